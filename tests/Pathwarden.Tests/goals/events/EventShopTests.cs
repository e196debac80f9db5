/*
 * Tests the shop page that sells permanent upgrades for event tickets: its row order, prices,
 * texts, purchases and auto-start switches. Each test builds an EventShopFixture, sets tickets or
 * levels directly on the game state, acts through a row's button or through clickedUpgrade and
 * clickedCheckbox, and compares the saved fields with what the row shows. Tickets written directly
 * appear on the page only after updatePanel, while a purchase or a toggle redraws by itself. Rows
 * are looked up by button number, because their order on the page differs from it.
 */
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

public class EventShopTests
{
    // Button, stem, price, max, in the page's order (button numbers 17 to 19 out of order).
    public static readonly TheoryData<int, string, int, int> Rows = new()
    {
        { 1, "gameSpeed", 25, 10 }, { 2, "bRushWave", 20, 5 }, { 3, "bRushAuto", 25, 1 }, { 4, "dps", 5, 9999 },
        { 5, "critChance", 20, 5 }, { 6, "critDmg", 15, 15 }, { 7, "range", 25, 5 }, { 8, "tierExp", 30, 50 },
        { 9, "enemyHp", 15, 5 }, { 10, "goldDrop", 25, 25 }, { 11, "gold5xChance", 25, 15 }, { 12, "hordeAuto", 25, 1 },
        { 13, "epicAuto", 25, 1 }, { 14, "hordeGold", 10, 25 }, { 15, "epicRes", 10, 25 }, { 16, "challOrbs", 15, 25 },
        { 19, "challStart", 30, 5 }, { 17, "bountyKeys", 50, 1 }, { 18, "bountySpawns", 50, 1 },
    };

