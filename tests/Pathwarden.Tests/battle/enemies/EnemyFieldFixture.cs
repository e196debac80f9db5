using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Battle;

/// <summary>A shell that records the run-flow calls the battle makes into it.</summary>
internal sealed class RecordingUIManager : UIManager
{
    public int challengeEnds;
    public readonly List<EnemyLoot> paidWithoutDrop = new();

    public override void endChallengeMap() => challengeEnds++;
    public override void payLootWithoutDrop(EnemyLoot loot) => paidWithoutDrop.Add(loot);
}

/// <summary>
/// A loaded game scene with just the enemy side: the central state (wave 1, base hit points 10),
/// a recording shell with hidden defeat panels, a hero manager with one placed hero, the enemy
/// pools and the spawner from the real content files, and an open load gate.
/// </summary>
internal sealed class EnemyFieldFixture
{
    private static EnemyData? enemies;
    private static MapData? maps;

    public static EnemyData Enemies => enemies ??= ContentLoader.Load<EnemyData>("enemies.json");
    public static MapData Maps => maps ??= ContentLoader.Load<MapData>("maps.json");

    public readonly HeadlessHost Host;
    public readonly GameManager Gm;
    public readonly RecordingUIManager Ui;
    public readonly TowerManager Towers;
    public readonly EnemyManager Em;

    public EnemyFieldFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        GameManager? gm = null;
        RecordingUIManager? ui = null;
        TowerManager? towers = null;
        EnemyManager? em = null;
        Host.Loop.Scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            ui = scene.Add("UI Manager").AddComponent(new RecordingUIManager());
            towers = scene.Add("Tower Manager").AddComponent(new TowerManager());
            em = EnemyFieldBuilder.Build(scene, Enemies, Maps);
        });
        Host.Loop.Scenes.LoadScene("GameScene");
        Gm = gm!;
        Ui = ui!;
        Towers = towers!;
        Em = em!;
        LoadGate.Open();
        Gm.baseEnemyHp = 10;
        Gm.baseHpAtHighestWave = 10;
        Towers.numActiveTowers = 1;
        Ui.defeatPanel = new Widget("defeatPanel") { Shown = false };
        Ui.defeatNewPlayerPanel = new Widget("defeatNewPlayerPanel") { Shown = false };
        Ui.defeatNewPlayerWaveText = new Text();
    }

    public EnemyTemplate Template(string id) => Enemies.Template(id);

    /// <summary>The first template of the content with this pool kind.</summary>
    public EnemyTemplate TemplateOf(EnemyPoolKind kind) => Enemies.templates.First(t => t.PoolKind == kind);

    /// <summary>
    /// Takes an enemy of <paramref name="template"/>, lets <paramref name="setup"/> set the spawner's
    /// fields, adds it to the live list and steps one frame so it starts; with
    /// <paramref name="onPath"/> it has also entered the path (at its first waypoint).
    /// </summary>
    public Enemy Spawn(EnemyTemplate template, Action<Enemy>? setup = null, bool onPath = true)
    {
        var e = Em.createEnemy(template, EnemyManager.HoldingPoint) ?? throw new InvalidOperationException("pool exhausted");
        e.waitToMoveTimer = onPath ? 0f : 1000f;
        setup?.Invoke(e);
        Em.listCurrEnemies.Add(e);
        Host.Step();
        return e;
    }

    public Enemy SpawnPlain(Action<Enemy>? setup = null, bool onPath = true) => Spawn(TemplateOf(EnemyPoolKind.Plain), setup, onPath);

    /// <summary>Gives the enemy an interface anchor and the shell a pool of <paramref name="texts"/> hidden damage texts.</summary>
    public Widget GiveTextAnchor(Enemy e, int texts = 8)
    {
        var anchor = new Widget("anchor");
        e.uiFollower = anchor;
        while (Ui.dmgTextPool.Count < texts) Ui.dmgTextPool.Add(new Text { Shown = false });
        return anchor;
    }

    /// <summary>Texts shown under an anchor, in order.</summary>
    public static List<string> ShownTexts(Widget anchor) =>
        anchor.Children.OfType<Text>().Where(t => t.Shown).Select(t => t.Value).ToList();

    /// <summary>A pool of inactive coin drops, as the payout will make them.</summary>
    public List<GoldDrop> GiveGoldDrops(int count)
    {
        var parent = Host.Loop.Scenes.Active!.Add("Drops");
        for (int i = 0; i < count; i++)
        {
            var node = new Node("drop " + i);
            node.SetActive(false);
            parent.AddChild(node);
            Ui.goldDropPool.Add(node.AddComponent(new GoldDrop()));
        }
        return Ui.goldDropPool;
    }

    /// <summary>A hero of class <paramref name="towerType"/> with id <paramref name="towerID"/>, on no node.</summary>
    public static Tower Hero(int towerType, int towerID) =>
        new() { subClass = new TowerSubClass { towerType = towerType, towerID = towerID } };

    public Vector3 PathStart => Em.listUsePath[0];
}
