/*
 * Pins down the rules of the skill tree as pure lookups by node number: cap, prerequisite, price,
 * description and title, with no panel or game state involved. Nodes 10 to 16 form one chain, and
 * 20 to 25, 30 to 35 and 40 to 45 form three more, where each node requires the one before it and
 * the first has prerequisite -1. Prices and descriptions also depend on the level, so the tests
 * pass one in. Numbers outside these chains must give neutral answers instead of failing.
 */
using Pathwarden.Progression;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class SkillTreeNodeTableTests
{
    // node, cap, prerequisite, price of the first level, keys from level 0 to the cap (0: uncapped)
    public static TheoryData<int, int, int, int, int> Nodes => new()
    {
        { 10, 9999, -1, 3, 0 },
        { 11, 10, 10, 2, 30 },      // 5 x 2 + 5 x 4
        { 12, 10, 11, 2, 30 },
        { 13, 10, 12, 3, 45 },      // 5 x 3 + 5 x 6
        { 14, 15, 13, 2, 40 },      // 10 x 2 + 5 x 4
        { 15, 5, 14, 8, 65 },       // 8 + 10 + 12 + 15 + 20
        { 16, 1, 15, 15, 15 },
        { 20, 1, -1, 4, 4 },
        { 21, 9999, 20, 1, 0 },
        { 22, 10, 21, 1, 15 },      // 5 x 1 + 5 x 2
        { 23, 10, 22, 2, 30 },
        { 24, 5, 23, 3, 21 },       // 3 + 3 + 3 + 6 + 6
        { 25, 3, 24, 8, 33 },       // 8 + 10 + 15
        { 30, 1, -1, 4, 4 },
        { 31, 9999, 30, 1, 0 },
        { 32, 10, 31, 2, 30 },
        { 33, 10, 32, 1, 15 },
        { 34, 5, 33, 3, 21 },
        { 35, 3, 34, 8, 33 },
        { 40, 1, -1, 4, 4 },
        { 41, 9999, 40, 1, 0 },
        { 42, 10, 41, 1, 15 },
        { 43, 10, 42, 2, 30 },
        { 44, 5, 43, 3, 21 },
        { 45, 3, 44, 8, 33 },
    };

    /// <summary>
    /// Each row is checked on its own against the lookups, so a changed price step shows up in the
    /// total even when the first price stays the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Nodes))]
    public void EveryNodeHasItsCapPrerequisiteAndPrices(int node, int cap, int prerequisite, int firstPrice, int totalToCap)
    {
        Assert.Equal(cap, SkillTreeNodes.Cap(node));
        Assert.Equal(prerequisite, SkillTreeNodes.Prerequisite(node));
        // The second argument is the level already owned, so 0 asks for the price of the first
        // level.
        Assert.Equal(firstPrice, SkillTreeNodes.Price(node, 0));
        // A total of 0 marks the nodes with cap 9999, whose price stays flat and is checked
        // separately at level 5000.
        if (totalToCap == 0) return;
        int sum = 0;
        // The last level is bought while owning cap - 1, so the loop stops before the cap. For
        // node 24 the levels 0 to 4 cost 3 + 3 + 3 + 6 + 6 = 21.
        for (int c = 0; c < cap; c++) sum += SkillTreeNodes.Price(node, c);
        Assert.Equal(totalToCap, sum);
    }

    [Fact]
    public void TheUncappedNodesKeepOnePriceForEver()
    {
        // Level 5000 lies far past the steps at which capped nodes grow dearer, so a price that
        // rose with the level would show here.
        Assert.Equal(3, SkillTreeNodes.Price(10, 5000));
        Assert.Equal(1, SkillTreeNodes.Price(21, 5000));
        Assert.Equal(1, SkillTreeNodes.Price(31, 5000));
        Assert.Equal(1, SkillTreeNodes.Price(41, 5000));
    }

    /// <summary>
    /// Level 0 reads like level 1, so an unbought node shows what its first purchase brings: node
    /// 10 gives +10% at level 0 and +70% at level 7. Node 33 scales two numbers at once, 2 items
    /// and 1% per level, which makes 6 and +3% at level 3.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "Increase all heroes' DPS by <b><color=blue>+10%</color></b>.")]
    [InlineData(10, 7, "Increase all heroes' DPS by <b><color=blue>+70%</color></b>.")]
    [InlineData(11, 0, "Increase all heroes' critical hit chance by <b><color=blue>+1%</color></b>.")]
    [InlineData(12, 4, "Increase all heroes' critical hit damage by <b><color=blue>+40%</color></b>.")]
    [InlineData(13, 2, "Increase all heroes' damage to bosses by <b><color=blue>+10%</color></b>.")]
    [InlineData(14, 15, "Reduce the cost of hero level upgrades by <b><color=blue>-30%</color></b>.")]
    [InlineData(15, 3, "Increase enemy base gold drop by <b><color=blue>+3</color></b>.")]
    [InlineData(16, 0, "Bounty bosses drop <b><color=blue>+1</color></b> keys when killed.")]
    [InlineData(20, 1, "Unlock the exotic hero <b><color=blue>'Master Swordsman'</color></b>.")]
    [InlineData(30, 0, "Unlock the exotic hero <b><color=blue>'Master Ranger'</color></b>.")]
    [InlineData(40, 0, "Unlock the exotic hero <b><color=blue>'Master Wizard'</color></b>.")]
    [InlineData(21, 2, "Increase all melee heroes' DPS by <b><color=blue>+20%</color></b>.")]
    [InlineData(22, 0, "Increase all heroes' DPS by <b><color=blue>+5%</color></b>.")]
    [InlineData(23, 3, "Increase all heroes' critical hit damage by <b><color=blue>+15%</color></b>.")]
    [InlineData(24, 2, "Reduce 'Unleash the Beast' cooldown by <b><color=blue>-20</color></b> secs.")]
    [InlineData(25, 0, "All melee heroes gain <b><color=blue>+5%</color></b> attack speed.")]
    [InlineData(31, 1, "Increase all range heroes' DPS by <b><color=blue>+10%</color></b>.")]
    [InlineData(32, 5, "Increase all heroes' range by <b><color=blue>+20%</color></b>.")]
    [InlineData(33, 3, "Increase chance that an enemy drops a bonus <b><color=blue>6</color></b> scrolls and gems by <b><color=blue>+3%</color></b>.")]
    [InlineData(33, 0, "Increase chance that an enemy drops a bonus <b><color=blue>2</color></b> scrolls and gems by <b><color=blue>+1%</color></b>.")]
    [InlineData(34, 5, "Reduce 'Alchemist' cooldown by <b><color=blue>-50</color></b> secs.")]
    [InlineData(35, 2, "All kills by range heroes drop <b><color=blue>+2</color></b> base gold.")]
    [InlineData(41, 0, "Increase all mage heroes' DPS by <b><color=blue>+10%</color></b>.")]
    [InlineData(42, 10, "Reduce all heroes' skill cooldown by <b><color=blue>-20%</color></b>.")]
    [InlineData(43, 4, "Increase all heroes' critical hit chance by <b><color=blue>+4%</color></b>.")]
    [InlineData(44, 1, "Reduce 'Rejuvenate' cooldown by <b><color=blue>-10</color></b> secs.")]
    [InlineData(45, 3, "All mage heroes gain a <b><color=blue>+3%</color></b> chance to stun the enemy.")]
    public void TheDescriptionShowsTheCurrentLevelOrTheFirstOne(int node, int level, string text)
    {
        Assert.Equal(text, SkillTreeNodes.Description(node, level));
    }

    [Theory]
    [InlineData(10, "Hero of Heroes")]
    [InlineData(11, "Grave Indeed")]
    [InlineData(12, "Bone Crusher")]
    [InlineData(13, "Stick it to the Man")]
    [InlineData(14, "Charmer")]
    [InlineData(15, "Coin Lover")]
    [InlineData(16, "Bounty Hunter")]
    [InlineData(20, "Master Swordsman")]
    [InlineData(30, "Master Ranger")]
    [InlineData(40, "Master Wizard")]
    public void TheFixedTitles(int node, string title)
    {
        // These titles need no hero, so null is accepted as the second argument.
        Assert.Equal(title, SkillTreeNodes.Title(node, null));
    }

    /// <summary>
    /// The values sit just outside the chains: 9 before the first node, 17, 26 and 46 right after
    /// the last node of a chain, and -10 for a negative number.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(26)]
    [InlineData(46)]
    [InlineData(-10)]
    public void ANumberOutsideTheTreeIsNoNode(int n)
    {
        Assert.False(SkillTreeNodes.Exists(n));
        Assert.Equal(0, SkillTreeNodes.Price(n, 0));
        Assert.Equal(0, SkillTreeNodes.Cap(n));
        // The first node of a chain also answers -1, and a price of 0 is within any balance, so
        // only Exists tells a missing node from a real one.
        Assert.Equal(-1, SkillTreeNodes.Prerequisite(n));
    }
}
