using System.Net;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Backend;

/// <summary>
/// The service's settings. Read by <see cref="BackendSettingsLoader"/> from the command line,
/// PATHWARDEN_* environment variables and an optional JSON settings file; the secrets (admin key,
/// portal key, PostgreSQL connection string) only from the environment or the file. No secret has a default.
/// </summary>
public sealed record BackendSettings
{
    /// <summary>Where the standalone service listens; loopback unless told otherwise.</summary>
    public string Urls { get; init; } = "http://127.0.0.1:5080";
    public string DbPath { get; init; } = "pathwarden-backend.db";

    /// <summary>
    /// A PostgreSQL connection string (it holds a password, so it is a secret): when set, the
    /// service keeps its data in that database, which several instances may share, instead of
    /// the SQLite file at <see cref="DbPath"/>.
    /// </summary>
    public string? PostgresConnection { get; init; }

    /// <summary>Title ids: plain identifiers, not secrets.</summary>
    public string MobileTitleId { get; init; } = "pathwarden-mobile";
    public string WebTitleId { get; init; } = "pathwarden-web";

    /// <summary>The newest game version, served as the title data "OnVersionNum".</summary>
    public int OnVersionNum { get; init; } = 8;

    /// <summary>Key of the operator route for title data; without it the route does not exist.</summary>
    public string? AdminKey { get; init; }

    /// <summary>The portal's signing key as Base64; when absent the key file is used (and made).</summary>
    public string? PortalKey { get; init; }
    /// <summary>The key file; when absent, "portal.key" beside the database.</summary>
    public string? PortalKeyFile { get; init; }

    /// <summary>PBKDF2-SHA256 rounds for new password and install-secret hashes (stored hashes keep their own count).</summary>
    public int PasswordIterations { get; init; } = 100_000;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromHours(24);

