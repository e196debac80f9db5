using System.Runtime.InteropServices;

namespace Pathwarden.Platform;

/// <summary>
/// Whether a file can be written, or a folder made, where a setting puts it, asked of the file
/// system before the program makes anything: a start that cannot keep its files is refused at
/// once, not after it has made its folders and played. Each answer is the reason, ready to follow
/// "cannot be written: ", with the path it is about (<see cref="TypedText.Show"/>), or null.
/// Nothing is made, with one exception: the superuser passes every permission check, also where
/// no folder can be made at all (/proc), so for the superuser a folder is made and taken away again.
/// </summary>
public static partial class FolderCheck
{
    // access(2) modes.
    private const int WriteAccess = 2, SearchAccess = 1;

    /// <summary>Why a file cannot be written at <paramref name="fullPath"/> (its folder must exist), or null.</summary>
    public static string? ForFile(string fullPath)
    {
        if (Directory.Exists(fullPath)) return "a folder is in the way " + Shown(fullPath);
        string? folder = Path.GetDirectoryName(fullPath);
        if (folder is null) return null;
        if (!Directory.Exists(folder))
            return FileInTheWay(folder) is { } file ? "a file is in the way " + Shown(file) : "no such folder " + Shown(folder);
        if (!Writable(folder)) return "the folder is not writable " + Shown(folder);
        if (OperatingSystem.IsLinux() && File.Exists(fullPath) && access(fullPath, WriteAccess) != 0)
            return "the file is not writable " + Shown(fullPath);
        return null;
    }

    /// <summary>
    /// Why no folder can be had at <paramref name="fullPath"/>, or null: it is a writable folder, or
    /// the nearest part of it that exists is one in which a folder can be made.
    /// </summary>
    public static string? ForFolder(string fullPath)
    {
        if (Directory.Exists(fullPath)) return Writable(fullPath) ? null : "the folder is not writable " + Shown(fullPath);
        if (FileInTheWay(fullPath) is { } file) return "a file is in the way " + Shown(file);
        string? nearest = NearestFolder(fullPath);
        if (nearest is null) return "no such folder " + Shown(fullPath);
        return CanMakeIn(nearest) ? null : "no folder can be made there " + Shown(nearest);
    }

    /// <summary>The path itself or the nearest part of it that exists, when that is not a folder (a file, a device).</summary>
    private static string? FileInTheWay(string fullPath)
    {
        for (string? part = fullPath; part is not null; part = Path.GetDirectoryName(part))
        {
            if (Directory.Exists(part)) return null;
            if (File.Exists(part)) return part;
        }
        return null;
    }

    private static string? NearestFolder(string fullPath)
    {
        for (string? part = fullPath; part is not null; part = Path.GetDirectoryName(part))
            if (Directory.Exists(part)) return part;
        return null;
    }

    private static bool CanMakeIn(string folder)
    {
        if (!Writable(folder)) return false;
        if (!OperatingSystem.IsLinux() || geteuid() != 0) return true;
        string probe = Path.Combine(folder, ".pathwarden-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        try { Directory.Delete(probe); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    /// <summary>Whether files can be made in <paramref name="folder"/>; on systems other than Linux the writing itself tells.</summary>
    private static bool Writable(string folder) =>
        !OperatingSystem.IsLinux() || access(folder, WriteAccess | SearchAccess) == 0;

    private static string Shown(string path) => "(" + TypedText.Show(path) + ")";

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint geteuid();
}
