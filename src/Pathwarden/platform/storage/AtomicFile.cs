namespace Pathwarden.Platform;

/// <summary>
/// Replaces a file so that a crash or a full disk at any moment leaves either the old file or
/// the new one whole: the bytes go to a temporary file in the same directory, are flushed to
/// the disk, and only then renamed over the old file.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>. With <paramref name="backupPath"/>
    /// the file being replaced is first copied there. A new file gets <paramref name="mode"/>
    /// where the system has Unix modes. <paramref name="write"/> puts the bytes into the stream
    /// (tests pass one that fails midway). Throws on failure, after removing the temporary file.
    /// </summary>
    public static void Write(string path, byte[] bytes, string? backupPath = null, UnixFileMode? mode = null,
        Action<Stream, byte[]>? write = null)
    {
        string temp = path + TempSuffix;
        try
        {
            // A leftover from a crash may carry other permissions; start it afresh.
            File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (mode is { } m && !OperatingSystem.IsWindows()) options.UnixCreateMode = m;
            using (var stream = new FileStream(temp, options))
            {
                if (write is null) stream.Write(bytes);
                else write(stream, bytes);
                stream.Flush(flushToDisk: true);
            }
            if (backupPath is not null && File.Exists(path)) CopyBackup(path, backupPath);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void CopyBackup(string path, string backupPath)
    {
        try
        {
            File.Copy(path, backupPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new file is already whole on disk; an older backup is better than no save.
            Log.Warn($"could not refresh the backup {backupPath}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
