using System.Globalization;

namespace Pathwarden.Backend;

/// <summary>
/// The title-data keys of the operator gift: who gets it, on which day, and what it holds. The
/// game adds each amount to the player's own as it comes, so an amount is never negative and stays
/// within a bound that no count of the player's can overflow on: a gift takes nothing away.
/// </summary>
public static class GiftKeys
{
    /// <summary>The largest whole amount of a gift (blueprints, gems, orbs, keys, credits, tickets, advert milestones).</summary>
    public const int MaxAmount = 1_000_000;

    /// <summary>The largest gold of a gift; gold is a floating-point amount that late waves raise far past any whole count.</summary>
    public const double MaxGold = 1e300;

    public const string Id = "GiftId";
    public const string Date = "GiftDate";
    public const string Gold = "GiftGold";
    public const string Bps = "GiftBps";
    public const string Gems = "GiftGems";
    public const string Orbs = "GiftOrbs";
    public const string Keys = "GiftKeys";
    public const string OwCreds = "GiftOwCreds";
    public const string EvTix = "GiftEvTix";
    public const string Adverts = "GiftAdverts";
    public const string Speed = "GiftSpeed";
    public const string Offline = "GiftOffline";
    public const string AdsBundle = "GiftAdsBundle";

    public static readonly IReadOnlyList<string> All = [Id, Date, Gold, Bps, Gems, Orbs, Keys, OwCreds, EvTix, Adverts, Speed, Offline, AdsBundle];

    public static void RemoveFrom(Dictionary<string, string> data)
    {
        foreach (var key in All) data.Remove(key);
    }

    /// <summary>A whole amount written in invariant digits, from 0 to <see cref="MaxAmount"/>.</summary>
    public static bool TryReadAmount(string text, out int amount) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount) && amount is >= 0 and <= MaxAmount;

    /// <summary>Gold written as an invariant number, from 0 to <see cref="MaxGold"/>.</summary>
    public static bool TryReadGold(string text, out double gold) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out gold) && gold is >= 0 and <= MaxGold;

    /// <summary>A switch: 0 (keep) or 1 (give).</summary>
    public static bool TryReadFlag(string text, out bool give)
    {
        bool read = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) && v is 0 or 1;
        give = read && v == 1;
        return read;
    }
}
