namespace Pathwarden.Platform;

/// <summary>
/// Secrets kept for the player (the cloud account's password). Implementations never log
/// or show a value, and their <c>ToString</c> names no value.
/// </summary>
public interface ICredentialStore
{
    /// <summary>The stored value, or "" when there is none.</summary>
    string Get(string name);
    void Set(string name, string value);
    void Delete(string name);
}
