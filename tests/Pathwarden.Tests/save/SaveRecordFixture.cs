/*
 * Builds the filled record that save tests encode, restore and compare. Make serialises the
 * profile from FullProfile and one Hero per tower index into a SaveRecord, while Hero can also be
 * used alone to fill a live hero.
 */
using Pathwarden.Battle;
using Pathwarden.Save;
using Pathwarden.Tests.State;

namespace Pathwarden.Tests.Save;

/// <summary>A full saved record: a central state with every field set and 51 heroes that all differ.</summary>
internal static class SaveRecordFixture
{
    /// <summary>
    /// Values follow n, so heroes swapped on the way show up: hero 2 has level 53 and next
    /// milestone 75.
    /// </summary>
    public static Tower Hero(int n) => new()
    {
        onPlaceNum = n % 9,
        isUnlocked = n % 2 == 0,
        attPriority = n % 4,
        skillPriority = n % 3 == 0,
        level = 25 * n + 3,
        levelCost = 5 + n,
        levelCostD = 1.5e12 * (n + 1) + 0.25,
        baseDps = 8.0 * (25 * n + 3),
        tierLevel = n % 6,
        currTierAmt = 10 * n,
        lastTierAmt = 9 * n,
        nextTierAmt = 12 * n + 1,
        nextLevelMilestone = 25 * (n + 1),
        milestonesBonus = 1 + n / 10f,
        milestonesBonusD = Math.Pow(1.1, n),
        evolveLvl = n % 3,
        statKills = 1_000_000 + n,
    };

    public static SaveRecord Make()
    {
        var record = new SaveRecord { onTutNum = 99, dataOptOut = true, GameManagerData = FullProfile.Make().saveData() };
        for (int i = 0; i < SaveRecord.TowerCount; i++) record.TowerData[i] = Hero(i).saveData();
        return record;
    }
}
