using System.Globalization;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    public ServerTimeResult GetServerTime() => new(Now.UtcDateTime);

    /// <summary>
    /// The operator's title data, with the tournament, event and version keys filled in where the
    /// operator set none: "TournamentDate" is today when a Sunday or Wednesday, else the latest
    /// of them, "TournamentType" rotates 1 to 3 with each tournament, "EventActive" is 0 and
    /// "OnVersionNum" comes from the settings. The gift keys are left out.
    /// </summary>
    public TitleDataResult GetTitleData()
    {
        var data = new Dictionary<string, string>(store.GetTitleData(), StringComparer.Ordinal);
        // The gift is addressed to one player and handed out by ClaimGift only.
        GiftKeys.RemoveFrom(data);
        var day = TournamentDay(data);
        data.TryAdd(TitleDataKeys.TournamentDate, DateText.Write(day));
        data.TryAdd(TitleDataKeys.TournamentType, TournamentCalendar.KindOf(day).ToString(CultureInfo.InvariantCulture));
        data.TryAdd(TitleDataKeys.EventActive, "0");
        data.TryAdd(TitleDataKeys.OnVersionNum, settings.OnVersionNum.ToString(CultureInfo.InvariantCulture));
        return new TitleDataResult(data);
    }

    /// <summary>Operator change of title data: every key checked first, then all stored or none. An empty or null value removes the key.</summary>
    public void SetTitleData(IReadOnlyDictionary<string, string?> values) => store.SetTitleData(CheckTitleData(values));

    /// <summary>
    /// The change as it is stored (an empty value as null, which removes the key), once every key and
    /// value is one the game reads; the operator's command line checks it before it opens the database.
    /// </summary>
    /// <exception cref="BackendException">a key or value the game does not read; nothing was stored</exception>
    public static Dictionary<string, string?> CheckTitleData(IReadOnlyDictionary<string, string?> values)
    {
        if (values.Count == 0) throw BackendException.Invalid("name at least one key");
        var clean = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            string? v = string.IsNullOrEmpty(value) ? null : value;
            if (v is not null && TitleDataKeys.Problem(key, v) is { } problem) throw BackendException.Invalid(problem);
            if (v is null && !TitleDataKeys.All.Contains(key)) throw BackendException.Invalid($"\"{TitleDataKeys.Clip(key)}\" is not a title-data key the game reads");
            clean[key] = v;
        }
        return clean;
    }

    /// <summary>The date of the current or last tournament: the operator's, else the calendar's.</summary>
    private DateTime TournamentDay(IReadOnlyDictionary<string, string> stored) =>
        stored.TryGetValue(TitleDataKeys.TournamentDate, out var text) && DateText.TryRead(text, out var set)
            ? DateTime.SpecifyKind(set.Date, DateTimeKind.Utc)
            : TournamentCalendar.CurrentOrLastDay(Now.UtcDateTime);
}
