namespace Pathwarden.Platform.Backend;

/// <summary>
/// The service's routes, shared by the client and the service. Every operation is a POST of a
/// JSON request record; calls after a login carry "Authorization: Bearer &lt;session token&gt;".
/// </summary>
public static class BackendPaths
{
    public const string LoginWithDevice = "/api/login/device";
    public const string LoginWithEmail = "/api/login/email";
    public const string LoginWithPortalTicket = "/api/login/portal";
    public const string AddEmailPassword = "/api/account/add-email";
    public const string UpdateDisplayName = "/api/account/display-name";
    public const string GetUserData = "/api/player-data/get";
    public const string UpdateUserData = "/api/player-data/update";
    public const string GetServerTime = "/api/time";
    public const string GetTitleData = "/api/title-data";
    public const string UpdateStatistics = "/api/statistics/update";
    public const string GetLeaderboard = "/api/leaderboard";
    public const string GetLeaderboardAroundPlayer = "/api/leaderboard/around";
    public const string ClaimGift = "/api/gift/claim";
    public const string JoinTournament = "/api/tournament/join";
    public const string ClaimTournament = "/api/tournament/claim";
    public const string CompleteOffer = "/api/offers/complete";
    public const string GetOfferCredits = "/api/offers/credits";
    public const string GetPaidOffers = "/api/offers/paid";
    /// <summary>Operator route to set title data; exists only when an admin key is configured.</summary>
    public const string AdminSetTitleData = "/admin/title-data";
}
