using System.Security.Cryptography;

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
    /// <exception cref="InvalidDataException">the file exists but holds no usable key (it is left as it is)</exception>
    public static byte[] LoadOrCreate(string path)
    {
        if (File.Exists(path)) return Read(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using var stream = new FileStream(path, options);
            using var writer = new StreamWriter(stream);
            writer.Write(Convert.ToBase64String(key));
            writer.Flush();
            stream.Flush(flushToDisk: true);
            return key;
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process made it first: use that one.
            return Read(path);
        }
    }

    private static byte[] Read(string path)
    {
        string text = File.ReadAllText(path).Trim();
        byte[] key;
        try { key = Convert.FromBase64String(text); }
        catch (FormatException) { throw new InvalidDataException($"the portal key file {path} does not hold Base64 text"); }
        if (key.Length < PortalTicket.MinKeyBytes)
            throw new InvalidDataException($"the portal key file {path} holds a key shorter than {PortalTicket.MinKeyBytes} bytes");
        return key;
    }
}
