using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The game scene's single spawner and the list of live enemies through which targeting, area
/// effects, power spells and wave completion find them. Waves are in <c>EnemyManager.Waves.cs</c>,
/// the per-frame gate and the two streams (orc horde, challenge map) in <c>EnemyManager.Streams.cs</c>,
/// the enemy pools in <c>EnemyManager.Pool.cs</c>. The template and path lists are scene data, set by
/// <see cref="EnemyFieldBuilder"/> from content/enemies.json and content/maps.json.
/// </summary>
public partial class EnemyManager : Component
{
    /// <summary>Where new enemies wait, out of sight, until they enter the path.</summary>
    public static readonly Vector3 HoldingPoint = new(0f, -1f, 110f);

    /// <summary>The single spawner, set when the component is created.</summary>
    public static EnemyManager? Instance { get; internal set; }

    // Fields in their given order. None is saved.
    public bool needNewWave;              // spawn the next wave as soon as a hero stands on a slot
    public Node? enemiesParent;           // parent of all enemies (the pools hang here)
    public int shieldChance;              // percent chance of a shield per enemy of the current wave and the horde
    public List<Enemy> listCurrEnemies = new(256); // live enemies in order of creation, waiting ones included
    public IReadOnlyList<Vector3> listUsePath = Array.Empty<Vector3>(); // waypoints of the current map
    public IReadOnlyList<Vector3> listDungeonPath = Array.Empty<Vector3>(), listIslandsPath = Array.Empty<Vector3>(),
        listTemplePath = Array.Empty<Vector3>(), listUndeadPath = Array.Empty<Vector3>(), listDesertPath = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> listChallengePath1 = Array.Empty<Vector3>(), listChallengePath2 = Array.Empty<Vector3>(),
        listChallengePath3 = Array.Empty<Vector3>();
    public IReadOnlyList<EnemyTemplate> listUseEnemies = Array.Empty<EnemyTemplate>(), listUseMiniBosses = Array.Empty<EnemyTemplate>(),
        listUseBosses = Array.Empty<EnemyTemplate>();
    public IReadOnlyList<EnemyTemplate> listOrcEnemies = Array.Empty<EnemyTemplate>(), listOrcMiniBosses = Array.Empty<EnemyTemplate>(),
        listOrcBosses = Array.Empty<EnemyTemplate>();
    public IReadOnlyList<EnemyTemplate> listToon1Enemies = Array.Empty<EnemyTemplate>(), listToon1MiniBosses = Array.Empty<EnemyTemplate>(),
        listToon1Bosses = Array.Empty<EnemyTemplate>();
    public IReadOnlyList<EnemyTemplate> listPirateEnemies = Array.Empty<EnemyTemplate>(), listPirateMiniBosses = Array.Empty<EnemyTemplate>(),
        listPirateBosses = Array.Empty<EnemyTemplate>();
    public IReadOnlyList<EnemyTemplate> listToon2Enemies = Array.Empty<EnemyTemplate>(), listToon2MiniBosses = Array.Empty<EnemyTemplate>(),
        listToon2Bosses = Array.Empty<EnemyTemplate>();
    public IReadOnlyList<EnemyTemplate> listEpicBosses = Array.Empty<EnemyTemplate>();   // by GameManager.epicBossNum
    public IReadOnlyList<EnemyTemplate> listBountyBosses = Array.Empty<EnemyTemplate>(); // by GameManager.bountyEnemy
    public EnemyTemplate? eventThanksgivingChicken; // event 3
    public EnemyTemplate? eventChristmasSanta;      // event 4
    public IReadOnlyList<EnemyTemplate> eventNormalBosses = Array.Empty<EnemyTemplate>(); // event 1
    public EnemyTemplate? chestMimic;
    public int orcsInPlay;                // live orc-horde enemies; at most 25 are spawned
    private float orcSpawnTimer;          // plain seconds since the last horde spawn
    public int challengeMapEnemyCount;    // live challenge enemies; at most 30
    private float challengeSpawnTimer;    // plain seconds since the last challenge spawn
    public IReadOnlyList<EnemyTemplate> challengeListMonsters = Array.Empty<EnemyTemplate>();
    public int challengeKills;            // kills of this challenge run
    public double challengeEnemyHp;       // hit points of the next challenge enemy

    /// <summary>Set when an enemy ended the challenge run, so a second one in the same frame does not end it again; cleared by the next challenge spawn.</summary>
    internal bool challengeRunEndSent;

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
    }

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// True while an enemy in the list holds the wave: anything but chest monsters, orc-horde
    /// enemies and epic or bounty bosses (event bosses and enemies still waiting hold it too).
    /// </summary>
    public bool anyEnemyHoldsWave()
    {
        for (int i = 0; i < listCurrEnemies.Count; i++)
        {
            var e = listCurrEnemies[i];
            if (!(e.isChestMimic || e.isOrcHorde || e.isEpicBoss || e.isBountyBoss)) return true;
        }
        return false;
    }
}
