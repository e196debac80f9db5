using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// The game-backend service, started in-process: by the standalone program, by the desktop
/// program (through <see cref="BackendLauncher"/>) and by tests. Give port 0 for a free port;
/// <see cref="StartAsync"/> answers the address actually bound.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private const int MinWorkerThreads = 256;

    private readonly BackendSettings settings;
    private readonly TimeProvider clock;
    private WebApplication? app;
    private IBackendStore? store;
    private BackendService? service;

    /// <param name="clock">the service's clock; tests pass one they can move</param>
    public BackendServer(BackendSettings settings, TimeProvider? clock = null)
    {
        if (settings.Problem() is { } problem) throw new ArgumentException(problem, nameof(settings));
        this.settings = settings;
        this.clock = clock ?? TimeProvider.System;
    }

    /// <summary>The bound base address (ending in "/") once started: the first of <see cref="ListenUrls"/>.</summary>
    public Uri? BaseUrl { get; private set; }

    /// <summary>Every bound base address, in the order given (empty when not started).</summary>
    public IReadOnlyList<Uri> ListenUrls { get; private set; } = [];

    /// <summary>The portal signing key the service verifies tickets with (configured, or from the key file).</summary>
    public byte[] PortalKey { get; private set; } = [];

    /// <summary>The passwords and install secrets checked against their stored hashes since the start (0 when not started).</summary>
    internal long PasswordChecks => service?.PasswordChecks ?? 0;

    /// <summary>The store while started; for tests.</summary>
    internal IBackendStore? Store => store;

    /// <summary>Console logging of the web host's warnings; off in-process, on for the standalone program.</summary>
    public bool LogToConsole { get; init; }

    /// <param name="dbPath">the SQLite file; unused when the settings name a PostgreSQL database (but for the portal key file's default place)</param>
    /// <param name="url">the addresses to listen on, separated by ";" (see <see cref="ListenAddress"/>)</param>
    /// <param name="setting">where the addresses came from, as a line names it ("--urls"); every line about them begins with it</param>
    /// <exception cref="ArgumentException">an address is not one to listen on (checked before anything is made)</exception>
    /// <exception cref="BackendPathException">the database or the key file cannot be had at its path (checked before anything is made)</exception>
    /// <exception cref="BackendStoreException">the database cannot be used (nothing in it is changed)</exception>
    /// <exception cref="IOException">an address cannot be bound, or an https one has no certificate; the message names it</exception>
    /// <remarks>
    /// A start that fails after the check leaves nothing it made: no new database, key file or
    /// folder. What another start or program may be using stays: a database this start did not
    /// make or that another holds, with the key file and folders beside it.
    /// </remarks>
    public async Task<Uri> StartAsync(string dbPath, string url = "http://127.0.0.1:0", string setting = "the listen address")
    {
        if (app is not null) throw new InvalidOperationException("the service is already started");
        if (ListenAddress.Problem(url, out var addresses) is { } wrong) throw new ArgumentException($"{setting}: {wrong}");
        StartPaths.Check(settings, dbPath);
        // Requests run the store's calls synchronously and may wait (for the password-hash pool, a
        // group commit, a pooled connection): enough threads from the start that a login storm
        // does not wait on the thread pool's slow growth, and the saves behind it neither.
        ThreadPool.GetMinThreads(out int workers, out int io);
        if (workers < MinWorkerThreads) ThreadPool.SetMinThreads(MinWorkerThreads, io);

        // The web host is built before anything is made, so that an https address without a
        // certificate stops the start here; only the bind itself comes after the files.
        var built = Build(addresses, setting);
        var made = MadeFiles.Before(
            string.IsNullOrEmpty(settings.PostgresConnection) ? dbPath : null,
            string.IsNullOrEmpty(settings.PortalKey) ? settings.PortalKeyFilePath(dbPath) : null);
        bool keyResolved = false;
        try
        {
            // The key before the store: a key file that cannot be used (a folder, a FIFO, damaged) stops
            // the start before the database is made. A key file made here is removed if the store then fails.
            PortalKey = settings.ResolvePortalKey(dbPath);
            keyResolved = true;
            store = settings.CreateStore(dbPath);
            store.Initialize();
            if (store is PostgresBackendStore && string.IsNullOrEmpty(settings.PortalKey))
                Log.Warn("backend: a shared database, but the portal key comes from this instance's key file; "
                    + "give every instance the same PortalKey setting, or web-portal tickets signed for one are refused by the others");
            service = new BackendService(store, settings, PortalKey, clock);

            if (settings.TrustedProxies.Count > 0) built.UseForwardedHeaders(CallerAddress.TrustOnly(settings.TrustedProxies));
            bool loopbackOnly = ListenAddress.AnswersLoopbackNamesOnly(addresses);
            if (loopbackOnly) LoopbackHostCheck.Use(built);
            BackendRoutes.Map(built, service, settings);
            await StartListening(built, url, setting);
            app = built;

            ListenUrls = built.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses
                .Select(a => new Uri(a.TrimEnd('/') + "/")).ToList();
            BaseUrl = ListenUrls[0];
            foreach (var beyond in ListenUrls.Where(b => !b.IsLoopback && b.Scheme == Uri.UriSchemeHttp))
                Log.Warn($"backend: listening on {TypedText.Show(beyond.ToString())} beyond this machine over plain HTTP; put TLS in front of it");
            if (!loopbackOnly)
                Log.Warn("backend: an address reaches beyond this machine, so requests are answered whatever host name they carry");
            return BaseUrl;
        }
        catch
        {
            bool started = app is not null;
            // The store is closed here, not in the stop: its file goes only when this start made
            // it and nothing else holds it, and what was made beside it only then.
            var opened = store;
            store = null;
            await StopAsync();
            if (!started) await built.DisposeAsync();
            bool alone = true;
            if (opened is SqliteBackendStore sqlite) alone = sqlite.DisposeAndRemoveIfMade();
            else opened?.Dispose();
            if (alone) made.Remove(keyFileIsOurs: keyResolved);
            throw;
        }
    }

    /// <summary>The web host, its listeners configured but not yet bound.</summary>
    /// <exception cref="IOException">an https address and no certificate for it</exception>
    private WebApplication Build(IReadOnlyList<ListenAddress> addresses, string setting)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            // Only the checked addresses bind: the host's own address settings (ASPNETCORE_URLS,
            // ASPNETCORE_HTTP_PORTS, ...) are emptied here, where they outrank the environment.
            Args = ["--urls=", "--http_ports=", "--https_ports=", "--preferHostingUrls=false"],
            ApplicationName = typeof(BackendServer).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        if (LogToConsole)
        {
            builder.Logging.AddSimpleConsole().SetMinimumLevel(LogLevel.Warning);
            // The host logs a failed start with its stack trace; the failure reaches the caller,
            // which says it in one line.
            builder.Logging.AddFilter("Microsoft.Extensions.Hosting.Internal.Host", LogLevel.Critical);
        }
        builder.Services.AddSingleton<IHostLifetime, ManualHostLifetime>();
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = BackendLimits.MaxBodyBytes;
            // Nor do endpoints of a "Kestrel" configuration section (Kestrel__Endpoints__... in the environment).
            k.Configure();
            foreach (var address in addresses) address.Listen(k);
        });
        try
        {
            return builder.Build();
        }
        catch (IOException ex)
        {
            throw new IOException($"{setting}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Starts the web host. An address it cannot bind ends the start with an <see cref="IOException"/>
    /// whose one line begins with the setting and names the address: the web host's own for one in
    /// use ("Failed to bind to address http://127.0.0.1:5080: address already in use."), this one for
    /// the other refusals of the system.
    /// </summary>
    private static async Task StartListening(WebApplication built, string url, string setting)
    {
        try
        {
            await built.StartAsync();
        }
        catch (IOException ex)
        {
            throw new IOException($"{setting}: {ex.Message}", ex);
        }
        catch (System.Net.Sockets.SocketException ex)
        {
            throw new IOException($"{setting}: cannot listen on \"{TypedText.Show(url)}\": {ex.Message}", ex);
        }
    }

    public async Task StopAsync()
    {
        // A call waiting for another program's lock on the database ends now, answered busy: the
        // web host's stop waits for the calls in flight.
        (store as SqliteBackendStore)?.StopWaiting();
        if (app is not null)
        {
            var running = app;
            app = null;
            try { await running.StopAsync(); }
            finally { await running.DisposeAsync(); }
        }
        store?.Dispose();
        store = null;
        service = null;
        BaseUrl = null;
        ListenUrls = [];
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
