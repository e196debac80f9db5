using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The gold multiplier mark of the gold-lust skill: a coin standing over the enemy (height 2.5 over a
/// boss, mini boss or epic boss, 1.5 over anyone else) that spins about the vertical axis at 180
/// degrees per plain second. It goes when the enemy is gone or dead, or when its mark is back at 1.
/// </summary>
public sealed class GoldLustMark : Component
{
    public const float SpinDegreesPerSecond = 180f;

    // The coin's face stands upright: its disc is turned a quarter about x, then spun about y.
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public Enemy? targetEnemy;

    private int enemySerial;
    private float spin;

    /// <summary>How far the mark has turned since it was shown, degrees (0 to 360).</summary>
    public float SpinDegrees => spin;

    /// <summary>
    /// Puts the first free mark on <paramref name="e"/>; null when the pool is exhausted. Callers
    /// attach it when a skill raises the enemy's mark above 1 for the first time; a mark of 1 lets go
    /// at its first frame.
    /// </summary>
    public static GoldLustMark? Attach(Enemy e)
    {
        if (UIManager.Instance is not { } ui || ui.getPoolComponent(ui.goldLustMarkPool) is not { } mark) return null;
        mark.show(e);
        return mark;
    }

    /// <summary>Takes <paramref name="e"/>, placed at once and shown.</summary>
    public void show(Enemy e)
    {
        targetEnemy = e;
        enemySerial = e.spawnSerial;
        spin = 0f;
        place(e);
        Node?.SetActive(true);
    }

    /// <summary>The release: forgets the enemy and hides the mark.</summary>
    public void initObject()
    {
        targetEnemy = null;
        Node?.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Enemy.isGone(targetEnemy, enemySerial) || targetEnemy!.currHp <= 0 || targetEnemy.goldLustMark == 1)
        {
            initObject();
            return;
        }
        spin = (spin + SpinDegreesPerSecond * dt) % 360f;
        place(targetEnemy);
    }

    private void place(Enemy e)
    {
        if (Node is not { } node || e.Node is not { } body) return;
        var at = body.Position;
        node.Position = new Vector3(at.X, e.isBoss || e.isMiniBoss || e.isEpicBoss ? 2.5f : 1.5f, at.Z);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spin * (MathF.PI / 180f)) * Upright;
    }
}
