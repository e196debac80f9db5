using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// Preferences in <c>prefs.json</c> under the data directory. Saving replaces the file
/// atomically and keeps the file it replaces as <c>prefs.json.bak</c>. On open, a damaged
/// file is moved aside as <c>prefs.json.damaged-yyyyMMdd-HHmmss</c> (UTC) and the backup is
/// tried before starting empty; a backup that stands in is written as the file again at once,
/// so that both hold it. A failed save is logged, keeps the values in memory and is tried
/// again by the next save. Values are never logged, only keys.
/// </summary>
public sealed class Preferences : IPreferences
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = DamagedFile.Suffix;

    private readonly object gate = new();
    private readonly PreferenceTable table = new();
    private readonly Action<Stream, byte[]>? write;

    /// <summary>Set while the file on disk must not become the backup (it is damaged); cleared by a write that succeeds.</summary>
    private bool keepBackup;

    public Preferences(string directory) : this(directory, null) { }

    /// <summary><paramref name="write"/> replaces the plain write of the bytes (tests make it fail).</summary>
    internal Preferences(string directory, Action<Stream, byte[]>? write)
    {
        this.write = write;
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + BackupSuffix;

    public string GetString(string key, string defaultValue = "") { lock (gate) return table.GetString(key, defaultValue); }
    public void SetString(string key, string value) { lock (gate) table.SetString(key, value); }
    public int GetInt(string key, int defaultValue = 0) { lock (gate) return table.GetInt(key, defaultValue); }
    public void SetInt(string key, int value) { lock (gate) table.SetInt(key, value); }
    public bool HasKey(string key) { lock (gate) return table.HasKey(key); }
    public void DeleteKey(string key) { lock (gate) table.DeleteKey(key); }

    public void Save()
    {
        lock (gate)
        {
            if (!table.Changed) return;
            try
            {
                AtomicFile.Write(FilePath, table.ToJson(), keepBackup ? null : BackupPath, write: write);
                table.Changed = false;
                keepBackup = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not save the preferences to {FilePath}: {e.Message}; the last saved file is kept and the next save tries again");
            }
        }
    }

    public void SaveKeepingBackup()
    {
        lock (gate)
        {
            if (!table.Changed) return;
            keepBackup = true;
            Save();
        }
    }

    public IPreferences? ReadBackup()
    {
        lock (gate)
        {
            if (!File.Exists(BackupPath)) return null;
            try
            {
                return MemoryPreferences.FromJson(File.ReadAllBytes(BackupPath), BackupPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not read the preferences backup {BackupPath}: {e.Message}");
                return null;
            }
            catch (JsonException e)
            {
                // Left where it is: the next save replaces it with the file it replaces.
                Log.Error($"the preferences backup {BackupPath} {e.Message}: it is damaged and is not read");
                return null;
            }
        }
    }

    private void Load()
    {
        if (TryLoad(FilePath, out bool mainExisted)) return;
        if (TryLoad(BackupPath, out bool backupExisted))
        {
            Log.Warn($"the preferences were restored from the backup {BackupPath}");
            // A fresh main file at once: until then the backup would be the only whole copy, and
            // a main file that could not be moved aside must not be copied over it.
            table.Changed = true;
            SaveKeepingBackup();
            return;
        }
        if (mainExisted || backupExisted) Log.Warn("starting with empty preferences");
    }

    /// <summary>True when the file was read; false when it is missing, unreadable or damaged (then moved aside).</summary>
    private bool TryLoad(string path, out bool existed)
    {
        existed = File.Exists(path);
        if (!existed) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not read the preferences file {path}: {e.Message}");
            return false;
        }
        try
        {
            table.LoadJson(bytes, path);
            return true;
        }
        catch (JsonException e)
        {
            // The reason follows the file's name ("is not UTF-8 text (line 1, column 8)") and quotes nothing of it.
            string aside = DamagedFile.MoveAside(path);
            Log.Error($"the preferences file {path} {e.Message}: it is damaged and was kept as {aside}");
            return false;
        }
    }
}
