namespace Pathwarden.Platform;

/// <summary>
/// A content file that could not be taken: missing, not valid JSON, of the wrong shape, or with
/// a value that breaks a rule. Names the file and the bad entry so the author can find it.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string problem, Exception? inner = null)
        : base(file + ": " + entry + ": " + problem, inner)
    {
        File = file;
        Entry = entry;
        Problem = problem;
    }

    /// <summary>The file name inside the content directory, e.g. "maps.json".</summary>
    public string File { get; }

    /// <summary>The bad entry, e.g. "maps[2].slots" or "hero 231"; "$" for the whole file.</summary>
    public string Entry { get; }

    /// <summary>What is wrong with it.</summary>
    public string Problem { get; }
}
