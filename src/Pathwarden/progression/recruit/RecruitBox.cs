namespace Pathwarden.Progression;

/// <summary>
/// One recruitment box: the three adjacent rarities it draws from, the price of one drawn hero,
/// and how few of its heroes may be owned before a drawn owned hero is kept rather than redrawn.
/// </summary>
public sealed record RecruitBox(int Number, int LowestRarity, int MiddleRarity, int TopRarity,
    int PriceBlueprints, int PriceGems, int RedrawWhileOwnedAtMost)
{
    private static readonly RecruitBox[] boxes =
    [
        new(1, 1, 2, 3, 10, 0, 3),
        new(2, 2, 3, 4, 15, 0, 2),
        new(3, 3, 4, 5, 0, 35, 2),
        new(4, 4, 5, 6, 60, 0, 1),
        new(5, 5, 6, 7, 0, 80, 1),
        new(6, 6, 7, 8, 125, 100, 0),
    ];

    public const int Count = 6;

    /// <summary>Box 1 .. 6; the shop only ever asks for those, and another number is clamped into them.</summary>
    public static RecruitBox Of(int number) => boxes[Math.Clamp(number, 1, Count) - 1];
}
