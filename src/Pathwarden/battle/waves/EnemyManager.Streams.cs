using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Battle;

// Each frame: the load and tutorial gate, the player's tap on an enemy, a requested wave, and the
// two continuous streams, the orc horde and the challenge map. The streams' 0.33 s cadence runs
// on plain frame time, not on the game speed.
public partial class EnemyManager
{
    /// <summary>Plain seconds between two enemies of a stream.</summary>
    public const float StreamCadence = 0.33f;
    /// <summary>A stream spawns while fewer than these are alive (25 orcs, 30 challenge enemies).</summary>
    public const int MaxOrcs = 25, MaxChallengeEnemies = 30;

    protected internal override void Update(float dt)
    {
        if (!SceneLoadManager.IsGameLoaded || (DataManager.Instance?.onTutNum ?? 99) < 99) return;
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        sendTapToEnemy();

        if (needNewWave && (TowerManager.Instance?.numActiveTowers ?? 0) >= 1) spawnNewWave();
        bool paused = ui is { gameIsPaused: true };

        if (!paused && gm.orcHordeActiveTime > 0)
        {
            // While 25 are alive the timer keeps running, so the next orc comes as soon as one dies.
            orcSpawnTimer += dt;
            if (orcSpawnTimer >= StreamCadence && orcsInPlay <= MaxOrcs - 1) spawnOrc();
        }

        if (!paused && ui is { challengeMapReadyToSpawn: true })
        {
            challengeSpawnTimer += dt;
            if (challengeSpawnTimer >= StreamCadence && challengeMapEnemyCount <= MaxChallengeEnemies - 1) spawnChallengeEnemy(gm, ui);
        }
    }

    private void spawnOrc()
    {
        orcSpawnTimer = 0f;
        var template = pick(listOrcEnemies);
        if (template is null || createEnemy(template, HoldingPoint) is not { } e) return;
        e.isOrcHorde = true;
        e.waitToMoveTimer = 0.1f;
        e.shieldType = getShieldType();
        orcsInPlay += 1;
        listCurrEnemies.Add(e);
    }

    private void spawnChallengeEnemy(GameManager gm, UIManager ui)
    {
        challengeSpawnTimer = 0f;
        var template = pick(challengeListMonsters);
        if (template is null || createEnemy(template, HoldingPoint) is not { } e) return;
        e.isChallenge = true;
        e.challengePathNum = Engine.Random.Range(0, 3);
        e.waitToMoveTimer = 0.1f;
        challengeMapEnemyCount += 1;
        int ceiling = gm.statHighestWave < 1100 ? gm.statHighestWave / 100 : 10;
        e.shieldType = Engine.Random.Range(0, 100) < ceiling ? Engine.Random.Range(1, 4) : 0;
        listCurrEnemies.Add(e);
        challengeRunEndSent = false;
        // The new enemy reads the grown value when it starts.
        challengeEnemyHp = Math.Round(challengeEnemyHp * challengeHpGrowth(gm.statHighestWave), MidpointRounding.ToEven);
        ui.updateWavePanel();
    }

    /// <summary>Growth of the challenge enemies' hit points per spawn, by the highest wave reached.</summary>
    public static double challengeHpGrowth(int statHighestWave) => statHighestWave switch
    {
        < 250 => 1.0245,
        < 500 => 1.0235,
        < 750 => 1.0225,
        < 1000 => 1.0215,
        < 1500 => 1.0205,
        < 2000 => 1.0196,
        < 2500 => 1.0185,
        _ => 1.0175,
    };

    // A press that lands on an enemy's collider, with no interface element under it, focuses it.
    private static void sendTapToEnemy()
    {
        var input = Services.Input;
        if (!input.PointerDown || Camera.Main is not { } camera) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit)) return;
        hit.Node.GetComponent<Enemy>()?.OnMouseDown();
    }
}
