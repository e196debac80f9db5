using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// The crowded field the marker screenshot shows: the game scene in the game's order with its
/// markers, eight heroes on the first map's slots, wave 2510 (every enemy shielded, a third of them
/// armored) with its orc horde, walked onto the visible part of the path and played for a while
/// with a stream of hits, critical hits, stuns, frosts, freezes, bleeds and gold-lust marks.
/// </summary>
internal sealed class MarkerWindowScene : Component
{
    /// <summary>Seconds the field is played headless before the window opens: the wave is in view by then.</summary>
    public const double WarmSeconds = 12;

    private static readonly int[] HeroIds = { 111, 181, 211, 221, 311, 321, 121, 331 };
    private readonly List<Tower> hitters = new();
    private int frame;

    /// <summary>Builds and loads the scene on <paramref name="scenes"/> and plays <paramref name="seconds"/> of it headless.</summary>
    public static void Build(SceneManager scenes, double seconds)
    {
        LoadGate.Open();
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = 99 });
        GameManager? gm = null;
        UIManager? ui = null;
        EnemyManager? em = null;
        BattlefieldBuilderResult? field = null;
        MarkerWindowScene? driver = null;
        scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            field = BattlefieldBuilder.Build(scene);
            em = EnemyFieldBuilder.Build(scene);
            ui = ShellBuilder.Build(scene);
            ui.buildMarkersAndEffects();
            driver = scene.Add("Screenshot Driver").AddComponent(new MarkerWindowScene());
        });
        scenes.LoadScene("GameScene");
        UIManager.Hide(ui!.loadingScreen);
        foreach (var hero in field!.Towers.listTowers) hero.loadData("");
        driver!.placeHeroes(field.Towers);

        const int wave = 2510;
        gm!.onWaveNum = wave;
        gm.statPrestiges = 1;
        gm.statHighestWave = wave;
        gm.baseEnemyHp = gm.calcNewEnemyHp(10, 2, wave);
        gm.baseHpAtHighestWave = gm.baseEnemyHp;
        gm.orcHordeActiveTime = int.MaxValue;
        em!.spawnNewWave();
        int frames = (int)Math.Ceiling(seconds * GameLoop.TargetFps);
        for (int i = 0; i < frames; i++) Engine.Loop.Step(GameLoop.FixedDt);
    }

    private void placeHeroes(TowerManager towers)
    {
        var slots = towers.listTowerPlacements;
        for (int i = 0; i < HeroIds.Length && i < slots.Count; i++)
        {
            var hero = towers.listTowers.First(t => t.subClass!.towerID == HeroIds[i]);
            hero.isUnlocked = true;
            hero.onPlaceNum = i + 1;
            hero.Node!.Position = slots[i].Node!.Position;
            hero.Node.SetActive(true);
            slots[i].thisTower = hero;
            slots[i].updatePlacementObject();
            towers.numActiveTowers += 1;
            hitters.Add(hero);
        }
    }

    // Each frame a dozen hits on the enemies in view, as a field of strong heroes would land them,
    // and now and then a status effect.
    protected internal override void Update(float dt)
    {
        var list = EnemyManager.Instance?.listCurrEnemies;
        if (list is null || list.Count == 0 || hitters.Count == 0) return;
        frame++;
        int hits = 0;
        for (int i = 0; i < list.Count && hits < 3; i++)
        {
            var e = list[(i + frame * 7) % list.Count];
            if (!e.isInGameArea || e.currHp <= 0 || e.Node is not { } node || node.Position.Z < -20f) continue;
            var hero = hitters[(hits + frame) % hitters.Count];
            e.takeDamage(e.maxHp * 0.0001 * (1 + (hits + frame) % 9), (hits + frame) % 5 == 0, hero, true, (hits + frame) % 7 == 0);
            hits++;
            switch ((frame + i) % 23)
            {
                case 0: e.applyStun(0.8f); break;
                case 5: e.applyFrost(0.2f, 4f); break;
                case 9: e.applyBleed(0.1f, e.maxHp * 0.001, hero, 4f); break;
                case 14: e.applyGoldLust(3); break;
                case 19: e.applyFreeze(0.6f); break;
            }
        }
    }
}
