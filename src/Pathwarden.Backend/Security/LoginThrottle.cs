using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Slows down password guessing without letting a guesser lock the owner out. Failed logins are
/// counted per pair of account key (e.g. "email:a@b.c") and caller address: a pair may fail
/// <c>freeFailures</c> times, after which each attempt from that pair waits a delay that doubles
/// with every further failure (1 s, 2 s, 4 s, ... up to the window). The same account from another
/// address is not slowed, so the owner's own address keeps working while a guesser waits.
/// Failures also count per address over a sliding window, so that one address cannot guess its
/// way through many accounts. Failures older than the window are forgotten. The counts live in the
/// store, so every instance of a shared deployment sees the same ones and a restart forgives nobody.
/// </summary>
internal sealed class LoginThrottle(IBackendStore store, int freeFailures, int perAddress, TimeSpan window, TimeProvider clock)
{
    /// <summary>The delay after the first failure beyond the free ones; each further failure doubles it.</summary>
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);

    /// <returns>whether the pair has failures in the window (which a successful login then forgives)</returns>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyAttempts"/> while the pair waits out its delay or the address is over its limit</exception>
    public bool Check(string? accountKey, string address)
    {
        var now = clock.GetUtcNow();
        if (store.CountLoginFailures(AddressKey(address), now - window).Count >= perAddress)
            throw new BackendException(BackendErrorCode.TooManyAttempts, "too many failed logins from this address; try again in a few minutes");
        if (accountKey is null) return false;
        var pair = store.CountLoginFailures(PairKey(accountKey, address), now - window);
        if (pair.Count < freeFailures) return pair.Count > 0;
        var wait = DelayOf(pair.Count - freeFailures) - (now - pair.Last!.Value);
        if (wait > TimeSpan.Zero)
        {
            long seconds = Math.Max(1, (wait.Ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond);
            throw new BackendException(BackendErrorCode.TooManyAttempts, $"too many failed logins; try again in {seconds} s");
        }
        return true;
    }

    public void Fail(string? accountKey, string address)
    {
        var now = clock.GetUtcNow();
        string[] keys = accountKey is null ? [AddressKey(address)] : [PairKey(accountKey, address), AddressKey(address)];
        store.AddLoginFailures(keys, now, now - window);
    }

    /// <summary>A successful login forgives the pair's earlier failures (not the address's); a pair without any costs no write.</summary>
    public void Succeed(string accountKey, string address, bool hadFailures)
    {
        if (hadFailures) store.ClearLoginFailures(PairKey(accountKey, address));
    }

    /// <summary>The wait after the (n+1)-th failure beyond the free ones: 1 s doubled n times, at most the window.</summary>
    private TimeSpan DelayOf(int beyondFree)
    {
        long delay = FirstDelay.Ticks;
        for (int i = 0; i < beyondFree && delay < window.Ticks; i++) delay *= 2;
        return TimeSpan.FromTicks(Math.Min(delay, window.Ticks));
    }

    private static string AddressKey(string address) => "i:" + address;

    // The account key holds no line break (ids and e-mails are checked text), so the pair is unambiguous.
    private static string PairKey(string accountKey, string address) => "p:" + accountKey + "\n" + address;
}
