using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// An enemy's shield bubble: a world object at the enemy's x and z and a fixed height (1.25 for a
/// boss or mini boss, 0.1 for the others), scaled when shown to the boss or the plain size. It goes
/// when the enemy is gone or dead for good, or when a power spell strips the shield (the spell calls
/// <see cref="initObject"/> on the enemy's <see cref="Enemy.shieldObject"/>).
/// </summary>
public sealed class EnemyShield : Component
{
    // Fields in their given order; the four looks are set when the object is constructed.
    public Enemy? targetEnemy;
    private readonly float enemyYPos, bossYPos;
    private readonly Vector3 enemyScale, bossScale;

    private int enemySerial;

    public EnemyShield()
    {
        enemyYPos = 0.1f;
        bossYPos = 1.25f;
        enemyScale = new Vector3(0.5f, 0.5f, 0.6f);
        bossScale = new Vector3(0.75f, 0.75f, 1.25f);
    }

    /// <summary>Takes <paramref name="e"/>: scaled for its kind, placed at once and shown.</summary>
    public void show(Enemy e)
    {
        targetEnemy = e;
        enemySerial = e.spawnSerial;
        if (Node is not { } node) return;
        node.LocalScale = IsBig(e) ? bossScale : enemyScale;
        place(e);
        node.SetActive(true);
    }

    /// <summary>The release: forgets the enemy and hides the bubble.</summary>
    public void initObject()
    {
        targetEnemy = null;
        Node?.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Enemy.isGone(targetEnemy, enemySerial) || targetEnemy!.isDeadForGood)
        {
            initObject();
            return;
        }
        place(targetEnemy);
    }

    private static bool IsBig(Enemy e) => e.isBoss || e.isMiniBoss;

    private void place(Enemy e)
    {
        if (Node is not { } node || e.Node is not { } body) return;
        var at = body.Position;
        node.Position = new Vector3(at.X, IsBig(e) ? bossYPos : enemyYPos, at.Z);
    }
}
