using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

// The pool life of an enemy: taken (a template copied in, placed, shown), started at its first
// update, on the field, then dying for 2 s or escaped, and given back (hidden at the holding
// point). Only EnemyManager takes and gives back.
public partial class Enemy
{
    /// <summary>Seconds of plain frame time a dead enemy stays (playing "Die") before it goes back to its pool.</summary>
    public const float DyingSeconds = 2f;

    internal EnemyTemplate? template;     // what it was taken as; null while in its pool
    internal bool inUse;                  // taken and not yet given back
    private bool pendingStart;            // the spawn stats run at its first update
    private bool dying;                   // dead, playing "Die" until it goes back
    private float dyingTimer;             // plain seconds since it died

    /// <summary>Rises each time the enemy is taken from its pool: a holder of a reference compares it to know whether it is still the same enemy.</summary>
    public int spawnSerial { get; private set; }

    /// <summary>The template it was taken as; null while it waits in its pool.</summary>
    public EnemyTemplate? Template => template;

    /// <summary>Dead and playing "Die"; it left the list of live enemies and ignores hits.</summary>
    public bool IsDying => dying;

    /// <summary>
    /// The enemy's "is none" test: null, destroyed, or back in its pool (escaped, or dead and gone).
    /// Heroes, projectiles and effects use it, so an enemy that escaped is never shot at again.
    /// </summary>
    public static bool IsNone(Enemy? e) => e is null || e.IsDestroyed || !e.inUse;

    /// <summary>Copies <paramref name="t"/> in, places the enemy at <paramref name="at"/> and shows it; its spawn stats follow at its first update.</summary>
    internal void takeFromPool(EnemyTemplate t, Vector3 at)
    {
        resetState();
        template = t;
        enemyType = t.enemyType;
        isMiniBoss = t.isMiniBoss;
        isBoss = t.isBoss;
        isChestMimic = t.isChestMimic;
        isEpicBoss = t.isEpicBoss;
        isBountyBoss = t.isBountyBoss;
        isEventBoss = t.isEventBoss;
        shieldType = t.shieldType;
        inUse = true;
        pendingStart = true;
        spawnSerial++;
        var node = Node!;
        node.Position = at;
        node.LocalRotation = Quaternion.Identity;
        node.SetActive(true);
    }

    /// <summary>Hides the enemy at <paramref name="holdingPoint"/>; from now on it is none until taken again.</summary>
    internal void returnToPool(Vector3 holdingPoint)
    {
        inUse = false;
        dying = false;
        pendingStart = false;
        template = null;
        bleedingDmgTower = null;
        uiFollower = null;
        shieldObject = null;
        if (Node is { } node)
        {
            node.SetActive(false);
            node.Position = holdingPoint;
        }
    }

    /// <summary>Runs once per frame for a taken enemy: its start, then the dying delay or the walk.</summary>
    protected internal override void Update(float dt)
    {
        if (!inUse) return;
        if (pendingStart)
        {
            pendingStart = false;
            startOnField();
        }
        if (dying)
        {
            // The delay runs on plain frame time, paused or not.
            dyingTimer += dt;
            updateLooks(dt);
            if (dyingTimer >= DyingSeconds) EnemyManager.Instance?.releaseEnemy(this);
            return;
        }
        walk(dt);
        updateLooks(dt);
    }

    private void beginDying()
    {
        dying = true;
        dyingTimer = 0f;
    }

    private void resetState()
    {
        enemyType = 0;
        currHp = maxHp = 0;
        isMiniBoss = isBoss = isChestMimic = isEpicBoss = isOrcHorde = isChallenge = isBountyBoss = isEventBoss = false;
        challengePathNum = 0;
        shieldType = 0;
        waitToMoveTimer = 0f;
        isInGameArea = false;
        uiFollower = null;
        onPathNum = 1;
        baseMoveSpeed = useMoveSpeed = 0f;
        shieldObject = null;
        animState = IdleState;
        goldLustMark = 1;
        isFrosted = false; frostedSlowAmt = 0f; frostedTimer = 0f;
        isBleeding = false; bleedingDmgAmt = 0; bleedingDmgTimer = 0f; bleedingDmgTower = null;
        bleedingSlowAmt = 0f; bleedingTimer = 0f;
        isStunned = false; stunnedTimer = 0f;
        isLightninged = false; lightningedSlowAmt = 0f; lightningedTimer = 0f;
        isConfused = false; confusedTimer = 0f;
        isFrozen = false; frozenTimer = 0f;
        armorType = 0; armorHp = 0;
        skillNum = 0; skillHasHealedYet = false; skillTeleportTimer = 0f;
        dying = false; dyingTimer = 0f;
        pendingStart = false;
    }
}
