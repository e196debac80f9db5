using System.Security.Cryptography;
using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// What the device login proves the install with: a random id and a random 32-byte secret
/// (Base64), both made at the first start and kept in the credential store. The secret is
/// never logged or shown; <see cref="ToString"/> leaves it out.
/// </summary>
public sealed record InstallIdentity(string Id, string Secret)
{
    public const string IdName = "install-id";
    public const string SecretName = "install-secret";
    public const int SecretBytes = 32;

    /// <summary>The stored identity; a new one is made and stored when either half is missing.</summary>
    /// <exception cref="IOException">the credential store could not be written</exception>
    /// <exception cref="UnauthorizedAccessException">the credential store could not be written</exception>
    public static InstallIdentity LoadOrCreate(ICredentialStore store)
    {
        string id = store.Get(IdName);
        string secret = store.Get(SecretName);
        if (id.Length > 0 && secret.Length > 0) return new InstallIdentity(id, secret);

        // A half without the other cannot log in to the old account, so both start afresh.
        var made = new InstallIdentity(Guid.NewGuid().ToString("D"), Convert.ToBase64String(RandomNumberGenerator.GetBytes(SecretBytes)));
        store.Set(SecretName, made.Secret);
        store.Set(IdName, made.Id);
        return made;
    }

    public override string ToString() => "InstallIdentity { Id = " + Id + " }";
}
