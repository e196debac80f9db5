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

    /// <summary>Reads the key at <paramref name="path"/>, making a new random one there first if the file is missing.</summary>
    /// <exception cref="InvalidDataException">
    /// the file exists but holds no usable key (empty, not UTF-8, not Base64, too short); it is left as
    /// it is, and the message is one line that names the file
    /// </exception>
    public static byte[] LoadOrCreate(string path)
    {
        if (File.Exists(path)) return Read(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        // Made whole or not at all: a crash while writing must not leave an empty key file, which
        // would keep the service from starting until the player removed it. Another process that
        // made it first wins, and its key is read.
        if (!AtomicFile.Create(path, Encoding.ASCII.GetBytes(Convert.ToBase64String(key)), UnixFileMode.UserRead | UnixFileMode.UserWrite))
            return Read(path);
        return key;
    }

    /// <summary>
    /// The key in the file: Base64 text, white space around it allowed, a UTF-8 byte-order mark
    /// skipped. Anything else is refused in one line naming the file and leaves the file as it is:
    /// it is a signing key that a service on its own may share, so it is never silently replaced.
    /// The line says why, never what the file holds.
    /// </summary>
    private static byte[] Read(string path)
    {
        ReadOnlySpan<byte> bytes = File.ReadAllBytes(path);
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

    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    private static InvalidDataException Unusable(string path, string why) =>
        new($"the portal key file {TypedText.Show(path)} {why}; it is left as it is: remove it to have a new key made");
}
