using System.Globalization;
using System.Text;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// The paths a start makes files at, checked before it makes any: the SQLite database and the
/// portal key file. The database must be a file or nothing yet (a link to a file is followed), and
/// within what SQLite opens: SQLite adds "-journal" to the name for its journal, and refuses a
/// database whose full path, links resolved, would then pass 512 bytes (its unix MAX_PATHNAME), so
/// the path may have at most 504 bytes and the file's own name at most 247 (a name has 255). A
/// relative path needs the folder the service was started in, which may have been removed since.
/// Each refusal is a <see cref="BackendPathException"/> whose one line names the path.
/// </summary>
internal static class StartPaths
{
    private const int MaxNameBytes = PathLimits.MaxNameBytes;
    private const string JournalSuffix = PathLimits.LongestDatabaseSuffix;
    private const int MaxDatabasePathBytes = PathLimits.MaxDatabasePathBytes;
    private const int SqliteMaxPathBytes = PathLimits.SqliteMaxPathBytes;

    /// <summary>Checks the database at <paramref name="dbPath"/> (when the settings keep it in SQLite) and the place of the portal key file (when it comes from a file).</summary>
    /// <exception cref="BackendPathException">one of them cannot be had</exception>
    public static void Check(BackendSettings settings, string dbPath)
    {
        bool sqlite = string.IsNullOrEmpty(settings.PostgresConnection);
        if (sqlite) CheckDatabase(dbPath);
        if (!string.IsNullOrEmpty(settings.PortalKey)) return;
        if (settings.PortalKeyFile is { } keyFile)
        {
            Findable(keyFile, "the portal key file");
            // A name the file system cannot hold is a wrong setting too, said before the database is made.
            if (PathLimits.Problem(Path.GetFullPath(keyFile)) is { } tooLong)
                throw new BackendPathException("the portal key file " + TypedText.Show(keyFile) + " cannot be made: " + tooLong);
        }
        else if (!sqlite) Findable(dbPath, "the database path, beside which the portal key file goes,");
    }

    /// <summary>Checks the SQLite database's path: its text, its folder, what is there, its length.</summary>
    /// <exception cref="BackendPathException">it cannot be a database</exception>
    public static void CheckDatabase(string dbPath)
    {
        string shown = "the database " + TypedText.Show(dbPath);
        // Bytes that were not UTF-8 became U+FFFD when the path was read: it names another file than the one meant.
        if (!PathLimits.IsUtf8(dbPath)) throw new BackendPathException(shown + " is not UTF-8 text (\uFFFD stands for bytes that are not): name the file in UTF-8");
        Findable(dbPath, "the database");
        string full = Path.GetFullPath(dbPath);
        var kind = RegularFile.KindOf(full);
        if (kind is not (FileKind.Missing or FileKind.Regular or FileKind.Unreachable))
            throw new BackendPathException(shown + " " + RegularFile.Phrase(kind));

        string[] parts = full.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length - 1; i++)
        {
            int bytes = Encoding.UTF8.GetByteCount(parts[i]);
            if (bytes > MaxNameBytes)
                throw new BackendPathException($"{shown} has a folder name of {Count(bytes)} bytes, longer than the {Count(MaxNameBytes)} a name may have");
        }
        int nameBytes = parts.Length == 0 ? 0 : Encoding.UTF8.GetByteCount(parts[^1]);
        if (nameBytes + JournalSuffix.Length > MaxNameBytes)
            throw new BackendPathException($"{shown} has a name of {Count(nameBytes)} bytes: SQLite names its journal with \"{JournalSuffix}\" after it, "
                + $"and a name may have {Count(MaxNameBytes)}, so the database's may have {Count(MaxNameBytes - JournalSuffix.Length)}");

        // SQLite opens the path with its links resolved, so the resolved one is what counts.
        string resolved = FolderCheck.WithLinksResolved(full);
        int pathBytes = Encoding.UTF8.GetByteCount(resolved);
        if (pathBytes > MaxDatabasePathBytes)
            throw new BackendPathException($"{shown} is too long for SQLite: its full path{(resolved == full ? "" : ", links resolved,")} has {Count(pathBytes)} bytes, "
                + $"and SQLite opens at most {Count(MaxDatabasePathBytes)} ({Count(SqliteMaxPathBytes)} with the \"{JournalSuffix}\" it adds)");
    }

    /// <summary>Whether the folder the process was started in is gone: a relative path is taken from it.</summary>
    public static bool WorkingFolderIsGone() => StartingFolder.Current == StartingFolder.None;

    /// <summary>Refuses a relative <paramref name="path"/> once the folder it is taken from is gone.</summary>
    /// <param name="what">what the path is, as a line names it ("the database")</param>
    public static void Findable(string path, string what)
    {
        if (Path.IsPathRooted(path) || !WorkingFolderIsGone()) return;
        throw new BackendPathException(GoneFolderLine(what, path));
    }

    /// <summary>The line that refuses a relative path in a start from a folder that was removed.</summary>
    public static string GoneFolderLine(string what, string path) =>
        $"the folder the service was started in no longer exists, and {what} {TypedText.Show(path)} is a relative path: give an absolute one, or start in a folder that exists";

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
