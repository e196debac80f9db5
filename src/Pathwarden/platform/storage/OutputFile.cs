using System.Runtime.InteropServices;

namespace Pathwarden.Platform;

/// <summary>
/// A file a run writes for the player (a screenshot, a report), replaced whole or not at all: the
/// bytes go to a temporary file in the same folder, are flushed to the disk, and only then renamed
/// over the name; the folder is flushed after, so that the name survives a power cut too. A full
/// disk or any other failed write leaves the old file as it was and no empty or half-written one.
/// A link to a regular file is followed: the file it names is replaced, in its own folder, and the
/// link stays. The temporary name is short and hidden (".HEX.tmp"), so that a file whose name is
/// near the longest a folder takes can still be written.
/// </summary>
public static class OutputFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>; null when they are on the disk,
    /// else the reason, ready to follow "could not write ... to PATH: " ("No space left on device").
    /// <paramref name="write"/> puts the bytes into the stream in place of a plain write (tests pass
    /// one that fails).
    /// </summary>
    public static string? Write(string path, byte[] bytes, Action<Stream, byte[]>? write = null)
    {
        string? temp = null;
        string folder;
        try
        {
            // A relative path needs the working directory, which may have been removed meanwhile.
            string target = RegularFile.IsLink(path) && RegularFile.KindOf(path) == FileKind.Regular ? FolderCheck.LinkedFile(path) : Path.GetFullPath(path);
            folder = Path.GetDirectoryName(target) ?? ".";
            temp = Path.Combine(folder, "." + Guid.NewGuid().ToString("N") + TempSuffix);
            AtomicFile.WriteFlushed(temp, bytes, null, write);
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp is not null) TryDelete(temp);
            return Reason(e);
        }
        DirectorySync.Flush(folder);
        return null;
    }

    /// <summary>
    /// Why a write failed, without the path the runtime puts in its message (the line names the
    /// file itself, shown as typed text): the system's words for the error where it gave one.
    /// </summary>
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "permission denied";
        if (e is PathTooLongException) return "the name is too long";
        // On Unix the runtime's IOException carries the system's error number.
        if (!OperatingSystem.IsWindows() && e.HResult is > 0 and < 4096) return Marshal.GetPInvokeErrorMessage(e.HResult);
        return TypedText.Show(e.Message);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
