using Pathwarden.Platform.Backend;
using Pathwarden.Save;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>
    /// The operator gift of the caller: granted only when "GiftId" names the caller, "GiftDate" is
    /// today by the service's clock (UTC), and the caller has not claimed a gift today. A missing
    /// amount, or one outside its range, counts as 0.
    /// </summary>
    public GiftResult ClaimGift(Caller caller)
    {
        var today = DateTime.SpecifyKind(Now.UtcDateTime.Date, DateTimeKind.Utc);
        var data = store.GetTitleData();
        bool addressed = data.TryGetValue(GiftKeys.Id, out var id) && id.Length > 0 && id == caller.PlayerId;
        bool due = data.TryGetValue(GiftKeys.Date, out var date) && DateText.TryRead(date, out var day) && day.Date == today;
        if (!addressed || !due || !store.TryClaimGift(caller.PlayerId, today, Now)) return new GiftResult(false, today);
        return new GiftResult(true, today,
            Gold: Gold(data),
            Bps: Amount(data, GiftKeys.Bps),
            Gems: Amount(data, GiftKeys.Gems),
            Orbs: Amount(data, GiftKeys.Orbs),
            Keys: Amount(data, GiftKeys.Keys),
            OwCreds: Amount(data, GiftKeys.OwCreds),
            EvTix: Amount(data, GiftKeys.EvTix),
            Adverts: Amount(data, GiftKeys.Adverts),
            Speed: Flag(data, GiftKeys.Speed),
            Offline: Flag(data, GiftKeys.Offline),
            AdsBundle: Flag(data, GiftKeys.AdsBundle));
    }

    // A value the operator route would refuse now (stored before it did) pays nothing: never a negative amount.
    private static int Amount(IReadOnlyDictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) && GiftKeys.TryReadAmount(text, out int v) ? v : 0;

    private static double Gold(IReadOnlyDictionary<string, string> data) =>
        data.TryGetValue(GiftKeys.Gold, out var text) && GiftKeys.TryReadGold(text, out double v) ? v : 0;

    private static bool Flag(IReadOnlyDictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) && GiftKeys.TryReadFlag(text, out bool give) && give;
}
