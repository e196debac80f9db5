using System.Numerics;

namespace Pathwarden.Battle;

// The target choice: one pass over the live enemies in list order. Distances are straight lines
// in three dimensions between the hero's and the enemy's positions.
public partial class Tower
{
    /// <summary>
    /// The enemy to attack by <see cref="attPriority"/>, among those on the path, in range, other
    /// than the current and the pending target, and without this hero's class as shield: 0 the
    /// nearest, 1 the most hit points (above 0), 2 the least hit points, 3 the first boss kind met
    /// and else the nearest. Ties go to the earlier enemy. None when no enemy qualifies, or for
    /// another targeting value.
    /// </summary>
    public Enemy? getTargetEnemy()
    {
        int priority = attPriority;
        if (priority is < 0 or > 3) return null;
        var em = EnemyManager.Instance;
        if (em is null || Node is not { } node) return null;
        var here = node.Position;
        float range = getRange(false);
        int cls = Definition.towerType;

        Enemy? best = null;
        float bestDistance = float.PositiveInfinity;
        double bestHp = priority == 2 ? double.PositiveInfinity : 0;
        var list = em.listCurrEnemies;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!e.isInGameArea || ReferenceEquals(e, targetEnemy) || ReferenceEquals(e, savedEnemy) || e.shieldType == cls) continue;
            if (e.Node is not { } enemyNode) continue;
            float d = Vector3.Distance(here, enemyNode.Position);
            if (d > range) continue;
            switch (priority)
            {
                case 1:
                    if (e.currHp > bestHp) { bestHp = e.currHp; best = e; }
                    break;
                case 2:
                    if (e.currHp < bestHp) { bestHp = e.currHp; best = e; }
                    break;
                case 3:
                    if (IsBossKind(e)) return e;
                    if (d < bestDistance) { bestDistance = d; best = e; }
                    break;
                default:
                    if (d < bestDistance) { bestDistance = d; best = e; }
                    break;
            }
        }
        return best;
    }

    /// <summary>The boss kinds of the targeting option and of the skill priority, chest monsters included.</summary>
    public static bool IsBossKind(Enemy? e) =>
        e is not null && (e.isBoss || e.isBountyBoss || e.isEpicBoss || e.isChestMimic || e.isMiniBoss || e.isEventBoss);
}
