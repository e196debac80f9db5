using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Bench;

/// <summary>
/// One frame of the battle at a high wave with a full field: a wave of 30 with its boss at wave
/// 2510 and an orc horde of 25, all walking a path long enough that none reaches its end while
/// measured. <see cref="Frame"/> holds the enemies only; <see cref="FrameWith20Hits"/> adds 20 hits
/// a frame through the damage intake as a stand-in for about 20 heroes firing;
/// <see cref="FrameWith20Heroes"/> is the real thing: 20 heroes of every class on slots round a
/// path that winds back and forth among them, targeting, attacking, casting their skills and
/// firing their pooled shots (no enemy dies: the field stays full). The "WithMarkers" cases run the
/// same frames with the markers and pooled effects on: every enemy's health bar, interface anchor
/// and shield bubble, status and gold-lust markers, hit bursts and damage texts placed through the
/// camera. <see cref="FrameWithAKillAndMarkers"/> kills one enemy a frame on that field with the
/// coin drops and the resource bar added, so every frame also has a coin drop starting, one paying
/// (its "+N" text and the bar) and a dead enemy going back to its pool.
/// <see cref="FrameWith20HeroesMarkersAndSpells"/> adds the power spells: four timed ones running with
/// their slots counting down, and the whole field frozen. Goal: under 1 ms a frame on one core and nothing allocated once warm.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBench
{
    private BattleField field = null!;
    private Tower[] heroes = Array.Empty<Tower>();

    [GlobalSetup]
    public void Setup()
    {
        field = BattleField.Build(wave: 2510, longPath: true);
        field.Gm.orcHordeActiveTime = int.MaxValue;
        field.Em.spawnNewWave();
        // Until the wave has entered and the horde stands at 25.
        field.Host.Step(30 * 40);
        if (field.Em.orcsInPlay != 25 || field.Em.listCurrEnemies.Count < 55)
            throw new InvalidOperationException("the field is not full: " + field.Em.listCurrEnemies.Count + " enemies");
        heroes = BattleField.HeroLine(20);
    }

    [GlobalSetup(Target = nameof(FrameWith20Heroes))]
    public void SetupHeroes()
    {
        field = BattleField.Build(wave: 2510, longPath: false, heroes: 20);
        field.Gm.orcHordeActiveTime = int.MaxValue;
        field.Em.spawnNewWave();
        field.Host.Step(30 * 40);
        if (field.Em.listCurrEnemies.Count < 55)
            throw new InvalidOperationException("the field is not full: " + field.Em.listCurrEnemies.Count + " enemies");
        RequireHeroesFiring(field);
    }

    [GlobalSetup(Target = nameof(FrameWithMarkers))]
    public void SetupMarkers()
    {
        field = BattleField.Build(wave: 2510, longPath: true);
        AddMarkers(field);
        field.Gm.orcHordeActiveTime = int.MaxValue;
        field.Em.spawnNewWave();
        field.Host.Step(30 * 40);
        if (field.Em.orcsInPlay != 25 || field.Em.listCurrEnemies.Count < 55)
            throw new InvalidOperationException("the field is not full: " + field.Em.listCurrEnemies.Count + " enemies");
        MarkSomeEnemies(field);
        // Warm: every marker in use has started.
        field.Host.Step(30);
    }

    [GlobalSetup(Target = nameof(FrameWith20HeroesAndMarkers))]
    public void SetupHeroesAndMarkers()
    {
        field = BattleField.Build(wave: 2510, longPath: false, heroes: 20);
        AddMarkers(field);
        field.Gm.orcHordeActiveTime = int.MaxValue;
        field.Em.spawnNewWave();
        field.Host.Step(30 * 40);
        if (field.Em.listCurrEnemies.Count < 55)
            throw new InvalidOperationException("the field is not full: " + field.Em.listCurrEnemies.Count + " enemies");
        RequireHeroesFiring(field);
    }

    [GlobalSetup(Target = nameof(FrameWithAKillAndMarkers))]
    public void SetupKills()
    {
        SetupMarkers();
        // What a kill pays through: the coin drops, chests and their "+N" texts, and the resource bar.
        var scene = field.Host.Loop.Scenes.Active!;
        LootDropBuilder.Build(field.Ui, GameContent.Load(BattleField.ContentDirectory()).Get<LootLooks>());
        BattleHud.Build(field.Ui, scene.Add("HUD Canvas").AddComponent(new Canvas()));
        // A player this far has gold in the abbreviated range: the bar's text rarely reads differently
        // after a payout. (Below a billion it is written out in full and changes, a new text, every payout.)
        field.Gm.resGoldD = 1e12;
        heroes = BattleField.HeroLine(7);
        victim = SpawnVictim();
        field.Host.Step();
        // Warm: past the first payouts and the first enemies back in their pool, every frame a kill.
        int killedBefore = field.Gm.statEnemiesKilled;
        double goldBefore = field.Gm.resGoldD;
        for (int i = 0; i < 300; i++) FrameWithAKillAndMarkers();
        if (field.Gm.statEnemiesKilled - killedBefore != 300 || field.Gm.resGoldD <= goldBefore
            || !field.Ui.goldDropPool.Exists(d => d.Node!.ActiveSelf) || !field.Ui.goldTextPool.Exists(t => t.Shown))
            throw new InvalidOperationException("not a kill a frame with its drop and payout: " + (field.Gm.statEnemiesKilled - killedBefore) + " kills in 300 frames");
    }

    [GlobalSetup(Target = nameof(FrameWith20HeroesMarkersAndSpells))]
    public void SetupSpells()
    {
        SetupHeroesAndMarkers();
        // The battle screen's four slots, drawn every frame, holding the four timed spells, all cast;
        // and the whole field frozen by the freeze spell for as long as the measuring lasts.
        var scene = field.Host.Loop.Scenes.Active!;
        SpellSlotsBar.Build(field.Ui, scene.Add("HUD Canvas").AddComponent(new Canvas()));
        var gm = field.Gm;
        (gm.resLvlSkill2, gm.resLvlSkill4, gm.resLvlSkill5, gm.resLvlSkill7, gm.resLvlSkill8) = (10, 10, 10, 10, 10);
        (gm.useSkillNum1, gm.useSkillNum2, gm.useSkillNum3, gm.useSkillNum4) = (2, 4, 7, 8);
        field.Ui.updateSkillPanel();
        for (int k = 1; k <= 4; k++) field.Ui.useSkill(k);
        field.Ui.useSkillFreeze();
        foreach (var e in field.Em.listCurrEnemies) e.applyFreeze(1e6f);
        if (gm.statPowerSpellsUsed != 4 || gm.skillActive2 <= 0f || !field.Em.listCurrEnemies.TrueForAll(e => !e.isInGameArea || e.isFrozen))
            throw new InvalidOperationException("the spells are not running");
        // Warm: a minute of the boosted fight, until every damage amount it shows has its text.
        for (int i = 0; i < 30 * 60; i++) FrameWith20HeroesMarkersAndSpells();
    }

    /// <summary>
    /// 20 heroes firing at the full field with the markers on, while Power Aura, Frenzy Aura, Prosper
    /// and Deadly Strikes run (their slots counting down) and the field stands frozen. The run times
    /// are topped up from 5 s to 15 s, as a player recasting them would.
    /// </summary>
    [Benchmark]
    public void FrameWith20HeroesMarkersAndSpells()
    {
        var gm = field.Gm;
        if (gm.skillActive2 < 5f) gm.skillActive2 = gm.skillActive4 = gm.skillActive7 = gm.skillActive8 = 15f;
        field.Host.Step();
    }

    private Enemy? victim;
    private int kills;

    // A plain enemy from its pool at the start of the path, as the spawner sends one.
    private Enemy? SpawnVictim()
    {
        var e = field.Em.createEnemy(field.Em.listUseEnemies[0], field.Em.listUsePath[0]);
        if (e is not null) field.Em.listCurrEnemies.Add(e);
        return e;
    }

    // Most of the line must be at it when the measuring starts: over one second, at least 15
    // heroes aiming at the end and about one shot in the air a frame on average.
    private static void RequireHeroesFiring(BattleField field)
    {
        int shotFrames = 0;
        for (int i = 0; i < 30; i++)
        {
            field.Host.Step();
            shotFrames += field.Towers.listTowers.Sum(t => t.subClass!.projectilePool.Count(p => p.Node!.ActiveSelf));
        }
        int aiming = field.Towers.listTowers.Count(t => t.onPlaceNum > 0 && !Enemy.IsNone(t.targetEnemy));
        if (aiming < 15 || shotFrames < 30)
            throw new InvalidOperationException("the heroes are not firing: " + aiming + " aiming, " + shotFrames + " shot-frames in one second");
    }

    [Benchmark(Baseline = true)]
    public void Frame() => field.Host.Step();

    /// <summary>The full field with every marker on: bars, anchors, bubbles, a third of the enemies stunned, frosted or marked.</summary>
    [Benchmark]
    public void FrameWithMarkers() => field.Host.Step();

    /// <summary>20 heroes firing at the full field with the markers, hit bursts and damage texts on.</summary>
    [Benchmark]
    public void FrameWith20HeroesAndMarkers() => field.Host.Step();

    /// <summary>The full field with 20 heroes on slots firing at it.</summary>
    [Benchmark]
    public void FrameWith20Heroes() => field.Host.Step();

    /// <summary>One kill a frame with the markers on; the enemy sent the frame before is killed and another sent in its place.</summary>
    [Benchmark]
    public void FrameWithAKillAndMarkers()
    {
        if (victim is not null)
        {
            // Whatever its wave band rolled: no evasion, heal or armor, so the one hit kills it.
            victim.skillNum = victim.armorHp = 0;
            victim.takeDamage(1e300, false, heroes[kills++ % heroes.Length], true, false);
        }
        victim = SpawnVictim();
        field.Host.Step();
    }

    [Benchmark]
    public void FrameWith20Hits()
    {
        var list = field.Em.listCurrEnemies;
        for (int i = 0; i < heroes.Length; i++)
            list[i % list.Count].takeDamage(1, i % 5 == 0, heroes[i], true, false);
        field.Host.Step();
    }

    // The shell's part the markers need, as the game scene has it after the battle: a camera (unless the
    // battlefield brought one), the combat canvas, the shell's effect pools, then the markers and players.
    private static void AddMarkers(BattleField field)
    {
        var scene = field.Host.Loop.Scenes.Active!;
        var dir = BattleField.ContentDirectory();
        var content = GameContent.Load(dir);
        if (Camera.Main is null)
        {
            var maps = content.Get<MapData>();
            var cam = scene.Add("Main Camera");
            cam.LocalPosition = maps.Maps[0].CameraPosition;
            cam.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -maps.CameraTiltDegrees * MathF.PI / 180f);
            cam.AddComponent(new Camera { FieldOfView = maps.CameraFieldOfView });
        }
        var combatUi = scene.Add("Combat Canvas").AddComponent(new Canvas()).Add(new Widget("Combat UI").Stretch());
        EffectPoolBuilder.Build(field.Ui, scene.Add("Combat Objects"), combatUi, content.Get<PoolSizes>());
        field.Ui.buildMarkersAndEffects(content);
    }

    // A third of the field under lasting status effects, so their markers stay on while measured.
    private static void MarkSomeEnemies(BattleField field)
    {
        var list = field.Em.listCurrEnemies;
        for (int i = 0; i < list.Count; i += 3)
        {
            var e = list[i];
            switch (i / 3 % 4)
            {
                case 0: e.applyStun(1e6f); break;
                case 1: e.applyFrost(0.2f, 1e6f); break;
                case 2: e.applyFreeze(1e6f); break;
                default: e.applyGoldLust(3); break;
            }
        }
    }
}

