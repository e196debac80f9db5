using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// A loaded game scene with what combat touches: the central state (wave 1, normal speed), the
/// battlefield from content (51 heroes, slots, camera), the enemy pools and the spawner, a shell
/// with its effect pools, and the combat objects (animators, projectile pools, loot drops), with
/// an open load gate. No hero stands anywhere until a test places one; enemies stand still where
/// a test puts them.
/// </summary>
public sealed class CombatFixture
{
    public readonly HeadlessHost Host;
    public readonly GameManager Gm;
    public readonly UIManager Ui;
    public readonly TowerManager Towers;
    public readonly EnemyManager Em;
    public readonly List<string> LogLines = new();

    public CombatFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed);
        GameManager? gm = null;
        UIManager? ui = null;
        TowerManager? towers = null;
        EnemyManager? em = null;
        Host.Loop.Scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            towers = BattlefieldBuilder.Build(scene).Towers;
            em = EnemyFieldBuilder.Build(scene, EnemyFieldFixture.Enemies, EnemyFieldFixture.Maps);
            ui = scene.Add("UI Manager").AddComponent(new UIManager());
            var canvas = scene.Add("Combat Canvas").AddComponent(new Canvas());
            var combatUi = canvas.Add(new Widget("Combat UI").Stretch());
            EffectPoolBuilder.Build(ui, scene.Add("Combat Objects"), combatUi, GameContent.Current.Get<PoolSizes>());
            ui.buildMarkersAndEffects();
            CombatFieldBuilder.Build(scene, ui, towers);
        });
        Host.Loop.Scenes.LoadScene("GameScene");
        Gm = gm!;
        Ui = ui!;
        Towers = towers!;
        Em = em!;
        LoadGate.Open();
        Gm.onWaveNum = 1;
        // Empty balances, so that what a kill pays reads directly.
        Gm.resGoldD = 0;
        Gm.resBps = Gm.resGems = 0;
        Gm.statPrestiges = 1;
        Gm.settings2xSpeed = 1f;
        Gm.baseEnemyHp = 10;
        Gm.baseHpAtHighestWave = 10;
        // The epic and bounty bosses bring their kept hit points with them; they must be alive to enter.
        Gm.epicBossHp = Gm.bountyCurrHp = Gm.bountyMaxHp = 1e9;
        Ui.defeatPanel = new Widget("defeatPanel") { Shown = false };
        Ui.defeatNewPlayerPanel = new Widget("defeatNewPlayerPanel") { Shown = false };
        foreach (var hero in Towers.listTowers) hero.loadData("");
        // The projectiles wake with the scene and free themselves in its first frame.
        Host.Step(2);
    }

    /// <summary>Captures the game's log lines into <see cref="LogLines"/> for the rest of the test.</summary>
    public void CaptureLog() => Log.SetSink(LogLines.Add);

    public Tower Hero(int id) => Towers.listTowers.Single(t => t.subClass!.towerID == id);

    /// <summary>Puts hero <paramref name="id"/> on the map at <paramref name="at"/> and runs the frame that shows it, and the one that starts it.</summary>
    public Tower Place(int id, Vector3 at, int slot = 1)
    {
        var hero = Hero(id);
        hero.onPlaceNum = slot;
        hero.Node!.Position = at;
        Host.Step(2);
        return hero;
    }

    /// <summary>
    /// An enemy of <paramref name="kind"/> standing still at <paramref name="at"/> on the path, with
    /// <paramref name="hp"/> hit points; <paramref name="setup"/> may set its stream and shield first.
    /// </summary>
    public Enemy Spawn(Vector3 at, double hp = 1e9, EnemyPoolKind kind = EnemyPoolKind.Plain, Action<Enemy>? setup = null, bool onPath = true)
    {
        var template = EnemyFieldFixture.Enemies.templates.First(t => t.PoolKind == kind);
        var e = Em.createEnemy(template, EnemyManager.HoldingPoint) ?? throw new InvalidOperationException("pool exhausted");
        e.waitToMoveTimer = onPath ? 0f : 1000f;
        Em.listCurrEnemies.Add(e);
        Host.Step();
        Hold(e, at, hp);
        setup?.Invoke(e);
        return e;
    }

    /// <summary>Moves an enemy to <paramref name="at"/>, sets its hit points and stops it there (slows can only lift it to the 0.33 floor).</summary>
    public static void Hold(Enemy e, Vector3 at, double hp)
    {
        e.Node!.Position = at;
        e.currHp = e.maxHp = hp;
        e.baseMoveSpeed = e.useMoveSpeed = 0f;
        e.armorType = e.armorHp = 0;
        e.skillNum = 0;
        e.shieldType = 0;
    }

    /// <summary>The projectiles of a hero kind that are in flight.</summary>
    public static List<Projectile> Flying(Tower hero) =>
        hero.subClass!.projectilePool.Cast<Projectile>().Where(p => p.Node!.ActiveSelf).ToList();

    /// <summary>Steps frames of <paramref name="dt"/> seconds until <paramref name="done"/> holds; the frames taken, or -1.</summary>
    public int StepUntil(Func<bool> done, float dt = GameLoop.FixedDt, int maxFrames = 10_000)
    {
        for (int i = 0; i <= maxFrames; i++)
        {
            if (done()) return i;
            Host.Loop.Step(dt);
        }
        return -1;
    }

    public void Step(int frames, float dt) { for (int i = 0; i < frames; i++) Host.Loop.Step(dt); }

    /// <summary>Damage an enemy has taken.</summary>
    public static double Taken(Enemy e) => e.maxHp - e.currHp;
}
