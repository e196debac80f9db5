using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;

namespace Pathwarden.Platform.Portal;

/// <summary>
/// The portal's signing key kept in a file (Base64 text) readable by its owner only, made at
/// the first start when no key is configured. The simulated portal and the backend read the
/// same file, so tickets issued by one verify in the other.
/// </summary>
public static class PortalKeyFile
{
    public const int KeyBytes = 32;

    /// <summary>The most a key file may hold: its key is 44 characters of Base64, so anything near this is not a key file.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Reads the key at <paramref name="path"/>, making a new random one there first if nothing is there.</summary>
    /// <exception cref="InvalidDataException">
    /// something is there that holds no usable key (a folder, a FIFO, a device, a link to nothing, a
    /// file past <see cref="MaxFileBytes"/>, or one that is empty, not UTF-8, not Base64, too short);
    /// it is left as it is, and the message is one line that names the file
    /// </exception>
    /// <exception cref="IOException">the file cannot be read or made; the one-line message names it and says why</exception>
    public static byte[] LoadOrCreate(string path)
    {
        if (TryRead(path) is { } existing) return existing;
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        bool made;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Made whole or not at all: a crash while writing must not leave an empty key file, which
            // would keep the service from starting until the player removed it. The name is taken
            // without replacing and without following a link, so a link to nothing that appeared
            // meanwhile is not written through. Another process that made it first wins, and its key is read.
            made = AtomicFile.Create(path, Encoding.ASCII.GetBytes(Convert.ToBase64String(key)), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the portal key file {TypedText.Show(path)} cannot be made: {Reason(e)}", e);
        }
        return made ? key : TryRead(path) ?? throw new IOException($"the portal key file {TypedText.Show(path)} cannot be made: it went away while it was being made");
    }

    /// <summary>The key in the file, or null when nothing is there (neither a file nor a link).</summary>
    private static byte[]? TryRead(string path)
    {
        byte[] bytes;
        try
        {
            // Without blocking and within a limit: a FIFO or a link to an endless device is told, not waited on or read whole.
            bytes = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (NotARegularFileException e)
        {
            throw Unusable(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the portal key file {TypedText.Show(path)} cannot be read: {Reason(e)}", e);
        }
        return Parse(path, bytes);
    }

    /// <summary>
    /// The key in the file's bytes: Base64 text, white space around it allowed, a UTF-8 byte-order mark
    /// skipped. Anything else is refused in one line naming the file and leaves the file as it is:
    /// it is a signing key that a service on its own may share, so it is never silently replaced.
    /// The line says why, never what the file holds.
    /// </summary>
    private static byte[] Parse(string path, ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Bom)) bytes = bytes[Bom.Length..];
        if (!Utf8.IsValid(bytes)) throw Unusable(path, "is not UTF-8 text");
        string text = Encoding.UTF8.GetString(bytes).Trim();
        if (text.Length == 0) throw Unusable(path, "is empty");
        byte[] key;
        try { key = Convert.FromBase64String(text); }
        catch (FormatException) { throw Unusable(path, "does not hold Base64 text"); }
        if (key.Length < PortalTicket.MinKeyBytes)
            throw Unusable(path, $"holds a key shorter than {PortalTicket.MinKeyBytes.ToString(CultureInfo.InvariantCulture)} bytes");
        return key;
    }

    /// <summary>Why a read or a write failed, for a line that has named the file already; the runtime's own messages name it again, raw.</summary>
    private static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the name is too long",
        DirectoryNotFoundException => "a folder on the way is missing",
        _ => TypedText.Show(e.Message),
    };

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    private static InvalidDataException Unusable(string path, string why) =>
        new($"the portal key file {TypedText.Show(path)} {why}; it is left as it is: remove it to have a new key made");
}