/// <summary>A game scene with the battle's side for the benchmarks and the soak run.</summary>
internal sealed class BattleField
{
    public required HeadlessHost Host { get; init; }
    public required GameManager Gm { get; init; }
    public required UIManager Ui { get; init; }
    public required TowerManager Towers { get; init; }
    public required EnemyManager Em { get; init; }

    /// <param name="heroes">
    /// With heroes, the scene holds the real battlefield (hero kinds from content, their animators
    /// and projectile pools) and that many heroes stand on slots in a ring round a path that winds
    /// back and forth across it for hours, so they keep firing while measured.
    /// </param>
    public static BattleField Build(int wave, bool longPath, int heroes = 0)
    {
        var host = new HeadlessHost(seed: 1);
        var dir = ContentDirectory();
        var enemies = ContentLoader.Load<EnemyData>("enemies.json", dir);
        var maps = ContentLoader.Load<MapData>("maps.json", dir);
        GameManager? gm = null;
        UIManager? ui = null;
        TowerManager? towers = null;
        EnemyManager? em = null;
        host.Loop.Scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            ui = scene.Add("UI Manager").AddComponent(new UIManager());
            if (heroes > 0)
            {
                var all = GameContent.Load(dir);
                towers = BattlefieldBuilder.Build(scene, all).Towers;
                CombatFieldBuilder.BuildHeroes(scene, towers.listTowers, all.Get<CombatLooks>());
            }
            else towers = scene.Add("Tower Manager").AddComponent(new TowerManager());
            em = EnemyFieldBuilder.Build(scene, enemies, maps);
        });
        host.Loop.Scenes.LoadScene("GameScene");
        SceneLoadManager.Instance = new SceneLoadManager { gameIsLoaded = true };
        gm!.onWaveNum = wave;
        gm.statPrestiges = 1;
        gm.statHighestWave = wave;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 2, wave);
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        towers!.numActiveTowers = 1;
        if (longPath)
        {
            // Back and forth over 100 km: hours of walking at any speed.
            var path = new Vector3[101];
            for (int i = 0; i < path.Length; i++) path[i] = new Vector3(i % 2 == 0 ? -4f : 4f, 0f, -i * 1000f);
            em!.listDungeonPath = path;
            em.listUsePath = path;
        }
        gm.settings2xSpeed = 1f;
        if (heroes > 0) PlaceHeroRing(host, towers, em!, heroes);
        return new BattleField { Host = host, Gm = gm, Ui = ui!, Towers = towers, Em = em! };
    }

    // Slots in a ring of radius 4 round the origin, taken by the first kinds of every class in
    // turn (exotic heroes left out); the path runs back and forth through the ring's middle.
    private static void PlaceHeroRing(HeadlessHost host, TowerManager towers, EnemyManager em, int count)
    {
        var scene = host.Loop.Scenes.Active!;
        var slots = new List<TowerPlacement>();
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Tau * i / count;
            var node = scene.Add(new Node("Bench Slot " + i) { LocalPosition = new Vector3(4f * MathF.Cos(a), 0f, 4f * MathF.Sin(a)) });
            slots.Add(node.AddComponent(new TowerPlacement { placeNum = i + 1 }));
        }
        towers.listTowerPlacements = slots;
        var kinds = new List<Tower>();
        for (int k = 0; kinds.Count < count; k++)
            for (int cls = 1; cls <= 3 && kinds.Count < count; cls++)
            {
                var ofClass = towers.listTowers.Where(t => t.subClass!.towerType == cls && !t.subClass.isExoticTower).ToList();
                kinds.Add(ofClass[k % ofClass.Count]);
            }
        for (int i = 0; i < kinds.Count; i++)
        {
            kinds[i].onPlaceNum = i + 1;
            kinds[i].loadData("");
        }
        var path = new Vector3[10001];
        for (int i = 0; i < path.Length; i++) path[i] = new Vector3(i % 2 == 0 ? -6f : 6f, 0f, i % 4 < 2 ? -1f : 1f);
        em.listDungeonPath = path;
        em.listUsePath = path;
    }

    /// <summary>Stand-ins for heroes: the credited hero of a hit, of every class, two of them cleaving.</summary>
    public static Tower[] HeroLine(int count)
    {
        int[] ids = { 111, 181, 211, 221, 311, 321, 121 };
        var line = new Tower[count];
        for (int i = 0; i < count; i++)
        {
            int id = ids[i % ids.Length];
            line[i] = new Tower { subClass = new TowerSubClass { towerID = id, towerType = id / 100 } };
        }
        return line;
    }

    /// <summary>The repository's content folder, found upwards from the program.</summary>
    internal static string ContentDirectory()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "enemies.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/enemies.json above " + AppContext.BaseDirectory);
    }
}
