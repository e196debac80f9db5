namespace Pathwarden.Backend;

/// <summary>The title-data keys of the operator gift: who gets it, on which day, and what it holds.</summary>
public static class GiftKeys
{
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
}
