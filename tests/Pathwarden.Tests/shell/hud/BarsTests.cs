/*
 * Checks what UIManager writes on the resource bar and the wave bar. Most tests set fields on the
 * game manager, call updateResourcePanel or updateWavePanel, and read the text widgets back. The
 * enemy hit points get the closest look: how reductions combine, how halves round, what an
 * overflow shows and which precision is used. The last two tests cover a button's state and
 * colour, and the palette.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class BarsTests
{
    /// <summary>
    /// 999,999,999 is the last amount written in full, and 1,000,000,000 is already short and
    /// green. 1234.9 is rounded to 1,235, not cut to 1,234. 1.5e308 lies near the top of a double's
    /// range and still gets a suffix.
    /// </summary>
    public static TheoryData<double, string, bool> GoldRows => new()
    {
        { 0, "0", false },
        { 1234.9, "1,235", false },
        { 999_999_999, "999,999,999", false },
        { 1_000_000_000, "1.00B", true },
        { 123_456_789_012_345, "123.46T", true },
        { 1.5e308, "150.00dt", true },
    };

    [Theory]
    [MemberData(nameof(GoldRows))]
    public void GoldIsWrittenInFullAndWhiteBelowABillionThenAbbreviatedAndGreen(double gold, string text, bool green)
    {
        var fx = new ShellFixture();
        fx.Gm.resGoldD = gold;
        fx.Ui.updateResourcePanel();
        Assert.Equal(text, fx.Ui.resGoldText!.Value);
        Assert.Equal(green ? new Color(0f, 1f, 0f) : new Color(1f, 1f, 1f), fx.Ui.resGoldText.Color);
    }

    // One bar through a run of payouts: a text is only rewritten when it reads differently, so
    // each step must still show its own value, across the threshold both ways.
    [Fact]
    public void TheGoldTextFollowsEveryChangeAcrossTheThreshold()
    {
        var fx = new ShellFixture();
        // 1,000,000,000 and 1,004,000,000 both read 1.00B, so the text stays as it is between
        // them, while 1,006,000,000 rounds up to 1.01B. The fall from 2.5e12 to 7 crosses the
        // threshold downwards, and the second 7 is a redraw with no change.
        var steps = new (double gold, string text)[]
        {
            (999_999_998, "999,999,998"), (999_999_999, "999,999,999"), (1_000_000_000, "1.00B"),
            (1_004_000_000, "1.00B"), (1_006_000_000, "1.01B"), (2.5e12, "2.50T"), (7, "7"), (7, "7"),
        };
        foreach (var (gold, text) in steps)
        {
            fx.Gm.resGoldD = gold;
            fx.Ui.updateResourcePanel();
            Assert.Equal(text, fx.Ui.resGoldText!.Value);
        }
        // Text written there by something else is put right by the next redraw.
        fx.Ui.resGoldText!.Value = "stale";
        fx.Ui.resGemsText!.Value = "stale";
        fx.Ui.updateResourcePanel();
        // The gems were not set by this test, so the expected text is made from their current
        // value, in the invariant culture to keep the machine's locale out of it.
        Assert.Equal(("7", fx.Gm.resGems.ToString("n0", System.Globalization.CultureInfo.InvariantCulture)), (fx.Ui.resGoldText.Value, fx.Ui.resGemsText.Value));
    }

    [Fact]
    public void GemsAndBlueprintsAreGroupedAndKeepTheirColour()
    {
        var fx = new ShellFixture();
        // Coloured before the redraw, so a redraw that reset the colour, as it does for gold,
        // would fail here.
        fx.Ui.resGemsText!.Color = UIManager.colorCyan;
        fx.Gm.resGems = 1_234_567;
        fx.Gm.resBps = 42;
        fx.Ui.updateResourcePanel();
        Assert.Equal("1,234,567", fx.Ui.resGemsText.Value);
        Assert.Equal("42", fx.Ui.resBpsText!.Value);
        Assert.Equal(UIManager.colorCyan, fx.Ui.resGemsText.Color);
    }

    /// <summary>
    /// Each source gives its own factor and the factors are multiplied: three cuts of 10% leave 729
    /// of 1000, where adding them up would leave 700. Ten levels of auraLvl2 give 0.8, hence
    /// 800.00B from 1e12. Hit points are shortened from 1,000 on, far earlier than gold.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 0, 0, "900 HP")]
    [InlineData(1000, 0, 0, 0, "1.00K HP")]
    [InlineData(1000, 5, 5, 2, "729 HP")]      // 1000 x 0.9 x 0.9 x 0.9 = 729
    [InlineData(2.5, 0, 0, 0, "2 HP")]         // an exact half goes to the even neighbour
    [InlineData(3.5, 0, 0, 0, "4 HP")]
    [InlineData(1e12, 10, 0, 0, "800.00B HP")]
    public void TheWaveBarShowsTheHitPointsLessTheReductions(double baseHp, int aura2, int art5, int evHp, string expected)
    {
        var fx = new ShellFixture();
        fx.Gm.onWaveNum = 12;
        fx.Gm.baseEnemyHp = baseHp;
        fx.Gm.auraLvl2 = aura2;
        fx.Gm.artLvl5 = art5;
        fx.Gm.evEnemyHp = evHp;
        fx.Ui.updateWavePanel();
        Assert.Equal("Wave 12", fx.Ui.waveNumText!.Value);
        Assert.Equal(expected, fx.Ui.waveHpText!.Value);
    }

    /// <summary>
    /// Either flag alone is enough to switch the bar to the challenge values.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void DuringAChallengeMapTheWaveBarCountsKillsAndShowsTheChallengeEnemysHitPoints(bool playing, bool loading)
    {
        var fx = new ShellFixture();
        EnemyManager.Instance = new EnemyManager { challengeKills = 1234, challengeEnemyHp = 1000 };
        // Instance is static, so it is cleared on reset to keep this manager out of later tests.
        Engine.OnReset(() => EnemyManager.Instance = null);
        // A base of 5 would read 4 HP after the same 10% cut, so the 900 below can only come from
        // challengeEnemyHp.
        fx.Gm.baseEnemyHp = 5;
        fx.Gm.auraLvl2 = 5;
        fx.Ui.isPlayingChallengeMap = playing;
        fx.Ui.isLoadingChallengeMap = loading;
        fx.Ui.updateWavePanel();
        Assert.Equal("1,234 Kills", fx.Ui.waveNumText!.Value);
        Assert.Equal("900 HP", fx.Ui.waveHpText!.Value);
    }

    /// <summary>
    /// Infinity and NaN end at the same cap, the text that 1.5e308 gives.
    /// </summary>
    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void OverflowedHitPointsShowAsTheLargestShownValue(double baseHp)
    {
        var fx = new ShellFixture();
        fx.Gm.baseEnemyHp = baseHp;
        fx.Ui.updateWavePanel();
        Assert.Equal("150.00dt HP", fx.Ui.waveHpText!.Value);
    }

    [Fact]
    public void EachReductionFactorIsWorkedOutInSinglePrecision()
    {
        new HeadlessHost();
        // 1 - 0.02f x 7 in single precision is 0.86000001...; in double 0.86 exactly rounded.
        double single = 1e17 * (double)(float)(1f - (float)(0.02f * 7));
        Assert.Equal(Math.Round(single), UIManager.ShownEnemyHp(1e17, 7, 0, 0));
        // At 1e17 the tiny gap between the two factors grows to many whole hit points, so rounding
        // cannot hide which precision was used.
        Assert.NotEqual(Math.Round(1e17 * 0.86), UIManager.ShownEnemyHp(1e17, 7, 0, 0));
    }

    [Fact]
    public void UpdateButtonSetsTheStateAndTheColourOfItsFirstChild()
    {
        var fx = new ShellFixture();
        var button = new Button();
        // The label is the button's first child, which the cast to Text below relies on.
        button.AddLabel("Buy");
        fx.Ui.updateButton(button, false, UIManager.colorGreyDark);
        Assert.False(button.Interactable);
        Assert.Equal(UIManager.colorGreyDark, ((Text)button.Children[0]).Color);
    }

    [Fact]
    public void ThePaletteHoldsItsChannelsAsBytesOver255()
    {
        new HeadlessHost();
        // The expected channels are the same divisions by 255, so the colours can be compared
        // exactly, without a tolerance.
        Assert.Equal(new Color(80 / 255f, 115 / 255f, 0f, 125 / 255f), UIManager.colorGreenDarkFaded);
        Assert.Equal(new Color(175 / 255f, 100 / 255f, 50 / 255f), UIManager.colorExotic);
        Assert.Equal(new Color(1f, 0f, 0f), UIManager.colorCelestial);
    }
}
