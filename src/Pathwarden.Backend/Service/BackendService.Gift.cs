using System.Globalization;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>
    /// The operator gift of the caller: granted only when "GiftId" names the caller, "GiftDate" is
    /// today by the service's clock (UTC), and the caller has not claimed a gift today. A missing
    /// amount counts as 0.
    /// </summary>
    public GiftResult ClaimGift(Caller caller)
    {
        var today = DateTime.SpecifyKind(Now.UtcDateTime.Date, DateTimeKind.Utc);
        var data = store.GetTitleData();
        bool addressed = data.TryGetValue(GiftKeys.Id, out var id) && id.Length > 0 && id == caller.PlayerId;
        bool due = data.TryGetValue(GiftKeys.Date, out var date) && DateText.TryRead(date, out var day) && day.Date == today;
        if (!addressed || !due || !store.TryClaimGift(caller.PlayerId, today, Now)) return new GiftResult(false, today);
        return new GiftResult(true, today,
            Gold: Number(data, GiftKeys.Gold),
            Bps: Whole(data, GiftKeys.Bps),
            Gems: Whole(data, GiftKeys.Gems),
            Orbs: Whole(data, GiftKeys.Orbs),
            Keys: Whole(data, GiftKeys.Keys),
            OwCreds: Whole(data, GiftKeys.OwCreds),
            EvTix: Whole(data, GiftKeys.EvTix),
            Adverts: Whole(data, GiftKeys.Adverts),
            Speed: Whole(data, GiftKeys.Speed) == 1,
            Offline: Whole(data, GiftKeys.Offline) == 1,
            AdsBundle: Whole(data, GiftKeys.AdsBundle) == 1);
    }

    private static int Whole(IReadOnlyDictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : 0;

    private static double Number(IReadOnlyDictionary<string, string> data, string key) =>
        data.TryGetValue(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v : 0;
}
