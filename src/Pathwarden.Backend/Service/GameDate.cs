using System.Globalization;

namespace Pathwarden.Backend;

/// <summary>The game's one date text: "yyyy-MM-dd HH:mm:ss", no time zone, whole seconds.</summary>
internal static class GameDate
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static string Write(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, out DateTime value) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);
}
