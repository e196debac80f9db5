using Pathwarden.Platform;

namespace Pathwarden.Save;

// The second chance of a damaged local copy: every save of the preferences keeps the file it
// replaces as the backup, so the backup holds the record of the save before, whole, with its own
// digest and play time. When the local record fails its check, that record and a readable cloud
// copy compete by play time; only when neither can stand in does the game start afresh. Every
// copy that failed is kept aside first, since the next saves replace both the file and its backup.
public partial class DataManager
{
    /// <summary>A record that decoded, with the text it was read from and the play time saved beside it.</summary>
    private sealed record StandInCopy(SaveRecord Record, string Text, int TimePlayed);

    /// <summary>The digest saved beside a store's record; null for a copy saved without one.</summary>
    private static string? StoredDigest(IPreferences prefs) =>
        prefs.HasKey(RecordDigest.Key) ? prefs.GetString(RecordDigest.Key, "") : null;

    /// <summary>
    /// Reads the backup's record. <paramref name="backup"/> is null when there is no backup, it holds
    /// no record or the same text as the damaged one, or its record is damaged too (then kept aside,
    /// in <paramref name="keptAside"/>). False when the start-up has stopped.
    /// </summary>
    private bool TryReadBackup(string damagedText, out StandInCopy? backup, out string keptAside)
    {
        backup = null;
        keptAside = "";
        if (Services.Preferences.ReadBackup() is not { } previous)
        {
            Log.Debug("there is no backup of the preferences to read the previous save from");
            return true;
        }
        string text = previous.GetString(UserDataKey, "");
        if (text.Length == 0) return true; // saved before the first record: nothing to go on from
        if (string.Equals(text, damagedText, StringComparison.Ordinal))
        {
            // A save of other values only (a sign-in, a setting) copies the same record into the backup.
            Log.Debug("the backup holds the same damaged record");
            return true;
        }
        if (TryDecode(text, StoredDigest(previous), out var record, out var damage))
        {
            if (record is not null) backup = new StandInCopy(record, text, previous.GetInt(TimePlayedKey, 0));
            return true;
        }
        if (damage is null) return false; // stopped: liblzf is missing
        if (!KeepAside(text, "backup", damage)) return false;
        keptAside = lastKeptAside;
        return true;
    }

    /// <summary>
    /// Applies the copy that stands in for the damaged local one and tells the player: the backup
    /// or the cloud copy, whichever has played longer (the backup on a tie, being this device's
    /// own), or nothing, and the game starts afresh.
    /// </summary>
    private void StandIn(string localAside, StandInCopy? backup, string backupAside)
    {
        StandInCopy? cloud = cloudFallback is { } c ? new StandInCopy(c, cloudFallbackText, cloudFallbackTime) : null;
        string lost = backupAside.Length == 0
            ? "The saved game on this device could not be read; it was kept aside in " + localAside + "."
            : "The saved game on this device and its backup could not be read; they were kept aside in " + localAside + " and " + backupAside + ".";
        if (backup is not null && (cloud is null || backup.TimePlayed >= cloud.TimePlayed))
        {
            Log.Debug("the local record is damaged; going on from the backup of the previous save");
            ApplyLoaded(backup.Record, backup.Text);
            RestoreLocalCopy(backup);
            Tell(lost + " The game goes on from the previous save.");
        }
        else if (cloud is not null)
        {
            ApplyLoaded(cloud.Record, cloud.Text);
            Tell(lost + " The game goes on from the cloud copy.");
        }
        else Tell(lost + " The game starts afresh.");
    }

    /// <summary>
    /// The backup's record becomes the local copy again at once, and the backup stays as it is, so
    /// that both copies on the disk hold it before the game goes on. A plain save would turn the
    /// damaged file into the backup, leaving the new file the only whole record until the next
    /// save. The damaged copy is kept aside already. A write that fails is logged by the store,
    /// which keeps the backup at its next save too; the record stays applied.
    /// </summary>
    private static void RestoreLocalCopy(StandInCopy backup)
    {
        var prefs = Services.Preferences;
        prefs.SetString(UserDataKey, backup.Text);
        prefs.SetString(RecordDigest.Key, RecordDigest.Compute(backup.Text));
        prefs.SetInt(TimePlayedKey, backup.TimePlayed);
        prefs.SaveKeepingBackup();
    }
}
