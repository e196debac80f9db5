namespace Pathwarden.Platform.Backend;

/// <summary>The backend operations the game calls, one per method of <see cref="IBackendClient"/>.</summary>
public enum BackendOperation
{
    LoginWithDevice,
    LoginWithEmail,
    LoginWithPortalTicket,
    AddEmailPassword,
    UpdateDisplayName,
    GetUserData,
    UpdateUserData,
    GetServerTime,
    GetTitleData,
    UpdateStatistics,
    GetLeaderboard,
    GetLeaderboardAroundPlayer,
    CheckEmailLogin,
    ClaimGift,
    JoinTournament,
    ClaimTournament,
    CompleteOffer,
    GetOfferCredits,
    GetPaidOffers,
}