    /// <summary>
    /// Failed logins of one account from one caller address before each further attempt from that
    /// pair waits a doubling delay; failed logins allowed per caller address; both within <see cref="LoginFailureWindow"/>.
    /// </summary>
    public int LoginFailuresPerAccount { get; init; } = 10;
    public int LoginFailuresPerAddress { get; init; } = 50;
    public TimeSpan LoginFailureWindow { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>New accounts (install or portal user) one caller address may make within <see cref="AccountCreationWindow"/>.</summary>
    public int AccountsPerAddress { get; init; } = 20;
    public TimeSpan AccountCreationWindow { get; init; } = TimeSpan.FromHours(1);

    /// <summary>The longest a portal ticket may still be valid for when it is used; a ticket with a later expiry is refused.</summary>
    public TimeSpan PortalTicketMaxLifetime { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Calls of one player an instance handles at once; more are refused at once with a retry time.
    /// The game has at most eight in flight (the six board reads of the leaderboards page, a save
    /// and a statistics upload).
    /// </summary>
    public int CallsInFlightPerPlayer { get; init; } = 8;

    /// <summary>
    /// The reverse proxies and load balancers in front of the service (single addresses or networks):
    /// only a request whose peer is one of them has its caller's address taken from the forwarded
    /// header; every other caller's forwarded header is ignored. Empty: the peer is the caller.
    /// </summary>
    public IReadOnlyList<IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>
    /// The longest a call waits for the password hashing or the store before the service answers
    /// it busy (503, with a retry time); a call that would wait longer is answered so at once. The
    /// SQLite store waits no longer for a lock another program holds (nor a start for the file).
    /// Well under the game's client timeout of 10 s, so that an overloaded service refuses rather than lets calls time out.
    /// </summary>
    public TimeSpan MaxQueueWait { get; init; } = TimeSpan.FromSeconds(3);

    public const int MinPasswordIterations = 1000;

    /// <summary>The store these settings name, not yet initialised: PostgreSQL when a connection string is set, else the SQLite file.</summary>
    /// <exception cref="ArgumentException">the connection string cannot be read</exception>
    public IBackendStore CreateStore(string dbPath) =>
        string.IsNullOrEmpty(PostgresConnection) ? new SqliteBackendStore(dbPath, MaxQueueWait) : new PostgresBackendStore(PostgresConnection);

    /// <summary>The portal key: the configured one, else the key file's (made at the first start).</summary>
    /// <exception cref="InvalidOperationException">the PortalKey setting holds no usable key</exception>
    /// <exception cref="InvalidDataException">the key file holds no usable key; it is left as it is, and the one-line message names it</exception>
    /// <exception cref="IOException">the key file cannot be read or made</exception>
    /// <exception cref="UnauthorizedAccessException">the key file or its folder may not be read or written</exception>
    public byte[] ResolvePortalKey(string dbPath)
    {
        if (!string.IsNullOrEmpty(PortalKey))
        {
            byte[] key;
            try { key = Convert.FromBase64String(PortalKey); }
            catch (FormatException) { throw new InvalidOperationException("the portal key setting is not Base64 text"); }
            if (key.Length < PortalTicket.MinKeyBytes)
                throw new InvalidOperationException($"the portal key setting must hold at least {PortalTicket.MinKeyBytes} bytes");
            return key;
        }
        return Platform.Portal.PortalKeyFile.LoadOrCreate(PortalKeyFilePath(dbPath));
    }

    public string PortalKeyFilePath(string dbPath) =>
        PortalKeyFile ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dbPath)) ?? ".", "portal.key");

    /// <summary>Checks the values; null when usable, else what is wrong.</summary>
    public string? Problem()
    {
        if (string.IsNullOrWhiteSpace(MobileTitleId) || string.IsNullOrWhiteSpace(WebTitleId)) return "the title ids must not be empty";
        if (MobileTitleId == WebTitleId) return "the mobile and web title ids must differ";
        if (PasswordIterations < MinPasswordIterations) return $"the password iterations must be at least {MinPasswordIterations}";
        if (SessionLifetime <= TimeSpan.Zero) return "the session lifetime must be positive";
        if (LoginFailuresPerAccount < 1 || LoginFailuresPerAddress < 1) return "the login failure limits must be at least 1";
        if (LoginFailureWindow <= TimeSpan.Zero) return "the login failure window must be positive";
        if (AccountsPerAddress < 1) return "AccountsPerAddress (new accounts per address) must be at least 1";
        if (AccountCreationWindow <= TimeSpan.Zero) return "AccountCreationWindowSeconds (the window of the account limit) must be positive";
        if (PortalTicketMaxLifetime <= TimeSpan.Zero) return "PortalTicketMaxLifetimeSeconds (the longest a portal ticket may still be valid for) must be positive";
        if (MaxQueueWait <= TimeSpan.Zero || MaxQueueWait > TimeSpan.FromSeconds(8)) return "MaxQueueWaitSeconds must be above 0 and at most 8 (the game's client waits 10 s for an answer)";
        if (CallsInFlightPerPlayer < 1) return "CallsInFlightPerPlayer (calls of one player at once) must be at least 1";
        if (AdminKey is { Length: > 0 and < 16 }) return "the admin key must have at least 16 characters";
        if (AdminKey is { Length: > 0 } admin && SecretText.Problem(admin) is { } adminProblem) return "the admin key " + adminProblem;
        if (PortalKey is { Length: > 0 } portal && SecretText.Problem(portal) is { } portalProblem) return "the portal key setting " + portalProblem;
        return null;
    }

    // Records print every member by default; the two secrets must never reach a log line.
    public override string ToString() =>
        $"BackendSettings {{ Urls = {Urls}, DbPath = {DbPath}, MobileTitleId = {MobileTitleId}, WebTitleId = {WebTitleId}, " +
        $"OnVersionNum = {OnVersionNum}, AdminKey = {(AdminKey is null ? "none" : "set")}, PortalKey = {(PortalKey is null ? "file" : "set")}, " +
        $"Store = {(string.IsNullOrEmpty(PostgresConnection) ? "sqlite" : "postgres")}, " +
        $"PasswordIterations = {PasswordIterations}, SessionLifetime = {SessionLifetime}, " +
        $"AccountsPerAddress = {AccountsPerAddress}, AccountCreationWindow = {AccountCreationWindow}, PortalTicketMaxLifetime = {PortalTicketMaxLifetime}, " +
        $"TrustedProxies = [{string.Join(", ", TrustedProxies)}] }}";
}
