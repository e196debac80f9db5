using System.Globalization;
using System.Runtime.InteropServices;

namespace Pathwarden.Platform;

/// <summary>
/// Where a file of the game's own that does not read is kept for the player to look at or mend:
/// beside it as <c>NAME.damaged-yyyyMMdd-HHmmss</c> (UTC), with "-1", "-2" ... after the stamp when
/// one of that second is there already, so that no kept copy is ever replaced. Whatever is at the
/// name is moved as it is: a folder, a FIFO, and a link itself (what it names is left where it is).
/// </summary>
internal static partial class DamagedFile
{
    public const string Suffix = ".damaged-";

    /// <summary>
    /// Moves <paramref name="path"/> aside; the new name (in <paramref name="aside"/>, and shown for
    /// a line), or null in <paramref name="aside"/> and a shown phrase saying why it stayed.
    /// </summary>
    public static string MoveAside(string path, out string? aside) => MoveAside(path, DateTime.UtcNow, out aside);

    /// <summary>As <see cref="MoveAside(string, out string?)"/>, stamped with <paramref name="utcNow"/> (tests hold the clock in one second).</summary>
    internal static string MoveAside(string path, DateTime utcNow, out string? aside)
    {
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = path + Suffix + stamp;
        for (int n = 1; Taken(name); n++) name = path + Suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            Move(path, name);
            aside = name;
            return TypedText.Show(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            aside = null;
            return $"{TypedText.Show(path)} (it could not be moved: {TypedText.Show(e.Message)})";
        }
    }

    /// <inheritdoc cref="MoveAside(string, out string?)"/>
    public static string MoveAside(string path) => MoveAside(path, out _);

    /// <inheritdoc cref="MoveAside(string, DateTime, out string?)"/>
    internal static string MoveAside(string path, DateTime utcNow) => MoveAside(path, utcNow, out _);

    /// <summary>Anything at <paramref name="path"/>, a link to nothing included.</summary>
    private static bool Taken(string path) => Path.Exists(path) || RegularFile.IsLink(path);

    private static void Move(string from, string to)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(from)) Directory.Move(from, to);
            else File.Move(from, to, overwrite: false);
            return;
        }
        // rename(2) moves the name, whatever it names; the runtime's moves look at what it names first.
        if (rename(from, to) == 0) return;
        int errno = Marshal.GetLastPInvokeError();
        throw errno == 13 /* EACCES */ || errno == 1 /* EPERM */
            ? new UnauthorizedAccessException(Marshal.GetPInvokeErrorMessage(errno))
            : new IOException(Marshal.GetPInvokeErrorMessage(errno));
    }

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int rename(string from, string to);
}
