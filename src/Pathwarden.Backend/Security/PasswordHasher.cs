using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pathwarden.Backend;

/// <summary>
/// Salted slow hashes for passwords and install secrets: PBKDF2 with HMAC-SHA256, a 16-byte
/// random salt and a 32-byte hash, stored as "pbkdf2-sha256$iterations$salt$hash" (Base64) so
/// that a change of the iteration setting leaves stored hashes readable. The service's routes bound
/// how many calls hash at once (see <see cref="BackendRoutes.HashingCalls"/>) and how long the rest queue; no hash is made
/// inside a store write.
/// </summary>
internal sealed class PasswordHasher(int iterations)
{
    private const string Scheme = "pbkdf2-sha256";
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    private long checks;

    /// <summary>How many secrets this hasher has checked against a stored hash, each a full slow hash: the work the login throttle bounds.</summary>
    public long Checks => Interlocked.Read(ref checks);

    public string Hash(string secret)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Derive(secret, salt, iterations);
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
            Interlocked.Increment(ref checks);
            return CryptographicOperations.FixedTimeEquals(Derive(secret, salt, rounds), expected);
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static byte[] Derive(string secret, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(secret), salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
