/*
 * Checks what an advert pays: the amount for a reward kind, the multiplier behind it, the text
 * that announces it, and the random draw of the kind. The amount and multiplier tests build a
 * fresh player from a highest wave and a few boosts, so no state passes from row to row. Many rows
 * sit in pairs on both sides of a limit, such as waves 499 and 500, so a step that moves by one
 * wave fails a row.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class AdvertRewardTests
{
    /// <summary>
    /// The boosts default to false, so a test that names none of them measures the highest wave
    /// alone.
    /// </summary>
    private static GameManager Player(int highest, bool adRewards = false, bool permanentSpeed = false, bool goldDrop = false) => new()
    {
        statHighestWave = highest,
        iap2xAdRewards = adRewards,
        iap2xGameSpeed = permanentSpeed,
        iap2xGoldDrop = goldDrop,
    };

    // Worked by hand from the reward table.
    public static TheoryData<string, int, bool, bool, bool, int, int> Amounts => new()
    {
        { "wave 100: 4 x 100 gold", 100, false, false, false, AdvertRewards.Gold, 400 },
        { "wave 10: the gold minimum", 10, false, false, false, AdvertRewards.Gold, 250 },
        { "wave 62: 248 is below the minimum", 62, false, false, false, AdvertRewards.Gold, 250 },
        { "wave 63: 252", 63, false, false, false, AdvertRewards.Gold, 252 },
        { "wave 1250: the gold maximum, x2 x2 from 500 and 1000", 1250, false, false, false, AdvertRewards.Gold, 20000 },
        { "wave 100: blueprints", 100, false, false, false, AdvertRewards.Blueprints, 10 },
        { "wave 100: gems with double rewards", 100, true, false, false, AdvertRewards.Gems, 20 },
        { "wave 499: no step yet", 499, false, false, false, AdvertRewards.Gems, 10 },
        { "wave 500: x2", 500, false, false, false, AdvertRewards.Gems, 20 },
        { "wave 7499: 2 x 2 x 3 x 3", 7499, false, false, false, AdvertRewards.Blueprints, 360 },
        { "wave 7500: and x4", 7500, false, false, false, AdvertRewards.Blueprints, 1440 },
        { "wave 14999: not yet x5", 14999, false, false, false, AdvertRewards.Blueprints, 1440 },
        { "wave 15000: x5", 15000, false, false, false, AdvertRewards.Blueprints, 7200 },
        { "wave 20000, double rewards and speed: 20 x 288 x 5", 20000, true, true, false, AdvertRewards.Blueprints, 28800 },
        { "wave 20000, all three boosts: 5000 x 2 x 2 x 288 x 5", 20000, true, true, true, AdvertRewards.Gold, 28_800_000 },
        { "gold drop alone doubles gold", 100, false, false, true, AdvertRewards.Gold, 800 },
        { "gold drop does not touch gems", 100, false, false, true, AdvertRewards.Gems, 10 },
        { "double damage 120 s", 5000, false, false, false, AdvertRewards.DoubleDamage, 120 },
        { "double gold 240 s with double rewards", 5000, true, false, false, AdvertRewards.DoubleGold, 240 },
        { "double speed 120 s, whatever the wave", 20000, false, false, true, AdvertRewards.DoubleSpeed, 120 },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void TheRewardAmountFollowsTheHighestWaveAndTheBoosts(string name, int highest, bool adRewards, bool speed, bool goldDrop, int kind, int expected)
    {
        // The row's name is the failure message, because a bare comparison of two numbers would
        // not tell which of the rows broke.
        Assert.True(expected == AdvertRewards.Amount(kind, Player(highest, adRewards, speed, goldDrop)), name);
    }

    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(0, true, 2)]
    [InlineData(999, false, 2)]
    [InlineData(1000, false, 4)]
    [InlineData(2500, false, 12)]
    [InlineData(3500, false, 36)]
    [InlineData(7500, false, 144)]
    [InlineData(20000, true, 288)]
    public void TheBlueprintAndGemMultiplierStacksEachStepThatHolds(int highest, bool speed, int expected)
    {
        // The steps multiply instead of replacing one another: wave 2500 gives 2 x 2 x 3 = 12, and
        // wave 7500 gives 2 x 2 x 3 x 3 x 4 = 144. Owning permanent speed doubles the result even
        // at wave 0. The x5 of wave 15000 stays outside it: wave 20000 with speed is 144 x 2 = 288
        // here, while the amounts above reach 288 x 5.
        Assert.Equal(expected, AdvertRewards.Multiplier(Player(highest, permanentSpeed: speed)));
    }

    [Theory]
    [InlineData(AdvertRewards.DoubleDamage, 120, "2x damage\nfor 120 seconds")]
    [InlineData(AdvertRewards.DoubleGold, 240, "2x gold drop\nfor 240 seconds")]
    [InlineData(AdvertRewards.Gold, 400, "+400 gold")]
    [InlineData(AdvertRewards.Gold, 28_800_000, "+28.80M gold")]
    [InlineData(AdvertRewards.Blueprints, 28800, "+28800 blueprints")]
    [InlineData(AdvertRewards.Gems, 10, "+10 gems")]
    [InlineData(AdvertRewards.DoubleSpeed, 120, "2x game speed\nfor 120 seconds")]
    public void TheRewardTextNamesTheAmount(int kind, int amount, string expected)
    {
        // The amount is passed in ready made, so this covers wording and number format alone:
        // 28,800,000 gold is shortened to 28.80M, while 28800 blueprints are written out.
        Assert.Equal(expected, AdvertRewards.Text(kind, amount));
    }

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 5)]
    public void TheDrawCoversEveryKindAndLeavesOutDoubleSpeedForItsOwner(bool ownsPermanentSpeed, int kinds)
    {
        // The fixed seed makes the 600 draws the same on each run, so the test cannot fail by
        // chance.
        var random = new GameRandom(7);
        var seen = new bool[6];
        for (int i = 0; i < 600; i++) seen[AdvertRewards.DrawKind(random, ownsPermanentSpeed)] = true;
        // Kinds below the expected count must have come up and the rest must not: an owner of
        // permanent speed sees 0 to 4 and never 5. A kind above 5 would already have thrown on the
        // array index.
        for (int k = 0; k < 6; k++) Assert.Equal(k < kinds, seen[k]);
    }
}
