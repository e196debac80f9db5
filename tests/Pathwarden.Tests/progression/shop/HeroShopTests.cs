/*
 * Checks the recruit page's shop in a whole game scene built by HeroShopFixture: the count, price
 * and state of each box's button, the wave that opens a box, the odds shown, and the handover to
 * the result screen. The shop draws itself from the GameManager's balances, levels and highest
 * wave, so a changed field shows only after a redraw, by updatePanel, a new buy amount or the page
 * coming into view. A purchase passes a box number and a hero count to the result screen and shows
 * it, and payment is left to that screen. Taps go through real pointer input, so those tests open
 * the page first.
 */
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class HeroShopTests
{
    /// <summary>
    /// Max buys what the balance covers, but at least one: 29 blueprints at 10 each give 2 for 20.
    /// Box 6 needs both currencies, so 250 / 125 = 2 and 150 / 100 = 1 leave one hero. Fixed
    /// amounts are never cut down: with 49 blueprints the label stays at x5 for 50 and the button
    /// is disabled.
    /// </summary>
    [Theory]
    // blueprints, gems, amount (0 x1, 1 x5, 2 x25, 3 max), box, label, price, box 6's gem price, enabled
    [InlineData(29, 0, 3, 1, "Buy x2", "20", null, true)]
    [InlineData(29, 0, 3, 2, "Buy x1", "15", null, true)]
    [InlineData(29, 0, 3, 3, "Buy x1", "35", null, false)]      // a short balance still shows one hero, disabled
    [InlineData(29, 0, 3, 6, "Buy x1", "125", "100", false)]
    [InlineData(250, 150, 3, 6, "Buy x1", "125", "100", true)]  // 150 gems cover one box-6 hero only
    [InlineData(700, 450, 3, 5, "Buy x5", "400", null, true)]
    [InlineData(49, 0, 1, 1, "Buy x5", "50", null, false)]
    [InlineData(1500, 0, 2, 4, "Buy x25", "1.50K", null, true)]
    [InlineData(625, 499, 1, 6, "Buy x5", "625", "500", false)]
    [InlineData(10, 0, 0, 1, "Buy x1", "10", null, true)]
    public void TheBuyAmountSetsEachBoxsCountPriceAndButton(int bps, int gems, int amount, int box, string label, string price, string? gemPrice, bool enabled)
    {
        var f = new HeroShopFixture();
        // The highest wave defaults to 300 here, which opens all six boxes, so only the balance
        // decides whether a button is enabled.
        f.SetBalance(bps, gems);
        f.Shop.clickedBuyAmtButton(amount);

        // The arrays are indexed by box - 1. Box 6 has a second price, its gems, in costText7.
        var buyTexts = new[] { f.Shop.unlockBuyText1, f.Shop.unlockBuyText2, f.Shop.unlockBuyText3, f.Shop.unlockBuyText4, f.Shop.unlockBuyText5, f.Shop.unlockBuyText6 };
        var costTexts = new[] { f.Shop.costText1, f.Shop.costText2, f.Shop.costText3, f.Shop.costText4, f.Shop.costText5, f.Shop.costText6 };
        var buttons = new[] { f.Shop.unlockButton1, f.Shop.unlockButton2, f.Shop.unlockButton3, f.Shop.unlockButton4, f.Shop.unlockButton5, f.Shop.unlockButton6 };
        Assert.Equal(label, buyTexts[box - 1].Value);
        Assert.Equal(price, costTexts[box - 1].Value);
        if (gemPrice is not null) Assert.Equal(gemPrice, f.Shop.costText7.Value);
        Assert.Equal(enabled, buttons[box - 1].Interactable);
        var colour = enabled ? UIManager.colorGreen : UIManager.colorGreyDark;
        Assert.Equal(colour, costTexts[box - 1].Color);
        if (box == 6) Assert.Equal(colour, f.Shop.costText7.Color);
    }

    /// <summary>
    /// Each pair sits on either side of a limit: boxes 2 to 6 open at wave 20, 60, 120, 200 and
    /// 300, and the limit itself already counts as open.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(19, 2, false)]
    [InlineData(20, 2, true)]
    [InlineData(59, 3, false)]
    [InlineData(60, 3, true)]
    [InlineData(119, 4, false)]
    [InlineData(120, 4, true)]
    [InlineData(199, 5, false)]
    [InlineData(200, 5, true)]
    [InlineData(299, 6, false)]
    [InlineData(300, 6, true)]
    public void ABoxOpensAtItsHighestWave(int highestWave, int box, bool open)
    {
        var f = new HeroShopFixture();
        // Ample balances keep the price out of the result.
        f.SetBalance(10_000, 10_000, highestWave);
        var buttons = new[] { f.Shop.unlockButton1, f.Shop.unlockButton2, f.Shop.unlockButton3, f.Shop.unlockButton4, f.Shop.unlockButton5, f.Shop.unlockButton6 };
        // Box 1 has no cover, so its slot is null and the cover check is left out.
        var covers = new[] { null, f.Shop.coverButton2, f.Shop.coverButton3, f.Shop.coverButton4, f.Shop.coverButton5, f.Shop.coverButton6 };
        Assert.Equal(open, buttons[box - 1].Shown);
        if (covers[box - 1] is { } cover) Assert.Equal(!open, cover.Shown);
    }

    [Fact]
    public void AClosedBoxKeepsTheColoursItLastHad()
    {
        var f = new HeroShopFixture();
        // Wave 20 just opens box 2, and the large balance turns its price green.
        f.SetBalance(10_000, 0, highestWave: 20);
        Assert.Equal(UIManager.colorGreen, f.Shop.costText2.Color);
        // A lower highest wave (a migration can lower it) closes the box; an empty balance no longer greys it.
        f.SetBalance(0, 0, highestWave: 19);
        Assert.True(f.Shop.coverButton2.Shown);
        // An open box would turn dark grey at a balance of 0. The green that remains shows that a
        // redraw leaves a closed box's price colour alone.
        Assert.Equal(UIManager.colorGreen, f.Shop.costText2.Color);
    }

    /// <summary>
    /// Doubling applies to the base odds before the levels are added: 10 x 2 + 15 + 10 = 45 for the
    /// top and 30 x 2 + 10 = 70 for the band. The top is capped at 100, the band at what the top
    /// leaves, and the lowest rarity gets the remainder, so the three always add up to 100.
    /// </summary>
    [Theory]
    // doubled odds, aura 4, rarest-hero cards 1..5, artifact 9 -> lowest, middle, top
    [InlineData(false, 0, 0, 0, 0, 0, 0, 0, "(60%)", "(30%)", "(10%)")]
    [InlineData(true, 0, 0, 0, 0, 0, 0, 0, "(20%)", "(60%)", "(20%)")]
    [InlineData(false, 0, 1, 1, 1, 1, 1, 0, "(45%)", "(30%)", "(25%)")]   // cards weighted by their rarity: 1+2+3+4+5
    [InlineData(true, 15, 0, 0, 0, 0, 0, 10, "(0%)", "(55%)", "(45%)")]   // top 45, band 70: the band is cut to 55
    [InlineData(false, 50, 0, 0, 0, 0, 0, 40, "(0%)", "(0%)", "(100%)")]  // top exactly 100
    [InlineData(false, 0, 0, 0, 0, 0, 30, 0, "(0%)", "(0%)", "(100%)")]   // top 160 reads as certain
    public void EveryBoxShowsTheSameOdds(bool rarer, int aura4, int c1, int c2, int c3, int c4, int c5, int art9, string lowest, string middle, string top)
    {
        var f = new HeroShopFixture();
        (f.Gm.iap2xRarerHeroes, f.Gm.auraLvl4, f.Gm.artLvl9) = (rarer, aura4, art9);
        (f.Gm.cardRarestHero1, f.Gm.cardRarestHero2, f.Gm.cardRarestHero3, f.Gm.cardRarestHero4, f.Gm.cardRarestHero5) = (c1, c2, c3, c4, c5);
        // The fields were set directly on the state, so the shop has to be redrawn before its
        // texts are read.
        f.Shop.updatePanel();
        var s = f.Shop;
        var rows = new[]
        {
            (s.rare1Class1, s.rare2Class1, s.rare3Class1), (s.rare1Class2, s.rare2Class2, s.rare3Class2), (s.rare1Class3, s.rare2Class3, s.rare3Class3),
            (s.rare1Class4, s.rare2Class4, s.rare3Class4), (s.rare1Class5, s.rare2Class5, s.rare3Class5), (s.rare1Class6, s.rare2Class6, s.rare3Class6),
        };
        // The bonuses do not depend on the box, so all six rows must read alike.
        foreach (var (low, mid, high) in rows) Assert.Equal((lowest, middle, top), (low.Value, mid.Value, high.Value));
    }

    [Fact]
    public void AFreshShopStartsAtOneHeroAndTheMarkerFollowsTheChosenAmount()
    {
        var f = new HeroShopFixture();
        f.SetBalance(1000, 1000);
        var s = f.Shop;
        var amountButtons = new[] { s.buyAmtBut1, s.buyAmtBut2, s.buyAmtBut3, s.buyAmtBut4 };
        var amountTexts = new[] { s.buyAmtText1, s.buyAmtText2, s.buyAmtText3, s.buyAmtText4 };
        // Checks the three signs of the choice together: the stored number, the marker lying
        // exactly over the chosen button, and green on that button's text alone.
        void ExpectChosen(int num)
        {
            Assert.Equal(num, s.buyAmtNum);
            Assert.Equal(amountButtons[num].Rect, s.buyAmtSelBg.Rect);
            for (int i = 0; i < 4; i++) Assert.Equal(i == num ? UIManager.colorGreen : UIManager.colorWhite, amountTexts[i].Color);
        }

        ExpectChosen(0);
        Assert.Equal("Buy x1", s.unlockBuyText6.Value);
        Assert.Equal((1, 1, 1, 1, 1, 1), (s.useMult1, s.useMult2, s.useMult3, s.useMult4, s.useMult5, s.useMult6));

        // The tap goes to a position on the screen, so the button's page must be in view first.
        f.OpenRecruitPage();
        HeroShopFixture.Tap(s.buyAmtBut3);
        ExpectChosen(2);
        Assert.Equal("Buy x25", s.unlockBuyText1.Value);
        // cost1 holds the price of the whole purchase, 25 x 10, not that of one hero.
        Assert.Equal(250, s.cost1);
    }

    [Fact]
    public void ABuyHandsTheBoxAndCountToTheResultScreenAndShowsIt()
    {
        var f = new HeroShopFixture();
        f.SetBalance(29, 0);
        // Max with 29 blueprints gives two heroes from box 1, the count expected in the handover.
        f.Shop.clickedBuyAmtButton(3);
        f.OpenRecruitPage();
        Assert.False(f.Ui.rateUnlockedHero);

        HeroShopFixture.Tap(f.Shop.unlockButton1);
        Assert.Equal((1, 2), (f.Result.buttonNum, f.Result.numHeroes));
        Assert.True(f.Result.Shown);
        Assert.True(f.Ui.rateUnlockedHero);
        // The purchase itself pays nothing: the result screen pays per drawn hero.
        Assert.Equal(29, f.Gm.resBps);

        // The count is worked out per box: the same 29 blueprints cover only one hero at 15.
        f.Shop.clickedButtonUnlock(2);
        Assert.Equal((2, 1), (f.Result.buttonNum, f.Result.numHeroes));
        // A number beyond the six boxes is still passed on, with a count of 0.
        f.Shop.clickedButtonUnlock(7);
        Assert.Equal((7, 0), (f.Result.buttonNum, f.Result.numHeroes));
    }

    [Fact]
    public void ADisabledBoxHandsNothingOver()
    {
        var f = new HeroShopFixture();
        f.SetBalance(29, 0);
        f.OpenRecruitPage();
        // A value no box has, so any handover would be seen as a change.
        f.Result.buttonNum = -1;
        HeroShopFixture.Tap(f.Shop.unlockButton3);   // 35 gems, none held
        Assert.Equal(-1, f.Result.buttonNum);
        Assert.False(f.Result.Shown);
    }

    /// <summary>
    /// Each name picks a way out of the page and the matching way back in the test below.
    /// </summary>
    public static TheoryData<string> WaysIntoTheRecruitPage => new() { "open menu", "heroes tab", "recruit sub-tab" };

    [Theory]
    [MemberData(nameof(WaysIntoTheRecruitPage))]
    public void TheShopRedrawsEachTimeItsPageComesIntoView(string way)
    {
        var f = new HeroShopFixture();
        f.SetBalance(10, 0);
        var ui = f.Ui;
        f.OpenRecruitPage();
        Assert.Equal("10", f.Shop.costText1.Value);
        f.Shop.clickedBuyAmtButton(3);
        // Max with 10 blueprints is one hero, which sets the label that must later go stale.
        Assert.Equal("Buy x1", f.Shop.unlockBuyText1.Value);

        // Out of view while the balance changes, then back by one of the ways the player comes to it.
        switch (way)
        {
            case "open menu": ui.exitMainMenu(); break;
            case "heroes tab": ui.clickedMenuHeaderButton(ui.mainMenuButtons[1]); break;
            default: ui.clickedHeroPanelButton(1); break;
        }
        // Writing the balance alone redraws nothing, so the old label remains until the page
        // returns. This makes sure that the new label comes from the return itself.
        f.Gm.resBps = 300;
        Assert.Equal("Buy x1", f.Shop.unlockBuyText1.Value);
        switch (way)
        {
            case "open menu": ui.openMainMenu(); break;
            case "heroes tab": ui.clickedMenuHeaderButton(ui.mainMenuButtons[0]); break;
            default: ui.clickedHeroPanelButton(0); break;
        }
        // 300 / 10 = 30 heroes, so the kept choice of max is worked out again from the new
        // balance.
        Assert.Equal("Buy x30", f.Shop.unlockBuyText1.Value);
        Assert.Equal("300", f.Shop.costText1.Value);
    }

    [Fact]
    public void TheShopFitsItsPageAndEveryBoxCanBeScrolledIntoView()
    {
        var f = new HeroShopFixture();
        f.OpenRecruitPage();
        var page = ((MenuPage)f.Ui.heroUnlockPanel!).Content.Rect;
        var shop = f.Shop.Rect;
        Assert.True(shop.X >= page.X && shop.Y >= page.Y && shop.Right <= page.Right && shop.Bottom <= page.Bottom, "shop " + shop + " in page " + page);
        var list = f.Shop.BoxList;
        // Scrolled as far as the list allows, the last box must lie wholly inside the visible
        // part. A scroll range that is too short would leave its buy button out of reach.
        list.ScrollPosition = list.MaxScroll;
        var last = f.Shop.BoxCell(6).Rect;
        Assert.True(last.Y >= list.Rect.Y && last.Bottom <= list.Rect.Bottom, "box 6 " + last + " in list " + list.Rect);
    }
}
