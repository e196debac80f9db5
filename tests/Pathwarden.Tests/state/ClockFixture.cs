using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.State;

/// <summary>
/// A game scene for the clock: a recording central state, the real interface shell with the
/// reward panels, the persistence component past the tutorial and a login component that is
/// connected but never logs in by itself, the load gate open and the loading cover gone (the
/// restore is not run). The backend is scripted and answers the server time from
/// <see cref="SetServerTime"/>; log lines are captured. <see cref="Answer"/> runs one
/// server-time check to its answer.
/// </summary>
internal sealed class ClockFixture : IDisposable
{
    public static readonly DateTime Thursday = new(2026, 3, 5, 17, 4, 9);

    public readonly HeadlessHost Host;
    public readonly ScriptedBackendClient Backend = new();
    public readonly List<string> Lines = new();
    public readonly DataManager Data;
    public readonly LoginManager Login;
    public readonly SceneLoadManager Gate;

    private DateTime serverBase = Thursday;
    private double loopTimeAtBase;
    private bool serverRuns;

    public ClockFixture(Action<GameManager>? profile = null)
    {
        Host = new HeadlessHost();
        Log.SetSink(Lines.Add);
        Services.Backend = Backend;
        Backend.Always<GetServerTimeRequest>(BackendOperation.GetServerTime, _ => ServerDown
            ? ScriptedAnswer.Failure(BackendErrorCode.ConnectionError, "backend unreachable")
            : ScriptedAnswer.Success(new ServerTimeResult(ServerTime)));
        Backend.Always(BackendOperation.UpdateUserData, ScriptedAnswer.Success(new EmptyResult()));

        Gate = LoadGate.Open();

        var keep = Host.Loop.Scenes.Persistent;
        Data = keep.Add(new Node("Data Manager")).AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        Login = keep.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
        Login.Enabled = false;
        Login.isConnectedBackend = true;
        Login.backendID = "player-1";

        Host.Loop.Scenes.Register(GameScenes.GameScene, scene =>
        {
            var gm = scene.Add("Game Manager").AddComponent(new ClockRecordingGameManager());
            profile?.Invoke(gm);
            var ui = ShellBuilder.Build(scene);
            AttachRewardPanels(scene);
            // The restore, which is not run here, takes the loading cover away.
            if (ui.loadingScreen is not null) ui.loadingScreen.Shown = false;
        });
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step();
    }

    public ClockRecordingGameManager Game => (ClockRecordingGameManager)GameManager.Instance;
    public UIManager Ui => UIManager.Instance;

    /// <summary>Every server-time request fails while set.</summary>
    public bool ServerDown { get; set; }

    /// <summary>What the backend answers now: the time set, moved on by the loop's time since when the clock runs.</summary>
    public DateTime ServerTime => serverRuns ? serverBase.AddSeconds(Host.Loop.Time - loopTimeAtBase) : serverBase;

    /// <summary>The backend's clock from now on; with <paramref name="runs"/> it moves with the game's frames.</summary>
    public void SetServerTime(DateTime at, bool runs = false)
    {
        serverBase = at;
        loopTimeAtBase = Host.Loop.Time;
        serverRuns = runs;
    }

    /// <summary>One server-time check answered at <paramref name="at"/>, in the next frame, with no whole second ticking in that frame.</summary>
    public void Answer(DateTime at)
    {
        SetServerTime(at);
        Game.timePlayedTimer = 0f;
        Game.checkTimes();
        Host.Step();
    }

    /// <summary>A date as the saved record writes it.</summary>
    public static string Text(DateTime at) => DateText.Write(at);

    /// <summary>
    /// Adds the offline gold popups, the daily-play panel and its button to a shell built without
    /// them, on the shell's battle-screen and dialog canvases.
    /// </summary>
    public static void AttachRewardPanels(Scene scene)
    {
        var ui = scene.Find(ShellBuilder.ManagerNodeName)?.GetComponent<UIManager>()
            ?? throw new InvalidOperationException("the scene has no interface shell");
        if (ui.dailyPlayPanel is not null) return;
        RewardPanelsBuilder.Build(ui, CanvasNamed(scene, "HUD Canvas"), CanvasNamed(scene, "Dialog Canvas"));
    }

    private static Canvas CanvasNamed(Scene scene, string name) =>
        scene.Find(name)?.GetComponent<Canvas>() ?? throw new InvalidOperationException("the shell has no " + name);

    public void Dispose() => Log.SetSink(null);
}
