namespace Pathwarden.Goals;

/// <summary>
/// One row of the ticket shop: the number its buy button passes, the stem its widgets are named by,
/// the price in tickets, the highest level, and how the description's value follows the level
/// (<see cref="PerLevel"/> × level; the three auto-start rows have a fixed text and no value).
/// </summary>
/// <param name="Before">The description up to the value.</param>
/// <param name="After">The description after the value.</param>
public sealed record EventUpgrade(int Button, string Stem, int Price, int Max, int PerLevel, string Before, string After)
{
    /// <summary>A row that switches an auto-start on and off once bought.</summary>
    public bool IsSwitch => PerLevel == 0;
}
