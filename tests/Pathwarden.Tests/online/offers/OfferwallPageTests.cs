/*
 * Checks the page where offerwall credits are spent: on permanent game speed, on three damage and
 * three gold boosts, and the button that opens the offer wall. A test builds an OffersFixture,
 * sets fields on its game manager or its wall, acts through the page's click methods and reads the
 * widgets and balances back. State set directly reaches the widgets through updatePanel, so most
 * tests call it before reading. The last two open the page through the menu instead and only step
 * frames, which shows that the open page refreshes itself.
 */
using Pathwarden.Online;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

public class OfferwallPageTests
{
    /// <summary>
    /// The comparison is strict here: a balance of exactly 1250 does not unlock the button, 1251
    /// does. The boosts further down differ, being for sale at exactly their price.
    /// </summary>
    [Theory]
    [InlineData(1250, false)]
    [InlineData(1251, true)]
    public void PermanentSpeedNeedsMoreThanItsPrice(int credits, bool enabled)
    {
        var fx = new OffersFixture();
        fx.Gm.resOfferwallCreds = credits;
        fx.Page.updatePanel();
        Assert.Equal(enabled, fx.Page.GameSpeedButton.Interactable);
        Assert.Equal(enabled ? UIManager.colorGreen : UIManager.colorGreyDark, fx.Page.GameSpeedText.Color);
        // The cover marks the speed as owned, so too few credits must not bring it up; they only
        // grey the button out.
        Assert.False(fx.Page.GameSpeedCover.Shown);
    }

    /// <summary>
    /// The purchase takes 1250, so 1251 leaves 1. The speed is lifted to 2.0 only from below: 1.15
    /// becomes 2.0, while 2.03 stays and is neither lowered nor raised again.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 2.0f)]
    [InlineData(2.0f, 2.0f)]
    [InlineData(2.03f, 2.03f)]
    public void BuyingPermanentSpeedLeavesOneCreditOf1251AndRaisesTheSpeedOnce(float before, float after)
    {
        var fx = new OffersFixture();
        fx.Gm.resOfferwallCreds = 1251;
        fx.Gm.settings2xSpeed = before;
        fx.Page.updatePanel();
        fx.Page.clickedGameSpeed();
        Assert.True(fx.Gm.iap2xGameSpeed);
        Assert.Equal(1, fx.Gm.resOfferwallCreds);
        Assert.Equal(after, fx.Gm.settings2xSpeed, 4);
        Assert.True(fx.Page.GameSpeedCover.Shown);
        // A second refresh must reach the same cover from the owned flag, so the cover cannot
        // depend on the click alone.
        fx.Page.updatePanel();
        Assert.True(fx.Page.GameSpeedCover.Shown);
    }

    // Boost row (0-2 damage, 3-5 gold), level; the description the table gives.
    [Theory]
    [InlineData(0, 0, "Increase all hero damage by +10%.")]
    [InlineData(0, 3, "Increase all hero damage by +30%.")]
    [InlineData(1, 0, "Increase all hero damage by +50%.")]
    [InlineData(1, 1, "Increase all hero damage by +50%.")]
    [InlineData(2, 2, "Increase all hero damage by +500%.")]
    [InlineData(3, 0, "Increase base gold dropped from enemies by +1.")]
    [InlineData(4, 2, "Increase base gold dropped from enemies by +6.")]
    [InlineData(5, 1, "Increase base gold dropped from enemies by +5.")]
    public void BoostDescriptionsShowTheCurrentLevelsValueOrLevelOnesAtZero(int row, int level, string expected)
    {
        // Level 0 borrows the text of level 1, so row 1 reads +50% at both levels, while the level
        // label still shows the true number.
        var fx = new OffersFixture();
        var gm = fx.Gm;
        switch (row)
        {
            case 0: gm.owDmg1 = level; break;
            case 1: gm.owDmg2 = level; break;
            case 2: gm.owDmg3 = level; break;
            case 3: gm.owGold1 = level; break;
            case 4: gm.owGold2 = level; break;
            case 5: gm.owGold3 = level; break;
        }
        fx.Page.updatePanel();
        // Rows 3 to 5 shift down by three into the gold list: row 4 is GoldRows[1], the one driven
        // by owGold2.
        var r = row < 3 ? fx.Page.DmgRows[row] : fx.Page.GoldRows[row - 3];
        Assert.Equal(expected, r.Desc.Value);
        Assert.Equal("Lv. " + level, r.Level.Value);
    }

