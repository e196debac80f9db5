using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>
/// The body of each enemy kind. A live enemy takes the look of the first kind that applies, in
/// the order of the properties: an orc-horde or challenge enemy looks different from the plain
/// wave enemy of the same template.
/// </summary>
public sealed record EnemyLooks
{
    public required EnemyLook epicBoss { get; init; }
    public required EnemyLook bountyBoss { get; init; }
    public required EnemyLook boss { get; init; }
    public required EnemyLook eventBoss { get; init; }
    public required EnemyLook miniBoss { get; init; }
    public required EnemyLook chestMimic { get; init; }
    public required EnemyLook orcHorde { get; init; }
    public required EnemyLook challenge { get; init; }
    public required EnemyLook plain { get; init; }

    /// <summary>Shield ring colours by shield type 1 melee, 2 range, 3 mage (index 0 = type 1).</summary>
    public required IReadOnlyList<Color> shieldColors { get; init; }

    internal IEnumerable<(string Name, EnemyLook Look)> All()
    {
        yield return (nameof(epicBoss), epicBoss);
        yield return (nameof(bountyBoss), bountyBoss);
        yield return (nameof(boss), boss);
        yield return (nameof(eventBoss), eventBoss);
        yield return (nameof(miniBoss), miniBoss);
        yield return (nameof(chestMimic), chestMimic);
        yield return (nameof(orcHorde), orcHorde);
        yield return (nameof(challenge), challenge);
        yield return (nameof(plain), plain);
    }
}
