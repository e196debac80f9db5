using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Counts the accounts each caller address made over a sliding window, so that one address
/// cannot fill the service with accounts. Counted in the store, as the login throttle, so the
/// limit holds across the instances of a shared deployment.
/// </summary>
internal sealed class AccountCreationLimit(IBackendStore store, int perAddress, TimeSpan window, TimeProvider clock)
{
    /// <summary>Counts one more account for <paramref name="address"/>.</summary>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyAccounts"/> when the address has made its limit within the window (nothing counted)</exception>
    public void Take(string address)
    {
        // No limit (the load run's setting, where every player comes from one address): nothing to count.
        if (perAddress == int.MaxValue) return;
        var now = clock.GetUtcNow();
        if (!store.TryCountAccountCreation(address, perAddress, now - window, now))
            throw new BackendException(BackendErrorCode.TooManyAccounts, "too many new accounts from this address; try again later");
    }
}
