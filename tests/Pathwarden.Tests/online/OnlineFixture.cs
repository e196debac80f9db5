using System.Diagnostics;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Online;

/// <summary>
/// A game scene for the online features: the real central state, the interface shell with the
/// online panels (leaderboards page, gift button and notice), the persistence component past the
/// tutorial and a login component that is connected as "player-1" but never logs in by itself;
/// the load gate open and the loading cover gone (the restore is not run). The backend is
/// scripted unless a client is handed in; log lines are captured.
/// </summary>
internal sealed class OnlineFixture : IDisposable
{
    public const string Me = "player-1";

    public readonly HeadlessHost Host;
    public readonly ScriptedBackendClient Backend = new();
    public readonly List<string> Lines = new();
    public readonly DataManager Data;
    public readonly LoginManager Login;

    public OnlineFixture(IBackendClient? backend = null, Action<GameManager>? profile = null)
    {
        Host = new HeadlessHost();
        Log.SetSink(Lines.Add);
        Services.Backend = backend ?? Backend;
        LoadGate.Open();

        var keep = Host.Loop.Scenes.Persistent;
        Data = keep.Add(new Node("Data Manager")).AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        Login = keep.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
        Login.Enabled = false;
        Login.isConnectedBackend = true;
        Login.backendID = Me;

        Host.Loop.Scenes.Register(GameScenes.GameScene, scene =>
        {
            var gm = scene.Add("Game Manager").AddComponent(new GameManager());
            // The upload waits for its own tests (it would go in the first frame).
            gm.updateLeaderboardsTimer = 0f;
            profile?.Invoke(gm);
            var ui = ShellBuilder.Build(scene);
            OnlineBuilder.Build(scene, ui);
            if (ui.loadingScreen is not null) ui.loadingScreen.Shown = false;
        });
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step();
    }

    public GameManager Gm => GameManager.Instance;
    public UIManager Ui => UIManager.Instance;
    public LeaderboardsPanel Boards => Ui.leaderboardsPanel!;

    /// <summary>Steps frames, with a little real time between them, until <paramref name="done"/> (answers of a real service).</summary>
    public void Pump(Func<bool> done, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > seconds) throw new TimeoutException("no answer within " + seconds + " s");
            Thread.Sleep(1);
            Host.Step();
        }
    }

    /// <summary>Opens the main menu on the leaderboards tab.</summary>
    public void OpenBoards()
    {
        Ui.openMainMenu();
        Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[OnlineBuilder.LeaderboardsTab]);
    }

    public static string Text(DateTime at) => DateText.Write(at);

    public static DateTime Read(string text) => DateText.Read(text);

    public void Dispose() => Log.SetSink(null);
}
