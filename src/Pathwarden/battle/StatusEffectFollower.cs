using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The frost, poison, bleed or ice marker of one enemy: a world object at the enemy's x and z, at
/// height −1 (the ice of a freeze at −0.5, so it shows above a frost marker on the same enemy). It
/// goes when the enemy is gone or dead, or when its status ends. Which status a follower marks is set
/// per pool when the scene is built.
/// </summary>
public sealed class StatusEffectFollower : Component
{
    public const int Frost = 1, Poison = 2, Bleed = 3, Freeze = 4;

    // Fields in their given order.
    public Enemy? targetEnemy;
    public int statusEffect;

    private int enemySerial;

    /// <summary>
    /// Puts the first free marker of the pool for <paramref name="status"/> (1 frost, 2 poison,
    /// 3 bleed, 4 freeze) on <paramref name="e"/>; null when the pool is exhausted. Callers attach it
    /// when the status starts, not while it already runs.
    /// </summary>
    public static StatusEffectFollower? Attach(Enemy e, int status)
    {
        if (UIManager.Instance is not { } ui) return null;
        var pool = status switch
        {
            Frost => ui.frostPool,
            Poison => ui.poisonPool,
            Bleed => ui.bleedPool,
            Freeze => ui.freezePool,
            _ => null,
        };
        if (pool is null || ui.getPoolComponent(pool) is not { } marker) return null;
        marker.show(e);
        return marker;
    }

    /// <summary>Takes <paramref name="e"/>, placed at once and shown.</summary>
    public void show(Enemy e)
    {
        targetEnemy = e;
        enemySerial = e.spawnSerial;
        place(e);
        Node?.SetActive(true);
    }

    /// <summary>The release: forgets the enemy and hides the marker.</summary>
    public void initObject()
    {
        targetEnemy = null;
        Node?.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Enemy.isGone(targetEnemy, enemySerial) || targetEnemy!.currHp <= 0 || !StatusOn(targetEnemy))
        {
            initObject();
            return;
        }
        place(targetEnemy);
    }

    /// <summary>Whether the marked status still runs; a status this marker does not know lasts while the enemy lives.</summary>
    private bool StatusOn(Enemy e) => statusEffect switch
    {
        Frost => e.isFrosted,
        Bleed => e.isBleeding,
        Freeze => e.isFrozen,
        _ => true,
    };

    private void place(Enemy e)
    {
        if (Node is not { } node || e.Node is not { } body) return;
        var at = body.Position;
        node.Position = new Vector3(at.X, statusEffect == Freeze ? -0.5f : -1f, at.Z);
    }
}
