namespace Pathwarden.Backend;

/// <summary>
/// The files and folders a start may make, noted before it makes any: the SQLite database with
/// its journal files, the portal key file and the folders above them. A start that fails after
/// its check removes those it made, and only those. A file that was there before is left as it
/// is, and so are the journal files beside a database that was there (another instance may be
/// writing through them).
/// </summary>
internal sealed class MadeFiles
{
    private static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    private readonly List<string> files = [];
    private readonly List<string> folders = [];

    private MadeFiles() { }

    /// <param name="database">the SQLite file, or null when the store is elsewhere</param>
    /// <param name="keyFile">the portal key file, or null when the key is configured</param>
    public static MadeFiles Before(string? database, string? keyFile)
    {
        var made = new MadeFiles();
        if (database is not null) made.NoteNew(Path.GetFullPath(database), JournalSuffixes);
        if (keyFile is not null) made.NoteNew(Path.GetFullPath(keyFile), []);
        return made;
    }

    /// <summary>Removes what was noted as new: the files first, then the folders, deepest first and only while empty.</summary>
    public void Remove()
    {
        foreach (string file in files)
        {
            try { File.Delete(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        foreach (string folder in folders.OrderByDescending(f => f.Length))
        {
            try { Directory.Delete(folder); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private void NoteNew(string file, string[] companions)
    {
        if (File.Exists(file) || Directory.Exists(file)) return;
        files.Add(file);
        foreach (string suffix in companions)
            if (!File.Exists(file + suffix)) files.Add(file + suffix);
        for (string? folder = Path.GetDirectoryName(file); !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            if (!folders.Contains(folder)) folders.Add(folder);
    }
}
