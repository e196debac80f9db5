namespace Pathwarden.Backend;

/// <summary>
/// The nonces of portal tickets already used, each kept in the store until its ticket expires,
/// so that a ticket logs in once, on whichever instance it is shown to.
/// </summary>
internal sealed class PortalNonces(IBackendStore store, TimeProvider clock)
{
    /// <summary>True the first time <paramref name="nonce"/> is used; false for a replay.</summary>
    public bool TryUse(string nonce, DateTimeOffset expires) => store.TryUsePortalNonce(nonce, expires, clock.GetUtcNow());
}
