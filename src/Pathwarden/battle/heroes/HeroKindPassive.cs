using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>One of the five passive skills an exotic hero kind shows in its info panel.</summary>
public sealed record HeroKindPassive
{
    public required Icon sprite { get; init; }
    public required string title { get; init; }
    public required string desc { get; init; }
}
