/*
 * Feeds chosen server times to the central state and checks what each answer writes into the
 * profile, the log and the reward panels. ClockFixture.Answer sets the scripted time, calls
 * checkTimes and steps one frame, in which the answer arrives; assertions follow directly.
 * Starting values go in through the fixture's profile callback when they must be there before the
 * first frame, otherwise straight into the fields. Several tests set lastPlayTime to the answered
 * time so that no offline gap interferes with what they measure.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.State;

/// <summary>The server-time answer: seeded dates, offline time, the daily button, the daily bounty fights and the day change.</summary>
public class ClockServerTimeTests
{
    private static readonly DateTime T = ClockFixture.Thursday; // 2026-03-05 17:04:09, a Thursday

    /// <summary>
    /// An empty date is filled relative to the answer: the daily play from the next midnight, the
    /// epic boss at once, the challenge map from today's midnight, the bounty and the gift as of
    /// yesterday, the tournament five days back. The claimed flag starts as false here to show that
    /// the answer sets it.
    /// </summary>
    [Fact]
    public void ANewPlayersFirstAnswerSeedsEveryDateAndPaysNothing()
    {
        using var f = new ClockFixture(gm => gm.tournClaimedReward = false);
        var gm = f.Game;
        f.Answer(T);

        Assert.Equal(T, gm.currTime);
        Assert.Equal(
            ("2026-03-05 17:04:09", "2026-03-06 00:00:00", "2026-03-05 17:04:09", "2026-02-28 00:00:00",
                "2026-03-05 00:00:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00"),
            (gm.lastPlayTime, gm.dailyPlayNextTime, gm.epicBossNextTime, gm.tournLastDate,
                gm.challengeMapNextDate, gm.bountyLastDate, gm.lastGiftDate));
        Assert.True(gm.tournClaimedReward);
        Assert.Contains("server time: 2026-03-05 17:04:09", f.Lines);
        Assert.Contains("offline time = 0", f.Lines);
        Assert.False(f.Ui.offGoldNoIap!.Shown);
        Assert.False(f.Ui.offGoldYesIap!.Shown);
        Assert.False(f.Ui.dailyPlayButton!.Shown);
    }

    [Fact]
    public void SeededDatesAreSeededOnceAndUnreadableOnesStartAgain()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        f.Answer(T);
        // Only this date is spoilt. It is logged and seeded afresh from the new answer, midnight
        // of 8 March, while the readable dates keep their values from three days earlier.
        gm.challengeMapNextDate = "5 March";

        f.Answer(T.AddDays(3));

        // Owned by their features from the first answer on.
        Assert.Equal(("2026-03-06 00:00:00", "2026-03-05 17:04:09"), (gm.dailyPlayNextTime, gm.epicBossNextTime));
        Assert.Equal("2026-03-08 00:00:00", gm.challengeMapNextDate);
        Assert.Contains(f.Lines, l => l.Contains("challengeMapNextDate (\"5 March\") cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero health counts as dead. The new boss gets between 75 and 125 times baseHpAtHighestWave,
    /// so 100 gives 7500 to 12500, and starts at full health.
    /// </summary>
    [Fact]
    public void ADeadBountyBossIsRolledAgain()
    {
        using var f = new ClockFixture(gm => gm.baseHpAtHighestWave = 100);
        f.Game.bountyCurrHp = 0;
        f.Answer(T);
        Assert.InRange(f.Game.bountyCurrHp, 7500, 12500);
        Assert.Equal(f.Game.bountyMaxHp, f.Game.bountyCurrHp);
    }

    [Theory]
    [InlineData(-30.0, false, 0)]     // the server clock behind the recorded time pays nothing
    [InlineData(299.0, false, 0)]
    [InlineData(300.0, true, 300)]
    [InlineData(300.9, true, 300)]    // the fraction is dropped
    [InlineData(90061.0, true, 90061)]
    public void OfflineGapsOf300SecondsOrMorePayOnce(double gap, bool paid, int seconds)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        // This answer seeds the new profile's dates, so that the second one measures nothing but
        // the gap.
        f.Answer(T);
        var back = T.AddSeconds(1000);
        gm.lastPlayTime = ClockFixture.Text(back);

        f.Answer(back.AddSeconds(gap));

        Assert.Equal(paid, f.Ui.offGoldNoIap!.Shown);
        Assert.Equal(seconds, f.Ui.saveOfflineTimeAmt);
        Assert.Contains("offline time = " + (int)gap, f.Lines);
        // Consumed, paid or not: the next answer measures from here.
        Assert.Equal(ClockFixture.Text(back.AddSeconds(gap)), gm.lastPlayTime);
        // The popup is hidden by hand because it stays up by itself; one second later the gap is
        // far below 300 s and must not bring it back.
        f.Ui.offGoldNoIap.Shown = false;
        f.Answer(back.AddSeconds(gap + 1));
        Assert.False(f.Ui.offGoldNoIap.Shown);
    }

    /// <summary>
    /// The date itself already counts: one second before midnight hides the button, midnight
    /// exactly shows it.
    /// </summary>
    [Theory]
    [InlineData("2026-03-06 00:00:00", "2026-03-05 23:59:59", false)]
    [InlineData("2026-03-06 00:00:00", "2026-03-06 00:00:00", true)]
    [InlineData("2026-03-06 00:00:00", "2026-03-09 08:00:00", true)]
    public void TheDailyButtonShowsFromTheNextDailyDate(string next, string now, bool shown)
    {
        using var f = new ClockFixture();
        f.Game.dailyPlayNextTime = next;
        f.Game.lastPlayTime = now; // no offline gap
        f.Answer(DateText.Read(now));
        Assert.Equal(shown, f.Ui.dailyPlayButton!.Shown);
    }

    /// <summary>
    /// From wave 500 an answer on a new date adds one fight plus evBountySpawns, so 2 gives 3 and
    /// the count goes from 1 to 4. Below wave 500 bountyLastDate is not moved on either.
    /// </summary>
    [Theory]
    [InlineData(499, 2, 0)]
    [InlineData(500, 2, 3)]
    [InlineData(500, 0, 1)]
    public void DailyBountyFightsComeOncePerDateFromWave500(int highest, int evBountySpawns, int added)
    {
        using var f = new ClockFixture(gm =>
        {
            gm.statHighestWave = highest;
            gm.evBountySpawns = evBountySpawns;
            gm.bountySpawns = 1;
            gm.bountyLastDate = "2026-03-04 00:00:00";
        });

        f.Answer(T);
        Assert.Equal(1 + added, f.Game.bountySpawns);
        f.Answer(T.AddHours(6)); // 23:04 the same date
        Assert.Equal(1 + added, f.Game.bountySpawns);
        Assert.Equal(added > 0 ? "2026-03-05 00:00:00" : "2026-03-04 00:00:00", f.Game.bountyLastDate);
    }

    /// <summary>
    /// One answer to be checked: the day number and title-data counter before it, then the reads,
    /// the uploads and the counter expected after it. ToString returns the name so that a test
    /// runner can show the sentence instead of the field values.
    /// </summary>
    public sealed record DayCase(string Name, int LastDayNum, DateTime Now, bool Idle, int TimerBefore,
        int TitleReads, int Uploads, int TimerAfter)
    {
        public override string ToString() => Name;
    }

    // 2026-03-04 is a Wednesday, 03-05 Thursday, 03-06 Friday, 03-08 Sunday, 03-09 Monday.
    public static TheoryData<DayCase> DayCases => new()
    {
        new("the first answer of a scene reads the title data but uploads nothing", 99, T, false, 10, 1, 0, 0),
        new("Wednesday to Thursday ends a tournament day", 3, T, false, 4, 1, 1, 0),
        new("Sunday to Monday ends a tournament day", 0, new(2026, 3, 9, 8, 0, 0), false, 4, 1, 1, 0),
        new("Thursday to Friday only reads the title data", 4, new(2026, 3, 6, 0, 0, 5), false, 4, 1, 0, 0),
        new("the same day, the 10th answer reads", 4, T, false, 9, 1, 0, 0),
        new("the same day, the 9th answer does not", 4, T, false, 8, 0, 0, 9),
        new("idle, the 10th answer does not", 4, T, true, 9, 0, 0, 10),
        new("idle, the 20th answer reads", 4, T, true, 19, 1, 0, 0),
    };

    /// <summary>
    /// The counter goes up before it is compared, so 9 becomes 10 and reads, while 8 becomes 9 and
    /// waits; idling moves the limit to 20. A change of day reads whatever the counter says. An
    /// upload comes only when the day left behind was a Wednesday or a Sunday, and the starting
    /// value 99 is neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(DayCases))]
    public void TheTitleDataIsReadOnTheAnswerCadenceAndAtEachChangeOfDay(DayCase c)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        gm.lastPlayTime = ClockFixture.Text(c.Now);
        gm.lastDayNum = c.LastDayNum;
        gm.getTitleDataTimer = c.TimerBefore;
        if (c.Idle) f.Data.playerIsIdleTimer = DataManager.IdleAfterSeconds + 1f;
        // Lets the idle flag follow its timer. The frame comes before the lists are cleared, so
        // nothing recorded up to here is counted.
        f.Host.Step();
        f.Ui.updateTournLeaderboardTimer = 5f;
        gm.TitleDataReads.Clear();
        gm.Uploads.Clear();

        f.Answer(c.Now);

        Assert.Equal(c.Idle, f.Data.playerIsIdle);
        Assert.Equal((c.TitleReads, c.Uploads, c.TimerAfter), (gm.TitleDataReads.Count, gm.Uploads.Count, gm.getTitleDataTimer));
        Assert.Equal((int)c.Now.DayOfWeek, gm.lastDayNum);
        // An upload also pushes the tournament leaderboard's timer to 999; without one it stays
        // near the 5 set above, with 0.1 allowed for the frame that ran.
        Assert.Equal(c.Uploads > 0 ? 999f : 5f, f.Ui.updateTournLeaderboardTimer, 0.1f);
    }

    [Fact]
    public void AnIdlePlayerIsLogged()
    {
        using var f = new ClockFixture();
        f.Data.playerIsIdleTimer = DataManager.IdleAfterSeconds + 1f;
        f.Host.Step();
        // No frame runs between the check and the assertion, so the line does not depend on the
        // server's answer.
        f.Game.checkTimes();
        Assert.Contains("* player is currently idle", f.Lines);
    }
}
