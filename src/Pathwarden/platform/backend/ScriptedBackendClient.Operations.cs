/*
 * Turns each account, player-data, leaderboard, gift and tournament call of the interface into one
 * call of Answer, tagged with the BackendOperation of the same name. The methods here hold no
 * state and add no checks: the request and both callbacks go on unchanged, and the type of
 * onSuccess fixes the result type. A wrong tag would still compile, since the enum value is not
 * tied to that type, so method and tag have to be kept in step.
 */
namespace Pathwarden.Platform.Backend;

public sealed partial class ScriptedBackendClient
{
    /// <summary>
    /// The request goes on as given: an empty TitleId is not filled in at this point, whereas the
    /// HTTP client puts its own in before sending.
    /// </summary>
    public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.LoginWithDevice, request, onSuccess, onError);

    public void LoginWithEmail(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.LoginWithEmail, request, onSuccess, onError);

    public void LoginWithPortalTicket(PortalLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.LoginWithPortalTicket, request, onSuccess, onError);

    /// <summary>
    /// Takes the same request and result types as LoginWithEmail, so only the tag tells Answer
    /// whether a check or a real login was called.
    /// </summary>
    public void CheckEmailLogin(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.CheckEmailLogin, request, onSuccess, onError);

    /// <summary>
    /// ScriptedAnswer holds its result as object, so the compiler does not check that a result
    /// scripted for this call is the EmptyResult that onSuccess takes.
    /// </summary>
    public void AddEmailPassword(AddEmailPasswordRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.AddEmailPassword, request, onSuccess, onError);

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.UpdateDisplayName, request, onSuccess, onError);

    public void GetUserData(GetUserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetUserData, request, onSuccess, onError);

    public void UpdateUserData(UpdateUserDataRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.UpdateUserData, request, onSuccess, onError);

    public void GetServerTime(GetServerTimeRequest request, Action<ServerTimeResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetServerTime, request, onSuccess, onError);

    public void GetTitleData(GetTitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetTitleData, request, onSuccess, onError);

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.UpdateStatistics, request, onSuccess, onError);

    public void GetLeaderboard(GetLeaderboardRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetLeaderboard, request, onSuccess, onError);

    /// <summary>
    /// Shares LeaderboardResult with GetLeaderboard but has its own tag, so the two boards are
    /// separate operations to Answer.
    /// </summary>
    public void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.GetLeaderboardAroundPlayer, request, onSuccess, onError);

    public void ClaimGift(ClaimGiftRequest request, Action<GiftResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.ClaimGift, request, onSuccess, onError);

    public void JoinTournament(JoinTournamentRequest request, Action<TournamentEntryResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.JoinTournament, request, onSuccess, onError);

    public void ClaimTournament(ClaimTournamentRequest request, Action<TournamentClaimResult> onSuccess, Action<BackendError> onError) =>
        Answer(BackendOperation.ClaimTournament, request, onSuccess, onError);
}
