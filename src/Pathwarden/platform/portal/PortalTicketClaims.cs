namespace Pathwarden.Platform.Portal;

/// <summary>
/// What a portal ticket vouches for: the portal user and until when (Unix seconds, UTC), with a
/// random nonce that makes each ticket single-use (the backend remembers it until the expiry).
/// </summary>
public sealed record PortalTicketClaims(string UserId, string UserName, long ExpiresUnix, string? Nonce = null);
