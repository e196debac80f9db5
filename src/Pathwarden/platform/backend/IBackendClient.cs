namespace Pathwarden.Platform.Backend;

/// <summary>
/// The game's calls to the game backend. Every call returns at once; exactly one of its two
/// callbacks runs later on the main thread (at the start of a frame, through the main-thread
/// queue of the loop that was current when the call was made). A dead service, a timeout or
/// an answer that cannot be read arrives as an error with <see cref="BackendErrorCode.ConnectionError"/>;
/// no call throws into the game.
/// </summary>
public interface IBackendClient
{
    /// <summary>The title the client speaks for; a login request with an empty title id takes this one.</summary>
    string TitleId { get; set; }

    void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);
    void LoginWithEmail(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);
    void LoginWithPortalTicket(PortalLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);

    void AddEmailPassword(AddEmailPasswordRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError);
    /// <summary>
    /// The e-mail login of an account, only to learn whether its e-mail and password are right: the
    /// client stays logged in to the account it had, and every later call still speaks for that one.
    /// </summary>
    void CheckEmailLogin(EmailLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);
    void UpdateDisplayName(UpdateDisplayNameRequest request, Action<UpdateDisplayNameResult> onSuccess, Action<BackendError> onError);

    void GetUserData(GetUserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError);
    void UpdateUserData(UpdateUserDataRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError);

    void GetServerTime(GetServerTimeRequest request, Action<ServerTimeResult> onSuccess, Action<BackendError> onError);
    void GetTitleData(GetTitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError);

    void UpdateStatistics(UpdateStatisticsRequest request, Action<EmptyResult> onSuccess, Action<BackendError> onError);
    void GetLeaderboard(GetLeaderboardRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError);
    void GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest request, Action<LeaderboardResult> onSuccess, Action<BackendError> onError);

    /// <summary>Today's operator gift of the caller, decided by the service (at most one a day).</summary>
    void ClaimGift(ClaimGiftRequest request, Action<GiftResult> onSuccess, Action<BackendError> onError);

    /// <summary>Records the caller's join of today's tournament; the answer holds the bracket the service keeps for it.</summary>
    void JoinTournament(JoinTournamentRequest request, Action<TournamentEntryResult> onSuccess, Action<BackendError> onError);

    /// <summary>The reward of the last tournament, accepted once per player and tournament.</summary>
    void ClaimTournament(ClaimTournamentRequest request, Action<TournamentClaimResult> onSuccess, Action<BackendError> onError);
    void CompleteOffer(CompleteOfferRequest request, Action<CompleteOfferResult> onSuccess, Action<BackendError> onError);
    void GetOfferCredits(GetOfferCreditsRequest request, Action<OfferCreditsResult> onSuccess, Action<BackendError> onError);
    /// <summary>The offers that have paid the caller (each pays a player once), so that the offer list shows them done.</summary>
    void GetPaidOffers(GetPaidOffersRequest request, Action<PaidOffersResult> onSuccess, Action<BackendError> onError);
}
