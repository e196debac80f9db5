using System.Globalization;

namespace Pathwarden.Shell;

/// <summary>
/// The time until the next tournament starts, while none runs. Tournaments start at midnight server
/// time on Wednesdays and Sundays: from Sunday to Tuesday the next start is Wednesday's midnight,
/// from Wednesday to Saturday the next Sunday's.
/// </summary>
public static class TournamentCountdown
{
    /// <summary>The next start after <paramref name="now"/> (server time): midnight at the beginning of that day.</summary>
    public static DateTime NextStart(DateTime now)
    {
        int w = (int)now.DayOfWeek;
        int days = w < 3 ? 3 - w : 7 - w;
        return now.Date.AddDays(days);
    }

    /// <summary>Whole seconds from <paramref name="now"/> to the next start, written "{0:D1}d {1:D1}h {2:D1}m".</summary>
    public static string Text(DateTime now)
    {
        long seconds = (long)(NextStart(now) - now).TotalSeconds;
        var left = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D1}d {1:D1}h {2:D1}m", left.Days, left.Hours, left.Minutes);
    }
}
