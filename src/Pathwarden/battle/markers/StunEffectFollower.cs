using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The stars over a stunned, confused or lightning-struck enemy: one marker serves all three, a world
/// object at the enemy's x and z and height 2.5 over a boss, 1.5 over anyone else, its stars circling
/// (plain time). It goes when the enemy is gone or dead, or when none of the three effects runs.
/// </summary>
public sealed class StunEffectFollower : EnemyWorldMarker
{
    /// <summary>How fast the stars circle, degrees per plain second.</summary>
    public const float StarTurnDegreesPerSecond = 240f;

    /// <summary>
    /// Puts the first free star marker on <paramref name="e"/>; null when the pool is exhausted.
    /// Callers attach it only when the enemy is none of stunned, confused and lightning-struck yet,
    /// so that one marker serves all three.
    /// </summary>
    public static StunEffectFollower? Attach(Enemy e) =>
        UIManager.Instance is { } ui ? AttachFrom(ui.stunPool, e) : null;

    protected override float TurnDegreesPerSecond => StarTurnDegreesPerSecond;
    protected override float HeightOver(Enemy e) => e.isBoss ? 2.5f : 1.5f;
    protected override bool StillMarks(Enemy e) => e.isStunned || e.isConfused || e.isLightninged;
}
