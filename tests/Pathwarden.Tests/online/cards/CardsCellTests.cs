/*
 * Checks the texts and the shown or hidden parts that a CardsCell derives from a card's settings
 * and the levels held in GameManager. Most tests go through Drawn, which stores five levels in a
 * new manager, builds the cell over it and calls updateCell before returning it. The array helpers
 * then read the five rarity slots in the order Common to Legendary, so expected arrays line up
 * with the levels passed in. The redraw test builds its cell by hand because it changes a level
 * between two draws.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Online;

public class CardsCellTests
{
    private static readonly Color[] Borders = [Color.White, Color.FromBytes(0, 200, 0), Color.FromBytes(0, 0, 200), Color.FromBytes(200, 0, 200), Color.FromBytes(200, 150, 0)];

    /// <summary>
    /// With the defaults one level is worth 2 times the rarity digit, so the slots read +2% to
    /// +10%. Each test overrides just the settings it is about.
    /// </summary>
    private static TournCard Card(int id = 0, float bonus = 2f, bool mult = true, string pattern = "0", string prefix = "+", string suffix = "%", int maxLvl = 10) => new()
    {
        cardId = id, iconImage = Icon.Sword, title = "Hero Might", desc = "More damage.", maxLvl = maxLvl, bonusAmt = bonus,
        multBonusAmt = mult, useDataType = pattern, usePrefix = prefix, useSuffix = suffix,
    };

    /// <summary>
    /// Needs five levels, Common first: the loop reads levels[0] to levels[4], and a shorter array
    /// throws.
    /// </summary>
    private static CardsCell Drawn(TournCard card, params int[] levels)
    {
        var gm = new GameManager();
        // The row's family is read through its card id; a test card outside 0 .. 21 writes into family 0.
        int into = card.cardId is >= 0 and < 22 ? card.cardId : 0;
        for (int d = 1; d <= 5; d++) CardLevels.Set(gm, into, d, levels[d - 1]);
        // The cell takes a function that returns the manager, not level values, so it can read
        // current levels at every draw.
        var cell = new CardsCell(card, Borders, () => gm);
        cell.updateCell();
        return cell;
    }

    private static string[] Amounts(CardsCell c) => [c.commonAmt.Value, c.uncommonAmt.Value, c.rareAmt.Value, c.ultraAmt.Value, c.legendaryAmt.Value];
    private static string[] Bonuses(CardsCell c) => [c.commonBonus.Value, c.uncommonBonus.Value, c.rareBonus.Value, c.ultraBonus.Value, c.legendaryBonus.Value];
    private static bool[] Unlocked(CardsCell c) => [c.commonUnlocked.Shown, c.uncommonUnlocked.Shown, c.rareUnlocked.Shown, c.ultraUnlocked.Shown, c.legendaryUnlocked.Shown];
    private static bool[] Locked(CardsCell c) => [c.commonLocked.Shown, c.uncommonLocked.Shown, c.rareLocked.Shown, c.ultraLocked.Shown, c.legendaryLocked.Shown];

    /// <summary>
    /// A multiplied family sums bonus x digit x level: 0.5 x 1 + 0.5 x 2 = 1.5. Without the flag
    /// the digit drops out: five levels at 2 give 10, and four at 0.2 give 0.8. The prefix is text
    /// put before the amount, so two Legendary levels at 1 read -10 although the sum is positive.
    /// </summary>
    public static TheoryData<string, TournCard, int[], string> Totals => new()
    {
        // case, family, levels Common .. Legendary, total text between the tags
        { "multiplied: 2x3 + 6x1 + 10x1", Card(), [3, 0, 1, 0, 1], "+22%" },
        { "not multiplied: 2 per level", Card(mult: false), [3, 0, 1, 0, 1], "+10%" },
        { "fractions kept by the pattern", Card(bonus: 0.5f, pattern: "0.0"), [1, 1, 0, 0, 0], "+1.5%" },
        { "a fifth per level at any rarity", Card(bonus: 0.2f, mult: false, pattern: "0.0", suffix: " Gold"), [1, 1, 1, 1, 0], "+0.8 Gold" },
        { "a minus prefix", Card(bonus: 1f, prefix: "-", suffix: "% HP"), [0, 0, 0, 0, 2], "-10% HP" },
        { "nothing collected", Card(), [0, 0, 0, 0, 0], "+0%" },
    };

    [Theory]
    [MemberData(nameof(Totals))]
    public void TheTotalWeighsEachLevelByItsRaritysBonus(string name, TournCard card, int[] levels, string total)
    {
        var cell = Drawn(card, levels);
        Assert.True("Total Bonus: <b><color=blue>" + total + "</color></b>" == cell.totalText.Value, name + ": " + cell.totalText.Value);
    }

    [Fact]
    public void EachRaritySlotShowsItsLevelAndTheBonusOfOneLevel()
    {
        var cell = Drawn(Card(), 3, 0, 1, 0, 1);
        Assert.Equal(["x3", "x0", "x1", "x0", "x1"], Amounts(cell));
        Assert.Equal(["+2%", "+4%", "+6%", "+8%", "+10%"], Bonuses(cell));
        // A slot counts as unlocked from its first level, and its locked part shows exactly when
        // the unlocked part does not.
        Assert.Equal([true, false, true, false, true], Unlocked(cell));
        Assert.Equal([false, true, false, true, false], Locked(cell));
        Assert.True(cell.titleTextGo.Shown && cell.descTextGo.Shown && cell.totalTextGo.Shown);
        Assert.False(cell.lockedTextGo.Shown);
        // The locked text holds the title even while its object is hidden.
        Assert.Equal(("Hero Might", "More damage.", "Hero Might"), (cell.titleText.Value, cell.descText.Value, cell.lockedText.Value));
    }

    [Fact]
    public void WithoutTheMultipliedFlagEveryRarityShowsTheSameBonus()
    {
        var cell = Drawn(Card(bonus: 0.2f, mult: false, pattern: "0.0", suffix: " Gold"), 1, 0, 0, 0, 0);
        Assert.Equal(["+0.2 Gold", "+0.2 Gold", "+0.2 Gold", "+0.2 Gold", "+0.2 Gold"], Bonuses(cell));
    }

    /// <summary>
    /// The limit applies to each rarity separately and is reached at or above the maximum: 6 of 5
    /// still reads Max. With a maximum of 0, even level 0 reads Max.
    /// </summary>
    [Theory]
    // maximum level, levels, amount texts
    [InlineData(5, new[] { 5, 4, 0, 6, 1 }, new[] { "Max", "x4", "x0", "Max", "x1" })]
    [InlineData(1, new[] { 1, 0, 0, 0, 0 }, new[] { "Max", "x0", "x0", "x0", "x0" })]
    [InlineData(0, new[] { 0, 0, 0, 0, 0 }, new[] { "Max", "Max", "Max", "Max", "Max" })]
    public void ALevelAtTheMaximumReadsMax(int maxLvl, int[] levels, string[] amounts)
    {
        Assert.Equal(amounts, Amounts(Drawn(Card(maxLvl: maxLvl), levels)));
    }

    [Fact]
    public void AFamilyWithNothingCollectedShowsItsTitleAloneAndEverySlotLocked()
    {
        var cell = Drawn(Card(), 0, 0, 0, 0, 0);
        Assert.True(cell.lockedTextGo.Shown);
        Assert.Equal("Hero Might", cell.lockedText.Value);
        Assert.False(cell.titleTextGo.Shown || cell.descTextGo.Shown || cell.totalTextGo.Shown);
        Assert.Equal([false, false, false, false, false], Unlocked(cell));
        Assert.Equal([true, true, true, true, true], Locked(cell));
        Assert.Equal(["x0", "x0", "x0", "x0", "x0"], Amounts(cell));
        // The bonus of one level shows on a locked rarity too.
        Assert.Equal(["+2%", "+4%", "+6%", "+8%", "+10%"], Bonuses(cell));
    }

    /// <summary>
    /// Drawn puts the 4s into family 0 here, so a cell that fell back to that family for id 22
    /// would show x4 instead of x0.
    /// </summary>
    [Fact]
    public void ACardIdOutsideTheTableReadsNoLevels()
    {
        var cell = Drawn(Card(id: 22), 4, 4, 4, 4, 4);
        Assert.True(cell.lockedTextGo.Shown);
        Assert.Equal(["x0", "x0", "x0", "x0", "x0"], Amounts(cell));
    }

    [Fact]
    public void ARedrawFollowsTheLevelsAsTheyChange()
    {
        var gm = new GameManager();
        var cell = new CardsCell(Card(id: 7), Borders, () => gm);
        cell.updateCell();
        Assert.True(cell.lockedTextGo.Shown);
        gm.cardHordeGold4 = 2;
        // OnShown alone has to bring the new level in, as updateCell is not called again. Family 7
        // at rarity 4 with two levels gives 2 x 4 x 2 = 16.
        cell.OnShown();
        Assert.False(cell.lockedTextGo.Shown);
        Assert.Equal("x2", cell.ultraAmt.Value);
        Assert.Equal("Total Bonus: <b><color=blue>+16%</color></b>", cell.totalText.Value);
    }
}
