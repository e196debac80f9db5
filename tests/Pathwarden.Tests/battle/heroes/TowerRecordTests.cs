/*
 * Pins down how a Tower turns into save text with saveData and is restored from it with loadData.
 * KeyOrder and SavedValues list the same seventeen fields in the same order, so a position found
 * in one can be used in the other. The tests after the round trip cover what loadData does beyond
 * copying fields: it fills in a missing price or milestone bonus and binds the hero's definition.
 * The last test shows that text which fails to parse leaves the hero as it was. Every test
 * constructs a HeadlessHost before it touches a hero.
 */
using System.Text.Json;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;
using Pathwarden.Tests.Save;

namespace Pathwarden.Tests.Battle;

public class TowerRecordTests
{
    /// <summary>
    /// Compared as a sequence, so a renamed, added or reordered key fails. A change here needs the
    /// same change in SavedValues.
    /// </summary>
    private static readonly string[] KeyOrder =
    {
        "onPlaceNum", "isUnlocked", "attPriority", "skillPriority", "level", "levelCost", "levelCostD", "baseDps",
        "tierLevel", "currTierAmt", "lastTierAmt", "nextTierAmt", "nextLevelMilestone", "milestonesBonus",
        "milestonesBonusD", "evolveLvl", "statKills",
    };

    /// <summary>
    /// ToList copies the names out before the using declaration disposes the document; a lazy
    /// sequence would be read too late.
    /// </summary>
    private static List<string> KeysOf(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
    }

    private static object?[] SavedValues(Tower t) => new object?[]
    {
        t.onPlaceNum, t.isUnlocked, t.attPriority, t.skillPriority, t.level, t.levelCost, t.levelCostD, t.baseDps,
        t.tierLevel, t.currTierAmt, t.lastTierAmt, t.nextTierAmt, t.nextLevelMilestone, t.milestonesBonus,
        t.milestonesBonusD, t.evolveLvl, t.statKills,
    };

    [Fact]
    public void RecordHoldsTheSeventeenSavedFieldsInKeyOrder()
    {
        new HeadlessHost();
        var hero = SaveRecordFixture.Hero(3);
        // Neither field belongs to the record. Giving both a value means that writing either one
        // would show up as an extra key.
        hero.onPlaceNumChallenge = 4;
        hero.spellCooldownTimer = 12;
        Assert.Equal(KeyOrder, KeysOf(hero.saveData()));
    }

    [Fact]
    public void RecordRoundTripsEverySavedField()
    {
        new HeadlessHost();
        // Runs for n = 0, 10, 20, 30, 40 and 50.
        for (int n = 0; n < 51; n += 10)
        {
            var hero = SaveRecordFixture.Hero(n);
            var restored = new Tower();
            restored.loadData(hero.saveData());
            Assert.Equal(SavedValues(hero), SavedValues(restored));
        }
    }

