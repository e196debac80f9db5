/*
 * Checks the panel shown after a lost run: its summary, the price of continuing in the web
 * edition, and the countdown that restarts the run by itself. ShowPanel prepares the player, shows
 * the panel and steps one frame, and the tests then read the texts from the view. The countdown
 * tests move simulated time with the host and watch whether a prestige begins. Times stop just
 * short of a limit and then cross it, so both an early and a late restart would fail.
 */
using Pathwarden.Platform.Ads;
using Pathwarden.Shell;
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The defeat panel: what it says about the run just lost, the web edition's price, and the auto-restart countdown.</summary>
public class DefeatPanelTests
{
    /// <summary>
    /// The profile is applied before the panel is shown, because the panel takes its figures from
    /// the player when it appears. The caller owns the returned fixture and disposes of it.
    /// </summary>
    private static TransitionFixture ShowPanel(Action<TransitionFixture>? profile = null, string edition = "mobile")
    {
        var fx = new TransitionFixture(TransitionFixture.Settings("--edition", edition));
        profile?.Invoke(fx);
        UIManager.Show(fx.Ui.defeatPanel);
        fx.Host.Step();
        return fx;
    }

    [Theory]
    [InlineData(101, 100, 50, "101", "(New highest wave!)", "Wave 51", "Unlock next Artifact at <color=yellow>wave 50</color>")]
    [InlineData(100, 100, 250, "100", "(Highest Wave is 100)", "Wave 50", "Unlock next Artifact at <color=yellow>wave 250</color>")]
    [InlineData(1250, 4000, 251, "1,250", "(Highest Wave is 4,000)", "Wave 625", "You have unlocked every Artifact.")]
    [InlineData(25, 40, 30, "25", "(Highest Wave is 40)", "Wave 13", "Unlock next Artifact at <color=yellow>wave 30</color>")]
    [InlineData(1, 0, 10, "1", "(New highest wave!)", "Wave 1", "Unlock next Artifact at <color=yellow>wave 10</color>")]
    public void TheShownPanelSumsUpTheRun(int wave, int highest, int nextArtifact,
        string waveText, string highestText, string continueText, string artifactText)
    {
        // The wave to continue from is half the lost wave rounded up: 101 gives 51, 25 gives 13,
        // and 1 stays at 1. Artifacts run out above 250, so a next level of 250 is still announced
        // and 251 is not.
        using var fx = ShowPanel(f =>
        {
            f.Gm.onWaveNum = wave;
            f.Gm.statHighestWave = highest;
            f.Gm.artNextLvl = nextArtifact;
        });
        var view = fx.DefeatView;
        Assert.Equal(waveText, view.WaveText.Value);
        Assert.Equal(highestText, view.HighestWaveText.Value);
        Assert.Equal(continueText, view.ContinueWaveText.Value);
        Assert.Equal(artifactText, view.NextArtifactText.Value);
    }

    [Fact]
    public void ItIsFilledAgainEachTimeItShows()
    {
        using var fx = ShowPanel(f => f.Gm.onWaveNum = 30);
        UIManager.Hide(fx.Ui.defeatPanel);
        // This frame lets the panel be seen as hidden. The new wave is set while it is hidden, so
        // the second showing must read the player again.
        fx.Host.Step();
        fx.Gm.onWaveNum = 64;
        UIManager.Show(fx.Ui.defeatPanel);
        fx.Host.Step();
        Assert.Equal("64", fx.DefeatView.WaveText.Value);
        Assert.Equal("Wave 32", fx.DefeatView.ContinueWaveText.Value);
    }

    [Theory]
    [InlineData(65, 11, "12)", false)]
    [InlineData(65, 12, "12)", true)]
    [InlineData(19, 4, "4)", true)]
    [InlineData(20, 3, "4)", false)]
    [InlineData(40, 8, "8)", true)]
    [InlineData(100, 19, "20)", false)]
    public void TheWebEditionPricesTheTimeWarpInGemsAndGreysItOutWhenShort(int wave, int gems, string priceText, bool affordable)
    {
        // The rows fit two gems for every full ten waves with a minimum of 4: wave 65 costs 6 x 2
        // = 12, and wave 19 costs 4 instead of 2. Having exactly the price is enough.
        using var fx = ShowPanel(f => { f.Gm.onWaveNum = wave; f.Gm.resGems = gems; }, edition: "web");
        var view = fx.DefeatView;
        Assert.False(view.ContinueMobileText.Shown);
        Assert.True(view.ContinueVorlText.Shown);
        Assert.Equal(priceText, view.ContinueVorlText2.Value);
        Assert.Equal(affordable, view.ContinueButton.Interactable);
        var colour = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
        Assert.Equal(colour, view.ContinueVorlText1.Color);
        Assert.Equal(colour, view.ContinueVorlText2.Color);
    }

