using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pathwarden.Backend;

/// <summary>
/// Salted slow hashes for passwords and install secrets: PBKDF2 with HMAC-SHA256, a 16-byte
/// random salt and a 32-byte hash, stored as "pbkdf2-sha256$iterations$salt$hash" (Base64) so
/// that a change of the iteration setting leaves stored hashes readable. At most half the cores
/// hash at once (a login storm queues here, before any write), so that the saves and reads of
/// players already in keep their share of the machine.
/// </summary>
internal sealed class PasswordHasher(int iterations)
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private readonly SemaphoreSlim pool = new(Math.Max(1, Environment.ProcessorCount / 2));

    public string Hash(string secret)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Pooled(() => Derive(secret, salt, iterations));
        return string.Join('$', Scheme, iterations.ToString(CultureInfo.InvariantCulture),
            Convert.ToBase64String(salt), Convert.ToBase64String(hash));
    }

    /// <summary>True when <paramref name="secret"/> matches <paramref name="stored"/>; false for any unreadable stored text.</summary>
    public bool Verify(string secret, string? stored)
    {
        if (stored is null) return false;
        string[] parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != Scheme) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int rounds) || rounds < 1) return false;
        try
        {
            byte[] salt = Convert.FromBase64String(parts[2]);
            byte[] expected = Convert.FromBase64String(parts[3]);
            return CryptographicOperations.FixedTimeEquals(Pooled(() => Derive(secret, salt, rounds)), expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private byte[] Pooled(Func<byte[]> derive)
    {
        pool.Wait();
        try { return derive(); }
        finally { pool.Release(); }
    }

    private static byte[] Derive(string secret, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
