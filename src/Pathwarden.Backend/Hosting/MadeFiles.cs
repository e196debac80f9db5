namespace Pathwarden.Backend;

/// <summary>
/// What a start may make beside its database, noted before it makes any: the portal key file and
/// the folders above the key file and the database. The database itself is the store's to remove
/// (see <see cref="SqliteBackendStore.DisposeAndRemoveIfMade"/>), which knows whether it made it.
/// A start that fails removes what it made, and only that: the key file only once this start
/// resolved the key (before, another start may have made it), and neither key nor folders when
/// another start or program holds the database (it may be using them). A file that was there
/// before is left as it is.
/// </summary>
internal sealed class MadeFiles
{
    private readonly List<string> folders = [];
    private string? keyFile;

    private MadeFiles() { }

    /// <param name="database">the SQLite file, or null when the store is elsewhere</param>
    /// <param name="keyFile">the portal key file, or null when the key is configured</param>
    public static MadeFiles Before(string? database, string? keyFile)
    {
        var made = new MadeFiles();
        if (database is not null) made.NoteFolders(Path.GetFullPath(database));
        if (keyFile is not null)
        {
            string key = Path.GetFullPath(keyFile);
            if (!File.Exists(key) && !Directory.Exists(key)) made.keyFile = key;
            made.NoteFolders(key);
        }
        return made;
    }

    /// <summary>Removes what was noted as new: the key file when <paramref name="keyFileIsOurs"/>, then the folders, deepest first and only while empty.</summary>
    public void Remove(bool keyFileIsOurs)
    {
        if (keyFile is not null && keyFileIsOurs)
        {
            try { File.Delete(keyFile); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        // A folder's path is longer than every folder above it: the longest goes first.
        folders.Sort((a, b) => b.Length.CompareTo(a.Length));
        foreach (string folder in folders)
        {
            try { Directory.Delete(folder); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    private void NoteFolders(string file)
    {
        for (string? folder = Path.GetDirectoryName(file); !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
            if (!folders.Contains(folder)) folders.Add(folder);
    }
}
