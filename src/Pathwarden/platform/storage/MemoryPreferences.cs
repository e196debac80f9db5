namespace Pathwarden.Platform;

/// <summary>Preferences that live only in memory: the default in tests, so no test touches the home directory.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly PreferenceTable table = new();

    /// <summary>Saves that found something changed.</summary>
    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);
    public void SetString(string key, string value) => table.SetString(key, value);
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => table.SetInt(key, value);
    public bool HasKey(string key) => table.HasKey(key);
    public void DeleteKey(string key) => table.DeleteKey(key);

    public void Save()
    {
        if (!table.Changed) return;
        table.Changed = false;
        SaveCount++;
    }
}
