using System.Globalization;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// The progress text of an achievement cell: the time played as days, hours and minutes, every
/// other statistic abbreviated; current and target joined by " / ", the current value alone once
/// the achievement is finished (target 0).
/// </summary>
public static class AchProgressText
{
    public const int SecondsPerDay = 86400, SecondsPerHour = 3600, SecondsPerMinute = 60;

    public static string Of(int achNum, int current, int target) =>
        achNum == 0 ? TimePlayed(current, target) : Count(current, target);

    /// <summary>
    /// Targets of a day or more read "{d}d {h}h / {d}d {h}h"; shorter ones "{h}h {m}m / {h}h {m}m",
    /// where the current hours are those within the day (its days are not shown); finished,
    /// "{d}d {h}h {m}m" of the current value.
    /// </summary>
    public static string TimePlayed(int current, int target)
    {
        var inv = CultureInfo.InvariantCulture;
        if (target == 0)
            return string.Format(inv, "{0:D1}d {1:D1}h {2:D1}m", Days(current), Hours(current), Minutes(current));
        if (target >= SecondsPerDay)
            return string.Format(inv, "{0:D1}d {1:D1}h / {2:D1}d {3:D1}h", Days(current), Hours(current), Days(target), Hours(target));
        return string.Format(inv, "{0:D1}h {1:D1}m / {2:D1}h {3:D1}m", Hours(current), Minutes(current), Hours(target), Minutes(target));
    }

    /// <summary>Both values abbreviated ("1.23K / 10.00K"); finished, the current value alone.</summary>
    public static string Count(int current, int target)
    {
        var inv = CultureInfo.InvariantCulture;
        string now = UIManager.convertNumberFormat(current.ToString("0", inv));
        return target == 0 ? now : now + " / " + UIManager.convertNumberFormat(target.ToString("0", inv));
    }

    private static int Days(int seconds) => seconds / SecondsPerDay;
    private static int Hours(int seconds) => seconds % SecondsPerDay / SecondsPerHour;
    private static int Minutes(int seconds) => seconds % SecondsPerHour / SecondsPerMinute;
}