    [Fact]
    public void TheMobileEditionKeepsItsAdvertCaptionAndNeedsNoGems()
    {
        // Wave 65 would cost 12 gems on the web, so an empty purse shows that no price applies
        // here.
        using var fx = ShowPanel(f => { f.Gm.onWaveNum = 65; f.Gm.resGems = 0; });
        var view = fx.DefeatView;
        Assert.True(view.ContinueMobileText.Shown);
        Assert.False(view.ContinueVorlText.Shown);
        Assert.True(view.ContinueButton.Interactable);
    }

    [Fact]
    public void WithAutoRestartOnItCountsDown45SecondsAndPrestigesKeepingTheHeroes()
    {
        using var fx = ShowPanel(f => { f.Gm.settingsAutoRestart = true; f.Gm.onWaveNum = 40; });
        var view = fx.DefeatView;
        Assert.True(view.RestartActivePanel.Shown);
        Assert.False(view.RestartInactivePanel.Shown);
        Assert.Equal("<color=white>Auto-Restart</color> in <color=yellow>45 seconds</color>", view.RestartTimeText.Value);
        Assert.Equal(1f, view.RestartTimeSlider.Value);

        // The countdown moves in whole seconds, so after 44.5 s it still reads 1 and nothing has
        // started. The next second carries it past 45.
        fx.Host.RunSeconds(44.5);
        Assert.Equal(1, fx.Defeat.RestartTime);
        Assert.Equal("<color=white>Auto-Restart</color> in <color=yellow>1 seconds</color>", view.RestartTimeText.Value);
        Assert.Equal(1f / 45f, view.RestartTimeSlider.Value, 5);
        Assert.False(fx.Ui.isPrestiging);

        fx.Host.RunSeconds(1.0);
        Assert.True(fx.Ui.isPrestiging);
        // The restart the player did not press must keep the heroes.
        Assert.True(fx.Ui.keepTowers);
        Assert.False(fx.Ui.defeatPanel!.Shown);
    }

    [Fact]
    public void TheSwitchStopsTheCountdownAndTurningItOnAgainStartsAFresh45Seconds()
    {
        using var fx = ShowPanel(f => f.Gm.settingsAutoRestart = true);
        var view = fx.DefeatView;
        fx.Host.RunSeconds(10.2);
        // Ten whole seconds have passed, 45 - 10 = 35, and the extra 0.2 s does not count yet.
        Assert.Equal(35, fx.Defeat.RestartTime);

        // The two panels are themselves the switch: a click on the active one turns the restart
        // off, and a click on the inactive one turns it on.
        fx.Click(view.RestartActivePanel);
        Assert.False(fx.Gm.settingsAutoRestart);
        Assert.False(view.RestartActivePanel.Shown);
        Assert.True(view.RestartInactivePanel.Shown);
        // Longer than a full countdown, so one that was merely hidden would have run out by now.
        fx.Host.RunSeconds(60);
        Assert.False(fx.Ui.isPrestiging);
        Assert.True(fx.Ui.defeatPanel!.Shown);

        fx.Click(view.RestartInactivePanel);
        Assert.True(fx.Gm.settingsAutoRestart);
        // A countdown that was paused would resume at 35, so 45 proves a fresh start.
        Assert.Equal(45, fx.Defeat.RestartTime);
        fx.Host.RunSeconds(44.5);
        Assert.False(fx.Ui.isPrestiging);
        fx.Host.RunSeconds(1.0);
        Assert.True(fx.Ui.isPrestiging);
    }

    [Fact]
    public void TheCountdownWaitsWhileTheTimeWarpsAdvertPlays()
    {
        using var fx = ShowPanel(f => { f.Gm.settingsAutoRestart = true; f.Gm.onWaveNum = 40; });
        // Leaves about 5 s on the countdown, so the 20 s of advert below would run it out if it
        // kept going.
        fx.Host.RunSeconds(40);
        fx.Click(fx.DefeatView.ContinueButton);
        Assert.True(fx.Ads.IsPlaying);

        fx.Host.RunSeconds(20);
        Assert.False(fx.Ui.isPrestiging);
        fx.Ads.Answer(AdvertResult.Finished);
        Assert.True(fx.Ui.isContinuing);
        // Long enough for the time warp to finish. The run goes on at half of wave 40, and the old
        // countdown must not break in.
        fx.Host.RunSeconds(5.1);
        Assert.False(fx.Ui.isPrestiging);
        Assert.Equal(20, fx.Gm.onWaveNum);
    }
}
