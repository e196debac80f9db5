using System.Globalization;

namespace Pathwarden.Online;

/// <summary>
/// Works out the tournament state from the server time, the tournament the player joined last,
/// the title data's tournament date and whether its reward is claimed. Tournament days are
/// Sunday and Wednesday; every day runs from midnight to midnight of the server's clock.
/// </summary>
public static class TournamentClock
{
    public const string NotAvailable = "(N/A)";

    public static TournamentState Work(DateTime now, DateTime last, DateTime on, bool claimedReward)
    {
        var day = now.DayOfWeek;
        DateTime today = now.Date;
        if (day != DayOfWeek.Sunday && day != DayOfWeek.Wednesday)
        {
            if (!claimedReward && last.Date == on.Date) return new TournamentState(3, "(Claim!)");
            // Monday and Tuesday count to Wednesday, Thursday to Saturday to Sunday.
            int weekday = (int)day;
            int c = weekday <= 2 ? 3 - weekday : 7 - weekday;
            return new TournamentState(4, "(" + Left(today.AddDays(c) - now) + ")");
        }
        if (last.Date < on.Date && today == on.Date) return new TournamentState(1, "(Join!)");
        if (last.Date == on.Date && today == on.Date)
            return new TournamentState(2, "(" + HoursMinutes(WholeSeconds(today.AddDays(1) - now)) + ")");
        return new TournamentState(4, NotAvailable);
    }

    /// <summary>Days and hours from a day upwards, else hours and minutes; whole seconds, cut.</summary>
    private static string Left(TimeSpan span)
    {
        span = WholeSeconds(span);
        if (span.TotalSeconds > 86399)
            return string.Format(CultureInfo.InvariantCulture, "{0:D1}d {1:D1}h", span.Days, span.Hours);
        return HoursMinutes(span);
    }

    private static string HoursMinutes(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D1}h {1:D1}m", span.Hours, span.Minutes);

    private static TimeSpan WholeSeconds(TimeSpan span) => TimeSpan.FromSeconds(Math.Truncate(span.TotalSeconds));
}
