using Pathwarden.Shell;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The challenge run's first hit points, head start and orb reward, worked out by hand.</summary>
public class ChallengeRulesTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(49, 49)]
    [InlineData(50, 51)]
    [InlineData(99, 149)]   // 49 x 1 + 50 x 2
    [InlineData(100, 152)]  // 49 x 1 + 50 x 2 + 1 x 3
    [InlineData(150, 303)]  // 49 x 1 + 50 x 2 + 50 x 3 + 1 x 4
    public void EachKillPaysOneOrbMorePerFiftyKills(int kills, long orbs) =>
        Assert.Equal(orbs, ChallengeRules.baseOrbs(kills));

    public static TheoryData<int, int[], int, int> Rewards => new()
    {
        // kills, orb cards by rarity 1..5, event-shop level -> orbs
        { 0, [0, 0, 0, 0, 0], 0, 0 },
        { 100, [0, 0, 0, 0, 0], 0, 152 },
        { 50, [0, 0, 0, 0, 0], 0, 51 },
        { 100, [10, 0, 0, 0, 0], 0, 167 },   // 152 x 1.1 = 167.2
        { 100, [0, 0, 0, 0, 0], 2, 167 },    // 152 x 1.1
        { 100, [0, 0, 0, 0, 4], 2, 200 },    // 152 x 1.2 = 182.4, then x 1.1 = 200.64
        { 100, [1, 1, 1, 1, 1], 0, 174 },    // 152 x 1.15 = 174.8
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void TheRewardIsRaisedByTheOrbCardsThenByTheEventShop(int kills, int[] cards, int shop, int orbs)
    {
        var gm = new GameManager
        {
            cardChallengeOrbs1 = cards[0], cardChallengeOrbs2 = cards[1], cardChallengeOrbs3 = cards[2],
            cardChallengeOrbs4 = cards[3], cardChallengeOrbs5 = cards[4], evChallOrbs = shop,
        };
        Assert.Equal(orbs, ChallengeRules.orbReward(gm, kills));
    }

    [Theory]
    [InlineData(2, 0, 200, 20)]   // 10 % of the record
    [InlineData(0, 1, 55, 5)]     // 5.5 truncates
    [InlineData(1, 0, 19, 0)]     // 0.95 truncates to none
    [InlineData(4, 3, 1000, 500)] // 20 % + 30 %
    [InlineData(5, 0, 0, 0)]
    public void TheHeadStartIsAShareOfTheRecordFromAura13AndTheEventShop(int aura13, int shop, int record, int kills) =>
        Assert.Equal(kills, ChallengeRules.headStart(aura13, shop, record));

    [Theory]
    [InlineData(100, 0, 4240)]     // 10 grown over waves 1 to 50: + 2w to 19, 3w to 39, 4w to 49, 6 x 50
    [InlineData(101, 0, 4240)]     // half the highest wave, rounded down
    [InlineData(100, 10, 3816)]    // 4240 x 0.9 = 3815.99..., rounded
    [InlineData(2, 0, 12)]         // wave 1 only: 10 + 2
    public void TheFirstEnemyHasTheHitPointsOfHalfTheHighestWaveLessTheCards(int highest, int hpCard1, double hp)
    {
        var gm = new GameManager { statHighestWave = highest, cardChallengeHp1 = hpCard1 };
        Assert.Equal(hp, ChallengeRules.startingHp(gm));
    }

    [Fact]
    public void TheCardsAtEveryRarityLowerTheFirstHitPointsByTheirOwnShare()
    {
        // 1 % + 2 % + 3 % + 4 % + 5 % = 15 % off 4240 = 3604.
        var gm = new GameManager
        {
            statHighestWave = 100, cardChallengeHp1 = 1, cardChallengeHp2 = 1, cardChallengeHp3 = 1, cardChallengeHp4 = 1, cardChallengeHp5 = 1,
        };
        Assert.Equal(3604d, ChallengeRules.startingHp(gm));
    }

    [Theory]
    [InlineData(100, 1000, 2, 1049.0)]   // band below 250: 1000 x 1.0245 = 1024.5 -> 1024 (half to even), x 1.0245 = 1049.09 -> 1049
    [InlineData(2500, 1000, 1, 1018.0)]  // 1017.5 -> 1018
    [InlineData(600, 1000, 0, 1000.0)]
    public void AHeadStartGrowsTheHitPointsAsThatManyKillsWould(int highest, double hp, int kills, double grown) =>
        Assert.Equal(grown, ChallengeRules.grownHp(hp, kills, highest));
}
