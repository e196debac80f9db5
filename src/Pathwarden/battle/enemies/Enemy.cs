using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// One live enemy: kind flags, hit points, armor, shield, skill, status effects and path progress.
/// Enemies are pooled: the scene builds a fixed number per kind (<see cref="EnemyManager"/>), a
/// spawn takes a free one and copies a template into it, and a dead or escaped enemy goes back to
/// its pool instead of being destroyed. Test for a usable enemy with <see cref="IsNone"/>, never
/// with a plain null test: an enemy back in its pool is none, and a reference kept across its
/// reuse can be told apart by <see cref="spawnSerial"/>.
/// Concerns: spawn stats (Enemy.Spawn.cs), the walk and the path end (Enemy.Walk.cs), the damage
/// intake (Enemy.Intake.cs), death and rewards (Enemy.Death.cs), the pool life (Enemy.Pool.cs)
/// and the drawing (Enemy.Looks.cs).
/// </summary>
public partial class Enemy : Component
{
    // Fields in their given order. None is saved. "Template" values are copied when the enemy is
    // taken from its pool; the private status values are internal so the status effects and tests reach them.
    public int enemyType;                 // 0 plain, 1 slow and tough, 2 fast and frail (template)
    public double currHp;                 // hit points left
    public double maxHp;                  // hit points at start (bar scale)
    public bool isMiniBoss;               // template
    public bool isBoss;                   // template
    public bool isChestMimic;             // template
    public bool isEpicBoss;               // template
    public bool isOrcHorde;               // set by the spawner for the horde stream
    public bool isChallenge;              // set by the spawner for the challenge stream
    public bool isBountyBoss;             // template
    public bool isEventBoss;              // template
    public int challengePathNum;          // which challenge path, 0..2
    public int shieldType;                // 0 none, 1 melee, 2 range, 3 mage
    public float waitToMoveTimer;         // game seconds before the enemy enters the path
    public bool isInGameArea;             // has entered the path: targetable
    public Widget? uiFollower;            // the pooled interface anchor of its texts (attached by the markers)
    public int onPathNum = 1;             // index of the waypoint it walks to
    internal float baseMoveSpeed;         // world units per game second after kind, wave and option factors
    internal float useMoveSpeed;          // after the status slows, never below 0.33
    public Component? shieldObject;       // its pooled shield bubble, if the markers attached one
    private string animState = IdleState; // the animation state playing: "Run", "Idle" or "Die"
    public int goldLustMark = 1;          // gold multiplier of the gold-lust skill; 1 untouched
    public bool isFrosted;
    internal float frostedSlowAmt;
    internal float frostedTimer;
    public bool isBleeding;
    internal double bleedingDmgAmt;       // damage per bleed tick
    internal float bleedingDmgTimer;      // game seconds since the last bleed tick
    internal Tower? bleedingDmgTower;     // hero credited with bleed damage
    internal float bleedingSlowAmt;
    internal float bleedingTimer;
    public bool isStunned;
    internal float stunnedTimer;
    public bool isLightninged;
    internal float lightningedSlowAmt;
    internal float lightningedTimer;
    public bool isConfused;
    internal float confusedTimer;
    public bool isFrozen;
    internal float frozenTimer;
    public int armorType;                 // 0 none, 1 light, 2 heavy
    public int armorHp;                   // hits the armor still absorbs (light 3, heavy 5)
    public int skillNum;                  // 0 none, 1 heals once, 2 evades, 3 fast, 4 spell immune, 5 teleports
    public bool skillHasHealedYet;
    internal float skillTeleportTimer;    // game seconds until the next teleport

    public const string RunState = "Run";
    public const string IdleState = "Idle";
    public const string DieState = "Die";

    /// <summary>The animation state playing now.</summary>
    public string AnimationState => animState;

    /// <summary>Plays an animation state of the enemy's state machine ("Run", "Idle", "Die").</summary>
    public void play(string state) => animState = state;

    /// <summary>Plays "Idle"; the run transitions and the tournament panel call it on every live enemy.</summary>
    public void makeGoIdle() => play(IdleState);

    /// <summary>
    /// Speed after the status slows: the base speed times (1 − slow) for each of frost, bleed and
    /// lightning that is active, never below 0.33. Callers store it in the use speed.
    /// </summary>
    public float calcUseMoveSpeed()
    {
        float s = baseMoveSpeed;
        if (isFrosted) s *= 1f - frostedSlowAmt;
        if (isBleeding) s *= 1f - bleedingSlowAmt;
        if (isLightninged) s *= 1f - lightningedSlowAmt;
        return s < 0.33f ? 0.33f : s;
    }

    /// <summary>Any boss kind: the damage intake's boss bonus applies to these.</summary>
    public bool IsBossKind => isMiniBoss || isBoss || isEpicBoss || isBountyBoss || isEventBoss;
}
