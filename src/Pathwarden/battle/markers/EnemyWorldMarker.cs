using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// A pooled world object standing over one enemy (the status markers, the stars, the gold-lust
/// coin): shown at the enemy's x and z and at the marker's own height, optionally turning about the
/// vertical axis. It lets go of its enemy when the enemy is gone or dead, or when what it marks
/// has ended.
/// </summary>
public abstract class EnemyWorldMarker : Component
{
    public Enemy? targetEnemy;

    private int enemySerial;
    private float turn;

    /// <summary>How far the marker has turned since it was shown, degrees (0 to 360).</summary>
    protected float TurnDegrees => turn;

    /// <summary>Degrees per plain second it turns about the vertical axis; 0 leaves its rotation alone.</summary>
    protected virtual float TurnDegreesPerSecond => 0f;

    /// <summary>World height it stands at over <paramref name="e"/>.</summary>
    protected abstract float HeightOver(Enemy e);

    /// <summary>Whether what it marks on <paramref name="e"/> (alive and still the same enemy) still holds.</summary>
    protected abstract bool StillMarks(Enemy e);

    /// <summary>Its own rotation applied after the turn about the vertical axis.</summary>
    protected virtual Quaternion Tilt => Quaternion.Identity;

    /// <summary>Puts the first free marker of <paramref name="pool"/> on <paramref name="e"/>; null when the pool is exhausted.</summary>
    protected static T? AttachFrom<T>(List<T> pool, Enemy e) where T : EnemyWorldMarker
    {
        if (UIManager.Instance is not { } ui || ui.getPoolComponent(pool) is not { } marker) return null;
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

    /// <summary>The release: forgets the enemy and hides the marker.</summary>
    public void initObject()
    {
        targetEnemy = null;
        Node?.SetActive(false);
    }

    protected internal override void Update(float dt)
    {
        if (Enemy.isGone(targetEnemy, enemySerial) || targetEnemy!.currHp <= 0 || !StillMarks(targetEnemy))
        {
            initObject();
            return;
        }
        if (TurnDegreesPerSecond != 0f) turn = (turn + TurnDegreesPerSecond * dt) % 360f;
        place(targetEnemy);
    }

    private void place(Enemy e)
    {
        if (Node is not { } node || e.Node is not { } body) return;
        var at = body.Position;
        node.Position = new Vector3(at.X, HeightOver(e), at.Z);
        if (TurnDegreesPerSecond != 0f)
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * (MathF.PI / 180f)) * Tilt;
    }
}
