/*
 * Maps the account, player-data, leaderboard, gift and tournament calls of the interface to their
 * routes in BackendPaths. Real logins go through Login, which stores the session token of a
 * successful answer; the other calls, apart from CheckEmailLogin, go through Call, which sends
 * that token and leaves it unchanged. A login therefore has to succeed before a call carries a
 * token. Each method returns once its request is started, and the outcome comes back through
 * Deliver on the main thread.
 */
namespace Pathwarden.Platform.Backend;

public sealed partial class HttpBackendClient
{
    /// <summary>
    /// An empty title id is filled from the client's TitleId at call time: with TitleId "abc", a
    /// request holding "" goes out with "abc", while one holding "xyz" keeps it. The with
    /// expression makes a copy, so the caller's record stays as it was.
    /// </summary>
    public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Login(BackendPaths.LoginWithDevice, request.TitleId.Length == 0 ? request with { TitleId = TitleId } : request, onSuccess, onError);

    public void LoginWithEmail(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Login(BackendPaths.LoginWithEmail, request.TitleId.Length == 0 ? request with { TitleId = TitleId } : request, onSuccess, onError);

    public void LoginWithPortalTicket(PortalLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Login(BackendPaths.LoginWithPortalTicket, request.TitleId.Length == 0 ? request with { TitleId = TitleId } : request, onSuccess, onError);

    /// <summary>
    /// Uses the same route as LoginWithEmail but CheckLoginAsync in place of Login, so a right
    /// password yields the player id without replacing the session token that later calls send.
    /// </summary>
    public void CheckEmailLogin(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        // Read before the request starts, because Deliver resumes off the main thread, when
        // another loop may already be current.
        var dispatcher = Engine.Loop.MainThread;
        _ = Deliver(CheckLoginAsync(BackendPaths.LoginWithEmail, request.TitleId.Length == 0 ? request with { TitleId = TitleId } : request),
            dispatcher, onSuccess, onError);
    }

    public void AddEmailPassword(AddEmailPasswordRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.AddEmailPassword, request, onSuccess, onError);

    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.UpdateDisplayName, request, onSuccess, onError);

    public void GetUserData(GetUserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetUserData, request, onSuccess, onError);

    /// <summary>
    /// An EmptyResult still needs a JSON body: a success status with no bytes or a JSON null ends
    /// in onError with ConnectionError.
    /// </summary>
    public void UpdateUserData(UpdateUserDataRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.UpdateUserData, request, onSuccess, onError);

    public void GetServerTime(GetServerTimeRequest request, Action<ServerTimeResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetServerTime, request, onSuccess, onError);

    public void GetTitleData(GetTitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetTitleData, request, onSuccess, onError);

    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.UpdateStatistics, request, onSuccess, onError);

    public void GetLeaderboard(GetLeaderboardRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetLeaderboard, request, onSuccess, onError);

    public void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.GetLeaderboardAroundPlayer, request, onSuccess, onError);

    public void ClaimGift(ClaimGiftRequest request, Action<GiftResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.ClaimGift, request, onSuccess, onError);

    public void JoinTournament(JoinTournamentRequest request, Action<TournamentEntryResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.JoinTournament, request, onSuccess, onError);

    public void ClaimTournament(ClaimTournamentRequest request, Action<TournamentClaimResult> onSuccess, Action<BackendError> onError) =>
        Call(BackendPaths.ClaimTournament, request, onSuccess, onError);
}
