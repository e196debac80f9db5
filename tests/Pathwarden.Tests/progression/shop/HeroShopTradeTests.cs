/*
 * Checks the hero shop's trade between blueprints and gems, which a single slider drives. A whole
 * step to the left gives 8 blueprints for 4 gems, and a whole step to the right gives 5 gems for 7
 * blueprints. The tests set a balance, move the slider and read the preview texts and pending
 * amounts. A tap on the trade button then applies those amounts to both balances and puts the
 * slider back to 0, with a range worked out from what is left.
 */
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class HeroShopTradeTests
{
    private static readonly Color PureGreen = new(0f, 1f, 0f), PureRed = new(1f, 0f, 0f);

    [Theory]
    // slider value -> gem text, blueprint text, pending gems, pending blueprints
    [InlineData(-3f, "+12", "-24", 12, 24)]
    [InlineData(2f, "-10", "+14", 10, 14)]
    [InlineData(-2.7f, "+8", "-16", 8, 16)]       // the value is truncated to a whole step
    [InlineData(0.9f, "+0", "+0", 0, 0)]
    [InlineData(-12f, "+48", "-96", 48, 96)]      // every blueprint step the balance allows
    public void TheSliderPreviewsTheTrade(float value, string gemText, string bpText, int gems, int bps)
    {
        var f = new HeroShopFixture();
        // Blueprints come first, then gems: 100 and 50 allow slider values from -12 to 10, so each
        // row above lies inside the range.
        f.SetBalance(100, 50);
        var s = f.Shop;
        s.tradeSlider.Value = value;

        Assert.Equal((gemText, bpText), (s.tradeGemText.Value, s.tradeScrollText.Value));
        Assert.Equal((gems, bps), (s.gemTradeAmt, s.bpTradeAmt));
        // Gems alone tell whether a trade is pending, since a whole step moves both amounts; 0.9
        // truncates to step 0 and leaves both at 0.
        bool pending = gems != 0;
        Assert.Equal(!pending ? UIManager.colorWhite : value < 0 ? PureGreen : PureRed, s.tradeGemText.Color);
        Assert.Equal(!pending ? UIManager.colorWhite : value < 0 ? PureRed : PureGreen, s.tradeScrollText.Color);
        Assert.Equal(pending, s.tradeButton.Interactable);
        Assert.Equal(pending ? UIManager.colorGreen : UIManager.colorGreyDark, s.tradeButtonText.Color);
    }

    /// <summary>
    /// The ends count whole trades only: 29 / 8 allows 3 steps left and 14 / 5 allows 2 right,
    /// while 7 blueprints and 4 gems pay for none and pin the slider at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 50, -12f, 10f)]
    [InlineData(29, 14, -3f, 2f)]
    [InlineData(7, 4, 0f, 0f)]
    public void TheSliderStaysWithinTheBalance(int bps, int gems, float min, float max)
    {
        var f = new HeroShopFixture();
        f.SetBalance(bps, gems);
        Assert.Equal((min, max, 0f), (f.Shop.tradeSlider.MinValue, f.Shop.tradeSlider.MaxValue, f.Shop.tradeSlider.Value));
        f.Shop.tradeSlider.Value = -1000f;
        Assert.Equal(min, f.Shop.tradeSlider.Value);
    }

    [Theory]
    // slider value -> blueprints and gems after the trade, from 100 blueprints and 50 gems
    [InlineData(-3f, 76, 62)]
    [InlineData(2f, 114, 40)]
    [InlineData(10f, 170, 0)]
    public void ATradeMovesBothBalancesAndResetsTheSlider(float value, int bpsAfter, int gemsAfter)
    {
        var f = new HeroShopFixture();
        f.SetBalance(100, 50);
        f.OpenRecruitPage();
        var s = f.Shop;
        s.tradeSlider.Value = value;
        HeroShopFixture.Tap(s.tradeButton);

        Assert.Equal((bpsAfter, gemsAfter), (f.Gm.resBps, f.Gm.resGems));
        // Integer division runs before the cast, so after the first row the ends are -9 (76 / 8)
        // and 12 (62 / 5).
        Assert.Equal((0f, (float)-(bpsAfter / 8), (float)(gemsAfter / 5)), (s.tradeSlider.Value, s.tradeSlider.MinValue, s.tradeSlider.MaxValue));
        Assert.Equal(("+0", "+0", false), (s.tradeGemText.Value, s.tradeScrollText.Value, s.tradeButton.Interactable));
        Assert.Equal((0, 0), (s.gemTradeAmt, s.bpTradeAmt));
        Assert.Equal(bpsAfter.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), f.Ui.resBpsText!.Value);
        Assert.Equal(gemsAfter.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), f.Ui.resGemsText!.Value);
    }

    [Fact]
    public void DraggingTheSliderIsNotTakenForASwipe()
    {
        var f = new HeroShopFixture();
        f.SetBalance(800, 500);
        f.OpenRecruitPage();
        var slider = f.Shop.tradeSlider;
        Assert.Same(slider, f.Ui.tradeSlider);
        var r = slider.Handle.Rect;
        var from = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Services.Input.SimulateSwipe(from, from + new Vector2(300f, 0f));

        Assert.True(slider.Value >= 1f, "the drag moved the slider to " + slider.Value);
        // Moving right spends gems, hence the minus sign; a value below 1 would truncate to step 0
        // and show "+0".
        Assert.StartsWith("-", f.Shop.tradeGemText.Value);
        Assert.True(f.Ui.heroUnlockPanel!.Shown, "the recruit page stays");
        Assert.False(f.Ui.heroViewPanel!.Shown);
    }
}
