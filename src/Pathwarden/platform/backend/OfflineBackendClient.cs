/*
 * Answers every backend call with the same ConnectionError and no network traffic, so callers take
 * the path they have for an unreachable service. Each interface method ignores its request and
 * onSuccess and hands onError to Fail, which queues it through MainThreadDelivery on the loop
 * current at call time. The callback thus comes later, on the main thread, in the same way as with
 * the HTTP client. TitleId is the only state, and no call reads it.
 */
namespace Pathwarden.Platform.Backend;

/// <summary>
/// The client in place until a real one is set: every call fails with
/// <see cref="BackendErrorCode.ConnectionError"/> on the next frame, so the game runs offline.
/// </summary>
public sealed class OfflineBackendClient : IBackendClient
{
    private const string Message = "no backend service is configured";

    /// <summary>
    /// Holds what is set, as the interface asks, but changes no answer.
    /// </summary>
    public string TitleId { get; set; } = "";

    /// <summary>
    /// With delayFrames left at 0 the action is posted once and runs at the start of the next
    /// frame. ConnectionError is not among the codes IsLostLogin accepts, so this does not count as
    /// an expired session, and RetryAfter stays null.
    /// </summary>
    private static void Fail(Action<BackendError> onError) =>
        MainThreadDelivery.Post(Engine.Loop.MainThread, () => onError(new BackendError(BackendErrorCode.ConnectionError, Message)));

    public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void LoginWithEmail(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void LoginWithPortalTicket(PortalLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void CheckEmailLogin(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void AddEmailPassword(AddEmailPasswordRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void GetUserData(GetUserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    /// <summary>
    /// Nothing is stored or queued for a later try: the data in the request is dropped, and a
    /// caller that wants it sent has to call again.
    /// </summary>
    public void UpdateUserData(UpdateUserDataRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    /// <summary>
    /// No local clock stands in for the service; callers get the error, not a device time.
    /// </summary>
    public void GetServerTime(GetServerTimeRequest request, Action<ServerTimeResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void GetTitleData(GetTitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void GetLeaderboard(GetLeaderboardRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void ClaimGift(ClaimGiftRequest request, Action<GiftResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void JoinTournament(JoinTournamentRequest request, Action<TournamentEntryResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void ClaimTournament(ClaimTournamentRequest request, Action<TournamentClaimResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void CompleteOffer(CompleteOfferRequest request, Action<CompleteOfferResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void GetOfferCredits(GetOfferCreditsRequest request, Action<OfferCreditsResult> onSuccess, Action<BackendError> onError) => Fail(onError);
    public void GetPaidOffers(GetPaidOffersRequest request, Action<PaidOffersResult> onSuccess, Action<BackendError> onError) => Fail(onError);
}
