using System.Security.Cryptography;
using System.Text;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>Refuses an operator call whose key does not match; wrong keys count as failed logins of the address.</summary>
    internal void CheckAdmin(byte[] expectedHash, string? given, string address)
    {
        throttle.Check(null, address);
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(given ?? ""));
        if (given is null || !CryptographicOperations.FixedTimeEquals(hash, expectedHash))
        {
            throttle.Fail(null, address);
            throw new BackendException(BackendErrorCode.AccessDenied, "wrong admin key");
        }
    }
}
