using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Ads;
using Pathwarden.Shell;
using Pathwarden.Tests.State;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Tests.Battle;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The game scene a run's end touches: a recording central state (wave 1, base hit points 10,
/// one prestige behind it so a defeat opens the full defeat panel), the battlefield from content
/// with its 51 heroes on the bench, the enemy pools and the spawner, the real shell with both
/// defeat panels, the persistence component past the tutorial and, when asked, a login component
/// that is connected but never logs in. The advert client is scripted; log lines are captured.
/// The restore is not run: the load gate is open and the loading cover gone.
/// </summary>
internal sealed class TransitionFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> Lines = new();
    public readonly ScriptedRewardedVideo Ads = new();
    public readonly DataManager Data;
    public readonly LoginManager? Login;
    public readonly List<(string Name, IReadOnlyDictionary<string, string> Values)> Events = new();

    public TransitionFixture(GameSettings? settings = null, bool connected = false)
    {
        Host = new HeadlessHost();
        Log.SetSink(Lines.Add);
        if (settings is not null) Services.Settings = settings;
        Services.Ads = Ads;
        var gate = LoadGate.Open();

        var keep = Host.Loop.Scenes.Persistent;
        Data = keep.Add(new Node("Data Manager")).AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        if (connected)
        {
            Login = keep.Add(new Node(LoginManager.ObjectName)).AddComponent(new LoginManager());
            Login.Enabled = false;
            Login.isConnectedBackend = true;
        }

        Host.Loop.Scenes.Register(GameScenes.GameScene, scene =>
        {
            Gm = scene.Add("Game Manager").AddComponent(new ClockRecordingGameManager());
            Field = BattlefieldBuilder.Build(scene);
            Em = EnemyFieldBuilder.Build(scene);
            Ui = ShellBuilder.Build(scene);
            Ui.listMaps = Field.Maps;
            Defeat = AttachDefeatPanels(scene, Ui);
        });
        Host.Loop.Scenes.LoadScene(GameScenes.GameScene);
        UIManager.Hide(Ui.loadingScreen);
        Ui.sendAttributionEvent = (name, values) => Events.Add((name, values));
        foreach (var hero in Towers.listTowers) hero.loadData("");
        Gm.onWaveNum = 1;
        Gm.baseEnemyHp = 10;
        Gm.baseHpAtHighestWave = 10;
        Gm.statPrestiges = 1;
        Host.Step(2);
    }

    public ClockRecordingGameManager Gm { get; private set; } = null!;
    public BattlefieldBuilderResult Field { get; private set; } = null!;
    public EnemyManager Em { get; private set; } = null!;
    public UIManager Ui { get; private set; } = null!;
    public DefeatPanel Defeat { get; private set; } = null!;
    public TowerManager Towers => Field.Towers;
    public DefeatPanelView DefeatView => (DefeatPanelView)Ui.defeatPanel!;
    public DefeatNewPlayerPanel NewPlayerView => (DefeatNewPlayerPanel)Ui.defeatNewPlayerPanel!;
    public InputState Input => Services.Input;

    /// <summary>Local saves written since the fixture was built.</summary>
    public int LocalSaves => Lines.Count(l => l.StartsWith("saved data locally", StringComparison.Ordinal));

    /// <summary>Puts hero <paramref name="index"/> (save slot) on slot <paramref name="number"/> of the map being played.</summary>
    public Tower Place(int index, int number)
    {
        var hero = Towers.listTowers[index];
        var slot = Towers.listTowerPlacements[number - 1];
        hero.onPlaceNum = number;
        hero.Node!.Position = slot.Node!.Position;
        slot.thisTower = hero;
        slot.updatePlacementObject();
        Towers.numActiveTowers += 1;
        return hero;
    }

    /// <summary>Takes an enemy of <paramref name="template"/> onto the field, waiting far from the path's end.</summary>
    public Enemy Spawn(EnemyTemplate template)
    {
        var e = Em.createEnemy(template, EnemyManager.HoldingPoint) ?? throw new InvalidOperationException("pool exhausted");
        e.waitToMoveTimer = 1000f;
        Em.listCurrEnemies.Add(e);
        return e;
    }

    public Enemy SpawnPlain() => Spawn(Battle.EnemyFieldFixture.Enemies.templates.First(t => t.PoolKind == EnemyPoolKind.Plain));

    /// <summary>
    /// Loses the run at wave <paramref name="wave"/> the way the game does: a plain enemy on the
    /// path is put past its last waypoint, and its next step ends the run.
    /// </summary>
    public Enemy LoseAt(int wave)
    {
        Gm.onWaveNum = wave;
        var e = SpawnPlain();
        e.waitToMoveTimer = 0f;
        Host.Step(2);
        e.onPathNum = Em.listUsePath.Count;
        Host.Step(2);
        return e;
    }

    /// <summary>Presses and releases the middle of <paramref name="widget"/>, as the player would (runs the two frames).</summary>
    public void Click(Widget widget) => Input.SimulateClick(widget.Rect.Center);

    public Vector3 SlotPosition(List<TowerPlacement> slots, int number) => slots[number - 1].Node!.Position;

    /// <summary>The defeat panels' logic, adding both panels first to a shell built without them.</summary>
    public static DefeatPanel AttachDefeatPanels(Scene scene, UIManager ui)
    {
        var dialogs = scene.Find("Dialog Canvas")?.GetComponent<Canvas>() ?? throw new InvalidOperationException("the shell has no dialog canvas");
        if (ui.defeatPanel is null) return DefeatPanelsBuilder.Build(ui, dialogs);
        return dialogs.Node!.FindChild(DefeatPanelsBuilder.LogicNodeName)?.GetComponent<DefeatPanel>()
            ?? throw new InvalidOperationException("the defeat panel has no logic");
    }

    /// <summary>Settings from a command line, as the desktop reads them.</summary>
    public static GameSettings Settings(params string[] args) => new(args, _ => null);

    public void Dispose() => Log.SetSink(null);
}
