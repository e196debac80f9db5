using System.Globalization;
using System.Text;

namespace Pathwarden.Platform;

/// <summary>
/// What a path must be for the game to make its files there, asked before anything is made: UTF-8
/// text (the runtime turns bytes that are not into U+FFFD, and a folder of that name is another
/// folder than the player's), no name in it longer than the file system takes, and, with what the
/// game makes inside, no longer than the system or SQLite takes. Lengths are in UTF-8 bytes, as the
/// system counts them, not in characters.
/// </summary>
public static class PathLimits
{
    /// <summary>The longest name of one file or folder (NAME_MAX).</summary>
    public const int MaxNameBytes = 255;

    /// <summary>The longest path the system opens (PATH_MAX, 4096 with its closing NUL).</summary>
    public const int MaxPathBytes = 4095;

    /// <summary>The longest path SQLite's unix file system opens (MAX_PATHNAME), the database's own and those of its journals.</summary>
    public const int SqliteMaxPathBytes = 512;

    /// <summary>
    /// The longest path SQLite opens a database at: of <see cref="SqliteMaxPathBytes"/>, the longest journal's name,
    /// <see cref="LongestDatabaseSuffix"/>, leaves 504 bytes for the database. Found by trying: a
    /// database at a path of 504 bytes opens and keeps its write-ahead log; at 505 it does not open.
    /// </summary>
    public const int MaxDatabasePathBytes = SqliteMaxPathBytes - 8;

    /// <summary>The longest name SQLite makes beside a database, after the database's own.</summary>
    public const string LongestDatabaseSuffix = "-journal";

    /// <summary>
    /// Room for the longest name the game makes in its data or config directory, with the folder's
    /// separator: a damaged copy kept aside is "credentials.json.damaged-yyyyMMdd-HHmmss-N", and a
    /// record with unreadable parts "damaged-parts-KEY-N.txt"; well under this.
    /// </summary>
    public const int RoomForNamesMade = 80;

    /// <summary>The character the runtime decodes a byte that is not UTF-8 into.</summary>
    public const char NotUtf8Mark = '\uFFFD';

    /// <summary>Whether <paramref name="path"/> came in whole: no byte of it was not UTF-8.</summary>
    public static bool IsUtf8(string path) => !path.Contains(NotUtf8Mark);

    /// <summary>The line that refuses a path that is not UTF-8 text, naming where it came from.</summary>
    public static string NotUtf8(string source, string path) =>
        source + " is not UTF-8 text: the game takes paths in UTF-8 only (" + TypedText.Show(path) + ")";

    /// <summary>
    /// Why <paramref name="fullPath"/> cannot be had, or null: a name in it longer than
    /// <see cref="MaxNameBytes"/>, or the path, with <paramref name="roomAfter"/> bytes for what is
    /// made inside it, longer than <see cref="MaxPathBytes"/>. The reason ends with the part it is about.
    /// </summary>
    public static string? Problem(string fullPath, int roomAfter = 0)
    {
        foreach (string name in fullPath.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            int bytes = Encoding.UTF8.GetByteCount(name);
            if (bytes > MaxNameBytes)
                return "a name in it is " + Count(bytes) + " bytes long, longer than the " + Count(MaxNameBytes) + " a file system takes (" + TypedText.Show(name) + ")";
        }
        int length = Encoding.UTF8.GetByteCount(fullPath);
        if (length + roomAfter > MaxPathBytes)
            return "the path is " + Count(length) + " bytes long: with what is made there, longer than the "
                + Count(MaxPathBytes) + " the system takes (" + TypedText.Show(fullPath) + ")";
        return null;
    }

    /// <summary>Why SQLite cannot open a database at <paramref name="databasePath"/>, or null.</summary>
    public static string? DatabaseProblem(string databasePath)
    {
        int length = Encoding.UTF8.GetByteCount(databasePath);
        if (length <= MaxDatabasePathBytes) return null;
        return "its database's path would be " + Count(length) + " bytes long, longer than the " + Count(MaxDatabasePathBytes)
            + " SQLite takes (" + TypedText.Show(databasePath) + ")";
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
