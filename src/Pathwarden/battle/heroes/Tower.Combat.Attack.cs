using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Battle;

// One attack: the animation, then the hit at 0.33 of its length (real seconds), which rolls the
// critical hit, works out the damage and launches a projectile from the hero kind's own pool.
// The pending hit is the delayed call "dealDmg", kept on the hero itself so that scheduling it
// allocates nothing; it runs on the scheduler's clock, paused or not, and tests the hero's
// target again when it comes due.
public partial class Tower
{
    /// <summary>Share of the attack animation's length after which the hit is launched.</summary>
    public const float HitMoment = 0.33f;

    /// <summary>Where a shot starts, above the hero's feet.</summary>
    public static readonly Vector3 LaunchHeight = new(0f, 0.5f, 0f);

    private bool hitPending;          // a "dealDmg" call is due
    private double hitDue;            // when, on the scheduler's clock (plain seconds)
    private bool lostHitLogged;       // the kind's pool ran dry once already this scene

    /// <summary>True while an attack's hit has not been launched yet.</summary>
    public bool IsInvokingDealDmg => hitPending;

    /// <summary>Starts one attack on the current target; the hit follows at 0.33 of the animation.</summary>
    public void attackEnemy()
    {
        var anim = animator as HeroAnimator;
        string state = HeroAnimator.AttackStates[Engine.Random.Range(0, HeroAnimator.AttackStates.Count)];
        anim?.play(state);
        float length = anim?.currentStateLength ?? 0f;
        // The interval in real seconds; an animation longer than that is sped up to fit it.
        float interval = getAttSpeed(false) / GameManager.Instance.settings2xSpeed;
        if (length > interval)
        {
            anim!.SetFloat(HeroAnimator.AnimSpeedParameter, length / interval);
            length = interval;
        }
        savedEnemy = targetEnemy;
        scheduleDealDmg(HitMoment * length);
    }

    /// <summary>
    /// The hit of the pending attack: the critical roll and the damage, a new target choice when
    /// this hit will kill, and the shot. A hit whose pool has no free projectile is lost.
    /// </summary>
    public void dealDmg()
    {
        var target = savedEnemy;
        if (!Enemy.IsNone(target))
        {
            savedEnemyIsCrit = Engine.Random.Range(0f, 100f) <= getCritChance(false);
            savedEnemyDmg = savedEnemyIsCrit ? getCritDmg(false) : getDmg(false);
            // Pick a new target while this shot is in flight.
            if (target!.currHp - savedEnemyDmg <= 0) targetEnemy = null;
            if (target.currHp > 0) launch(target);
        }
        savedEnemy = null;
    }

    /// <summary>The bounce shot of the range heroes that cast it: hops and the share of the hit each hop deals.</summary>
    public static bool BounceOf(int towerID, out int bounces, out float ratio)
    {
        (bounces, ratio) = towerID switch
        {
            222 => (1, 0.25f),
            242 => (1, 0.33f),
            252 => (2, 0.4f),
            271 => (2, 0.5f),
            281 => (3, 0.75f),
            _ => (0, 0f),
        };
        return bounces > 0;
    }

    // A second attack before the first hit was launched (the game speed changed in between) keeps
    // the earlier time: the scheduler would run both calls, and the second finds nothing to launch.
    private void scheduleDealDmg(float delaySeconds)
    {
        double due = Engine.Loop.Scheduler.Now + Math.Max(0f, delaySeconds);
        if (!hitPending || due < hitDue) hitDue = due;
        hitPending = true;
    }

    private void runPendingHit()
    {
        if (!hitPending || Engine.Loop.Scheduler.Now + 1e-9 < hitDue) return;
        hitPending = false;
        dealDmg();
    }

    private void launch(Enemy target)
    {
        if (Node is not { } node) return;
        var def = Definition;
        var pool = def.projectilePool;
        Projectile? shot = null;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] is Projectile p && p.Node is { ActiveSelf: false, IsDestroyed: false })
            {
                shot = p;
                break;
            }
        }
        if (shot is null)
        {
            if (!lostHitLogged)
            {
                lostHitLogged = true;
                Log.Warn("hero " + def.towerID + ": all " + pool.Count + " projectiles are in flight; the hit is lost (raise projectilePoolSize in heroes.json)");
            }
            return;
        }
        var shotNode = shot.Node!;
        shotNode.Position = node.Position + LaunchHeight;
        shot.fromTower = this;
        shot.targetEnemy = target;
        shot.dmgAmt = savedEnemyDmg;
        shot.isCrit = savedEnemyIsCrit;
        // The bounce table is fixed at launch; the cast itself rides on whichever shot lands first.
        if (def.towerType == 2 && isCastingSpell && BounceOf(def.towerID, out int bounces, out float ratio))
        {
            shot.bouncesRemaining = bounces;
            shot.bounceDmgRatio = ratio;
        }
        shotNode.SetActive(true);
    }
}