    [Fact]
    public void ThePageShowsTheNineteenRowsInItsOwnOrder()
    {
        var f = new EventShopFixture();
        // Column 1 of the table is the stem, so the table's own order is the expected order of the
        // page. Button 19 stands between 16 and 17, which is why an index into Rows must not be
        // taken for a button number.
        var expected = Rows.Select(r => (string)r[1]).ToArray();
        Assert.Equal(expected, f.Shop.Rows.Select(r => r.Upgrade.Stem).ToArray());
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 19, 17, 18 }, f.Shop.Rows.Select(r => r.Upgrade.Button).ToArray());
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void AButtonBuysItsOwnRowForItsOwnPrice(int button, string stem, int price, int max)
    {
        var f = new EventShopFixture();
        // Seven tickets more than the price show that exactly the price is taken. Game speed costs
        // 25, so 32 tickets become 7.
        f.Gm.resEvTix = price + 7;
        f.Shop.updatePanel();
        var row = f.Shop.Row(button);
        Assert.Equal(stem + "Button", row.Button.Name);
        Assert.Equal(price.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), row.ButtonText.Value);
        Assert.True(row.Button.Interactable);

        row.Button.OnClick!();
        // Reads the level from the saved field and not from the row, so a button wired to a
        // neighbour's upgrade is caught here and in the loop below.
        Assert.Equal((1, 7), (f.Level(button), f.Gm.resEvTix));
        // Every other row is untouched.
        foreach (var other in f.Shop.Rows)
            if (other.Upgrade.Button != button) Assert.Equal(0, f.Level(other.Upgrade.Button));
        // One purchase finishes only the rows with a maximum of 1. Rows with a cover then show it,
        // as button 17 does, and the auto-start rows have none and show their checkbox instead.
        // Button 1 stands at 1 of 10, so its cover stays hidden.
        Assert.Equal(max == 1, row.Cover?.Shown ?? row.Checkbox!.Shown);
    }

    /// <summary>
    /// Each row names what it sells beside its level (the level alone, "(Lv. 0)", says nothing), no
    /// two rows alike, and no text of a row is smaller than 30 canvas pixels (15 at 540 x 960).
    /// </summary>
    [Fact]
    public void EveryRowNamesWhatItSellsInTypeThatReads()
    {
        var f = new EventShopFixture();
        f.Gm.resEvTix = 100;
        f.Shop.updatePanel();
        var names = new List<string>();
        foreach (var row in f.Shop.Rows)
        {
            // Hidden and empty texts are left out, as a player cannot read them.
            var texts = Texts(row).Where(t => t.IsShownInHierarchy && t.Value.Length > 0).ToList();
            // Takes away the level, the description and the price, so that the one text left over
            // has to be the name. None left means an unnamed row, and two mean a label this test
            // does not know; either fails with the row's texts listed.
            var own = texts.Where(t => t != row.Lvl && t != row.Desc && t != row.ButtonText).Select(t => t.Value).ToList();
            Assert.True(own.Count == 1, row.Upgrade.Stem + " shows " + string.Join(", ", texts.Select(t => t.Value)));
            names.Add(own[0]);
            foreach (var t in texts) Assert.True(t.Layout.FontSize >= 30f, row.Upgrade.Stem + ": \"" + t.Value + "\" at " + t.Layout.FontSize);
        }
        // Distinct drops repeats, so the counts differ as soon as two rows share a name.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Contains("Game Speed", names);
    }

    /// <summary>
    /// Walks the widget tree depth first and gives a text before the texts below it, so labels
    /// nested at any depth are found.
    /// </summary>
    private static IEnumerable<Text> Texts(Widget w)
    {
        if (w is Text t) yield return t;
        foreach (var child in w.Children)
            foreach (var below in Texts(child)) yield return below;
    }

    /// <summary>
    /// The value is the step times the level, with level 0 shown as level 1 so that the buyer sees
    /// what the first purchase brings. Damage has a step of 15%: level 0 reads +15%, and level 120
    /// reads 120 x 15 = +1800%. Rows that only switch something on have no number.
    /// </summary>
    [Theory]
    // Button, level, description read on the page.
    [InlineData(1, 0, "Increase game speed (all move/attack speed) by <b><color=blue>+3%</color></b>.")]
    [InlineData(1, 7, "Increase game speed (all move/attack speed) by <b><color=blue>+21%</color></b>.")]
    [InlineData(2, 5, "Increase your max boss rush wave by <b><color=blue>+15%</color></b>.")]
    [InlineData(3, 0, "Auto-activate boss rush mode when available.")]
    [InlineData(4, 0, "Increase all heroes' DPS by <b><color=blue>+15%</color></b>.")]
    [InlineData(4, 120, "Increase all heroes' DPS by <b><color=blue>+1800%</color></b>.")]
    [InlineData(5, 3, "Increase all heroes' critical hit chance by <b><color=blue>+6%</color></b>.")]
    [InlineData(6, 15, "Increase all heroes' critical hit damage by <b><color=blue>+225%</color></b>.")]
    [InlineData(7, 2, "Increase all heroes' range by <b><color=blue>+6%</color></b>.")]
    [InlineData(8, 50, "Increase tier exp earned for repeat heroes by <b><color=blue>+250</color></b>.")]
    [InlineData(9, 4, "Reduce all enemy hp by <b><color=blue>-20%</color></b>.")]
    [InlineData(10, 0, "Increase all gold dropped from enemies by <b><color=blue>+1</color></b>.")]
    [InlineData(11, 15, "Increase chance the enemy drops 5x gold by <b><color=blue>+30%</color></b>.")]
    [InlineData(12, 1, "Auto-start the orc horde minigame when available.")]
    [InlineData(13, 0, "Auto-start the epic boss minigame when available.")]
    [InlineData(14, 25, "Increase gold dropped from orc horde kills by <b><color=blue>+125</color></b>.")]
    [InlineData(15, 10, "Increase all resources earned from epic bosses by <b><color=blue>+30%</color></b>.")]
    [InlineData(16, 1, "Increase magic orbs earned from the challenge map by <b><color=blue>+5%</color></b>.")]
    [InlineData(19, 3, "Increase start wave/killcount in challenge map by <b><color=blue>+30%</color></b>.")]
    [InlineData(17, 1, "Increase skill tree keys dropped from bounty bosses by <b><color=blue>+1</color></b>.")]
    [InlineData(18, 0, "Increase free daily bounty boss spawns by <b><color=blue>+1</color></b>.")]
    public void TheDescriptionShowsTheCurrentLevelsValueOrAtLevelZeroTheFirsts(int button, int level, string text)
    {
        var f = new EventShopFixture();
        // Reaches the level by real purchases, 120 of them in the longest case. At level 0 nothing
        // is bought and the page is only redrawn.
        f.BuyUpTo(button, level);
        var row = f.Shop.Row(button);
        Assert.Equal(text, row.Desc.Value);
        Assert.Equal("(Lv. " + level + ")", row.Lvl.Value);
    }

    [Fact]
    public void TheTicketLineAndThePricesFollowTheBalance()
    {
        var f = new EventShopFixture();
        // Four digits show the thousands separator, and the balance covers even the dearest price
        // of 50, which row 17 has.
        f.Gm.resEvTix = 1234;
        f.Shop.updatePanel();
        Assert.Equal("You have <b><color=yellow>1,234</color></b> Event Tickets.", f.Shop.ticketsText.Value);
        Assert.Equal(UIManager.colorGreen, f.Shop.Row(17).ButtonText.Color);

        f.Gm.resEvTix = 20;
        f.Shop.updatePanel();
        // 20 tickets buy the 20-ticket rows and the cheaper ones, not the 25-ticket rows.
        Assert.Equal((true, true, false), (f.Shop.Row(2).Button.Interactable, f.Shop.Row(4).Button.Interactable, f.Shop.Row(1).Button.Interactable));
        Assert.Equal(UIManager.colorGreyDark, f.Shop.Row(1).ButtonText.Color);
        // Compares with the plain colour value, not the named constant, so changing the constant
        // to another green fails here.
        Assert.Equal(new Color(0f, 1f, 0f), f.Shop.Row(2).ButtonText.Color);
    }

    [Fact]
    public void TenGameSpeedLevelsAddThirtyHundredthsToTheGameSpeed()
    {
        var f = new EventShopFixture();
        // Taken before the purchases, so the test checks only what they add and does not depend on
        // the starting speed.
        float before = f.Gm.settings2xSpeed;
        f.BuyUpTo(1, 10);
        // Each level adds 0.03, so ten add 0.30. The comparison stops at four decimals because
        // repeated float additions leave small rounding errors.
        Assert.Equal(before + 0.30f, f.Gm.settings2xSpeed, 4);
        Assert.True(f.Shop.Row(1).Cover!.Shown);
        // An eleventh purchase is refused, tickets or not.
        f.Gm.resEvTix = 100;
        f.Shop.clickedUpgrade(1);
        // Both numbers matter: the level must stay at its maximum and the 100 tickets must not be
        // charged.
        Assert.Equal((10, 100), (f.Gm.evGameSpeed, f.Gm.resEvTix));
        Assert.Equal(before + 0.30f, f.Gm.settings2xSpeed, 4);
    }

    [Fact]
    public void TheDamageRowSellsUpTo9999LevelsAtFiveTicketsEach()
    {
        var f = new EventShopFixture();
        // Starts two levels below the maximum to save thousands of purchases. Twelve tickets pay
        // for two levels at 5 each and leave 2.
        f.Gm.evDps = 9997;
        f.Gm.resEvTix = 12;
        f.Shop.clickedUpgrade(4);
        f.Shop.clickedUpgrade(4);
        Assert.Equal((9999, 2), (f.Gm.evDps, f.Gm.resEvTix));
        Assert.True(f.Shop.Row(4).Cover!.Shown);
        // Now there are tickets enough for ten levels, so only the maximum can be what refuses the
        // purchase.
        f.Gm.resEvTix = 50;
        f.Shop.clickedUpgrade(4);
        Assert.Equal((9999, 50), (f.Gm.evDps, f.Gm.resEvTix));
    }

    /// <summary>
    /// The first two cases are one ticket short of prices 5 and 50, and the last has no tickets at
    /// all.
    /// </summary>
    [Theory]
    // Button, tickets short of its price: the purchase itself refuses, so no call drives tickets below zero.
    [InlineData(4, 4)]
    [InlineData(18, 49)]
    [InlineData(9, 0)]
    public void APurchaseWithTooFewTicketsChangesNothing(int button, int tickets)
    {
        var f = new EventShopFixture();
        f.Gm.resEvTix = tickets;
        // Calls the purchase directly, past the row's button, whose disabled state would otherwise
        // hide a missing check.
        f.Shop.clickedUpgrade(button);
        Assert.Equal((0, tickets), (f.Level(button), f.Gm.resEvTix));
    }

    /// <summary>
    /// Buttons run from 1 to 19, so 0 and 20 lie just outside and -3 stands for negative numbers.
    /// None of them is a checkbox number either, as those run from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(-3)]
    public void ANumberWithNoRowOnlyRedraws(int num)
    {
        var f = new EventShopFixture();
        f.Gm.resEvTix = 500;
        f.Shop.clickedUpgrade(num);
        f.Shop.clickedCheckbox(num);
        Assert.Equal(500, f.Gm.resEvTix);
        Assert.All(f.Shop.Rows, r => Assert.Equal(0, f.Level(r.Upgrade.Button)));
        Assert.Equal((false, false, false), (f.Gm.evBossRushAutoActive, f.Gm.evHordeAutoActive, f.Gm.evEpicAutoActive));
        // The test does not call updatePanel, so the 500 in this line shows that the refused calls
        // still redrew the page.
        Assert.Equal("You have <b><color=yellow>500</color></b> Event Tickets.", f.Shop.ticketsText.Value);
    }

    /// <summary>
    /// Checkboxes have numbers of their own: box 2 belongs to the row of button 12, so the two must
    /// not be mixed up.
    /// </summary>
    [Theory]
    // Button of the auto-start row, checkbox number.
    [InlineData(3, 1)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    public void ABoughtAutoStartRowTradesItsButtonForACheckboxThatTogglesItsSwitch(int button, int box)
    {
        var f = new EventShopFixture();
        var row = f.Shop.Row(button);
        f.Shop.updatePanel();
        Assert.Equal((true, false), (row.Button.Shown, row.Checkbox!.Shown));

        // Exactly the price of these three rows, so a single purchase is possible.
        f.Gm.resEvTix = 25;
        f.Shop.clickedUpgrade(button);
        // Buying gives the right to use the switch but leaves it off: the checkbox is there
        // without its mark until the player taps it.
        Assert.Equal((false, true, false), (row.Button.Shown, row.Checkbox.Shown, row.Check!.Shown));
        Assert.Null(row.Cover);

        // Switches on through the checkbox's own handler and off through clickedCheckbox, so both
        // ways in must toggle the same field.
        row.Checkbox.OnClick!();
        Assert.True(Switch(f, box));
        Assert.True(row.Check.Shown);
        f.Shop.clickedCheckbox(box);
        Assert.False(Switch(f, box));
        Assert.False(row.Check.Shown);
    }

    /// <summary>
    /// Reads the saved switch itself, so the mark on the page is checked against state. Numbers
    /// other than 1 and 2 fall to the third switch, so callers must pass 1 to 3.
    /// </summary>
    private static bool Switch(EventShopFixture f, int box) => box switch
    {
        1 => f.Gm.evBossRushAutoActive,
        2 => f.Gm.evHordeAutoActive,
        _ => f.Gm.evEpicAutoActive,
    };
}
