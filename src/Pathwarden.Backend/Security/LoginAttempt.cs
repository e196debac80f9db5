using Pathwarden.Platform;

namespace Pathwarden.Backend;

/// <summary>
/// One login attempt's place, taken by <see cref="LoginThrottle.Begin"/>: counted as a failure of
/// the address (and of the account and address, when it names an account) until it is settled.
/// Disposed unsettled (the attempt ended in neither outcome, e.g. a new account or a fault), it
/// counts for nothing.
/// </summary>
internal sealed class LoginAttempt(IBackendStore store, IReadOnlyList<long> places, string? pairKey) : IDisposable
{
    private bool settled;

    /// <summary>The check failed: the failure stays counted as it was taken (nothing to write).</summary>
    public void Failed() => settled = true;

    /// <summary>The login succeeded: its own place goes, and the pair's earlier failures are forgiven (not the address's).</summary>
    public void Succeeded()
    {
        settled = true;
        store.SettleLoginAttempt(places, pairKey);
    }

    public void Dispose()
    {
        if (settled) return;
        settled = true;
        try { store.SettleLoginAttempt(places, null); }
        catch (Exception ex)
        {
            // Left in the store, the place only counts as one more failure until the window ends.
            Log.Warn($"backend: a login attempt's place could not be given back ({ex.GetType().Name}: {ex.Message})");
        }
    }
}
