/*
 * Checks the timers that the shell's Ui moves in each frame: transitions, leaderboards, the advert
 * offer and its boosts, the event clock and the rating prompt. Each test sets the fields it needs
 * on a fresh ShellFixture, steps the host and reads them back. A frame lasts 1/30 s, so 30 steps
 * make one second; sums of such frames are compared within a range because they carry rounding.
 */
using Pathwarden.Platform.Ads;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class FrameTests
{
    [Fact]
    public void ATransitionRunsFiveSecondsAfterItsButtonAndEndsThatFramesWork()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.isPrestiging = true;
        ui.isContinuing = true;
        // Five seconds are 150 frames, so about ten are left for the loop below, which is why 9 to
        // 11 are accepted.
        fx.Host.Step(140); // 4.67 s
        float board = ui.updateLeaderboardTimer;
        int frames = 0;
        // The board's timer is saved before each step, so at the end it holds the value from
        // before the frame that reset the prestige. The limit of 20 ends the loop if the reset
        // never comes, and the range check then fails.
        while (ui.prestigeTimer != 0f && frames++ < 20)
        {
            board = ui.updateLeaderboardTimer;
            fx.Host.Step();
        }
        // The prestige reached 5 s: its timer reset and the rest of that frame was skipped.
        Assert.InRange(frames, 9, 11);
        // Both flags were set together, so the continue would have reached 5 s in the same frame
        // had its work gone on.
        Assert.True(ui.continueTimer < 5f, "the continue waits for a later frame");
        Assert.Equal(board, ui.updateLeaderboardTimer);
    }

    [Fact]
    public void DuringTheTutorialOnlyThePauseFlagAndTheBoardTimersMove()
    {
        var fx = new ShellFixture(tutorialStep: 5);
        var ui = fx.Ui;
        // These values would let the clocks run outside the tutorial: 1000 s is past the 300 s the
        // advert offer waits for, and event 2 is one whose clock runs. Only the tutorial is left
        // to hold them.
        fx.Gm.statTimePlayed = 1000;
        fx.Gm.eventActive = 2;
        ui.videoAdDmgBoostTimer = 10f;
        float ad = ui.videoAdTimer, ev = ui.evTimer, rate = ui.timeBeforeAskingRate, board = ui.updateLeaderboardTimer;

        fx.Host.Step(30);
        Assert.True(ui.updateLeaderboardTimer > board);
        Assert.True(ui.updateTournLeaderboardTimer > board);
        Assert.Equal(ad, ui.videoAdTimer);
        Assert.Equal(ev, ui.evTimer);
        Assert.Equal(10f, ui.videoAdDmgBoostTimer);
        Assert.Equal(rate, ui.timeBeforeAskingRate);

        fx.Input.SimulateKey(Key.Escape);
        fx.Host.Step();
        Assert.False(ui.quitPanel!.Shown);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheEventObjectClockRunsDuringHalloweenAndChristmasOnly(int eventActive, bool runs)
    {
        var fx = new ShellFixture();
        fx.Gm.eventActive = eventActive;
        fx.Ui.evTimer = 1f;
        // One frame more than a second makes sure the clock runs out despite rounding. It then
        // restarts at 300 to 600 s, and the 0.1 s of slack covers frames counted since.
        fx.Host.Step(31);
        if (runs) Assert.InRange(fx.Ui.evTimer, 300f - 0.1f, 600f);
        else Assert.Equal(1f, fx.Ui.evTimer);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheAdvertOfferWaitsForFiveMinutesOfPlayThenShowsItsButtonOrRetriesAMinuteLater(bool advertReady)
    {
        var fx = new ShellFixture();
        Services.Ads = new ScriptedRewardedVideo { Ready = advertReady };
        var ui = fx.Ui;
        ui.videoAdTimer = 0.5f;
        fx.Gm.statTimePlayed = 250;
        fx.Host.Step(30);
        Assert.Equal(0.5f, ui.videoAdTimer);
        Assert.False(ui.videoAdButton!.Shown);

        fx.Gm.statTimePlayed = 300;
        // The half second left runs out midway through these 30 frames, so a retry set to 60 s has
        // already fallen to about 59.5 s.
        fx.Host.Step(30);
        if (advertReady)
        {
            // Shown, and the timer stays run out until the offer is opened.
            Assert.True(ui.videoAdButton.Shown);
            Assert.True(ui.videoAdTimer <= 0f);
        }
        else
        {
            Assert.False(ui.videoAdButton.Shown);
            Assert.InRange(ui.videoAdTimer, 59f, 60f); // no advert ready: try again in 60 s
        }
    }

    [Fact]
    public void AdvertBoostsRunOutAndHideTheirIcons()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.videoAdDmgIcon = new Widget("dmg");
        ui.videoAdGoldIcon = new Widget("gold");
        ui.videoAdDmgBoostTimer = 0.5f;
        ui.videoAdGoldBoostTimer = 2f;
        fx.Host.Step(30);
        Assert.False(ui.videoAdDmgIcon.Shown);
        Assert.True(ui.videoAdGoldIcon.Shown);
        // Together with the first 30 this makes 61 frames, just over the gold boost's 2 s.
        fx.Host.Step(31);
        Assert.False(ui.videoAdGoldIcon.Shown);
    }

    [Fact]
    public void TheRatingClockCountsOnlyUntilThePromptWasShown()
    {
        var fx = new ShellFixture();
        fx.Ui.timeBeforeAskingRate = 0f;
        fx.Host.Step(30);
        Assert.InRange(fx.Ui.timeBeforeAskingRate, 0.99f, 1.01f);
        fx.Ui.hasAskedToRate = true;
        fx.Host.Step(30);
        Assert.InRange(fx.Ui.timeBeforeAskingRate, 0.99f, 1.01f);
    }
}
