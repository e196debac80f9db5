using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Goals;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole game scene of a player past the tutorial, with no saved record, the licence accepted
/// and a login component that is connected but never logs in by itself. The backend is scripted:
/// the server time is <see cref="Now"/> (moved on by hand), and saves, title data and statistics
/// succeed with nothing in them. Log lines are captured.
/// </summary>
internal sealed class MinigameFixture : IDisposable
{
    public static readonly DateTime Thursday = new(2026, 3, 5, 17, 4, 9);

    public readonly HeadlessHost Host;
    public readonly ScriptedBackendClient Backend = new();
    public readonly List<string> Lines = new();
    public readonly DataManager Data;
    public readonly LoginManager Login;

    public MinigameFixture(bool connected = true)
    {
        Host = new HeadlessHost();
        Log.SetSink(Lines.Add);
        Services.Backend = Backend;
        Backend.Always<GetServerTimeRequest>(BackendOperation.GetServerTime, _ => ScriptedAnswer.Success(new ServerTimeResult(Now)));
        Backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>())));
        Backend.Always(BackendOperation.UpdateUserData, ScriptedAnswer.Success(new EmptyResult()));
        Backend.Always(BackendOperation.UpdateStatistics, ScriptedAnswer.Success(new EmptyResult()));

        var keep = Host.Loop.Scenes.Persistent;
        Data = keep.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        Login = keep.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
        Login.Enabled = false;
        Login.isConnectedBackend = connected;
        Login.backendID = "player-1";
        Host.Loop.Scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        Host.Step(2);
        Ui.clickedAcceptEULA();
        UIManager.Hide(Ui.cloudNotifPanel);
        Host.Step(2);
        Gm.currTime = Now;
    }

    public DateTime Now { get; set; } = Thursday;

    public UIManager Ui => UIManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public EnemyManager Em => EnemyManager.Instance!;
    public MinigamesPanel Page => (MinigamesPanel)Ui.mgPanel!;
    public BossRushModePanel Chooser => (BossRushModePanel)Ui.bossRushPanel!;

    /// <summary>Local saves written since the fixture was built.</summary>
    public int LocalSaves => Lines.Count(l => l.StartsWith("saved data locally", StringComparison.Ordinal));

    /// <summary>A player of highest wave <paramref name="wave"/> standing at that wave, base hit points grown by the law.</summary>
    public void AtWave(int wave)
    {
        Gm.statHighestWave = wave;
        Gm.onWaveNum = wave;
        Gm.baseEnemyHp = Gm.calcNewEnemyHp(10, 1, wave);
        Gm.baseHpAtHighestWave = Gm.baseEnemyHp;
        Gm.epicBossHp = Gm.calcEpicBossMaxHp();
        Gm.getNewBounty();
    }

    /// <summary>Puts hero <paramref name="id"/> on slot <paramref name="number"/> of the current slot list, as the build list does.</summary>
    public Tower Place(int id, int number, bool challenge = false)
    {
        var hero = Towers.listTowers.Single(t => t.subClass!.towerID == id);
        hero.isUnlocked = true;
        var slot = Towers.listTowerPlacements[number - 1];
        if (challenge) hero.onPlaceNumChallenge = number;
        else hero.onPlaceNum = number;
        hero.Node!.Position = slot.Node!.Position;
        slot.thisTower = hero;
        slot.updatePlacementObject();
        Towers.numActiveTowers += 1;
        return hero;
    }

    /// <summary>Presses and releases the middle of <paramref name="widget"/>, as the player would (runs the two frames).</summary>
    public void Click(Widget widget) => Services.Input.SimulateClick(widget.Rect.Center);

    /// <summary>The first widget named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static Widget Find(Widget root, string name) => root.Find(name) ?? throw new InvalidOperationException("no widget \"" + name + "\"");

    public void Dispose() => Log.SetSink(null);
}
