using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The frost, poison, bleed or ice marker of one enemy: a world object at the enemy's x and z, at
/// height −1 (the ice of a freeze at −0.5, so it shows above a frost marker on the same enemy). It
/// goes when the enemy is gone or dead, or when its status ends. Which status a follower marks is set
/// per pool when the scene is built.
/// </summary>
public sealed class StatusEffectFollower : EnemyWorldMarker
{
    public const int Frost = 1, Poison = 2, Bleed = 3, Freeze = 4;

    public int statusEffect;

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
        return pool is null ? null : AttachFrom(pool, e);
    }

    protected override float HeightOver(Enemy e) => statusEffect == Freeze ? -0.5f : -1f;

    /// <summary>Whether the marked status still runs; a status this marker does not know lasts while the enemy lives.</summary>
    protected override bool StillMarks(Enemy e) => statusEffect switch
    {
        Frost => e.isFrosted,
        Bleed => e.isBleeding,
        Freeze => e.isFrozen,
        _ => true,
    };
}
