using System.Globalization;

namespace Pathwarden.Save;

/// <summary>
/// The one text form of every date and time the game stores or reads from the title data:
/// yyyy-MM-dd HH:mm:ss on the 24-hour clock, no time zone, whole seconds. Writing drops any
/// fraction of a second (it does not round); reading gives back exactly the written value,
/// with an unspecified kind. Year 1, January 1, midnight writes and reads like any other.
/// </summary>
public static class DateText
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static string Write(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>False, with <see cref="DateTime.MinValue"/>, for a null text or one not in exactly this form.</summary>
    public static bool TryRead(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    public static DateTime Read(string? text)
    {
        if (TryRead(text, out DateTime value)) return value;
        throw new FormatException("not a date in the form " + Format + ": \"" + text + "\"");
    }
}
