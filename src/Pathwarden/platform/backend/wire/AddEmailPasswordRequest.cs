namespace Pathwarden.Platform.Backend;

/// <summary>Adds a user name, an e-mail and a password to the logged-in account (cloud-save link).</summary>
public sealed record AddEmailPasswordRequest(string Username, string Email, string Password)
{
    // Records print every member by default; the password must never reach a log line.
    public override string ToString() => $"AddEmailPasswordRequest {{ Username = {Username}, Email = {Email} }}";
}
