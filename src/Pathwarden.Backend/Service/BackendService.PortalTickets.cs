using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Backend;

// Portal tickets log in once and only while young: a ticket must carry a nonce, may not be valid
// for longer than the configured lifetime from now, and its nonce is remembered until it expires.
// Every text of its claims is one both stores keep as it stands, as every text of a request is.
public sealed partial class BackendService
{
    private static readonly long LatestUnixSeconds = DateTimeOffset.MaxValue.ToUnixTimeSeconds();

    /// <summary>True for a ticket the portal signed that has not expired; its claims read as strictly as a request's text.</summary>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.InvalidPortalTicket"/> for a signed ticket whose claims hold a text no store keeps as it stands</exception>
    private bool TryVerifyPortalTicket(string? ticket, out PortalTicketClaims? claims)
    {
        try
        {
            return PortalTicket.TryVerify(portalKey, ticket, Now, StorableTextConverter.ReadOptions, out claims);
        }
        catch (BackendException ex) when (ex.Code == BackendErrorCode.InvalidText)
        {
            // Signed, so not a guess: refused like a ticket without a nonce, counting no failure,
            // before its nonce, account or session is written.
            throw new BackendException(BackendErrorCode.InvalidPortalTicket,
                "the portal ticket holds U+0000 or an unpaired surrogate in a text; ask the portal for a new one");
        }
    }

    /// <exception cref="BackendException">with <see cref="BackendErrorCode.InvalidPortalTicket"/> for a ticket without a nonce, one valid for too long, or one already used</exception>
    private void UsePortalTicket(PortalTicketClaims claims)
    {
        if (string.IsNullOrEmpty(claims.Nonce) || claims.Nonce.Length > BackendLimits.MaxIdLength)
            throw new BackendException(BackendErrorCode.InvalidPortalTicket, "the portal ticket carries no nonce; ask the portal for a new one");
        // A signed expiry may lie past the last second a date holds (the end of the year 9999):
        // valid for too long, whatever the lifetime allowed. One already past never comes here:
        // TryVerifyPortalTicket refused it as expired.
        if (claims.ExpiresUnix > LatestUnixSeconds) throw ValidForTooLong();
        var expires = DateTimeOffset.FromUnixTimeSeconds(claims.ExpiresUnix);
        if (expires - Now > settings.PortalTicketMaxLifetime) throw ValidForTooLong();
        if (!portalNonces.TryUse(claims.Nonce, expires))
            throw new BackendException(BackendErrorCode.InvalidPortalTicket, "the portal ticket has been used already; ask the portal for a new one");
    }

    private static BackendException ValidForTooLong() =>
        new(BackendErrorCode.InvalidPortalTicket, "the portal ticket is valid for too long; ask the portal for a new one");
}
