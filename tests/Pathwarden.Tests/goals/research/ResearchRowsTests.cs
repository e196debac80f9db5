/*
 * Checks the texts, prices, covers and button states that the research page draws from the game
 * state. A test writes levels, balances and the highest wave into the state, calls updatePanel,
 * and then reads the row for one research or spell. The two data tables hold the expected row for
 * chosen levels, with the caps and opening waves among them. SetResearch and SetSpell turn a row
 * number into the matching level field, and the purchase and loadout tests use them too.
 */
using Pathwarden.Goals;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>What each row of the research page shows for a level, a balance and a highest wave.</summary>
public class ResearchRowsTests
{
    /// <summary>
    /// Prices rise in a straight line: 50 + 5 x level for researches 1 and 4, 80 + 10 x level for
    /// the others, so research 3 at level 14 costs 80 + 140 = 220. The description gives the value
    /// at the current level, except that level 0 already shows the value of level 1. Aura 7 adds
    /// its own level to the caps of researches 2, 3 and 4: research 2 stops at 5 without it and at
    /// 10 with aura 7 at 5.
    /// </summary>
    public static TheoryData<int, int, int, string, int, bool> ResearchRows => new()
    {
        // research, level, aura 7, value in the description, price in gems, maxed
        { 1, 0, 0, "+10%", 50, false },
        { 2, 0, 0, "+5%", 80, false },
        { 3, 0, 0, "+1%", 80, false },
        { 4, 0, 0, "+10%", 50, false },
        { 5, 0, 0, "+10%", 80, false },
        { 6, 0, 0, "-5%", 80, false },
        { 1, 3, 0, "+30%", 65, false },
        { 1, 9998, 0, "+99,980%", 50040, false },
        { 1, 9999, 0, "+99,990%", 50045, true },
        { 2, 4, 0, "+20%", 120, false },
        { 2, 5, 0, "+25%", 130, true },
        { 2, 5, 1, "+25%", 130, false },   // aura 7 raises the cap of research 2
        { 2, 10, 5, "+50%", 180, true },
        { 3, 10, 0, "+10%", 180, true },
        { 3, 14, 5, "+14%", 220, false },
        { 4, 15, 5, "+150%", 125, true },
        { 5, 4, 5, "+40%", 120, false },
        { 5, 5, 5, "+50%", 130, true },    // aura 7 leaves range alone
        { 6, 5, 5, "-25%", 130, true },
    };

