/*
 * Feeds the server-time check dates at and beyond the limits of what it believes. Years 2000 to
 * 2099 are accepted; a date outside them counts as a failed answer that disconnects and logs a
 * line. The rejection test first takes a good answer, so that there is state to lose, and then
 * compares that state after the bad one.
 */
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.State;

/// <summary>Server-time answers no clock could give: failed answers, never a throw, and nothing of the last good answer lost.</summary>
public class ClockAbsurdTimeTests
{
    private static readonly DateTime T = ClockFixture.Thursday;

    /// <summary>
    /// The first moment is one tick past DateTime.MinValue because MinValue itself is the default
    /// value, which is handled as an answer without a time.
    /// </summary>
    public static TheoryData<string, DateTime> AbsurdTimes() => new()
    {
        { "the last moment of the date range", DateTime.MaxValue },
        { "the last day of year 9999", new DateTime(9999, 12, 31, 0, 0, 0) },
        { "the first moment of the date range", DateTime.MinValue.AddTicks(1) },
        { "the first day of year 1", new DateTime(1, 1, 2) },
        { "a second before 2000", new DateTime(1999, 12, 31, 23, 59, 59) },
        { "the year 2100", new DateTime(2100, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(AbsurdTimes))]
    public void AnAbsurdTimeIsAFailedAnswer(string what, DateTime absurd)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        f.Answer(T);
        string lastPlay = gm.lastPlayTime;
        gm.bountyLastDate = ""; // an unset date would be seeded from the answer
        f.Data.lastReconnectAttempt = 30f;

        // The queued answer is used by the check that follows, and the Step lets it arrive before
        // anything is compared.
        f.Backend.Queue(BackendOperation.GetServerTime, new ServerTimeResult(absurd));
        gm.checkTimes();
        f.Host.Step();

        Assert.False(f.Login.isConnectedBackend, what);
        Assert.Contains(f.Lines, l => l.Contains("is not a believable time", StringComparison.Ordinal));
        Assert.Equal(T, gm.currTime);
        Assert.Equal(lastPlay, gm.lastPlayTime);
        Assert.Equal("", gm.bountyLastDate);
        Assert.False(f.Ui.offGoldNoIap!.Shown);
        Assert.False(f.Ui.offGoldYesIap!.Shown);
    }

    [Theory]
    [InlineData(2000, 1, 1)]
    [InlineData(2099, 12, 31)]
    public void TheEdgesOfTheSaneRangeAreTaken(int year, int month, int day)
    {
        using var f = new ClockFixture();
        var at = new DateTime(year, month, day, 23, 0, 0).Date;
        f.Answer(at);
        Assert.True(f.Login.isConnectedBackend);
        Assert.Equal(at, f.Game.currTime);
        // Seeded a day after and five days before without trouble.
        Assert.Equal(ClockFixture.Text(at.AddDays(1)), f.Game.dailyPlayNextTime);
        // The range binds answers, not dates derived from them: 2099-12-31 seeds a daily reward
        // for 2100-01-01, and 2000-01-01 a tournament date of 1999-12-27.
        Assert.Equal(ClockFixture.Text(at.AddDays(-5)), f.Game.tournLastDate);
    }
}
