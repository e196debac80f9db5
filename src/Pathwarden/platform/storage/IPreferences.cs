namespace Pathwarden.Platform;

/// <summary>
/// Small named values that outlive the process: strings and whole numbers only. A getter
/// returns its default when the key is absent or holds the other kind. Changes are kept in
/// memory until <see cref="Save"/>.
/// </summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes the values out if anything changed since the last save.</summary>
    void Save();

    /// <summary>
    /// Whether changes are held that are not written yet: set by a change, cleared by a save that
    /// wrote them. Right after <see cref="Save"/> it tells whether that save failed (the failure is
    /// logged, the values stay in memory and the next save tries again).
    /// </summary>
    bool HasUnsavedChanges { get; }

    /// <summary>
    /// Like <see cref="Save"/>, but the backup stays as it is instead of receiving the file being
    /// replaced: for when the backup has just stood in for a damaged copy, which must not become
    /// the backup. Should the write fail, the next save keeps the backup too.
    /// </summary>
    void SaveKeepingBackup();

    /// <summary>
    /// The values as the save before the last one left them (the backup that each save keeps of
    /// the file it replaces), read afresh as a detached copy; null when there is no backup or it
    /// cannot be read. Changes to the copy go nowhere.
    /// </summary>
    IPreferences? ReadBackup();
}
