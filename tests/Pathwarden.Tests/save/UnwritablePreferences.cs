using Pathwarden.Platform;

namespace Pathwarden.Tests.Save;

/// <summary>
/// Preferences whose saves fail while <see cref="Failing"/> is set, as a full disk makes a save of
/// the real file fail: the values stay in memory, unsaved, and the next save tries again.
/// </summary>
internal sealed class UnwritablePreferences : IPreferences
{
    private readonly MemoryPreferences values = new();
    private bool changed;

    public bool Failing { get; set; } = true;

    public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
    public void SetString(string key, string value) { values.SetString(key, value); changed = true; }
    public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) { values.SetInt(key, value); changed = true; }
    public bool HasKey(string key) => values.HasKey(key);
    public void DeleteKey(string key) { values.DeleteKey(key); changed = true; }

    public void Save()
    {
        if (Failing)
        {
            Log.Error("could not save the preferences: No space left on device");
            return;
        }
        values.Save();
        changed = false;
    }

    public void SaveKeepingBackup() => Save();

    public bool HasUnsavedChanges => changed;

    public IPreferences? ReadBackup() => values.ReadBackup();
}
