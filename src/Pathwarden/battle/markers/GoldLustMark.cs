using System.Numerics;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The gold multiplier mark of the gold-lust skill: a coin standing over the enemy (height 2.5 over a
/// boss, mini boss or epic boss, 1.5 over anyone else) that spins about the vertical axis at 180
/// degrees per plain second. It goes when the enemy is gone or dead, or when its mark is back at 1.
/// </summary>
public sealed class GoldLustMark : EnemyWorldMarker
{
    public const float SpinDegreesPerSecond = 180f;

    // The coin's face stands upright: its disc is turned a quarter about x, then spun about y.
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>How far the mark has turned since it was shown, degrees (0 to 360).</summary>
    public float SpinDegrees => TurnDegrees;

    /// <summary>
    /// Puts the first free mark on <paramref name="e"/>; null when the pool is exhausted. Callers
    /// attach it when a skill raises the enemy's mark above 1 for the first time; a mark of 1 lets go
    /// at its first frame.
    /// </summary>
    public static GoldLustMark? Attach(Enemy e) =>
        UIManager.Instance is { } ui ? AttachFrom(ui.goldLustMarkPool, e) : null;

    protected override float TurnDegreesPerSecond => SpinDegreesPerSecond;
    protected override Quaternion Tilt => Upright;
    protected override float HeightOver(Enemy e) => e.isBoss || e.isMiniBoss || e.isEpicBoss ? 2.5f : 1.5f;
    protected override bool StillMarks(Enemy e) => e.goldLustMark != 1;
}
