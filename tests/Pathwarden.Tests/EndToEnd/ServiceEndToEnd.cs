using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// The real backend service on loopback, with its database in a temporary folder and the players'
/// data directories beside it, started before each test and removed after it.
/// </summary>
public abstract class ServiceEndToEnd : IAsyncLifetime
{
    private BackendServer? server;

    /// <param name="name">Part of the temporary folder's name, to tell the runs apart.</param>
    protected ServiceEndToEnd(string name, BackendSettings? settings = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "pathwarden-" + name + "-" + Guid.NewGuid().ToString("N"));
        Settings = settings ?? BackendFixture.FastSettings;
    }

    protected string Root { get; }
    protected BackendSettings Settings { get; }
    protected BackendServer Server => server ?? throw new InvalidOperationException("the service is not started");

    /// <summary>The one player's data directory of a test that needs one.</summary>
    protected string DataDirectory => Path.Combine(Root, "player");

    public async Task InitializeAsync()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(DataDirectory);
        server = new BackendServer(Settings);
        await server.StartAsync(Path.Combine(Root, "backend.db"));
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
