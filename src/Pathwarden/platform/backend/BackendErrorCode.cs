namespace Pathwarden.Platform.Backend;

/// <summary>
/// Error codes of backend calls. The 1xxx codes come from the service; the game tells some of
/// them apart (cloud-save page, lost login). <see cref="ConnectionError"/> is made by the
/// client itself when no usable answer arrived.
/// </summary>
public static class BackendErrorCode
{
    /// <summary>The service failed unexpectedly while handling the call.</summary>
    public const int InternalError = 1;
    /// <summary>No usable answer: service unreachable, no answer within the timeout, or an answer that is not what the operation returns.</summary>
    public const int ConnectionError = 2;

    /// <summary>The request is malformed: bad JSON, missing or wrong-typed fields, values out of range.</summary>
    public const int InvalidRequest = 1000;
    public const int AccountNotFound = 1001;
    /// <summary>The caller may not do this (another player's data, a wrong install secret, a wrong admin key).</summary>
    public const int AccessDenied = 1002;
    /// <summary>Too many failed logins for this account or from this address; try again later.</summary>
    public const int TooManyAttempts = 1003;
    public const int InvalidTitle = 1004;
    public const int InvalidEmail = 1005;
    public const int EmailNotAvailable = 1006;
    public const int InvalidUsername = 1007;
    public const int InvalidPassword = 1008;
    public const int UsernameNotAvailable = 1009;
    public const int UnknownStatistic = 1010;
    public const int AccountAlreadyLinked = 1011;
    /// <summary>The body or a per-player value is larger than the service accepts.</summary>
    public const int RequestTooLarge = 1012;
    /// <summary>The portal ticket is not signed by the portal, has expired, or names another user.</summary>
    public const int InvalidPortalTicket = 1013;
    public const int InvalidDisplayName = 1014;
    /// <summary>The player's data would hold more keys or bytes than one player may keep; nothing was written.</summary>
    public const int PlayerDataQuotaExceeded = 1015;
    /// <summary>Too many new accounts from this address; try again later.</summary>
    public const int TooManyAccounts = 1016;
    /// <summary>No tournament runs today: a join comes too late or too early, or a tournament score comes after its tournament's day.</summary>
    public const int TournamentNotOpen = 1017;
    /// <summary>The tournament to claim is still running, or the caller did not join it.</summary>
    public const int TournamentNothingToClaim = 1018;
    /// <summary>A text of the request holds U+0000 or an unpaired surrogate, which no store keeps; nothing was done.</summary>
    public const int InvalidText = 1019;
    /// <summary>Too many calls of this player are in flight at once; try again after the answer's Retry-After seconds.</summary>
    public const int TooManyCallsInFlight = 1020;
    /// <summary>No session, or an unknown or expired one: the game must log in again. The only lost-login code this service sends.</summary>
    public const int SessionExpired = 1074;
    /// <summary>Also treated as a lost login by the game; this service never sends it.</summary>
    public const int NotAuthenticated = 1100;
    /// <summary>Also treated as a lost login by the game; this service never sends it.</summary>
    public const int SessionInvalid = 1328;
    public const int InvalidEmailOrPassword = 1142;
    /// <summary>The service is too busy to answer this call in time; try again after the answer's Retry-After seconds. Nothing was done.</summary>
    public const int ServiceBusy = 1021;

    public static bool IsLostLogin(int code) => code is SessionExpired or NotAuthenticated or SessionInvalid;
}
