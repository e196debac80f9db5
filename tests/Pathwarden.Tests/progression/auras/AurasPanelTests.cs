/*
 * Exercises the auras page: the rows as first drawn, purchases by handler and by tap, and
 * refusals. Open sets the orbs and opens the page, and clickedUpgradeButton then checks the
 * number, the cap and the orbs, takes the price and redraws. The row arrays are indexed by aura
 * number, from 1. AuraTable.Raise adds a level without payment, which lets a test reach a high
 * level with its orbs untouched.
 */
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class AurasPanelTests
{
    /// <summary>
    /// The orbs go in before the page opens, because the rows are coloured by what the player can
    /// afford.
    /// </summary>
    private static UpgradesFixture Open(int orbs)
    {
        var f = new UpgradesFixture();
        f.Gm.resOrbs = orbs;
        f.OpenPage(1, 1);
        return f;
    }

    [Fact]
    public void AtLevelZeroEveryRowShowsItsFirstPriceAndFirstLevel()
    {
        var f = Open(1_234);
        string[] prices = ["50", "50", "50", "100", "75", "75", "150", "150", "50", "150", "25.00K", "75", "150"];
        Assert.Equal("You have <color=cyan>1.23K</color> magic orbs.", f.Auras.orbsText.Value);
        for (int n = 1; n <= AuraTable.Count; n++)
        {
            Assert.Equal(prices[n - 1], f.Auras.cost[n].Value);
            Assert.Equal("(Lv. 0)", f.Auras.lvl[n].Value);
            // The row is at level 0 yet carries the text of level 1, since an unbought aura shows
            // its first level.
            Assert.Equal(AuraTable.Description(n, 1), f.Auras.desc[n].Value);
            Assert.True(f.Auras.button[n].Shown);
            Assert.False(f.Auras.cover[n].Shown);
            // 1,234 orbs cover every first price up to 150 but not the 25,000 of aura 11.
            bool affordable = n != 11;
            Assert.Equal(affordable, f.Auras.button[n].Interactable);
            Assert.Equal(affordable ? UIManager.colorGreen : UIManager.colorGreyDark, f.Auras.cost[n].Color);
        }
    }

    [Fact]
    public void AuraTwoPaysItsPricesAndLowersTheWaveBarsHitPointsAtOnce()
    {
        var f = Open(2_000);
        f.Gm.baseEnemyHp = 500;
        // Draws the bar once before the purchase, so that the later 490 can only come from the
        // purchase refreshing it.
        f.Ui.updateWavePanel();
        Assert.Equal("500 HP", f.Ui.waveHpText!.Value);

        f.Auras.clickedUpgradeButton(2);
        Assert.Equal(1, f.Gm.auraLvl2);
        Assert.Equal(1_950, f.Gm.resOrbs);
        // One level takes 2% off: 500 x 0.98 = 490. The next price is 30 x 1 + 50 = 80.
        Assert.Equal("490 HP", f.Ui.waveHpText.Value);
        Assert.Equal("80", f.Auras.cost[2].Value);
        Assert.Equal("(Lv. 1)", f.Auras.lvl[2].Value);
        Assert.Contains("-2%", f.Auras.desc[2].Value);
    }

    [Fact]
    public void AuraElevenIsMaxedAfterItsThirdLevelAndRefusesAFourth()
    {
        var f = Open(1_000_000);
        f.Auras.clickedUpgradeButton(11);
        f.Auras.clickedUpgradeButton(11);
        f.Auras.clickedUpgradeButton(11);
        Assert.Equal(3, f.Gm.auraLvl11);
        // The three levels cost 25,000 + 100,000 + 500,000 = 625,000.
        Assert.Equal(1_000_000 - 625_000, f.Gm.resOrbs);
        Assert.False(f.Auras.button[11].Shown);
        Assert.True(f.Auras.cover[11].Shown);

        f.Auras.clickedUpgradeButton(11);
        Assert.Equal(3, f.Gm.auraLvl11);
        Assert.Equal(375_000, f.Gm.resOrbs);
    }

    /// <summary>
    /// Auras 13 and 7 stand at their caps with orbs to spare. The other two are one orb short, 49
    /// of 50 and 323,999 of 324,000, which fixes the exact limit.
    /// </summary>
    [Theory]
    // aura, level, orbs: a purchase past the cap or without the orbs changes nothing
    [InlineData(13, 8, 1_000_000)]
    [InlineData(7, 5, 1_000_000)]
    [InlineData(1, 0, 49)]
    [InlineData(4, 14, 323_999)]
    public void APurchaseThatMayNotBeMadeChangesNothing(int aura, int level, int orbs)
    {
        var f = Open(orbs);
        for (int i = 0; i < level; i++) AuraTable.Raise(f.Gm, aura);
        f.Auras.updatePanel();
        f.Auras.clickedUpgradeButton(aura);
        Assert.Equal(level, AuraTable.Level(f.Gm, aura));
        Assert.Equal(orbs, f.Gm.resOrbs);
    }

    /// <summary>
    /// Auras run from 1 to 13, so these are the numbers next to each end and a negative one. None
    /// may take orbs or throw.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(-1)]
    public void AnotherNumberOnlyRefreshes(int num)
    {
        var f = Open(5_000);
        f.Auras.clickedUpgradeButton(num);
        Assert.Equal(5_000, f.Gm.resOrbs);
    }

    [Fact]
    public void ATapOnARowsButtonBuysThatAura()
    {
        var f = Open(100);
        UpgradesFixture.Tap(f.Auras.button[1]);
        Assert.Equal(1, f.Gm.auraLvl1);
        Assert.Equal(50, f.Gm.resOrbs);
        // 15 x 1 + 50 = 65.
        Assert.Equal("65", f.Auras.cost[1].Value);
    }
}
