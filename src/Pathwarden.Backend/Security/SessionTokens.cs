using System.Security.Cryptography;
using System.Text;

namespace Pathwarden.Backend;

/// <summary>
/// Session tokens: 32 random bytes as Base64url for the client; the service keeps only their
/// SHA-256 (hex), so a copy of the database holds no usable token.
/// </summary>
internal static class SessionTokens
{
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string HashOf(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>A new backend player id: 16 upper-case hex digits.</summary>
    public static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));
}
