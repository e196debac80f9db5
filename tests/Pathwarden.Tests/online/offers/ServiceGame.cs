using System.Diagnostics;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Offerwall;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.State;

namespace Pathwarden.Tests.Online;

/// <summary>
/// One run of the whole game scene on a headless host against a running backend service: the
/// preferences in a directory on disk (so a second run on the same directory is a restart), the
/// real HTTP client logged in with a device, and the in-game offer list as the offer wall.
/// </summary>
internal sealed class ServiceGame
{
    public ServiceGame(Uri service, string titleId, string directory, DeviceLoginRequest device)
    {
        Host = new HeadlessHost();
        Services.Preferences = new Preferences(directory);
        Backend = new HttpBackendClient(service, titleId);
        Services.Backend = Backend;
        var login = Ok<LoginResult>((ok, err) => Backend.LoginWithDevice(device, ok, err));

        var keep = Host.Loop.Scenes.Persistent;
        Data = keep.Add(new Node("Data Manager")).AddComponent(new DataManager());
        var manager = keep.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
        manager.Enabled = false; // the test logged in already
        manager.isConnectedBackend = true;
        manager.backendID = login.PlayerId;
        Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
    }

    public HeadlessHost Host { get; }
    public HttpBackendClient Backend { get; }
    public DataManager Data { get; }
    public OfferListWall Wall => (OfferListWall)Services.OfferWall;

    /// <summary>Loads the game scene with <paramref name="record"/> as the start-up load leaves it, and waits for the restore.</summary>
    public void Load(SaveRecord record)
    {
        Data.ApplyRecord(record);
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Pump(() => SceneLoadManager.IsGameLoaded);
    }

    /// <summary>The record in the local copy on disk.</summary>
    public static SaveRecord Saved(string directory) =>
        SaveRecordCodec.Decode(new Preferences(directory).GetString(DataManager.UserDataKey));

    public static int SavedCredits(string directory)
    {
        var gm = new GameManager();
        FieldJson.Read(gm, Saved(directory).GameManagerData ?? "");
        return gm.resOfferwallCreds;
    }

    public T Ok<T>(Action<Action<T>, Action<BackendError>> call) where T : class
    {
        T? result = null;
        BackendError? error = null;
        call(r => result = r, e => error = e);
        Pump(() => result is not null || error is not null);
        if (error is not null) throw new Xunit.Sdk.XunitException("expected success, got error " + error);
        return result!;
    }

    /// <summary>Steps frames, with a little real time between them, until <paramref name="done"/>.</summary>
    public void Pump(Func<bool> done, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException("not done within " + seconds + " s");
            Thread.Sleep(1);
            Host.Step();
        }
    }
}
