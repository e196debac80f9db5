using System.Security.Cryptography;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Save;

/// <summary>
/// A game scene with what the restore and the save touch: the central state, the battlefield from
/// content (51 heroes, the maps' slots, the camera), an interface shell holding bare panels, a
/// switched-off spawner and the restore, with the persistence and login components in the
/// persistent scene. The login component is disabled, so it never logs in by itself: tests set
/// the connection. The backend is scripted (cloud writes and the game's other calls succeed unless
/// told otherwise) and log lines are captured.
/// Give the record with <see cref="Hold"/>, then <see cref="Load"/>.
/// </summary>
internal sealed class RestoreSceneFixture : IDisposable
{
    /// <summary>What the scripted backend answers for the server time.</summary>
    public static readonly DateTime ServerTime = new(2026, 3, 5, 12, 0, 0);

    public readonly HeadlessHost Host;
    public readonly ScriptedBackendClient Backend = new();
    public readonly List<string> Lines = new();
    public readonly DataManager Data;
    public readonly LoginManager Login;
    public readonly SimulatedPortalPage? Page;

    public RestoreSceneFixture(GameEdition edition = GameEdition.Mobile, PortalUser? portalUser = null)
    {
        Host = new HeadlessHost();
        Log.SetSink(Lines.Add);
        Services.Backend = Backend;
        // The rest of the game keeps the connection: the clock, the title data and the statistics get answers.
        Backend.Always(BackendOperation.UpdateUserData, ScriptedAnswer.Success(new EmptyResult()));
        Backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(ServerTime)));
        Backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>())));
        Backend.Always(BackendOperation.UpdateStatistics, ScriptedAnswer.Success(new EmptyResult()));
        if (edition == GameEdition.Web)
        {
            Services.Settings = new GameSettings(["--edition", "web"], _ => null);
            Page = new SimulatedPortalPage(RandomNumberGenerator.GetBytes(PortalKeyFile.KeyBytes), portalUser);
            Services.Portal = Page;
        }

        var keep = Host.Loop.Scenes.Persistent;
        Data = keep.Add(new Node("Data Manager")).AddComponent(new DataManager());
        Login = keep.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
        Login.Enabled = false;
        Login.isConnectedBackend = true;
        Login.backendID = "player-1";
        if (portalUser is not null)
        {
            Login.PlayerLoggedIntoVorlani = true;
            Login.VorlaniUserId = portalUser.Id;
            Login.VorlaniUsername = portalUser.Name;
        }

        Host.Loop.Scenes.Register(GameScenes.GameScene, Build);
        Host.Loop.Scenes.Register(GameScenes.IntroScene, _ => { });
    }

    public GameManager Game => GameManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public UIManager Ui => UIManager.Instance;
    public SceneLoadManager Restore => SceneLoadManager.Instance!;
    public Tower Hero(int n) => Towers.listTowers[n];

    /// <summary>Hands <paramref name="record"/> to the persistence component, as the start-up load does.</summary>
    public void Hold(SaveRecord record) => Data.ApplyRecord(record);

    /// <summary>
    /// Loads the game scene and runs its first frame, in which the restore runs;
    /// <paramref name="beforeRestore"/> may change the scene as built before that.
    /// </summary>
    public void Load(Action? beforeRestore = null)
    {
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        beforeRestore?.Invoke();
        Host.Step();
    }

    /// <summary>
    /// The record of a profile that starts fresh, has run every migration and is past the
    /// tutorial, changed by <paramref name="profile"/>; heroes changed by <paramref name="hero"/>.
    /// </summary>
    public static SaveRecord Record(Action<GameManager>? profile = null, Action<int, Tower>? hero = null, int onTutNum = 99)
    {
        var gm = new GameManager();
        gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
        gm.hasAcceptedEULA = true;
        profile?.Invoke(gm);
        var record = new SaveRecord { onTutNum = onTutNum, GameManagerData = gm.saveData() };
        if (hero is null) return record;
        for (int n = 0; n < SaveRecord.TowerCount; n++)
        {
            var t = new Tower();
            hero(n, t);
            record.TowerData[n] = t.saveData();
        }
        return record;
    }

    public void Dispose() => Log.SetSink(null);

    public int CloudWrites => Backend.CountOf(BackendOperation.UpdateUserData);
    public int LocalWrites => Lines.Count(l => l.StartsWith("saved data locally", StringComparison.Ordinal));
    public string LocalText => Services.Preferences.GetString(DataManager.UserDataKey);

    /// <summary>Opens or closes the cloud-account page: the page, the main menu and its settings tab.</summary>
    public void ShowCloudPage(bool shown)
    {
        Ui.cloudPanel!.Shown = shown;
        Ui.mainMenu!.Shown = shown;
        Ui.mainMenuPanels[DataManager.SettingsTab].Shown = shown;
    }

    private static void Build(Scene scene)
    {
        GameSceneBuilder.AddState(scene);
        var field = BattlefieldBuilder.Build(scene);
        var ui = scene.Add(new Node("UI Manager")).AddComponent(new UIManager());
        ui.listMaps = field.Maps;
        ui.mainCamera = field.Camera;
        ui.mainMenu = Hidden("mainMenu");
        for (int i = 0; i < 7; i++) ui.mainMenuPanels.Add(Hidden("tab " + i));
        ui.cloudPanel = Hidden("cloudPanel");
        ui.hardModePanel = Hidden("hardModePanel");
        ui.chalModePanel = Hidden("chalModePanel");
        ui.eulaPanel = Hidden("eulaPanel");
        ui.cloudNotifPanel = Hidden("cloudNotifPanel");
        ui.loadingScreen = new Widget("loadingScreen");
        ui.bossRushImage = new Widget("bossRushImage");
        ui.tournamentImage = new Widget("tournamentImage");
        ui.mgButton = new Widget("mgButton");
        ui.eventsImage = new Widget("eventsImage");
        // Only its wave request is read here: a spawner without templates stays switched off.
        scene.Add(new Node("Enemy Manager")).AddComponent(new EnemyManager()).Enabled = false;
        scene.Add(new Node(GameSceneBuilder.SceneLoadManagerNodeName)).AddComponent(new SceneLoadManager());
    }

    private static Widget Hidden(string name) => new(name) { Shown = false };
}
