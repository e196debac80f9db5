using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// A game scene holding only the central state, the persistence component and the shell, with
/// the restore's load gate open and the tutorial finished, loaded and started on a headless host.
/// Outside pages are recorded, never opened.
/// </summary>
internal sealed class ShellFixture
{
    public const string SceneName = "ShellTest";

    public ShellFixture(int tutorialStep = 99, bool gateOpen = true, GameSettings? settings = null)
    {
        Host = new HeadlessHost();
        if (settings is not null) Services.Settings = settings;
        Gate = LoadGate.Open(gateOpen);
        // The persistence component lives in the application-long scene, as the first scene leaves it.
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = tutorialStep });
        Host.Loop.Scenes.Register(SceneName, scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager());
            Ui = ShellBuilder.Build(scene);
        });
        Host.Loop.Scenes.LoadScene(SceneName);
        UIManager.Hide(Ui.loadingScreen); // as the restore does when it is done
        Ui.UrlOpener = Pages;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public SceneLoadManager Gate { get; }
    public UIManager Ui { get; private set; } = null!;
    public DataManager Data { get; }
    public GameManager Gm => GameManager.Instance;
    public RecordingUrlOpener Pages { get; } = new();
    public InputState Input => Services.Input;

    /// <summary>Settings from a command line, as the desktop reads them.</summary>
    public static GameSettings Settings(params string[] args) => new(args, _ => null);
}
