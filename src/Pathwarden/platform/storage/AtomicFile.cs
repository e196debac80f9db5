using System.Runtime.InteropServices;

namespace Pathwarden.Platform;

/// <summary>
/// Replaces a file so that a crash, a kill or a full disk at any moment leaves either the old file
/// or the new one whole: the bytes go to a temporary file in the same directory, are flushed to
/// the disk, and only then renamed over the old file; the directory is flushed after the rename
/// so that the new name itself survives a power cut. A backup of the file being replaced is made
/// the same way, and is on the disk before the main file is replaced, so at every moment at least
/// one of the two holds a whole record. A file that is a link to a file is written through the link
/// (people link a save into a synced folder): the temporary file, the backup and the rename are in
/// the folder of the file the link names at last, and the link stays a link.
/// </summary>
internal static partial class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// The file a write of <paramref name="path"/> replaces: the one a link there names at last (links
    /// of links followed, each relative to its own folder) when that is a file or nothing yet;
    /// otherwise <paramref name="path"/> itself, whose name the rename replaces.
    /// </summary>
    public static string Target(string path)
    {
        if (!RegularFile.IsLink(path)) return path;
        // A loop of links resolves to the link itself: the name itself is replaced.
        string named = FolderCheck.LinkedFile(path);
        if (named == path || RegularFile.IsLink(named)) return path;
        return RegularFile.KindOf(named) is FileKind.Regular or FileKind.Missing ? named : path;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> (through a link, see <see cref="Target"/>).
    /// With <paramref name="backupSuffix"/> the file being replaced is first copied beside it, under
    /// its name and that suffix. A new file gets <paramref name="mode"/>
    /// where the system has Unix modes. <paramref name="write"/> puts the bytes into each stream,
    /// the new file's first and then the backup's (tests pass one that fails midway). Throws on
    /// failure of the new file, after removing its temporary file; a failed backup is logged and
    /// leaves the previous backup as it was.
    /// </summary>
    public static void Write(string path, byte[] bytes, string? backupSuffix = null, UnixFileMode? mode = null,
        Action<Stream, byte[]>? write = null)
    {
        path = Target(path);
        string temp = path + TempSuffix;
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            WriteFlushed(temp, bytes, mode, write);
            if (backupSuffix is not null && File.Exists(path)) RefreshBackup(path, path + backupSuffix, directory, write);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        DirectorySync.Flush(directory);
    }

    /// <summary>
    /// Makes <paramref name="path"/> hold <paramref name="bytes"/> unless it exists: the bytes go to a
    /// temporary file of this call's own, flushed, and are moved into place without replacing, so a
    /// crash never leaves the file empty or half written, and of two processes making it at once one
    /// wins whole. False (and nothing written) when the file was there or was made first by another.
    /// </summary>
    public static bool Create(string path, byte[] bytes, UnixFileMode? mode = null)
    {
        string temp = path + "." + Guid.NewGuid().ToString("N") + TempSuffix;
        string directory = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        try
        {
            WriteFlushed(temp, bytes, mode, null);
            if (!MoveWithoutReplacing(temp, path)) return false;
        }
        finally
        {
            TryDelete(temp);
        }
        DirectorySync.Flush(directory);
        return true;
    }

    /// <summary>
    /// Gives <paramref name="temp"/> the name <paramref name="path"/> unless that name exists, in one
    /// step: a hard link fails when the name is taken, where a rename would replace it (and the
    /// runtime's move without replacing looks first and renames after, which two processes can both
    /// pass). The caller removes <paramref name="temp"/>.
    /// </summary>
    private static bool MoveWithoutReplacing(string temp, string path)
    {
        const int exists = 17; // EEXIST
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (link(temp, path) == 0) return true;
                int errno = Marshal.GetLastPInvokeError();
                if (errno == exists) return false;
                // Another failure (a file system without hard links) takes the runtime's move below.
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        try
        {
            File.Move(temp, path, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path))
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int link(string existing, string name);

    /// <summary>A new file holding <paramref name="bytes"/>, flushed to the disk before it is closed.</summary>
    internal static void WriteFlushed(string file, byte[] bytes, UnixFileMode? mode, Action<Stream, byte[]>? write)
    {
        // A leftover from a crash may carry other permissions; start it afresh.
        File.Delete(file);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
        using var stream = new FileStream(file, options);
        if (write is null) stream.Write(bytes);
        else write(stream, bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// The file about to be replaced becomes the backup through its own temporary file and rename:
    /// a plain copy truncates the backup first, and a kill during it left an empty backup.
    /// </summary>
    private static void RefreshBackup(string path, string backupPath, string directory, Action<Stream, byte[]>? write)
    {
        string temp = backupPath + TempSuffix;
        try
        {
            // Only a regular file is copied: whatever else took the name since the load is not read.
            byte[] current = RegularFile.ReadAll(path, Array.MaxLength);
            WriteFlushed(temp, current, null, write);
            File.Move(temp, backupPath, overwrite: true);
            // The backup counts only once its name is on the disk too.
            DirectorySync.Flush(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            // The new file is already whole on disk; an older backup is better than no save.
            Log.Warn($"could not refresh the backup {TypedText.Show(backupPath)}: {TypedText.Show(e.Message)}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
