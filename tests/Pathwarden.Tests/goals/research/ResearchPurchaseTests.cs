/*
 * Checks purchases by calling the research panel's click handlers and reading levels and balances
 * back from the game state. The purchase cases build a fresh fixture, write level, balance and
 * highest wave straight into the state, and redraw with updatePanel before clicking, so the page
 * matches the state when the click comes. The final test sends a pointer tap through the input
 * instead, so it also opens the page and steps the host.
 */
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>Buying research with gems and spell levels with gold: the purchase itself keeps to caps, unlock waves and balances.</summary>
public class ResearchPurchaseTests
{
    /// <summary>
    /// The price follows from the level before the purchase: research 2 at level 5 costs 10 x 5 +
    /// 80 = 130, so 500 gems become 370 once aura 7 lifts the cap. A refused purchase must leave
    /// both level and gems as they were.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int> ResearchBuys => new()
    {
        // research, level, aura 7, gems, level after, gems after
        { 1, 0, 0, 50, 1, 0 },          // exactly the price
        { 1, 0, 0, 49, 0, 49 },         // short of it: nothing
        { 2, 3, 0, 500, 4, 390 },       // 10 x 3 + 80
        { 2, 5, 0, 500, 5, 500 },       // at the cap
        { 2, 5, 1, 500, 6, 370 },       // aura 7 opens one more level
        { 4, 14, 5, 500, 15, 380 },     // 5 x 14 + 50
        { 4, 15, 5, 500, 15, 500 },
        { 6, 5, 5, 500, 5, 500 },       // aura 7 does not reach spell cooldown
        { 1, 9999, 0, 1_000_000, 9999, 1_000_000 },
    };

    [Theory]
    [MemberData(nameof(ResearchBuys))]
    public void AResearchPurchaseKeepsToItsCapAndTheGems(int n, int level, int aura7, int gems, int levelAfter, int gemsAfter)
    {
        var f = new ResearchFixture();
        f.Gm.auraLvl7 = aura7;
        f.Gm.resGems = gems;
        ResearchRowsTests.SetResearch(f, n, level);
        f.Panel.updatePanel();
        f.Panel.clickedResearchUpgrade(n);
        Assert.Equal(levelAfter, Pathwarden.Goals.ResearchTable.Level(f.Gm, n));
        Assert.Equal(gemsAfter, f.Gm.resGems);
        // The page redrew: the row shows the new level.
        Assert.Equal("(Lv. " + levelAfter + ")", f.Panel.ResearchRowOf(n).Level.Value);
    }

    /// <summary>
    /// At the cap the row trades its buy button for the max cover. One point of aura 7 moves the
    /// cap of research 2 from 5 to 6, so a single purchase brings the cover back.
    /// </summary>
    [Fact]
    public void RaisingAuraSevenOpensResearchTwoOnTheNextRedraw()
    {
        var f = new ResearchFixture();
        f.Gm.resGems = 1000;
        f.Gm.resLvlAttSpeed = 5;
        f.Panel.updatePanel();
        Assert.True(f.Panel.ResearchRowOf(2).CoverMax.Shown);
        f.Gm.auraLvl7 = 1;
        f.Panel.updatePanel();
        Assert.True(f.Panel.ResearchRowOf(2).Button.Shown);
        f.Panel.clickedResearchUpgrade(2);
        Assert.Equal(6, f.Gm.resLvlAttSpeed);
        Assert.True(f.Panel.ResearchRowOf(2).CoverMax.Shown);
    }

