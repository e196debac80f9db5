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

    /// <summary>
    /// Why a file cannot be written at <paramref name="fullPath"/> (its folder must exist), or null.
    /// The file is written beside itself and renamed into place, so only a regular file may stand
    /// there: a folder, a FIFO, a device, a socket, a link to nothing or a loop of links is in the way.
    /// A link to a regular file is followed, and the folder of the file it names is the one written in.
    /// </summary>
    public static string? ForFile(string fullPath)
    {
        if (PathLimits.Problem(fullPath, RoomForTemporaryName) is { } limit) return limit;
        FileKind kind = RegularFile.KindOf(fullPath);
        if (RegularFile.Noun(kind) is { } what) return what + " is in the way " + Shown(fullPath);
        string target = kind == FileKind.Regular && RegularFile.IsLink(fullPath) ? LinkedFile(fullPath) : fullPath;
        string? folder = Path.GetDirectoryName(target);
        if (folder is null) return null;
        if (!Directory.Exists(folder))
            return NearestExisting(folder) is { IsFolder: false } file ? "a file is in the way " + Shown(file.Path) : "no such folder " + Shown(folder);
        if (!Writable(folder)) return "the folder is not writable " + Shown(folder);
        if (OperatingSystem.IsLinux() && File.Exists(target) && access(target, WriteAccess) != 0)
            return "the file is not writable " + Shown(fullPath);
        return null;
    }

    /// <summary>
    /// Room after a file's folder for the name of the temporary file it is written to first
    /// ("/." and 32 hexadecimal digits and ".tmp").
    /// </summary>
    public const int RoomForTemporaryName = 38;

    /// <summary>The file a link to a regular file names, after every link on the way.</summary>
    public static string LinkedFile(string link)
    {
        try
        {
            return new FileInfo(link).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? link;
        }
        catch (IOException)
        {
            return link;
        }
    }

    /// <summary>
    /// Why no folder can be had at <paramref name="fullPath"/>, or null: it is a writable folder, or
    /// the nearest part of it that exists is one in which a folder can be made. <paramref name="roomInside"/>
    /// is how many bytes the longest path made inside it adds.
    /// </summary>
    public static string? ForFolder(string fullPath, int roomInside = 0)
    {
        if (PathLimits.Problem(fullPath, roomInside) is { } limit) return limit;
        if (Directory.Exists(fullPath)) return Writable(fullPath) ? null : "the folder is not writable " + Shown(fullPath);
        if (NearestExisting(fullPath) is not { } nearest) return "no such folder " + Shown(fullPath);
        if (!nearest.IsFolder) return "a file is in the way " + Shown(nearest.Path);
        return CanMakeIn(nearest.Path) ? null : "no folder can be made there " + Shown(nearest.Path);
    }

    /// <summary>
    /// The path itself or the nearest part of it that exists, and whether that is a folder (else a
    /// file or a device is in the way); null when no part exists.
    /// </summary>
    private static (string Path, bool IsFolder)? NearestExisting(string fullPath)
    {
        for (string? part = fullPath; part is not null; part = Path.GetDirectoryName(part))
        {
            if (Directory.Exists(part)) return (part, true);
            if (File.Exists(part)) return (part, false);
        }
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

    /// <summary>
    /// <paramref name="fullPath"/> with every link in the part of it that exists resolved, the rest as
    /// it is: the path SQLite opens, since it resolves the links of a database's path before it opens it
    /// (a short link to a long folder gives a long path). On systems other than Linux, the path itself.
    /// </summary>
    public static string WithLinksResolved(string fullPath)
    {
        if (!OperatingSystem.IsLinux()) return fullPath;
        var names = new Stack<string>();
        for (string? part = fullPath; part is not null; part = Path.GetDirectoryName(part))
        {
            // The nearest part that is there, a file as well as a folder: a database may itself be a link.
            if (RegularFile.KindOf(part) != FileKind.Missing)
            {
                string resolved = RealPath(part) ?? part;
                while (names.Count > 0) resolved = Path.Combine(resolved, names.Pop());
                return resolved;
            }
            names.Push(Path.GetFileName(part));
        }
        return fullPath;
    }

    private static string? RealPath(string path)
    {
        IntPtr resolved = realpath(path, IntPtr.Zero);
        if (resolved == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            free(resolved);
        }
    }

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial IntPtr realpath(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void free(IntPtr pointer);

    [LibraryImport("libc", EntryPoint = "access", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int access(string path, int mode);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint geteuid();
}
