namespace Pathwarden.Platform.Backend;

/// <summary>
/// Login by install: the install id (the device identifier) with the install secret, a random
/// value the game made once for this install and keeps in the credential store. The secret is
/// what proves the install; the id alone can be read or guessed.
/// </summary>
public sealed record DeviceLoginRequest(string TitleId, string DeviceId, string DeviceSecret, bool CreateAccount = true)
{
    // Records print every member by default; the secret must never reach a log line.
    public override string ToString() =>
        $"DeviceLoginRequest {{ TitleId = {TitleId}, DeviceId = {DeviceId}, CreateAccount = {CreateAccount} }}";
}
