namespace Pathwarden.Backend;

/// <summary>
/// Tournament days by the service's clock (UTC): every Sunday and Wednesday, each running from
/// 00:00:00 to the next midnight. The kind rotates 1, 2, 3 from one tournament to the next.
/// </summary>
internal static class TournamentCalendar
{
    // A Sunday: tournament number 0 of the rotation.
    private static readonly DateTime Epoch = new(2023, 12, 31, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Today if it is a Sunday or Wednesday, else the most recent one, at 00:00:00.</summary>
    public static DateTime CurrentOrLastDay(DateTime utcNow)
    {
        var day = utcNow.Date;
        int weekday = (int)day.DayOfWeek;
        int back = weekday >= (int)DayOfWeek.Wednesday ? weekday - (int)DayOfWeek.Wednesday : weekday;
        return day.AddDays(-back);
    }

    /// <summary>The kind of the tournament held on <paramref name="day"/>: 1 highest wave, 2 total waves, 3 kills.</summary>
    public static int KindOf(DateTime day)
    {
        long days = (long)Math.Floor((day.Date - Epoch).TotalDays);
        long weeks = FloorDiv(days, 7);
        long number = weeks * 2 + (day.DayOfWeek >= DayOfWeek.Wednesday ? 1 : 0);
        return (int)(((number % 3) + 3) % 3) + 1;
    }

    private static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
