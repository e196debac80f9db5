using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Battle;

/// <summary>
/// One pooled shot. Every hit of a hero, melee included, flies as one of these from the hero
/// kind's own pool (<see cref="TowerSubClass.projectilePool"/>, filled when the scene is built,
/// never grown): free (inactive, all fields clear) -> flying -> landed -> hopping or free again.
/// The flight is timed, not steered to contact: it lands when the flight time of its leg has
/// passed, on plain frame time, and it does not stop for the pause. Landing is in
/// <c>Projectile.Landing.cs</c>.
/// </summary>
public partial class Projectile : Component
{
    // Fields in their given order.
    /// <summary>World units per second of the flight at normal game speed.</summary>
    public const float baseMoveSpeed = 20f;
    public Tower? fromTower;          // the hero that fired it
    public Enemy? targetEnemy;        // the enemy it flies to
    public double dmgAmt;             // damage of the direct hit
    public bool isCrit;               // the direct hit is critical
    public int bouncesRemaining;      // bounce hops still to make
    public float bounceDmgRatio;      // share of the direct hit's damage dealt by each hop
    private double bounceDmg;         // damage of each hop; 0 until the direct hit has landed
    public Enemy? bounceEnemy1, bounceEnemy2, bounceEnemy3; // enemies already hit, in hit order
    private float useMoveSpeed;       // flight speed of this shot, world units per second
    private float timeToTarget;       // flight time of the current leg, seconds
    private float spawnTimer;         // seconds flown on the current leg

    /// <summary>A projectile ends a leg aimed at this height above its target's feet.</summary>
    public static readonly Vector3 AimHeight = new(0f, 1f, 0f);

    /// <summary>Flight time of the current leg, seconds.</summary>
    public float TimeToTarget => timeToTarget;

    /// <summary>Damage of each bounce hop once the direct hit has landed; 0 before.</summary>
    public double BounceDamage => bounceDmg;

    /// <summary>
    /// The activation step: the shot's speed (20 units a second times the game speed, and half as
    /// fast again on speedy waves) and the flight time to where its target stands now. A
    /// projectile woken with the scene, before any hero fired it, has no target and no flight.
    /// </summary>
    protected internal override void OnEnable()
    {
        var gm = GameManager.Instance;
        useMoveSpeed = baseMoveSpeed * (gm?.settings2xSpeed ?? 1f);
        if (gm is { settingsSpeedyWaves: true }) useMoveSpeed *= 1.5f;
        spawnTimer = 0f;
        timeToTarget = Enemy.IsNone(targetEnemy) || Node is not { } node || targetEnemy!.Node is not { } target
            ? 0f
            : Vector3.Distance(node.Position, target.Position) / useMoveSpeed;
    }

    /// <summary>The per-frame step: give up on a target that is gone, fly the leg, land.</summary>
    protected internal override void Update(float dt)
    {
        // A target that died, walked off the path's end or went back to its pool frees the shot
        // without damage, at once: nothing below may touch it.
        if (Enemy.IsNone(targetEnemy) || targetEnemy!.currHp <= 0 || IsNone(fromTower) || targetEnemy.hasReachedPathEnd)
        {
            initProjectile();
            return;
        }

        spawnTimer += dt;
        var node = Node!;
        if (spawnTimer < timeToTarget)
        {
            var aim = targetEnemy.Node!.Position + AimHeight;
            var pos = node.Position;
            var toAim = aim - pos;
            float distance = toAim.Length();
            float step = useMoveSpeed * dt;
            node.Position = distance <= step ? aim : pos + toAim * (step / distance);
            if (distance > 1e-5f) node.LocalRotation = UtilityMethods.LookRotation(toAim);
            return;
        }
        land();
    }

    /// <summary>Clears every field (references to none, numbers to 0, not critical) and deactivates the shot, returning it to its pool.</summary>
    public void initProjectile()
    {
        fromTower = null;
        targetEnemy = null;
        dmgAmt = 0;
        isCrit = false;
        bouncesRemaining = 0;
        bounceDmgRatio = 0f;
        bounceDmg = 0;
        bounceEnemy1 = bounceEnemy2 = bounceEnemy3 = null;
        useMoveSpeed = 0f;
        timeToTarget = 0f;
        spawnTimer = 0f;
        Node?.SetActive(false);
    }
}
