using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// A pooled interface object kept over one enemy (its health bar, its anchor for damage texts). It
/// lets go of its enemy when the enemy is gone, or <see cref="LingerSeconds"/> of plain frame
/// time after it is first seen dead for good (paused or not), so what hangs on it can play out.
/// </summary>
public abstract class EnemyOverlay : Component
{
    public Enemy? thisEnemy;
    private float waitToHideTimer;

    private int enemySerial;

    /// <summary>Plain seconds it stays over a dead enemy.</summary>
    protected abstract float LingerSeconds { get; }

    /// <summary>Brings its widgets up to date with <paramref name="e"/> and places them over it.</summary>
    protected abstract void refresh(Enemy e);

    /// <summary>Sets up its widgets for a new enemy, before the first <see cref="refresh"/>.</summary>
    protected virtual void onTake(Enemy e) { }

    /// <summary>Hides its widgets on release.</summary>
    protected abstract void onRelease();

    /// <summary>Takes <paramref name="e"/>: placed over it at once and shown.</summary>
    public void show(Enemy e)
    {
        thisEnemy = e;
        enemySerial = e.spawnSerial;
        waitToHideTimer = 0f;
        onTake(e);
        refresh(e);
        Node?.SetActive(true);
    }

    /// <summary>The release: forgets the enemy, zeroes the hide timer and hides what it shows.</summary>
    public void initObject()
    {
        thisEnemy = null;
        waitToHideTimer = 0f;
        onRelease();
        Node?.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Enemy.isGone(thisEnemy, enemySerial))
        {
            initObject();
            return;
        }
        var e = thisEnemy!;
        if (e.isDeadForGood)
        {
            waitToHideTimer += dt;
            if (waitToHideTimer >= LingerSeconds)
            {
                initObject();
                return;
            }
        }
        refresh(e);
    }
}
