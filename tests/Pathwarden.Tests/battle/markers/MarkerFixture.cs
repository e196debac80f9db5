using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// A loaded game scene in the game's order: the central state (wave 1, base hit points 100), the
/// battlefield with its heroes and camera, the enemy pools and spawner, the shell with its effect
/// pools, and the markers and effect players on top; the load gate open and the tutorial finished.
/// </summary>
internal sealed class MarkerFixture
{
    public readonly HeadlessHost Host;
    public readonly GameManager Gm;
    public readonly UIManager Ui;
    public readonly EnemyManager Em;
    public readonly BattlefieldBuilderResult Field;

    public MarkerFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        LoadGate.Open();
        Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = 99 });
        GameManager? gm = null;
        UIManager? ui = null;
        EnemyManager? em = null;
        BattlefieldBuilderResult? field = null;
        Host.Loop.Scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            field = BattlefieldBuilder.Build(scene);
            em = EnemyFieldBuilder.Build(scene);
            ui = ShellBuilder.Build(scene);
            ui.buildMarkersAndEffects();
        });
        Host.Loop.Scenes.LoadScene("GameScene");
        Gm = gm!;
        Ui = ui!;
        Em = em!;
        Field = field!;
        foreach (var hero in Field.Towers.listTowers) hero.loadData("");
        UIManager.Hide(Ui.loadingScreen);
        Gm.baseEnemyHp = 100;
        Gm.baseHpAtHighestWave = 100;
        Host.Step();
    }

    public TowerManager Towers => Field.Towers;
    public Camera Camera => Field.Camera;

    public EnemyTemplate TemplateOf(EnemyPoolKind kind) => EnemyFieldFixture.Enemies.templates.First(t => t.PoolKind == kind);

    /// <summary>
    /// Takes an enemy of <paramref name="kind"/>, lets <paramref name="setup"/> set its fields before
    /// it starts, adds it to the live list and steps until it has started (taking its markers) on the
    /// path, standing on <paramref name="waypoint"/> (the first by default, off screen; from waypoint 3
    /// on the enemy is in view). Two frames: a pooled marker shown for the first time starts to
    /// update in the frame after its showing.
    /// </summary>
    public Enemy Spawn(EnemyPoolKind kind = EnemyPoolKind.Plain, Action<Enemy>? setup = null, int waypoint = 0)
    {
        var e = Em.createEnemy(TemplateOf(kind), EnemyManager.HoldingPoint) ?? throw new InvalidOperationException("pool exhausted");
        e.waitToMoveTimer = 0f;
        e.shieldType = 0;
        setup?.Invoke(e);
        Em.listCurrEnemies.Add(e);
        Host.Step();
        if (waypoint > 0)
        {
            e.Node!.Position = Em.listUsePath[waypoint];
            e.onPathNum = waypoint + 1;
        }
        Host.Step();
        return e;
    }

    /// <summary>Makes every status timer of <paramref name="e"/> long, so a status set by hand lasts through a test.</summary>
    public static void LongStatusTimers(Enemy e)
    {
        e.frostedTimer = e.bleedingTimer = e.stunnedTimer = e.lightningedTimer = e.confusedTimer = e.frozenTimer = 1000f;
    }

    /// <summary>Canvas pixels of a world point, as the main camera sees it.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 PivotOf(Widget w) => UtilityMethods.PivotPoint(w);

    public EnemyHpBar? BarOf(Enemy e) =>
        Ui.enemyHpBarPool.Concat(Ui.orcHordeHpBarPool).Append(Ui.enemyHpBarBoss).Append(Ui.enemyHpBarEpicBoss).Append(Ui.enemyHpBarBountyBoss)
            .FirstOrDefault(b => b is not null && ReferenceEquals(b.thisEnemy, e));

    public EnemyUiFollower? FollowerOf(Enemy e) => Ui.enemyUiFollowerPool.FirstOrDefault(f => ReferenceEquals(f.thisEnemy, e));

    /// <summary>Sets the pause through one of the things that pause the battle (an advert being watched).</summary>
    public void Pause(bool paused) => Ui.isWatchingAd = paused;

    /// <summary>A hit of <paramref name="dmg"/> through the damage intake, from no hero.</summary>
    public static void Hit(Enemy e, double dmg = 1) => e.takeDamage(dmg, false, null, false, false);
}
