using System.Globalization;

namespace Pathwarden.Desktop;

/// <summary>
/// The process's resident memory as the kernel counts it in /proc/self/status, in KiB: all of it
/// (VmRSS), the anonymous part (RssAnon: the heaps, native and managed, and GL buffers held in
/// them) and the part mapped from files (RssFile: libraries, the fonts, the program). Zero where
/// there is no such file (not Linux).
/// </summary>
public readonly record struct ProcessMemory(long RssKiB, long AnonKiB, long FileKiB)
{
    public const string StatusPath = "/proc/self/status";

    public static ProcessMemory Read()
    {
        try { return Parse(File.ReadAllText(StatusPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return default; }
    }

    /// <summary>The three figures from the status file's text; a line that is missing reads as 0.</summary>
    public static ProcessMemory Parse(string status)
    {
        long rss = 0, anon = 0, file = 0;
        foreach (var line in status.AsSpan().EnumerateLines())
        {
            if (line.StartsWith("VmRSS:")) rss = KiB(line);
            else if (line.StartsWith("RssAnon:")) anon = KiB(line);
            else if (line.StartsWith("RssFile:")) file = KiB(line);
        }
        return new ProcessMemory(rss, anon, file);
    }

    /// <summary>"Name:   1234 kB": the number between the colon and the unit.</summary>
    private static long KiB(ReadOnlySpan<char> line)
    {
        var rest = line[(line.IndexOf(':') + 1)..].Trim();
        int space = rest.IndexOf(' ');
        if (space >= 0) rest = rest[..space];
        return long.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out long n) ? n : 0;
    }
}
