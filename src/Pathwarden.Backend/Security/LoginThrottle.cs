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
/// <para>
/// An attempt takes its place before the slow check, as a failure counted in the store in the same
/// write that checks the limits; it stays a failure unless the login succeeds. So however many
/// attempts arrive at once, on however many instances, no more checks run than the limits allow.
/// </para>
/// </summary>
/// <param name="scope">keeps this throttle's counts apart from another's over the same store (the operator route has its own)</param>
internal sealed class LoginThrottle(IBackendStore store, int freeFailures, int perAddress, TimeSpan window, TimeProvider clock, string scope = "")
{
    /// <summary>The delay after the first failure beyond the free ones; each further failure doubles it.</summary>
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);

    /// <summary>Takes an attempt's place; settle it with one of the outcomes of <see cref="LoginAttempt"/>, or dispose it to give the place back.</summary>
    /// <param name="accountKey">null when the attempt names no account (only the address counts)</param>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyAttempts"/> while the pair waits out its delay or the address is over its limit (nothing counted)</exception>
    public LoginAttempt Begin(string? accountKey, string address)
    {
        var now = clock.GetUtcNow();
        string? pairKey = accountKey is null ? null : PairKey(accountKey, address);
        string[] keys = pairKey is null ? [AddressKey(address)] : [AddressKey(address), pairKey];
        var places = store.ReserveLoginAttempt(keys, now, now - window, counts => Refuse(counts, now));
        return new LoginAttempt(store, places, pairKey);
    }

    /// <summary>Refuses as <see cref="Begin"/> does, but takes no place: for a login that checks no secret (a new install's first).</summary>
    public void Check(string accountKey, string address)
    {
        var now = clock.GetUtcNow();
        Refuse([store.CountLoginFailures(AddressKey(address), now - window), store.CountLoginFailures(PairKey(accountKey, address), now - window)], now);
    }

    /// <param name="counts">the address's failures, then the pair's when the attempt names an account</param>
    private void Refuse(IReadOnlyList<LoginFailures> counts, DateTimeOffset now)
    {
        if (counts[0].Count >= perAddress)
            throw new BackendException(BackendErrorCode.TooManyAttempts, "too many failed logins from this address; try again in a few minutes")
            {
                RetryAfter = window,
            };
        if (counts.Count < 2 || counts[1].Count < freeFailures) return;
        var wait = DelayOf(counts[1].Count - freeFailures) - (now - counts[1].Last!.Value);
        if (wait > TimeSpan.Zero)
        {
            long seconds = Math.Max(1, (wait.Ticks + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond);
            throw new BackendException(BackendErrorCode.TooManyAttempts, $"too many failed logins; try again in {seconds} s")
            {
                RetryAfter = TimeSpan.FromSeconds(seconds),
            };
        }
    }

    /// <summary>The wait after the (n+1)-th failure beyond the free ones: 1 s doubled n times, at most the window.</summary>
    private TimeSpan DelayOf(int beyondFree)
    {
        long delay = FirstDelay.Ticks;
        for (int i = 0; i < beyondFree && delay < window.Ticks; i++) delay *= 2;
        return TimeSpan.FromTicks(Math.Min(delay, window.Ticks));
    }

    private string AddressKey(string address) => scope + "i:" + address;

    // The account key holds no line break (ids and e-mails are checked text), so the pair is unambiguous.
    private string PairKey(string accountKey, string address) => scope + "p:" + accountKey + "\n" + address;
}
