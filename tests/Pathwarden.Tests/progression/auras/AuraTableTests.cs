/*
 * Fixes the numbers behind the auras: the price of the next level, the cap, the value and the
 * text. All of them are asked by aura number, from 1 to AuraTable.Count, and all but the cap also
 * by the level already held. An aura at level 0 reports the value of its first level, so a player
 * sees what the first purchase brings.
 */
using Pathwarden.Progression;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class AuraTableTests
{
    /// <summary>
    /// The linear price is a fixed step times the level plus the first price, for example 30 x 9 +
    /// 50 = 320 for aura 2. From the threshold on, that same linear price is multiplied by a square
    /// or cube of the level minus (threshold - 2). For aura 2 at level 14 that is 30 x 14 + 50 =
    /// 470, times (14 - 8)^2 = 36, or 16,920. Aura 11 follows neither rule and has three prices of
    /// its own.
    /// </summary>
    [Theory]
    // aura, level, price of the next level in orbs
    [InlineData(1, 0, 50)]
    [InlineData(2, 0, 50)]
    [InlineData(3, 0, 50)]
    [InlineData(4, 0, 100)]
    [InlineData(5, 0, 75)]
    [InlineData(6, 0, 75)]
    [InlineData(7, 0, 150)]
    [InlineData(8, 0, 150)]
    [InlineData(9, 0, 50)]
    [InlineData(10, 0, 150)]
    [InlineData(11, 0, 25_000)]
    [InlineData(12, 0, 75)]
    [InlineData(13, 0, 150)]
    [InlineData(1, 100, 1_550)]                 // linear for ever
    [InlineData(2, 9, 320)]                     // linear up to the threshold ...
    [InlineData(2, 10, 1_400)]                  // ... then (10 - 8)^2 x 350
    [InlineData(2, 14, 16_920)]                 // 36 x 470
    [InlineData(3, 19, 335)]
    [InlineData(3, 20, 1_400)]                  // (20 - 18)^2 x 350
    [InlineData(3, 24, 14_760)]                 // (24 - 18)^2 x 410
    [InlineData(4, 9, 1_000)]
    [InlineData(4, 10, 8_800)]                  // (10 - 8)^3 x 1,100
    [InlineData(4, 14, 324_000)]                // 216 x 1,500
    [InlineData(5, 24, 675)]
    [InlineData(5, 25, 2_800)]                  // (25 - 23)^2 x 700
    [InlineData(6, 24, 675)]                    // never steep
    [InlineData(7, 4, 550)]
    [InlineData(8, 4, 550)]
    [InlineData(9, 9, 275)]
    [InlineData(9, 10, 2_400)]                  // (10 - 8)^3 x 300
    [InlineData(10, 10, 9_200)]                 // (10 - 8)^3 x 1,150
    [InlineData(11, 1, 100_000)]
    [InlineData(11, 2, 500_000)]
    [InlineData(12, 24, 675)]
    [InlineData(12, 25, 2_800)]
    [InlineData(13, 4, 1_150)]
    [InlineData(13, 5, 5_600)]                  // (5 - 3)^2 x 1,400
    [InlineData(13, 7, 30_400)]                 // 16 x 1,900
    public void PricesGrowLinearlyThenBySquareOrCube(int aura, int level, long price)
    {
        Assert.Equal(price, AuraTable.Price(aura, level));
    }

    /// <summary>
    /// The last level is bought at cap - 1, so the highest price in use for aura 2 is the one at
    /// level 14, and aura 11 needs just the prices at levels 0, 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, 9999)]
    [InlineData(2, 15)]
    [InlineData(3, 25)]
    [InlineData(4, 15)]
    [InlineData(5, 30)]
    [InlineData(6, 25)]
    [InlineData(7, 5)]
    [InlineData(8, 5)]
    [InlineData(9, 15)]
    [InlineData(10, 15)]
    [InlineData(11, 3)]
    [InlineData(12, 30)]
    [InlineData(13, 8)]
    public void Caps(int aura, int cap) => Assert.Equal(cap, AuraTable.Cap(aura));

    [Fact]
    public void NotYetBoughtAurasDescribeTheirFirstLevel()
    {
        // Values are positive even for auras that reduce something; the minus sign belongs to the
        // text. The list starts at 0 and auras at 1, hence n - 1 below.
        int[] firstValues = [10, 2, 2, 1, 2, 2, 1, 1, 2, 1, 1, 2, 5];
        for (int n = 1; n <= AuraTable.Count; n++) Assert.Equal(firstValues[n - 1], AuraTable.Value(n, 0));
    }

    /// <summary>
    /// The figure is the level times the first-level value: aura 13 at level 8 gives 8 x 5 = 40.
    /// Level 0 counts as level 1. Thousands are grouped, as in 1,500%, and auras 7, 8, 10 and 11
    /// show a plain count without a percent sign.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Increase all hero damage by <b><color=blue>+10%</color></b>.")]
    [InlineData(1, 150, "Increase all hero damage by <b><color=blue>+1,500%</color></b>.")]
    [InlineData(2, 3, "Reduce base enemy hp by <b><color=blue>-6%</color></b>.")]
    [InlineData(3, 0, "Reduce chance that enemy spawns with a shield by <b><color=blue>-2%</color></b>.")]
    [InlineData(4, 15, "Increase chance to unlock rarest heroes in class by <b><color=blue>+15%</color></b>.")]
    [InlineData(5, 30, "Reduce epic boss cooldown time by <b><color=blue>-60%</color></b>.")]
    [InlineData(6, 1, "Increase max boss rush wave by <b><color=blue>+2%</color></b>.")]
    [InlineData(7, 2, "Increase max level of most research upgrades by <b><color=blue>+2</color></b>.")]
    [InlineData(8, 5, "Increase max level of most artifact upgrades by <b><color=blue>+5</color></b>.")]
    [InlineData(9, 4, "Reduce power spell cooldown times by <b><color=blue>-8%</color></b>.")]
    [InlineData(10, 0, "Increase tier exp earned for repeat heroes by <b><color=blue>+1</color></b>.")]
    [InlineData(11, 3, "Increase base enemy gold drop by <b><color=blue>+3</color></b>.")]
    [InlineData(12, 0, "Reduce orc horde cooldown time by <b><color=blue>-2%</color></b>.")]
    [InlineData(13, 8, "Increase start wave/killcount in challenge map by <b><color=blue>+40%</color></b>.")]
    public void Descriptions(int aura, int level, string text) => Assert.Equal(text, AuraTable.Description(aura, level));
}
