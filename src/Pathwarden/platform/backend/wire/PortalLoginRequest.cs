namespace Pathwarden.Platform.Backend;

/// <summary>Login by web-portal ticket: the portal user id with the portal's signed game auth token.</summary>
public sealed record PortalLoginRequest(string TitleId, string PortalUserId, string AuthToken, bool CreateAccount = true)
{
    // Records print every member by default; the ticket must never reach a log line.
    public override string ToString() =>
        $"PortalLoginRequest {{ TitleId = {TitleId}, PortalUserId = {PortalUserId}, CreateAccount = {CreateAccount} }}";
}
