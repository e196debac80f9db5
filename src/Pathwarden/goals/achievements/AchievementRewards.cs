namespace Pathwarden.Goals;

/// <summary>
/// What claiming an achievement level pays, by the level before the claim (0..6): blueprints at
/// the even levels, gems at the odd ones.
/// </summary>
public static class AchievementRewards
{
    private static readonly int[] amounts = [5, 10, 30, 50, 100, 150, 250];

    /// <summary>The amount paid for claiming level <paramref name="level"/> (0..6); 0 outside.</summary>
    public static int Amount(int level) => level >= 0 && level < amounts.Length ? amounts[level] : 0;

    /// <summary>Level <paramref name="level"/> pays gems (1, 3, 5); the others pay blueprints.</summary>
    public static bool PaysGems(int level) => level % 2 == 1;
}
