using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Backend;

// Portal tickets log in once and only while young: a ticket must carry a nonce, may not be valid
// for longer than the configured lifetime from now, and its nonce is remembered until it expires.
public sealed partial class BackendService
{
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.InvalidPortalTicket"/> for a ticket without a nonce, one valid for too long, or one already used</exception>
    private void UsePortalTicket(PortalTicketClaims claims)
    {
        if (string.IsNullOrEmpty(claims.Nonce) || claims.Nonce.Length > BackendLimits.MaxIdLength)
            throw new BackendException(BackendErrorCode.InvalidPortalTicket, "the portal ticket carries no nonce; ask the portal for a new one");
        var expires = DateTimeOffset.FromUnixTimeSeconds(claims.ExpiresUnix);
        if (expires - Now > settings.PortalTicketMaxLifetime)
            throw new BackendException(BackendErrorCode.InvalidPortalTicket, "the portal ticket is valid for too long; ask the portal for a new one");
        if (!portalNonces.TryUse(claims.Nonce, expires))
            throw new BackendException(BackendErrorCode.InvalidPortalTicket, "the portal ticket has been used already; ask the portal for a new one");
    }
}
