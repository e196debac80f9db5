/*
 * Checks the boss-rush chooser through the calls a player's taps reach. Each test writes the
 * highest wave, the boss-rush cap and the current wave into the game manager, opens the chooser
 * through the UI manager and reads its widgets. Those values have to be in place before the
 * opening call, because the tests never refresh the panel themselves. Two views exclude each
 * other: the steps with their locks while the run is below its cap, and a notice once it is not.
 */
using Pathwarden.Goals;
using Pathwarden.Shell;
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>The boss-rush chooser: its cap text, the steps' locks by highest wave, the marked step and the past-cap notice.</summary>
public class BossRushModePanelTests
{
    /// <summary>
    /// The flags run in the order 5, 10, 25, 50, 100 and true means locked. The pair 499 and 500
    /// pins the edge for step 10: reaching the wave exactly is enough to open it.
    /// </summary>
    public static TheoryData<int, bool[]> Locks => new()
    {
        { 100, [false, true, true, true, true] },
        { 499, [false, true, true, true, true] },
        { 500, [false, false, true, true, true] },
        { 2500, [false, false, false, true, true] },
        { 7500, [false, false, false, false, true] },
        { 15000, [false, false, false, false, false] },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void EachStepIsLockedBelowItsWave(int highest, bool[] locked)
    {
        using var fx = new MinigameFixture();
        fx.Gm.statHighestWave = highest;
        // Wave 10 against a cap of 50 keeps the run short of its cap, so the steps are showing
        // when their locks are read.
        fx.Gm.onWaveNum = 10;
        fx.Gm.maxBossRushWave = 50;
        fx.Ui.clickedOpenBossRushPanel();
        var p = fx.Chooser;
        Assert.Equal(locked, new[] { p.lock5.Shown, p.lock10.Shown, p.lock25.Shown, p.lock50.Shown, p.lock100.Shown });
        Assert.True(p.notPassedMaxPanel.Shown);
        Assert.False(p.pastMaxWaveObj.Shown);
    }

    /// <summary>
    /// At exactly 100 the text still states the requirement, and at 101 it gives the cap, so the
    /// comparison is strict. The last row also covers the thousands separator in the cap.
    /// </summary>
    [Theory]
    [InlineData(100, 50, "Max wave <color=blue>100+</color> req for Boss Rush.")]
    [InlineData(101, 50, "Can be activated until <color=blue>Wave 50</color>")]
    [InlineData(5000, 2500, "Can be activated until <color=blue>Wave 2,500</color>")]
    public void TheCapTextNeedsAHighestWaveAbove100(int highest, int cap, string text)
    {
        using var fx = new MinigameFixture();
        fx.Gm.statHighestWave = highest;
        fx.Gm.maxBossRushWave = cap;
        fx.Gm.onWaveNum = 10;
        fx.Ui.clickedOpenBossRushPanel();
        Assert.Equal(text, fx.Chooser.activeUntilWaveText.Value);
    }

    [Fact]
    public void TheChosenStepReadsActiveWithTheMarkerOnItAndTheOthersActivate()
    {
        using var fx = new MinigameFixture();
        fx.Gm.statHighestWave = 3000;
        fx.Gm.maxBossRushWave = 1500;
        fx.Gm.onWaveNum = 200;
        fx.Ui.clickedOpenBossRushPanel();
        // A highest wave of 3000 is past the 2500 this step needs, so the button is unlocked and
        // takes the tap.
        fx.Click(MinigameFixture.Find(fx.Chooser, "Button 25"));

        var p = fx.Chooser;
        Assert.Equal(25, fx.Ui.bossRushActive);
        Assert.Equal(("Activate", "Activate", "Active"), (p.buttonText5.Value, p.buttonText10.Value, p.buttonText25.Value));
        Assert.Equal(new Pathwarden.Platform.Color(1f, 235f / 255f, 4f / 255f), p.buttonText25.Color);
        Assert.Equal(UIManager.colorGreen, p.buttonText10.Color);
        Assert.True(p.selBg.Shown);
        Assert.Equal(MinigameFixture.Find(p, "Button 25").Rect.Center, p.selBg.Rect.Center);

        // Choosing a second step has to undo the first: the old label falls back to "Activate" and
        // the marker moves.
        fx.Click(MinigameFixture.Find(p, "Button 10"));
        Assert.Equal(10, fx.Ui.bossRushActive);
        Assert.Equal(("Active", "Activate"), (p.buttonText10.Value, p.buttonText25.Value));
        Assert.Equal(MinigameFixture.Find(p, "Button 10").Rect.Center, p.selBg.Rect.Center);
    }

    /// <summary>
    /// Wave 200 with a cap of 200 already counts as past it. In the last row the run is beyond its
    /// cap too (50 against 45), yet a highest wave of 99 makes the opening notice win.
    /// </summary>
    [Theory]
    [InlineData(3000, 200, 200, "This run is past its boss-rush wave. Continue or prestige to rush again.")]
    [InlineData(3000, 200, 250, "This run is past its boss-rush wave. Continue or prestige to rush again.")]
    // A new player at wave 6 has no cap yet: boss rush is locked, the run is past nothing.
    [InlineData(6, 0, 6, "Boss Rush opens once you have reached wave 100.")]
    [InlineData(99, 45, 50, "Boss Rush opens once you have reached wave 100.")]
    public void AtOrPastTheCapOnlyTheNoticeShows(int highest, int cap, int wave, string notice)
    {
        using var fx = new MinigameFixture();
        fx.Gm.statHighestWave = highest;
        fx.Gm.maxBossRushWave = cap;
        fx.Gm.onWaveNum = wave;
        // A step is active beforehand, so a hidden marker below cannot be explained by nothing
        // having been chosen.
        fx.Ui.bossRushActive = 25;
        fx.Ui.clickedOpenBossRushPanel();
        var p = fx.Chooser;
        Assert.True(p.pastMaxWaveObj.Shown);
        Assert.Equal(notice, ((Pathwarden.Platform.Text)p.pastMaxWaveObj).Value);
        Assert.False(p.notPassedMaxPanel.Shown);
        Assert.False(p.selBg.Shown);
    }

    [Fact]
    public void TheChooserOpensOnlyAfterTheTutorial()
    {
        using var fx = new MinigameFixture();
        fx.Data.onTutNum = 5;
        fx.Ui.clickedOpenBossRushPanel();
        fx.Ui.clickedMinigamesPanel();
        Assert.False(fx.Chooser.Shown);
        Assert.False(fx.Page.Shown);
    }
}
