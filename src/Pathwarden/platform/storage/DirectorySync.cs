using System.Runtime.InteropServices;

namespace Pathwarden.Platform;

/// <summary>
/// Flushes a directory's entries to the disk, so that a rename inside it survives a power cut
/// (flushing the file alone keeps its bytes, not the name that points at them). Only where the
/// system has POSIX directories; elsewhere the rename is left to the file system.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;
    private const int LinuxDirectoryOnly = 0x10000;

    private static volatile bool unavailable;

    /// <summary>Flushes <paramref name="directory"/>; a failure is logged, because the files themselves are already whole.</summary>
    public static void Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() || unavailable) return;
        int fd;
        try
        {
            fd = open(directory, ReadOnly | LinuxDirectoryOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's calls the renames are left to the file system, as elsewhere.
            unavailable = true;
            Log.Warn("directories cannot be flushed here (" + e.Message + ")");
            return;
        }
        if (fd < 0)
        {
            Log.Warn($"could not open the directory {TypedText.Show(directory)} to flush it (errno {Marshal.GetLastPInvokeError()})");
            return;
        }
        try
        {
            if (fsync(fd) != 0)
                Log.Warn($"could not flush the directory {TypedText.Show(directory)} (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
