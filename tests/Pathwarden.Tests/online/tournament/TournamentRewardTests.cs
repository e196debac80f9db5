/*
 * Checks how many cards of each rarity a tournament claim pays for a given bracket and tier. Each
 * rarity has a hand-written table with one string per bracket, and Tables pairs it with the reward
 * function it describes, so a single theory can walk them all. That theory also goes past both
 * ends of the bracket and tier ranges. Two smaller theories pin literal amounts, including the
 * legendary boost, without reading the tables.
 */
using System.Globalization;
using Pathwarden.Online;
using Xunit;

namespace Pathwarden.Tests.Online;

public class TournamentRewardTests
{
    // Cards per claim, one line per bracket 1 .. 14, tiers 1 .. 9 left to right.
    private static readonly string[] Common =
    [
        "25 23 21 20 19 18 17 16 15", "25 23 21 20 19 18 17 16 15", "25 23 21 20 19 18 17 16 15",
        "25 23 21 20 19 18 17 16 15", "25 23 21 20 19 18 17 16 15", "25 23 21 20 19 18 17 16 15",
        "22 20 18 17 16 15 14 13 12", "20 18 16 15 14 13 12 11 10", "20 18 16 15 14 13 12 11 10",
        "18 15 13 12 11 10 9 8 7", "18 15 13 12 11 10 9 8 7", "15 12 11 10 9 8 7 6 5",
        "15 12 11 10 9 8 7 6 5", "12 10 9 8 7 6 5 4 3",
    ];

    /// <summary>
    /// Brackets 10 and 11 differ only in tier 9, 3 cards against 2, so these two rows cannot be
    /// merged.
    /// </summary>
    private static readonly string[] Uncommon =
    [
        "18 16 14 13 12 11 10 10 10", "18 16 14 13 12 11 10 10 10", "18 16 14 13 12 11 10 10 10",
        "18 16 14 13 12 11 10 10 10", "18 16 14 13 12 11 10 10 10", "18 16 14 13 12 11 10 10 10",
        "15 12 11 10 10 10 9 9 9", "12 10 9 9 9 8 8 8 7", "10 9 8 8 7 7 6 5 5",
        "8 8 7 6 6 5 4 3 3", "8 8 7 6 6 5 4 3 2", "7 6 5 4 3 2 2 2 1",
        "6 5 4 3 2 1 1 1 0", "5 4 3 2 1 0 0 0 0",
    ];

    private static readonly string[] Rare =
    [
        "15 12 10 9 9 9 8 8 8", "15 12 10 9 9 9 8 8 8", "15 12 10 9 9 9 8 8 8",
        "15 12 10 9 9 9 8 8 8", "15 12 10 9 9 9 8 8 8", "15 12 10 9 9 9 8 8 8",
        "12 10 9 9 8 8 7 7 6", "10 8 8 7 6 6 5 4 4", "8 6 5 5 4 4 3 3 3",
        "6 5 4 3 3 2 2 1 1", "4 4 3 3 2 2 1 1 0", "3 3 2 2 2 2 1 1 0",
        "2 2 1 1 1 0 0 0 0", "2 1 1 1 0 0 0 0 0",
    ];

    private static readonly string[] Ultra =
    [
        "10 9 8 8 7 6 6 6 5", "10 9 8 8 7 6 6 6 5", "10 9 8 8 7 6 6 6 5",
        "10 9 8 8 7 6 6 6 5", "10 9 8 8 7 6 6 6 5", "10 9 8 8 7 6 6 6 5",
        "8 7 6 6 5 5 4 3 2", "7 6 5 5 4 3 3 3 2", "5 4 4 3 3 2 2 2 1",
        "4 3 2 2 1 1 1 1 0", "2 2 1 1 1 1 0 0 0", "1 1 1 0 0 0 0 0 0",
        "1 0 0 0 0 0 0 0 0", "0 0 0 0 0 0 0 0 0",
    ];

