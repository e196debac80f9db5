namespace Pathwarden.Shell;

/// <summary>One heading of the change log and the changes under it, each a sentence or two for the player.</summary>
public sealed record ChangeLogSection
{
    public required string heading { get; init; }
    public required IReadOnlyList<string> changes { get; init; }
}
