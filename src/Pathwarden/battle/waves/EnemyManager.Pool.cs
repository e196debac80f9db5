using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

// The enemy pools: a fixed number of enemies per template kind, made when the scene is built and
// never grown. A spawn takes the first free one of its kind; death (after its 2 s), escape and the
// run transitions give it back. Nothing here allocates once the pools exist.
public partial class EnemyManager
{
    private readonly List<Enemy>[] pools = new List<Enemy>[Enum.GetValues<EnemyPoolKind>().Length];
    private bool poolExhaustedLogged;

    /// <summary>The enemies of one pool, free and taken, in pool order.</summary>
    public IReadOnlyList<Enemy> poolOf(EnemyPoolKind kind) => pools[(int)kind] ?? (IReadOnlyList<Enemy>)Array.Empty<Enemy>();

    /// <summary>Adds a prepared enemy (on an inactive node under <see cref="enemiesParent"/>) to its pool; scene building only.</summary>
    internal void addToPool(EnemyPoolKind kind, Enemy enemy)
    {
        (pools[(int)kind] ??= new List<Enemy>()).Add(enemy);
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at <paramref name="position"/>: the first free enemy of
    /// its pool, shown, with its spawn stats to follow at its first update. The caller sets the
    /// spawner's fields (wait, shield, stream flags) and adds it to <see cref="listCurrEnemies"/>.
    /// Null when the pool is exhausted (the enemy is left out, with one log line per scene).
    /// </summary>
    public Enemy? createEnemy(EnemyTemplate template, Vector3 position)
    {
        var pool = pools[(int)template.PoolKind];
        if (pool is not null)
        {
            for (int i = 0; i < pool.Count; i++)
            {
                var e = pool[i];
                if (e.inUse || e.IsDestroyed || e.Node is null) continue;
                e.takeFromPool(template, position);
                return e;
            }
        }
        if (!poolExhaustedLogged)
        {
            poolExhaustedLogged = true;
            Log.Warn("the " + template.PoolKind + " enemy pool is exhausted; \"" + template.id + "\" is left out (raise pools in enemies.json)");
        }
        return null;
    }

    /// <summary>Gives an enemy back to its pool: hidden at the holding point and none from now on. Clears the focus if it had it.</summary>
    public void releaseEnemy(Enemy enemy)
    {
        if (!enemy.inUse) return;
        var tm = TowerManager.Instance;
        if (tm is not null && ReferenceEquals(tm.focusEnemy, enemy)) tm.initEnemyFocusArrow();
        listCurrEnemies.Remove(enemy);
        enemy.returnToPool(HoldingPoint);
    }

    /// <summary>Takes one enemy off the field (the run transitions' removal): out of the list and back to its pool.</summary>
    public void removeEnemy(Enemy enemy)
    {
        listCurrEnemies.Remove(enemy);
        releaseEnemy(enemy);
    }

    /// <summary>Takes every live enemy off the field, last to first, and gives back the dying ones too.</summary>
    public void removeAllEnemies()
    {
        for (int i = listCurrEnemies.Count - 1; i >= 0; i--) removeEnemy(listCurrEnemies[i]);
        for (int k = 0; k < pools.Length; k++)
        {
            var pool = pools[k];
            if (pool is null) continue;
            for (int i = 0; i < pool.Count; i++)
                if (pool[i].inUse) releaseEnemy(pool[i]);
        }
    }
}
