namespace Pathwarden.Shell;

/// <summary>One question of the FAQ page and its answer; either may carry the text widgets' markup.</summary>
public sealed record FaqEntry
{
    public required string question { get; init; }
    public required string answer { get; init; }
}
