namespace Pathwarden.Platform;

/// <summary>
/// The folder the program was started in, from which a relative path on the command line, in the
/// environment or in settings.json is taken. It may have been removed before the program read it
/// (<c>mkdir gone; cd gone; rmdir ../gone</c>): the system then has no name for it. A start whose
/// paths are all absolute plays on; one that needs the folder is refused in one line.
/// </summary>
public static class StartingFolder
{
    /// <summary>Stands for a starting folder that no longer exists (no path is empty).</summary>
    public const string None = "";

    /// <summary>What the line of a start that needed a removed starting folder begins with.</summary>
    public const string GoneLine = "the folder the game was started in no longer exists";

    /// <summary>The process's working directory now, or <see cref="None"/> when it was removed.</summary>
    public static string Current
    {
        get
        {
            try
            {
                return Environment.CurrentDirectory;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return None;
            }
        }
    }

    /// <summary>
    /// <paramref name="path"/> made absolute from <paramref name="folder"/> (the process's own when
    /// null); null with the line that refuses the start when the path is relative and the folder is
    /// <see cref="None"/>. <paramref name="source"/> names where the path came from.
    /// </summary>
    public static string? Full(string path, string? folder, string source, out string? problem)
    {
        problem = null;
        if (Path.IsPathRooted(path)) return Path.GetFullPath(path);
        string from = folder ?? Current;
        if (from.Length > 0) return Path.GetFullPath(path, from);
        problem = GoneLine + ": " + source + " names a path relative to it (" + TypedText.Show(path) + ")";
        return null;
    }
}
