using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The stars over a stunned, confused or lightning-struck enemy: one marker serves all three, a world
/// object at the enemy's x and z and height 2.5 over a boss, 1.5 over anyone else, its stars circling
/// (plain time). It goes when the enemy is gone or dead, or when none of the three effects runs.
/// </summary>
public sealed class StunEffectFollower : Component
{
    /// <summary>How fast the stars circle, degrees per plain second.</summary>
    public const float StarTurnDegreesPerSecond = 240f;

    public Enemy? targetEnemy;

    private int enemySerial;
    private float turn;

    /// <summary>
    /// Puts the first free star marker on <paramref name="e"/>; null when the pool is exhausted.
    /// Callers attach it only when the enemy is none of stunned, confused and lightning-struck yet,
    /// so that one marker serves all three.
    /// </summary>
    public static StunEffectFollower? Attach(Enemy e)
    {
        if (UIManager.Instance is not { } ui || ui.getPoolComponent(ui.stunPool) is not { } marker) return null;
        marker.show(e);
        return marker;
    }

    /// <summary>Takes <paramref name="e"/>, placed at once and shown.</summary>
    public void show(Enemy e)
    {
        targetEnemy = e;
        enemySerial = e.spawnSerial;
        turn = 0f;
        place(e);
        Node?.SetActive(true);
    }

    /// <summary>The release: forgets the enemy and hides the stars.</summary>
    public void initObject()
    {
        targetEnemy = null;
        Node?.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Enemy.isGone(targetEnemy, enemySerial) || targetEnemy!.currHp <= 0
            || !(targetEnemy.isStunned || targetEnemy.isConfused || targetEnemy.isLightninged))
        {
            initObject();
            return;
        }
        turn = (turn + StarTurnDegreesPerSecond * dt) % 360f;
        place(targetEnemy);
    }

    private void place(Enemy e)
    {
        if (Node is not { } node || e.Node is not { } body) return;
        var at = body.Position;
        node.Position = new Vector3(at.X, e.isBoss ? 2.5f : 1.5f, at.Z);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f));
    }
}