    /// <summary>
    /// These are the amounts without the boost; from bracket 12 on, every tier pays none.
    /// </summary>
    private static readonly string[] Legendary =
    [
        "5 4 3 3 2 2 2 1 1", "5 4 3 3 2 2 2 1 1", "5 4 3 3 2 2 2 1 1",
        "5 4 3 3 2 2 2 1 1", "5 4 3 3 2 2 2 1 1", "5 4 3 3 2 2 2 1 1",
        "4 3 3 2 2 1 1 1 1", "3 2 2 1 1 1 1 0 0", "2 1 1 1 1 0 0 0 0",
        "1 1 1 0 0 0 0 0 0", "1 0 0 0 0 0 0 0 0", "0 0 0 0 0 0 0 0 0",
        "0 0 0 0 0 0 0 0 0", "0 0 0 0 0 0 0 0 0",
    ];

    /// <summary>
    /// The legendary function takes a third argument, so a lambda fixes the boost to off and gives
    /// it the same (bracket, tier) shape as the others.
    /// </summary>
    public static TheoryData<string, string[], Func<int, int, int>> Tables => new()
    {
        { "Common", Common, TournamentRewards.getCommonReward },
        { "Uncommon", Uncommon, TournamentRewards.getUncommonReward },
        { "Rare", Rare, TournamentRewards.getRareReward },
        { "Ultra-Rare", Ultra, TournamentRewards.getUltraReward },
        { "Legendary, no boost", Legendary, (b, t) => TournamentRewards.getLegendaryReward(b, t, iapTournBoost: false) },
    };

    // Brackets outside 1 .. 13 pay as bracket 14; tiers outside 1 .. 9 as tier 9.
    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryBracketAndTierPaysItsRowAndOutOfRangeArgumentsTakeTheLastRowAndColumn(string rarity, string[] rows, Func<int, int, int> reward)
    {
        for (int bracket = -1; bracket <= 16; bracket++)
            for (int tier = -1; tier <= 11; tier++)
            {
                // Both low and high brackets go to row 14, the lowest-paying one, rather than to
                // the nearest end. Bracket 0 with tier 10 reads row 14, column 9, which is 3
                // common cards.
                int row = bracket is >= 1 and <= 13 ? bracket : 14;
                int column = tier is >= 1 and <= 9 ? tier : 9;
                int expected = int.Parse(rows[row - 1].Split(' ')[column - 1], CultureInfo.InvariantCulture);
                // The message names the rarity, bracket and tier, since one theory case covers 234
                // pairs and a bare mismatch would not tell which pair failed.
                Assert.True(expected == reward(bracket, tier), rarity + " bracket " + bracket + " tier " + tier + ": expected " + expected + ", got " + reward(bracket, tier));
            }
    }

    /// <summary>
    /// Bracket 15 and bracket 0 both pay the 12 that opens row 14; tiers 0 and 10 both pay the 15
    /// that closes row 1.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 12)]
    [InlineData(0, 1, 12)]
    [InlineData(1, 0, 15)]
    [InlineData(1, 10, 15)]
    public void WorkedCommonRewards(int bracket, int tier, int cards)
    {
        Assert.Equal(cards, TournamentRewards.getCommonReward(bracket, tier));
    }

    /// <summary>
    /// The boost is a flat addition, not a multiplier: bracket 7, tier 5 goes from 2 to 4, and
    /// bracket 14, tier 9 goes from 0 to 2.
    /// </summary>
    [Theory]
    // bracket, tier, without the boost, with it
    [InlineData(1, 1, 5, 7)]
    [InlineData(14, 9, 0, 2)]
    [InlineData(7, 5, 2, 4)]
    [InlineData(0, 0, 0, 2)]
    [InlineData(99, 99, 0, 2)]
    public void TheBoostAddsTwoLegendaryCardsEverywhere(int bracket, int tier, int plain, int boosted)
    {
        Assert.Equal(plain, TournamentRewards.getLegendaryReward(bracket, tier, iapTournBoost: false));
        Assert.Equal(boosted, TournamentRewards.getLegendaryReward(bracket, tier, iapTournBoost: true));
    }
}
