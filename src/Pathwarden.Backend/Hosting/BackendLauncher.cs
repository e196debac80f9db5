using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Backend;

/// <summary>
/// The desktop program's one call for its backend: either a service already running at the
/// address given (--backend URL), or one started in-process on 127.0.0.1 with a free port and
/// its database in the data directory. Gives the client and the simulated portal page to use.
/// </summary>
public sealed class BackendLauncher : IAsyncDisposable
{
    private readonly BackendServer? server;
    private readonly byte[] portalKey;

    private BackendLauncher(Uri baseUrl, BackendSettings settings, BackendServer? server, byte[] portalKey)
    {
        BaseUrl = baseUrl;
        Settings = settings;
        this.server = server;
        this.portalKey = portalKey;
    }

    /// <summary>The in-process service's SQLite file in the game's data directory.</summary>
    public const string DatabaseFileName = "backend.db";

    public Uri BaseUrl { get; }
    public BackendSettings Settings { get; }
    public bool IsInProcess => server is not null;

    public string MobileTitleId => Settings.MobileTitleId;
    public string WebTitleId => Settings.WebTitleId;

    /// <param name="dataDirectory">the game's data directory: holds "backend.db" and "portal.key"</param>
    /// <param name="backendUrl">a running service to use instead of starting one; null or empty starts one</param>
    /// <param name="settings">defaults to the PATHWARDEN_* environment and its settings file</param>
    /// <exception cref="ArgumentException">a malformed address or settings</exception>
    /// <exception cref="BackendStoreException">the database cannot be used</exception>
    public static async Task<BackendLauncher> StartAsync(string dataDirectory, string? backendUrl = null, BackendSettings? settings = null)
    {
        settings ??= BackendSettingsLoader.FromEnvironment();
        string dbPath = Path.Combine(dataDirectory, DatabaseFileName);
        settings = settings with { PortalKeyFile = settings.PortalKeyFile ?? Path.Combine(dataDirectory, "portal.key") };

        if (!string.IsNullOrEmpty(backendUrl))
        {
            if (!Uri.TryCreate(backendUrl, UriKind.Absolute, out var url) || (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps))
                throw new ArgumentException($"--backend needs an http or https address, not \"{backendUrl}\"");
            // The running service must share this key (same settings or key file) for web-portal logins to verify.
            return new BackendLauncher(url, settings, null, settings.ResolvePortalKey(dbPath));
        }

        // The game's own service is the embedded one: its SQLite file in the data directory, even
        // where the environment names a shared deployment's database.
        var started = new BackendServer(settings with { PostgresConnection = null });
        Uri baseUrl = await started.StartAsync(dbPath, "http://127.0.0.1:0");
        return new BackendLauncher(baseUrl, settings, started, started.PortalKey);
    }

    /// <summary>A client of this backend, speaking for the given title (the mobile one by default).</summary>
    public HttpBackendClient CreateClient(string? titleId = null) => new(BaseUrl, titleId ?? Settings.MobileTitleId);

    /// <summary>A simulated portal page whose tickets this backend accepts; the player starts as a guest unless <paramref name="signedIn"/> names a user.</summary>
    public SimulatedPortalPage CreatePortalPage(PortalUser? signedIn = null) => new(portalKey, signedIn);

    public async ValueTask DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }
}
