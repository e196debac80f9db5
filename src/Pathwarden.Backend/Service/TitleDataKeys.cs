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

    private enum Kind { Date, Integer, Decimal, Text, GiftAmount, GiftGold, GiftFlag }

    private static readonly Dictionary<string, Kind> Keys = new(StringComparer.Ordinal)
    {
        [TournamentDate] = Kind.Date,
        [TournamentType] = Kind.Integer,
        [EventActive] = Kind.Integer,
        [OnVersionNum] = Kind.Integer,
        ["GiftId"] = Kind.Text,
        ["GiftDate"] = Kind.Date,
        [GiftKeys.Gold] = Kind.GiftGold,
        [GiftKeys.Bps] = Kind.GiftAmount,
        [GiftKeys.Gems] = Kind.GiftAmount,
        [GiftKeys.Orbs] = Kind.GiftAmount,
        [GiftKeys.Keys] = Kind.GiftAmount,
        [GiftKeys.OwCreds] = Kind.GiftAmount,
        [GiftKeys.Speed] = Kind.GiftFlag,
        [GiftKeys.Adverts] = Kind.GiftAmount,
        [GiftKeys.AdsBundle] = Kind.GiftFlag,
        [GiftKeys.EvTix] = Kind.GiftAmount,
        [GiftKeys.Offline] = Kind.GiftFlag,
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
            Kind.GiftAmount => GiftKeys.TryReadAmount(value, out _),
            Kind.GiftGold => GiftKeys.TryReadGold(value, out _),
            Kind.GiftFlag => GiftKeys.TryReadFlag(value, out _),
            _ => value.Length <= BackendLimits.MaxIdLength,
        };
        if (ok) return null;
        return kind switch
        {
            Kind.Date => $"{key} must be a date written {DateText.Format}",
            Kind.Integer => $"{key} must be a whole number",
            Kind.Decimal => $"{key} must be a number",
            Kind.GiftAmount => $"{key} must be a whole number from 0 to {GiftKeys.MaxAmount.ToString(CultureInfo.InvariantCulture)}",
            Kind.GiftGold => $"{key} must be a number from 0 to {GiftKeys.MaxGold.ToString("R", CultureInfo.InvariantCulture)}",
            Kind.GiftFlag => $"{key} must be 0 or 1",
            _ => $"{key} must be at most {BackendLimits.MaxIdLength} characters",
        };
    }

    /// <summary>A key as the refusal shows it (an operator's typed text: escaped, and cut at 40 characters).</summary>
    public static string Clip(string s) => Pathwarden.Platform.TypedText.Show(s, 40);
}
