using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.State;

namespace Pathwarden.Save;

// What a loaded copy must pass beyond decoding, and the text it was loaded from. A copy counts as
// damaged when its digest does not match, or when it holds a key the game does not know: in the
// record itself (a flipped byte once renamed "GameManagerData", and the game started a new profile
// that the next save made permanent) or inside the central state's or a hero's text (a flipped bit
// turned "auraLvl13" into "auraLvl33", leaving that aura at its fresh level).
public partial class DataManager
{
    /// <summary>The record text the applied record was read from; kept aside as it stands when the restore finds damage.</summary>
    private string loadedRecordText = "";

    /// <summary>The digest stored beside the cloud copy; null for a copy saved without one.</summary>
    private static string? CloudDigest(UserDataResult result) =>
        result.Data.TryGetValue(RecordDigest.Key, out var digest) ? digest : null;

    /// <summary>Applies a record read from <paramref name="text"/> and remembers the text.</summary>
    private void ApplyLoaded(SaveRecord record, string text)
    {
        ApplyRecord(record);
        loadedRecordText = text;
    }

    /// <summary>The damage of a decoded record that holds a key the game does not know; null when it holds none.</summary>
    internal static string? FindUnknownKey(SaveRecord record)
    {
        if (record.UnknownKey is { } outer) return "the record holds the unknown key \"" + outer + "\"";
        if (record.GameManagerData is { } central && FieldJsonKeys.FirstUnknownKey(typeof(GameManager), central) is { } inCentral)
            return "the central state holds the unknown key \"" + inCentral + "\"";
        for (int n = 0; n < SaveRecord.TowerCount; n++)
        {
            if (record.TowerData[n] is not { } hero) continue;
            if (FieldJsonKeys.FirstUnknownKey(typeof(Tower), hero) is { } inHero)
                return "the hero record " + SaveRecord.TowerKey(n) + " holds the unknown key \"" + inHero + "\"";
        }
        return null;
    }
}