    // Credits held; which of damage 1-3 and gold 1-3 can be bought (prices 100, 450, 2000 and 500, 1350, 2000).
    [Theory]
    [InlineData(99, "000", "000")]
    [InlineData(100, "100", "000")]
    [InlineData(499, "110", "000")]
    [InlineData(500, "110", "100")]
    [InlineData(1350, "110", "110")]
    [InlineData(1999, "110", "110")]
    [InlineData(2000, "111", "111")]
    public void EachBoostIsForSaleFromItsPriceOn(int credits, string dmg, string gold)
    {
        var fx = new OffersFixture();
        fx.Gm.resOfferwallCreds = credits;
        fx.Page.updatePanel();
        // Character n of each mask stands for boost n + 1. At 499 credits the damage mask "110"
        // means that 100 and 450 are covered and 2000 is not, while gold is "000" because its
        // cheapest boost costs 500.
        for (int n = 0; n < 3; n++)
        {
            Assert.Equal(dmg[n] == '1', fx.Page.DmgRows[n].Buy.Interactable);
            Assert.Equal(gold[n] == '1', fx.Page.GoldRows[n].Buy.Interactable);
            Assert.Equal(gold[n] == '1' ? UIManager.colorGreen : UIManager.colorGreyDark, fx.Page.GoldRows[n].Cost.Color);
        }
    }

    /// <summary>
    /// Boost numbers start at 1. The rows with 4 and 0 lie just outside the range and must change
    /// neither a level nor the credits.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 5000 - 100)]
    [InlineData(true, 2, 5000 - 450)]
    [InlineData(true, 3, 5000 - 2000)]
    [InlineData(false, 1, 5000 - 500)]
    [InlineData(false, 2, 5000 - 1350)]
    [InlineData(false, 3, 5000 - 2000)]
    [InlineData(true, 4, 5000)]
    [InlineData(false, 0, 5000)]
    public void ABoostPurchaseRaisesItsLevelAndTakesItsPrice(bool damage, int num, int left)
    {
        var fx = new OffersFixture();
        var gm = fx.Gm;
        gm.resOfferwallCreds = 5000;
        if (damage) fx.Page.clickedDmgBoost(num);
        else fx.Page.clickedGoldBoost(num);
        int[] levels = damage ? [gm.owDmg1, gm.owDmg2, gm.owDmg3] : [gm.owGold1, gm.owGold2, gm.owGold3];
        // For an out-of-range num the condition n == num never holds, so all three levels are
        // expected to stay 0.
        for (int n = 1; n <= 3; n++) Assert.Equal(n == num ? 1 : 0, levels[n - 1]);
        Assert.Equal(left, gm.resOfferwallCreds);
    }

    [Fact]
    public void ThePageShowsTheCreditsAndCoversTheOpenButtonWhileTheWallIsNotReady()
    {
        var fx = new OffersFixture();
        fx.Gm.resOfferwallCreds = 12345;
        fx.Wall.Ready = false;
        fx.Page.updatePanel();
        Assert.Equal("You have <color=yellow>12,345</color> offerwall credits.", fx.Page.ResText.Value);
        Assert.True(fx.Page.OfferwallCover.Shown);
        // The click method is called directly, past the cover, so it has to refuse by itself while
        // the wall is not ready. Shows counts the openings.
        fx.Page.clickedViewOfferwall();
        Assert.Equal(0, fx.Wall.Shows);

        fx.Wall.Ready = true;
        fx.Page.updatePanel();
        Assert.False(fx.Page.OfferwallCover.Shown);
        fx.Page.clickedViewOfferwall();
        Assert.Equal(1, fx.Wall.Shows);
    }

    [Fact]
    public void ACreditArrivingWhileThePageIsOpenShowsWithinTwoSeconds()
    {
        var fx = new OffersFixture();
        var ui = fx.Ui;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[5]);
        ui.clickedStorePanelButton(1);
        Assert.Equal("You have <color=yellow>0</color> offerwall credits.", fx.Page.ResText.Value);

        fx.Gm.resOfferwallCreds = 300; // not through the manager, so only the page's own look finds it
        // Thirty frames are too few for the page's own refresh, so the old balance must still
        // stand; the next 31, making 61 in all, must be enough.
        fx.Host.Step(30);
        Assert.Contains(">0<", fx.Page.ResText.Value);
        fx.Host.Step(31);
        Assert.Equal("You have <color=yellow>300</color> offerwall credits.", fx.Page.ResText.Value);
    }

    [Fact]
    public void TheCoverLeavesTheOpenButtonWithinTwoSecondsOfTheOfferWallBecomingReady()
    {
        var fx = new OffersFixture();
        var ui = fx.Ui;
        fx.Wall.Ready = false; // the offer list is open over the page
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[5]);
        ui.clickedStorePanelButton(1);
        Assert.True(fx.Page.OfferwallCover.Shown);

        fx.Wall.Ready = true; // closed again
        // No updatePanel call here: the page has to notice the wall's new state by itself within
        // these frames.
        fx.Host.Step(61);
        Assert.False(fx.Page.OfferwallCover.Shown);
    }
}
