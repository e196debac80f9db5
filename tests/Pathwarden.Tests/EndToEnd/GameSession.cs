using System.Diagnostics;
using System.Numerics;
using Pathwarden.Backend;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// One run of the game as the desktop program starts it, on a headless host: the player's
/// storage opened in a data directory (real preferences and credential store on disk), the
/// backend client talking HTTP to a real service on loopback, the scenes registered and the
/// first one loaded. Frames are stepped by hand; where the game waits for the service, the
/// session steps and sleeps a millisecond until the answer is in, within a wall-clock bound.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public static readonly TimeSpan NetworkBound = TimeSpan.FromSeconds(20);

    private readonly HttpBackendClient client;

    public GameSession(string dataDirectory, BackendServer server, BackendSettings settings)
    {
        Host = new HeadlessHost();
        Services.OpenUserStorage(["--data-dir", dataDirectory]);
        client = new HttpBackendClient(server.BaseUrl!, settings.MobileTitleId);
        GameStart.Boot(client, new SimulatedPortalPage(server.PortalKey), settings.MobileTitleId, settings.WebTitleId);
        GameStart.Run(Host.Loop.Scenes);
    }

    public HeadlessHost Host { get; }
    public string? ActiveScene => Host.Loop.Scenes.Active?.Name;
    public UIManager Ui => UIManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public DataManager Data => DataManager.Instance!;

    /// <summary>The game scene is the active one and its restore has opened the load gate.</summary>
    public bool InTheLoadedGame() => ActiveScene == GameScenes.GameScene && SceneLoadManager.IsGameLoaded;

    /// <summary>Steps frames, sleeping a little between them, until <paramref name="done"/> holds; false past the bound.</summary>
    public bool WaitFor(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > NetworkBound) return false;
            Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>A press and release on the centre of <paramref name="w"/>.</summary>
    public void Click(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>A tap on slot <paramref name="index"/> (0-based) of the first map, where the camera shows it.</summary>
    public void TapSlot(int index)
    {
        var slot = Towers.listPlacementsDungeon[index].Node!;
        var at = Ui.mainCamera!.WorldToScreenPoint(slot.Position + new Vector3(0f, 0.5f, 0f));
        Services.Input.SimulateClick(new Vector2(at.X, at.Y));
    }

    /// <summary>The widget named <paramref name="name"/> on the active scene's canvas of that node name.</summary>
    public Widget Find(string canvasNode, string name)
    {
        var canvas = UiSystem.Canvases.Single(c => c.Node?.Name == canvasNode);
        return canvas.Root.Find(name) ?? throw new InvalidOperationException("no widget \"" + name + "\" on " + canvasNode);
    }

    /// <summary>The cloud copy the service holds for this install, read with the install's own login.</summary>
    public IReadOnlyDictionary<string, string> ReadCloudCopy()
    {
        var identity = InstallIdentity.LoadOrCreate(Services.Credentials);
        var reader = new HttpBackendClient(client.BaseUrl, client.TitleId);
        try
        {
            LoginResult? login = null;
            BackendError? error = null;
            reader.LoginWithDevice(new DeviceLoginRequest(client.TitleId, identity.Id, identity.Secret, CreateAccount: false),
                r => login = r, e => error = e);
            if (!WaitFor(() => login is not null || error is not null) || login is null)
                throw new InvalidOperationException("the install's login failed: " + error);
            UserDataResult? data = null;
            reader.GetUserData(new GetUserDataRequest(login.PlayerId), r => data = r, e => error = e);
            if (!WaitFor(() => data is not null || error is not null) || data is null)
                throw new InvalidOperationException("the cloud copy could not be read: " + error);
            return data.Data;
        }
        finally
        {
            reader.Dispose();
        }
    }

    public void Dispose() => client.Dispose();
}
