using Pathwarden.Online;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The tournament status and the button's text by weekday and time (2026-03-01 and 03-08 are Sundays, 03-04 a Wednesday).</summary>
public class TournamentClockTests
{
    public static readonly TheoryData<string, string, string, bool, int, string> Cases = new()
    {
        // now, tournLastDate, TournamentDate, claimed, status, text
        { "2026-03-04 10:00:00", "2026-03-01 00:00:00", "2026-03-04 00:00:00", true, 1, "(Join!)" },
        { "2026-03-04 18:48:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 2, "(5h 12m)" },
        { "2026-03-04 23:59:59", "2026-03-04 00:00:00", "2026-03-04 00:00:00", false, 2, "(0h 0m)" },
        { "2026-03-05 12:00:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", false, 3, "(Claim!)" },
        { "2026-03-05 00:30:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 4, "(2d 23h)" },
        // Joined an older tournament and never claimed it: no claim for this one.
        { "2026-03-05 12:00:00", "2026-02-25 00:00:00", "2026-03-04 00:00:00", false, 4, "(2d 12h)" },
        { "2026-03-07 23:00:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 4, "(1h 0m)" },
        { "2026-03-09 00:00:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 4, "(2d 0h)" },
        { "2026-03-09 00:00:01", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 4, "(1d 23h)" },
        // 86399 s left is still shown in hours and minutes.
        { "2026-03-10 00:00:01", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 4, "(23h 59m)" },
        // A Sunday whose tournament date is later, and a Wednesday whose date is still the last Sunday.
        { "2026-03-08 09:00:00", "2026-03-04 00:00:00", "2026-03-11 00:00:00", true, 4, "(N/A)" },
        { "2026-03-11 09:00:00", "2026-03-04 00:00:00", "2026-03-08 00:00:00", true, 4, "(N/A)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void StatusAndTextFollowTheDayAndTheJoinedTournament(string now, string last, string on, bool claimed, int status, string text)
    {
        var state = TournamentClock.Work(OnlineFixture.Read(now), OnlineFixture.Read(last), OnlineFixture.Read(on), claimed);

        Assert.Equal((status, text), (state.Status, state.Text));
        Assert.Equal(status == 2, state.Active);
    }
}