    [Theory]
    [MemberData(nameof(ResearchRows))]
    public void AResearchRowShowsItsValuePriceAndCap(int n, int level, int aura7, string value, int price, bool maxed)
    {
        var f = new ResearchFixture();
        f.Gm.auraLvl7 = aura7;
        f.Gm.resGems = 1_000_000;
        SetResearch(f, n, level);
        f.Panel.updatePanel();

        var row = f.Panel.ResearchRowOf(n);
        Assert.Equal("(Lv. " + level + ")", row.Level.Value);
        Assert.Contains("<b><color=blue>" + value + "</color></b>", row.Description.Value);
        Assert.Equal(price, f.Panel.ResCost(n));
        // The cost is plain digits, 50040 for research 1 at level 9998, while the value in the
        // description carries a thousands separator, as in +99,980%.
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), row.Cost.Value);
        // The buy button and the max cover exclude each other, so one of the two is shown at any
        // level. A maxed row still has a price, which is why the price is checked for capped
        // levels as well.
        Assert.Equal((!maxed, maxed), (row.Button.Shown, row.CoverMax.Shown));
    }

    [Fact]
    public void ANewPlayersResearchTextsAreTheWholeSentences()
    {
        var f = new ResearchFixture();
        f.Panel.updatePanel();
        Assert.Equal("Increase all hero damage by <b><color=blue>+10%</color></b>.", f.Panel.ResearchRowOf(1).Description.Value);
        Assert.Equal("Reduce all hero spell cooldown by <b><color=blue>-5%</color></b>.", f.Panel.ResearchRowOf(6).Description.Value);
        Assert.Equal("Instantly deal <b><color=blue>150</color></b> damage to all enemies and removes shields.", f.Panel.SpellRowOf(1).Description.Value);
        Assert.Equal("Instantly freeze all enemies for <b><color=blue>3.00</color></b> seconds.", f.Panel.SpellRowOf(5).Description.Value);
    }

    [Theory]
    // gems against the price of 50: the buy button and the price's colour
    [InlineData(49, false)]
    [InlineData(50, true)]
    public void AResearchButtonIsOfferedOnlyWhenTheGemsReach(int gems, bool affordable)
    {
        var f = new ResearchFixture();
        f.Gm.resGems = gems;
        f.Panel.updatePanel();
        var row = f.Panel.ResearchRowOf(1);
        Assert.Equal(affordable, row.Button.Interactable);
        // The colour of the price follows the same test as the button, and a balance equal to the
        // price counts as enough.
        Assert.Equal(affordable ? UIManager.colorGreen : UIManager.colorGreyDark, row.Cost.Color);
    }

    /// <summary>
    /// The three faces of a spell row: Locked while the highest wave is too low, Maxed at the level
    /// cap, and Open in between, where the spell can be bought.
    /// </summary>
    public enum RowState { Locked, Open, Maxed }

    /// <summary>
    /// The rows fit spell n opening at wave 20 x (n - 1) + 1, so spell 8 is locked at 140 and open
    /// at 141. Spell 1 costs (level + 1) x (100 + 5 x level), which gives 11 x 150 = 1650 at level
    /// 10, shown as 1.65K. The others cost 100 x n x 3 to the power of the level: spell 6 at level
    /// 3 is 600 x 27 = 16.20K. Level 0 shows the value of level 1; spell 5 then gains 0.25 a level,
    /// from 3.00 up to 3 + 9 x 0.25 = 5.25 at level 10.
    /// </summary>
    public static TheoryData<int, int, int, string, string, RowState> SpellRows => new()
    {
        // spell, level, highest wave, value in the description, price text, state
        { 1, 0, 1, "150", "100", RowState.Open },
        { 1, 1, 1, "150", "210", RowState.Open },
        { 1, 2, 1, "700", "330", RowState.Open },
        { 1, 10, 1, "37.50K", "1.65K", RowState.Open },
        { 1, 250, 1, "", "", RowState.Maxed },
        { 2, 0, 20, "", "", RowState.Locked },
        { 2, 0, 21, "+25%", "200", RowState.Open },
        { 2, 1, 21, "+25%", "600", RowState.Open },
        { 2, 2, 40, "+50%", "1.80K", RowState.Open },
        { 2, 10, 40, "+250%", "", RowState.Maxed },
        { 3, 0, 40, "", "", RowState.Locked },
        { 3, 0, 41, "5%", "300", RowState.Open },
        { 3, 10, 41, "50%", "", RowState.Maxed },
        { 4, 4, 61, "+20%", "32.40K", RowState.Open },
        { 5, 0, 81, "3.00", "500", RowState.Open },
        { 5, 1, 81, "3.00", "1.50K", RowState.Open },
        { 5, 2, 81, "3.25", "4.50K", RowState.Open },
        { 5, 10, 81, "5.25", "", RowState.Maxed },
        { 6, 0, 101, "* 1", "600", RowState.Open },
        { 6, 3, 101, "* 3", "16.20K", RowState.Open },
        { 7, 2, 121, "+40%", "6.30K", RowState.Open },
        { 8, 0, 140, "", "", RowState.Locked },
        { 8, 1, 141, "+2%", "2.40K", RowState.Open },
    };

    [Theory]
    [MemberData(nameof(SpellRows))]
    public void ASpellRowShowsItsValuePriceAndCovers(int n, int level, int highestWave, string value, string price, RowState state)
    {
        var f = new ResearchFixture();
        f.Gm.statHighestWave = highestWave;
        // Enough gold for the dearest price in the table, so the balance plays no part in what the
        // row shows.
        f.Gm.resGoldD = 1e15;
        SetSpell(f, n, level);
        f.Panel.updatePanel();

        var row = f.Panel.SpellRowOf(n);
        Assert.Equal("(Lv. " + level + ")", row.Level.Value);
        // An empty value in the data means the description is not checked for that row; the price
        // is likewise compared for open rows alone.
        if (value.Length > 0) Assert.Contains("<b><color=blue>" + value + "</color></b>", row.Description.Value);
        Assert.Equal(state == RowState.Locked, row.CoverLocked.Shown);
        Assert.Equal(state == RowState.Open, row.Button.Shown);
        Assert.Equal(state == RowState.Maxed, row.CoverMax.Shown);
        // The equip button depends on the wave and not on the level, so it is shown even for an
        // open spell at level 0.
        Assert.Equal(state != RowState.Locked, row.EquipButton.Shown);
        if (state == RowState.Open) Assert.Equal(price, row.Cost.Value);
    }

    [Fact]
    public void SpellTwoTriplesByRepeatedMultiplication()
    {
        double[] expected = [200, 600, 1800, 5400, 16200, 48600, 145800, 437400, 1312200, 3936600];
        // The products are whole numbers that a double holds exactly, so they can be compared
        // without a tolerance; the last is 200 x 3 to the power of 9 = 3,936,600.
        for (int level = 0; level < expected.Length; level++) Assert.Equal(expected[level], SpellTable.Price(2, level));
    }

    /// <summary>
    /// Writes the level field without redrawing, so a caller must run updatePanel before it reads a
    /// row. Numbers outside 1 to 5 end up in the default branch, meant for research 6, so a
    /// mistyped number raises no error.
    /// </summary>
    internal static void SetResearch(ResearchFixture f, int n, int level)
    {
        var gm = f.Gm;
        switch (n)
        {
            case 1: gm.resLvlDamage = level; break;
            case 2: gm.resLvlAttSpeed = level; break;
            case 3: gm.resLvlCritChance = level; break;
            case 4: gm.resLvlCritDamage = level; break;
            case 5: gm.resLvlRange = level; break;
            default: gm.resLvlSpellCd = level; break;
        }
    }

    /// <summary>
    /// Like SetResearch, this neither redraws nor checks its number: whatever is not 1 to 7 sets
    /// the level of spell 8. It also ignores the opening waves, so a test sets the highest wave
    /// itself.
    /// </summary>
    internal static void SetSpell(ResearchFixture f, int n, int level)
    {
        var gm = f.Gm;
        switch (n)
        {
            case 1: gm.resLvlSkill1 = level; break;
            case 2: gm.resLvlSkill2 = level; break;
            case 3: gm.resLvlSkill3 = level; break;
            case 4: gm.resLvlSkill4 = level; break;
            case 5: gm.resLvlSkill5 = level; break;
            case 6: gm.resLvlSkill6 = level; break;
            case 7: gm.resLvlSkill7 = level; break;
            default: gm.resLvlSkill8 = level; break;
        }
    }
}