    [Fact]
    public void PartialTextLeavesTheOtherFields()
    {
        new HeadlessHost();
        var hero = SaveRecordFixture.Hero(7);
        var before = SavedValues(hero);
        hero.onPlaceNumChallenge = 2;

        hero.loadData("{\"level\":400,\"statKills\":12}");

        // Works on a clone and finds the positions through KeyOrder, so fifteen values must match
        // the snapshot taken before the load.
        var expected = (object?[])before.Clone();
        expected[Array.IndexOf(KeyOrder, "level")] = 400;
        expected[Array.IndexOf(KeyOrder, "statKills")] = 12;
        Assert.Equal(expected, SavedValues(hero));
        // A field outside the record has to survive the load too.
        Assert.Equal(2, hero.onPlaceNumChallenge);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    public void EmptyTextKeepsTheStartingValues(string text)
    {
        new HeadlessHost();
        var hero = new Tower();
        hero.loadData(text);
        Assert.Equal(1, hero.level);
        Assert.Equal(8, hero.baseDps);
        Assert.Equal(25, hero.nextLevelMilestone);
        Assert.False(hero.isUnlocked);
        Assert.Equal(0, hero.tierLevel);
        // The repairs still run: the level-1 price and no milestone bought.
        Assert.Equal(5, hero.levelCostD);
        Assert.Equal(1, hero.milestonesBonusD);
    }

    /// <summary>
    /// The rows show the order of choice: a positive milestonesBonusD stays, else a positive
    /// milestonesBonus is taken, else the bonus is rebuilt as 1.1 per 25 full levels. Level 60
    /// gives two steps, 24 none, 250 ten and -30 none. Products are written out because the
    /// comparison has no tolerance.
    /// </summary>
    [Theory]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":0,\"level\":60}", 1.1 * 1.1)]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":0,\"level\":24}", 1.0)]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":0,\"level\":25}", 1.1)]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":0,\"level\":-30}", 1.0)]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":0,\"level\":250}", 1.1 * 1.1 * 1.1 * 1.1 * 1.1 * 1.1 * 1.1 * 1.1 * 1.1 * 1.1)]
    [InlineData("{\"milestonesBonusD\":-2,\"milestonesBonus\":1.5,\"level\":60}", 1.5)]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":1.1,\"level\":60}", (double)1.1f)]
    [InlineData("{\"milestonesBonusD\":0,\"milestonesBonus\":-1,\"level\":50}", 1.1 * 1.1)]
    [InlineData("{\"milestonesBonusD\":2.5,\"milestonesBonus\":0,\"level\":60}", 2.5)]
    public void MilestoneBonusIsRepairedOnLoad(string text, double expected)
    {
        new HeadlessHost();
        var hero = new Tower();
        hero.loadData(text);
        Assert.Equal(expected, hero.milestonesBonusD);
    }

    public static TheoryData<double, float, double> NonFiniteMilestones() => new()
    {
        { double.NaN, 0f, 1.1 * 1.1 },
        { double.PositiveInfinity, 0f, 1.1 * 1.1 },
        { double.NegativeInfinity, 3f, 3.0 },
        // The older field taken over, but infinite: recomputed from the level.
        { 0, float.PositiveInfinity, 1.1 * 1.1 },
        { 0, float.NaN, 1.1 * 1.1 },
    };

    /// <summary>
    /// JSON has no literal for NaN or infinity, so the values are set on the hero and an empty load
    /// runs the repair.
    /// </summary>
    [Theory]
    [MemberData(nameof(NonFiniteMilestones))]
    public void NonFiniteMilestoneBonusIsRepaired(double bonusD, float bonus, double expected)
    {
        new HeadlessHost();
        var hero = new Tower { level = 50, milestonesBonusD = bonusD, milestonesBonus = bonus };
        hero.loadData("");
        Assert.Equal(expected, hero.milestonesBonusD);
    }

    /// <summary>
    /// NaN is replaced like zero and negatives, while 7.5 and 1e300 are positive and stay.
    /// </summary>
    [Theory]
    [InlineData(0.0, 5, 5.0)]
    [InlineData(-1.0, 5, 5.0)]
    [InlineData(double.NaN, 7, 7.0)]
    [InlineData(7.5, 5, 7.5)]
    [InlineData(1e300, 5, 1e300)]
    public void LevelCostIsTakenFromTheOlderPriceWhenNotPositive(double levelCostD, int levelCost, double expected)
    {
        new HeadlessHost();
        var hero = new Tower { levelCostD = levelCostD, levelCost = levelCost };
        hero.loadData("");
        Assert.Equal(expected, hero.levelCostD);
    }

    [Fact]
    public void LoadBindsTheDefinitionOnTheSameNode()
    {
        new HeadlessHost();
        var node = new Node("hero 111");
        var definition = node.AddComponent(new TowerSubClass { towerID = 111 });
        var hero = node.AddComponent(new Tower());
        hero.loadData("");
        Assert.Same(definition, hero.subClass);

        // Without a node there is nowhere to look for a definition, and the load must still
        // finish.
        var loose = new Tower();
        loose.loadData("");
        Assert.Null(loose.subClass);
    }

    /// <summary>
    /// Covers text cut short, a wrong value type and a root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("{\"level\":")]
    [InlineData("{\"level\":\"ten\"}")]
    [InlineData("[1]")]
    public void MalformedTextChangesNothing(string text)
    {
        new HeadlessHost();
        var node = new Node("hero");
        node.AddComponent(new TowerSubClass());
        var hero = node.AddComponent(SaveRecordFixture.Hero(5));
        // A successful load would replace this zero with the older price, so finding it unchanged
        // proves that the repairs did not run. The null subClass below shows the same for the
        // binding.
        hero.levelCostD = 0;
        var before = SavedValues(hero);

        Assert.Throws<FieldJsonException>(() => hero.loadData(text));
        Assert.Equal(before, SavedValues(hero));
        Assert.Null(hero.subClass);
    }
}
