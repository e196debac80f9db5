namespace Pathwarden.Goals;

/// <summary>
/// One row of the ticket shop: the number its buy button passes, the stem its widgets are named by,
/// the price in tickets, the highest level, and how the description's value follows the level
/// (<see cref="PerLevel"/> × level; the three auto-start rows have a fixed text and no value), and
/// the name the row shows before its level.
/// </summary>
/// <param name="Before">The description up to the value.</param>
/// <param name="After">The description after the value.</param>
/// <param name="Title">What the row sells, in a word or two ("Game Speed").</param>
public sealed record EventUpgrade(int Button, string Stem, int Price, int Max, int PerLevel, string Before, string After, string Title)
{
    /// <summary>A row that switches an auto-start on and off once bought.</summary>
    public bool IsSwitch => PerLevel == 0;
}
