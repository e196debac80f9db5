namespace Pathwarden.Platform.Backend;

/// <summary>Login by e-mail and password; never creates an account.</summary>
public sealed record EmailLoginRequest(string TitleId, string Email, string Password)
{
    // Records print every member by default; the password must never reach a log line.
    public override string ToString() => $"EmailLoginRequest {{ TitleId = {TitleId}, Email = {Email} }}";
}
