namespace Pathwarden.Platform;

/// <summary>
/// Preferences that live only in memory: the default in tests, so no test touches the home
/// directory. Like the file, each save keeps the values of the save before as the backup.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceTable table = new();

    /// <summary>The values as the last save and the one before it left them; null before such a save.</summary>
    private byte[]? saved, backup;

    public MemoryPreferences() { }

    /// <summary>A store holding the values of a preferences file's text.</summary>
    /// <exception cref="JsonObjectFileException">The bytes are not one JSON object of UTF-8 text.</exception>
    internal static MemoryPreferences FromJson(byte[] json, string source)
    {
        var prefs = new MemoryPreferences();
        prefs.table.LoadJson(json, source);
        return prefs;
    }

    /// <summary>Saves that found something changed.</summary>
    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);
    public void SetString(string key, string value) => table.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => table.SetInt(key, value);
    public bool HasKey(string key) => table.HasKey(key);
    public void DeleteKey(string key) => table.DeleteKey(key);

    public void Save() => Save(keepBackup: false);

    public bool HasUnsavedChanges => table.Changed;

    public void SaveKeepingBackup() => Save(keepBackup: true);

    private void Save(bool keepBackup)
    {
        if (!table.Changed) return;
        table.Changed = false;
        if (!keepBackup) backup = saved;
        saved = table.ToJson();
        SaveCount++;
    }

    public IPreferences? ReadBackup() => backup is null ? null : FromJson(backup, "the backup");
}
