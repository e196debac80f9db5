using System.Security.Cryptography;
using System.Text;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>
    /// Refuses an operator call whose key does not match. Wrong keys count against the address on
    /// the operator route's own throttle: they never slow the players' logins from that address.
    /// </summary>
    internal void CheckAdmin(byte[] expectedHash, string? given, string address)
    {
        using var attempt = adminThrottle.Begin(null, address);
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(given ?? ""));
        if (given is null || !CryptographicOperations.FixedTimeEquals(hash, expectedHash))
        {
            attempt.Failed();
            throw new BackendException(BackendErrorCode.AccessDenied, "wrong admin key");
        }
        attempt.Succeeded();
    }
}
