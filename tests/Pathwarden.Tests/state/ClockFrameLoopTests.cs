/*
 * Drives the fixture's scene through the headless host and checks what the central state's frame
 * step did to its timers and counters. A test builds its own ClockFixture, sets the fields behind
 * one timer, lets the host run some frames, then reads back the fields, the recorded uploads and
 * title-data reads, or the calls the scripted backend received. The fixture has already run one
 * frame, so first-frame effects are in place when a test begins. Where whole seconds matter,
 * timePlayedTimer is set to 0 first, which lines the ticks up with the run: RunSeconds(3) then
 * gives three of them.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.State;

/// <summary>The central state's per-frame step: its cadences, the whole-second tick and the load gate.</summary>
public class ClockFrameLoopTests
{
    [Fact]
    public void TheServerTimeIsAskedEvery90SecondsAlsoWhilePaused()
    {
        using var f = new ClockFixture();
        f.Ui.mainMenu!.Shown = true; // the menu pauses the battle
        // 275 s passes the marks at 90, 180 and 270 but not the one at 360, hence three requests.
        f.Host.RunSeconds(275);

        Assert.True(f.Ui.gameIsPaused);
        // Seconds of frame time at each request (the scene's first frame counts from 0).
        var asked = f.Backend.Calls.Where(c => c.Operation == BackendOperation.GetServerTime)
            .Select(c => (c.Frame + 1) / (double)GameLoop.TargetFps).ToList();
        Assert.Equal(3, asked.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(asked[i], 90.0 * (i + 1) - 0.2, 90.0 * (i + 1) + 0.2);
    }

    [Fact]
    public void TheTitleDataIsReadEvery10thAnswerAndEvery20thWhileIdle()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        var at = ClockFixture.Thursday;
        gm.lastPlayTime = ClockFixture.Text(at);
        var readAt = new List<int>();
        // Each answer adds one to the counter and a read puts it back to 0. The read at answer 21
        // leaves it at 2 on answer 23, where idling starts, so answer 31 brings it to 10 without a
        // read and answer 41 to 20, which reads. One minute between answers keeps them all on one
        // date.
        for (int answer = 1; answer <= 45; answer++)
        {
            if (answer == 23) f.Data.playerIsIdleTimer = DataManager.IdleAfterSeconds + 1f;
            int before = gm.TitleDataReads.Count;
            f.Answer(at.AddMinutes(answer));
            if (gm.TitleDataReads.Count > before) readAt.Add(answer);
        }
        // The first answer is a change of day; then every 10th; idle from the 23rd answer on, every 20th.
        Assert.Equal([1, 11, 21, 41], readAt);
    }

    /// <summary>
    /// A running tournament halves the 600 s interval and idling doubles it, so both together give
    /// 600 again.
    /// </summary>
    [Theory]
    [InlineData(false, false, 600f)]
    [InlineData(true, false, 300f)]
    [InlineData(false, true, 1200f)]
    [InlineData(true, true, 600f)]
    public void StatisticsAreUploadedOnTheirInterval(bool tournament, bool idle, float interval)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        // The constructor value 999 made the first upload happen in the first frame.
        Assert.Single(gm.Uploads);
        gm.tournActive = tournament;
        if (idle) f.Data.playerIsIdleTimer = DataManager.IdleAfterSeconds + 1f;
        // The idle flag is worked out from playerIsIdleTimer during a frame, so one has to pass
        // before the interval is probed.
        f.Host.Step();

        // One frame adds about 0.033 s and stays under the limit; three more bring the total to
        // about 0.133 s and cross it.
        gm.updateLeaderboardsTimer = interval - 0.1f;
        f.Host.Step();
        Assert.Single(gm.Uploads);
        f.Host.Step(3);
        Assert.Equal(2, gm.Uploads.Count);
        Assert.Equal(idle, f.Data.playerIsIdle);
    }

    /// <summary>
    /// The tick adds one second however long the frame was and restarts its timer at 0, so the 0.7
    /// s left over is dropped, not carried into the next second.
    /// </summary>
    [Fact]
    public void ALongFrameCountsOneSecondOfPlay()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        (gm.statTimePlayed, gm.statCurrRunTime, gm.timePlayedTimer) = (100, 40, 0f);

        f.Host.Loop.Step(1.7f);

        Assert.Equal((101, 41, 0f), (gm.statTimePlayed, gm.statCurrRunTime, gm.timePlayedTimer));
    }

    /// <summary>
    /// Reaching 0 is what lowers the speed to 1.15 and hides the icon; with 5 seconds left the tick
    /// only makes it 4.
    /// </summary>
    [Theory]
    [InlineData(1, false, 2.0f, 0, 1.15f, false)]
    [InlineData(1, true, 2.0f, 0, 2.0f, false)]    // the permanent double speed stays
    [InlineData(1, false, 1.15f, 0, 1.15f, false)]
    [InlineData(5, false, 2.0f, 4, 2.0f, true)]
    [InlineData(0, false, 2.0f, 0, 2.0f, true)]    // 0 is not touched
    public void TheTemporaryDoubleSpeedRunsOut(int secondsLeft, bool owned, float speed, int leftAfter, float speedAfter, bool iconShown)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        f.Ui.videoAdSpeedIcon = new Widget("speed icon");
        (gm.iap2xSpeedTemp, gm.iap2xGameSpeed, gm.settings2xSpeed, gm.timePlayedTimer) = (secondsLeft, owned, speed, 0f);

        f.Host.RunSeconds(1);

        Assert.Equal((leftAfter, speedAfter, iconShown), (gm.iap2xSpeedTemp, gm.settings2xSpeed, f.Ui.videoAdSpeedIcon.Shown));
    }

    /// <summary>
    /// Kind 1 is the play-time mission. With kinds 2, 1, 1 the three ticks take slot 5 from 20 to
    /// 23, while slot 6 stays at 30 although it holds the same kind.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(2, 1, 1, 5)]
    [InlineData(2, 3, 1, 6)]
    [InlineData(2, 3, 4, 0)]
    public void PlayForAnHourCountsInTheFirstMediumSlotHoldingIt(int kind4, int kind5, int kind6, int raised)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        (gm.m4Num, gm.m5Num, gm.m6Num) = (kind4, kind5, kind6);
        (gm.m4CurrVal, gm.m5CurrVal, gm.m6CurrVal, gm.timePlayedTimer) = (10, 20, 30, 0f);

        f.Host.RunSeconds(3);

        Assert.Equal((raised == 4 ? 13 : 10, raised == 5 ? 23 : 20, raised == 6 ? 33 : 30),
            (gm.m4CurrVal, gm.m5CurrVal, gm.m6CurrVal));
    }

    /// <summary>
    /// With 2 s of horde left, the first two ticks use those up and only the third reaches the
    /// next-horde clock, taking it from 300 to 299.
    /// </summary>
    [Theory]
    [InlineData(false, 99, 0, 300, 0, 297)]
    [InlineData(false, 99, 2, 300, 0, 299)]     // a running horde first, then the clock
    [InlineData(false, 99, 0, 1, 0, -2)]        // keeps counting below 0
    [InlineData(true, 99, 0, 300, 0, 300)]      // paused
    [InlineData(false, 5, 0, 300, 0, 300)]      // during the tutorial
    public void TheOrcHordeClockCountsInBattleAfterTheTutorial(bool paused, int tutorialStep, int active, int next, int activeAfter, int nextAfter)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        f.Data.onTutNum = tutorialStep;
        f.Ui.mainMenu!.Shown = paused;
        (gm.orcHordeActiveTime, gm.orcHordeNextTime, gm.timePlayedTimer) = (active, next, 0f);
        int played = gm.statTimePlayed;

        f.Host.RunSeconds(3);

        Assert.Equal((activeAfter, nextAfter), (gm.orcHordeActiveTime, gm.orcHordeNextTime));
        // Play time counts in every case.
        Assert.Equal(played + 3, gm.statTimePlayed);
    }

    [Fact]
    public void NothingRunsBeforeTheLoadGateOpens()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        // The fixture opened the gate, so it is closed again here. The request timer then stands
        // 0.1 s short of its limit and a spell effect has 5 s left, so ten seconds of running
        // timers would show in both.
        f.Gate.gameIsLoaded = false;
        (gm.skillActive2, gm.getTimeTimer, gm.updateLeaderboardsTimer) = (5f, 89.9f, 0f);
        int played = gm.statTimePlayed;

        f.Host.RunSeconds(10);

        Assert.Equal((5f, 89.9f, 0f, played), (gm.skillActive2, gm.getTimeTimer, gm.updateLeaderboardsTimer, gm.statTimePlayed));
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.GetServerTime));
    }
}
