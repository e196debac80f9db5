namespace Pathwarden.Platform.Portal;

/// <summary>What a portal ticket vouches for: the portal user and until when (Unix seconds, UTC).</summary>
public sealed record PortalTicketClaims(string UserId, string UserName, long ExpiresUnix);
