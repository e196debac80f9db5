/*
 * Checks the store's offer of four hours of double speed, paid in gems and blueprints at once,
 * along with its price steps, its timer text and the block shown per edition. Most tests start
 * from Web, which sets the two balances and the highest wave and refreshes the panel, then call
 * buyTempSpeed and compare balances, seconds left and widgets. The price and time texts come from
 * static IapPanel methods and are tested without a fixture.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

public class StorePageTests
{
    /// <summary>
    /// The price starts at 150 and gains 50 per full hundred waves up to a cap of 300: wave 99
    /// gives 150, 100 gives 200, and 20000 still gives 300.
    /// </summary>
    [Theory]
    [InlineData(0, 150)]
    [InlineData(99, 150)]
    [InlineData(100, 200)]
    [InlineData(199, 200)]
    [InlineData(200, 250)]
    [InlineData(299, 250)]
    [InlineData(300, 300)]
    [InlineData(20000, 300)]
    public void ThePriceRisesWithTheHighestWave(int highest, int price)
    {
        Assert.Equal(price, IapPanel.getTempCost(highest));
    }

    /// <summary>
    /// The default highest wave of 99 keeps the price at 150 in each balance, which the tests that
    /// don't pass one rely on.
    /// </summary>
    private static OffersFixture Web(int gems, int bps, int highest = 99)
    {
        var fx = new OffersFixture(edition: GameEdition.Web);
        (fx.Gm.resGems, fx.Gm.resBps, fx.Gm.statHighestWave) = (gems, bps, highest);
        fx.Store.updatePanel();
        return fx;
    }

    /// <summary>
    /// The same price applies to each balance separately, so 149 of one blocks the sale even with
    /// 500 of the other.
    /// </summary>
    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(149, 500, false)]
    [InlineData(500, 149, false)]
    public void TheOfferIsForSaleOnlyWithBothBalancesAtThePrice(int gems, int bps, bool forSale)
    {
        var fx = Web(gems, bps);
        Assert.Equal("150\n150", fx.Store.GameSpeedTempCostText.Value);
        Assert.Equal(forSale, fx.Store.GameSpeedTempButton.Interactable);
        Assert.Equal(forSale ? UIManager.colorGreen : UIManager.colorGreyDark, fx.Store.GameSpeedTempCostText.Color);
        Assert.False(fx.Store.GameSpeedTempTimerVorl.Shown);
    }

    [Theory]
    [InlineData(1.15f, 2.0f)]
    [InlineData(2.0f, 2.0f)]
    public void BuyingGivesFourHoursAndRaisesTheSpeedOnlyBelowTwo(float before, float after)
    {
        // Wave 100 makes the price 200, so 500 and 400 become 300 and 200. The time bought is 4 *
        // 3600 = 14400 seconds.
        var fx = Web(500, 400, highest: 100);
        fx.Gm.settings2xSpeed = before;
        fx.Store.buyTempSpeed();
        Assert.Equal((300, 200, 14400), (fx.Gm.resGems, fx.Gm.resBps, fx.Gm.iap2xSpeedTemp));
        Assert.Equal(after, fx.Gm.settings2xSpeed, 4);
        Assert.True(fx.Store.GameSpeedTempTimerVorl.Shown);
        Assert.Equal("Active\n4h 0m", fx.Store.GameSpeedTempTimeText.Value);
        Assert.Equal("300", fx.Ui.resGemsText!.Value);
    }

    [Fact]
    public void ThePurchaseCannotBeMadeAgainWhileTheBoughtSpeedRuns()
    {
        var fx = Web(1000, 1000);
        fx.Store.buyTempSpeed();
        Assert.False(fx.Store.GameSpeedTempButton.Interactable);
        // A remaining time just under four hours would reveal a repeat purchase, either by a jump
        // back to 14400 or by a second 150 taken from the 850 left.
        fx.Gm.iap2xSpeedTemp = 3 * 3600 + 59 * 60 + 30;
        fx.Store.buyTempSpeed();
        Assert.Equal((850, 850), (fx.Gm.resGems, fx.Gm.resBps));
        Assert.Equal(3 * 3600 + 59 * 60 + 30, fx.Gm.iap2xSpeedTemp);
        Assert.Equal("Active\n3h 59m", fx.Store.GameSpeedTempTimeText.Value);
    }

    /// <summary>
    /// One balance is sufficient in each row and the other is not; the refusal must leave both
    /// whole, not take the one that would do.
    /// </summary>
    [Theory]
    [InlineData(149, 150)]
    [InlineData(150, 0)]
    public void NoPurchaseTakesAnyBalanceBelowZero(int gems, int bps)
    {
        var fx = Web(gems, bps);
        fx.Store.buyTempSpeed();
        Assert.Equal((gems, bps, 0), (fx.Gm.resGems, fx.Gm.resBps, fx.Gm.iap2xSpeedTemp));
    }

    [Fact]
    public void PermanentSpeedCoversTheOffer()
    {
        var fx = Web(1000, 1000);
        fx.Gm.iap2xGameSpeed = true;
        // Temporary time still left must not bring up the timer once the permanent speed is owned,
        // and the refused purchase leaves those 600 seconds alone.
        fx.Gm.iap2xSpeedTemp = 600;
        fx.Store.updatePanel();
        Assert.True(fx.Store.GameSpeedTempCoverVorl.Shown);
        Assert.False(fx.Store.GameSpeedTempTimerVorl.Shown);
        fx.Store.buyTempSpeed();
        Assert.Equal((1000, 1000, 600), (fx.Gm.resGems, fx.Gm.resBps, fx.Gm.iap2xSpeedTemp));
    }

    [Theory]
    [InlineData(GameEdition.Web, true)]
    [InlineData(GameEdition.Mobile, false)]
    public void EachEditionShowsItsOwnBlock(GameEdition edition, bool web)
    {
        var fx = new OffersFixture(edition: edition);
        Assert.Equal((web, !web), (fx.Store.ContentVorl.Shown, fx.Store.ContentMobile.Shown));
        if (web) Assert.Equal(2050f, fx.Store.ContentRect.ContentHeight);
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 14399 is 3 h 59 min 59 s and shows "3h 59m", and 59
    /// seconds show "0h 0m".
    /// </summary>
    [Theory]
    [InlineData(14400, "4h 0m")]
    [InlineData(14399, "3h 59m")]
    [InlineData(59, "0h 0m")]
    [InlineData(3660, "1h 1m")]
    public void TheTimerShowsHoursAndMinutes(int seconds, string expected)
    {
        Assert.Equal(expected, IapPanel.TimeText(seconds));
    }
}
