using System.Globalization;
using Pathwarden.Save;

namespace Pathwarden.Backend;

/// <summary>
/// The title-data keys the game reads and the kind of text each holds. An operator may set only
/// these, each in its kind, so a typo cannot hand the game a value it cannot read.
/// </summary>
public static class TitleDataKeys
{
    public const string TournamentDate = "TournamentDate";
    public const string TournamentType = "TournamentType";
    public const string EventActive = "EventActive";
    public const string OnVersionNum = "OnVersionNum";

    private enum Kind { Date, Integer, Decimal, Text }

    private static readonly Dictionary<string, Kind> Keys = new(StringComparer.Ordinal)
    {
        [TournamentDate] = Kind.Date,
        [TournamentType] = Kind.Integer,
        [EventActive] = Kind.Integer,
        [OnVersionNum] = Kind.Integer,
        ["GiftId"] = Kind.Text,
        ["GiftDate"] = Kind.Date,
        ["GiftGold"] = Kind.Decimal,
        ["GiftBps"] = Kind.Integer,
        ["GiftGems"] = Kind.Integer,
        ["GiftOrbs"] = Kind.Integer,
        ["GiftKeys"] = Kind.Integer,
        ["GiftOwCreds"] = Kind.Integer,
        ["GiftSpeed"] = Kind.Integer,
        ["GiftAdverts"] = Kind.Integer,
        ["GiftAdsBundle"] = Kind.Integer,
        ["GiftEvTix"] = Kind.Integer,
        ["GiftOffline"] = Kind.Integer,
    };

    public static IEnumerable<string> All => Keys.Keys;

    /// <summary>Null when <paramref name="value"/> may be stored under <paramref name="key"/>, else why not.</summary>
    public static string? Problem(string key, string value)
    {
        if (!Keys.TryGetValue(key, out var kind)) return $"\"{Clip(key)}\" is not a title-data key the game reads";
        bool ok = kind switch
        {
            Kind.Date => DateText.TryRead(value, out _),
            Kind.Integer => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            Kind.Decimal => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d),
            _ => value.Length <= BackendLimits.MaxIdLength,
        };
        if (ok) return null;
        return kind switch
        {
            Kind.Date => $"{key} must be a date written {DateText.Format}",
            Kind.Integer => $"{key} must be a whole number",
            Kind.Decimal => $"{key} must be a number",
            _ => $"{key} must be at most {BackendLimits.MaxIdLength} characters",
        };
    }

    private static string Clip(string s) => s.Length <= 40 ? s : s[..40] + "...";
}
