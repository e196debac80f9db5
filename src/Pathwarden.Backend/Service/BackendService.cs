using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// The operations of the service, independent of HTTP: each takes a request record (and the
/// caller, after a login), returns the answer record, or throws a <see cref="BackendException"/>
/// that names the error code. Safe from many threads.
/// </summary>
public sealed partial class BackendService
{
    private readonly IBackendStore store;
    private readonly BackendSettings settings;
    private readonly byte[] portalKey;
    private readonly TimeProvider clock;
    private readonly PasswordHasher hasher;
    private readonly LoginThrottle throttle;
    private readonly LoginThrottle adminThrottle;
    private readonly AccountCreationLimit creations;
    private readonly PortalNonces portalNonces;

    public BackendService(IBackendStore store, BackendSettings settings, byte[] portalKey, TimeProvider clock)
    {
        this.store = store;
        this.settings = settings;
        this.portalKey = portalKey;
        this.clock = clock;
        hasher = new PasswordHasher(settings.PasswordIterations);
        throttle = new LoginThrottle(store, settings.LoginFailuresPerAccount, settings.LoginFailuresPerAddress, settings.LoginFailureWindow, clock);
        adminThrottle = new LoginThrottle(store, settings.LoginFailuresPerAccount, settings.LoginFailuresPerAddress, settings.LoginFailureWindow, clock, scope: "admin-");
        creations = new AccountCreationLimit(store, settings.AccountsPerAddress, settings.AccountCreationWindow, clock);
        portalNonces = new PortalNonces(store, clock);
    }

    private DateTimeOffset Now => clock.GetUtcNow();

    /// <summary>The passwords and install secrets this service has checked against their stored hashes.</summary>
    internal long PasswordChecks => hasher.Checks;

    /// <summary>The caller of a session token.</summary>
    /// <exception cref="BackendException">with the lost-login code <see cref="BackendErrorCode.SessionExpired"/> for a missing, unknown or expired session</exception>
    public Caller Authenticate(string? token)
    {
        if (string.IsNullOrEmpty(token)) throw new BackendException(BackendErrorCode.SessionExpired, "not logged in");
        if (token.Length > BackendLimits.MaxTokenLength) throw new BackendException(BackendErrorCode.SessionExpired, "unknown session; log in again");
        var session = store.FindSession(SessionTokens.HashOf(token))
            ?? throw new BackendException(BackendErrorCode.SessionExpired, "unknown session; log in again");
        if (session.Expires <= Now) throw new BackendException(BackendErrorCode.SessionExpired, "the session has expired; log in again");
        return new Caller(session.PlayerId, session.TitleId);
    }

    private void CheckTitle(string? titleId)
    {
        if (titleId != settings.MobileTitleId && titleId != settings.WebTitleId)
            throw new BackendException(BackendErrorCode.InvalidTitle, "unknown title id");
    }

    private LoginAnswer IssueSession(string playerId, string titleId, bool created)
    {
        var (token, session) = NewSession(playerId, titleId);
        store.CreateSession(session, Now);
        return new LoginAnswer(playerId, created, token, session.Expires.UtcDateTime);
    }

    /// <summary>A new session token and its stored record (the token's hash only).</summary>
    private (string Token, SessionRecord Session) NewSession(string playerId, string titleId)
    {
        string token = SessionTokens.NewToken();
        return (token, new SessionRecord(SessionTokens.HashOf(token), playerId, titleId, Now + settings.SessionLifetime));
    }

    /// <summary>Makes the account and its first session in one write; null when the account's ids were taken.</summary>
    private LoginAnswer? TryCreateWithSession(AccountRecord made, string titleId)
    {
        var (token, session) = NewSession(made.PlayerId, titleId);
        return store.TryCreateAccount(made, Now, session)
            ? new LoginAnswer(made.PlayerId, true, token, session.Expires.UtcDateTime)
            : null;
    }
}