    /// <summary>
    /// Gold is a double, so 99.5 falls short of a price of 100. Spell 2 at level 2 costs 200 x 3 x
    /// 3 = 1800, which empties that balance exactly. Waves 20 and 21, and 140 and 141, stand on
    /// either side of an opening wave.
    /// </summary>
    public static TheoryData<int, int, int, double, int, double> SpellBuys => new()
    {
        // spell, level, highest wave, gold, level after, gold after
        { 1, 0, 1, 100, 1, 0 },
        { 1, 0, 1, 99.5, 0, 99.5 },
        { 1, 2, 1, 1000, 3, 670 },          // 3 x 110
        { 1, 250, 1, 1e12, 250, 1e12 },     // at the cap
        { 2, 0, 20, 1e6, 0, 1e6 },          // not open below wave 21
        { 2, 0, 21, 1e6, 1, 1e6 - 200 },
        { 2, 2, 21, 1800, 3, 0 },
        { 2, 10, 21, 1e12, 10, 1e12 },
        { 8, 0, 140, 1e6, 0, 1e6 },
        { 8, 0, 141, 1e6, 1, 1e6 - 800 },
    };

    [Theory]
    [MemberData(nameof(SpellBuys))]
    public void ASpellPurchaseKeepsToItsWaveCapAndTheGold(int n, int level, int highestWave, double gold, int levelAfter, double goldAfter)
    {
        var f = new ResearchFixture();
        f.Gm.statHighestWave = highestWave;
        f.Gm.resGoldD = gold;
        ResearchRowsTests.SetSpell(f, n, level);
        f.Panel.updatePanel();
        f.Panel.clickedSkillUpgrade(n);
        Assert.Equal(levelAfter, f.Gm.getSkillLevel(n));
        Assert.Equal(goldAfter, f.Gm.resGoldD);
    }

    [Fact]
    public void AStaleButtonCannotBuyWhatTheBalanceNoLongerCovers()
    {
        var f = new ResearchFixture();
        f.Gm.resGems = 80;
        f.Gm.resGoldD = 200;
        f.Gm.statHighestWave = 21;
        f.Panel.updatePanel();
        Assert.True(f.Panel.ResearchRowOf(2).Button.Interactable);
        Assert.True(f.Panel.SpellRowOf(2).Button.Interactable);
        // Spent elsewhere after the redraw, the buttons still showing as affordable.
        f.Gm.resGems = 79;
        f.Gm.resGoldD = 199;
        // The click has to weigh the balance again and not go by the button: the prices are 80
        // gems and 200 gold, and both balances are now one short.
        f.Panel.clickedResearchUpgrade(2);
        f.Panel.clickedSkillUpgrade(2);
        Assert.Equal((0, 79, 0, 199d), (f.Gm.resLvlAttSpeed, f.Gm.resGems, f.Gm.resLvlSkill2, f.Gm.resGoldD));
        // No updatePanel call comes between the click and this check, so the refused click itself
        // must refresh the button.
        Assert.False(f.Panel.ResearchRowOf(2).Button.Interactable);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    public void AResearchNumberOutsideTheRowsChangesNothing(int num)
    {
        var f = new ResearchFixture();
        f.Gm.resGems = 1000;
        f.Gm.resGoldD = 1e9;
        f.Gm.statHighestWave = 1000;
        f.Panel.clickedResearchUpgrade(num);
        // The page has six researches but eight spells, so 7 is a real spell number; 7 + 2 = 9
        // lies past the last spell, while 0 and -1 are outside both ranges as they are.
        f.Panel.clickedSkillUpgrade(num + (num == 7 ? 2 : 0));
        f.Panel.clickedEquipButton(num + (num == 7 ? 2 : 0));
        Assert.Equal((1000, 1e9), (f.Gm.resGems, f.Gm.resGoldD));
        Assert.Equal([0, 0, 0, 0], f.Slots);
    }

    [Fact]
    public void TappingTheBuyButtonOnTheShownPageBuys()
    {
        var f = new ResearchFixture();
        f.Gm.resGems = 200;
        f.OpenResearchPage();
        f.Host.Step();
        ResearchFixture.Tap(f.Panel.ResearchRowOf(1).Button);
        f.Host.Step();
        Assert.Equal((1, 150), (f.Gm.resLvlDamage, f.Gm.resGems));
        // The next price counts from the new level: 5 x 1 + 50 = 55.
        Assert.Equal("55", f.Panel.ResearchRowOf(1).Cost.Value);
    }
}
