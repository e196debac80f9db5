using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// Preferences in <c>prefs.json</c> under the data directory. Saving replaces the file
/// atomically and keeps the file it replaces as <c>prefs.json.bak</c>. On open, a damaged
/// file is moved aside as <c>prefs.json.damaged-yyyyMMdd-HHmmss</c> (UTC) and the backup is
/// tried before starting empty; a backup that stands in is written as the file again at once,
/// so that both hold it. A failed save is logged, keeps the values in memory and is tried
/// again by the next save. Values are never logged, only keys.
/// A <c>prefs.json</c> that is a link to a file is read and saved through the link (see
/// <see cref="AtomicFile"/>): the backup is then beside the file it names. Anything else that is not
/// a regular file there (a FIFO, a link to a device or to nothing, a folder), or a file past
/// <see cref="MaxBytes"/>, is no save: the name is moved aside and the backup stands in. A backup
/// that is not a regular file is not read.
/// </summary>
public sealed class Preferences : IPreferences
{
    public const string FileName = "prefs.json";
    public const string BackupSuffix = ".bak";
    public const string DamagedSuffix = DamagedFile.Suffix;

    /// <summary>The most bytes the file (and its backup) may hold; a saved game takes well under 1 MiB.</summary>
    public const long MaxBytes = 64L << 20;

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
    /// <summary>Beside the file a save replaces: through a link, beside the file it names.</summary>
    public string BackupPath => AtomicFile.Target(FilePath) + BackupSuffix;

    public string GetString(string key, string defaultValue = "") { lock (gate) return table.GetString(key, defaultValue); }
    public void SetString(string key, string value) { lock (gate) table.SetString(key, value); }
    public int GetInt(string key, int defaultValue = 0) { lock (gate) return table.GetInt(key, defaultValue); }
    public void SetInt(string key, int value) { lock (gate) table.SetInt(key, value); }
    public bool HasKey(string key) { lock (gate) return table.HasKey(key); }
    public bool HasUnsavedChanges { get { lock (gate) return table.Changed; } }
    public void DeleteKey(string key) { lock (gate) table.DeleteKey(key); }

    public void Save()
    {
        lock (gate)
        {
            if (!table.Changed) return;
            try
            {
                AtomicFile.Write(FilePath, table.ToJson(), keepBackup ? null : BackupSuffix, write: write);
                table.Changed = false;
                keepBackup = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not save the preferences to {TypedText.Show(AtomicFile.Target(FilePath))}: {TypedText.Show(e.Message)};"
                    + " the last saved file is kept and the next save tries again");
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
            string backup = BackupPath;
            try
            {
                return MemoryPreferences.FromJson(RegularFile.ReadAll(backup, MaxBytes), backup);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (NotARegularFileException e)
            {
                // Left where it is, as a damaged backup is.
                Log.Error($"the preferences backup {TypedText.Show(backup)} {e.Message}: it is not read");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"could not read the preferences backup {TypedText.Show(backup)}: {TypedText.Show(e.Message)}");
                return null;
            }
            catch (JsonException e)
            {
                // Left where it is: the next save replaces it with the file it replaces.
                Log.Error($"the preferences backup {TypedText.Show(backup)} {e.Message}: it is damaged and is not read");
                return null;
            }
        }
    }

    private void Load()
    {
        // Looked up before the file is read: a damaged file that a link names is moved aside in its
        // own folder, and the backup beside it is the one that stands in. A link to no file is no
        // save, and is moved aside itself: the backup beside it stands in.
        string target = RegularFile.KindOf(FilePath) == FileKind.Regular ? AtomicFile.Target(FilePath) : FilePath;
        string backup = target + BackupSuffix;
        if (TryLoad(FilePath, target, isBackup: false, out bool mainExisted)) return;
        if (TryLoad(backup, backup, isBackup: true, out bool backupExisted))
        {
            Log.Warn($"the preferences were restored from the backup {TypedText.Show(backup)}");
            // A fresh main file at once: until then the backup would be the only whole copy, and
            // a main file that could not be moved aside must not be copied over it.
            table.Changed = true;
            SaveKeepingBackup();
            return;
        }
        if (mainExisted || backupExisted) Log.Warn("starting with empty preferences");
    }

    /// <summary>
    /// True when the file at <paramref name="path"/> was read; false when it is missing, not a file
    /// or damaged. A damaged file is moved aside: the file a link names (<paramref name="target"/>)
    /// when it is one. The save's own file that is no regular file within the limit is moved aside by
    /// its name; such a backup is left where it is, for the next save to replace.
    /// </summary>
    private bool TryLoad(string path, string target, bool isBackup, out bool existed)
    {
        existed = true;
        string shown = TypedText.Show(path);
        string what = isBackup ? "the preferences backup " + shown : "the preferences file " + shown;
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            existed = false;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A FIFO, an endless device, a 3 GB file, a file that cannot be read: none of it is the
            // save, and the next save would replace it; kept aside, it loses nothing.
            bool notAFile = e is NotARegularFileException;
            string reason = notAFile ? e.Message : "cannot be read (" + TypedText.Show(e.Message) + ")";
            if (isBackup) Log.Error($"{what} {reason}: it is not read");
            else Log.Error($"{what} {reason}: it is no save and was kept as {DamagedFile.MoveAside(notAFile ? path : target)}");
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
            string aside = DamagedFile.MoveAside(target);
            Log.Error($"{what} {e.Message}: it is damaged and was kept as {aside}");
            return false;
        }
    }
}
