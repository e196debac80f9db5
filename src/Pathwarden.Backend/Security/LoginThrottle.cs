using System.Collections.Concurrent;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Slows down password guessing without letting a guesser lock the owner out. Failed logins are
/// counted per pair of account key (e.g. "email:a@b.c") and caller address: a pair may fail
/// <c>freeFailures</c> times, after which each attempt from that pair waits a delay that doubles
/// with every further failure (1 s, 2 s, 4 s, ... up to the window). The same account from another
/// address is not slowed, so the owner's own address keeps working while a guesser waits.
/// Failures also count per address over a sliding window, so that one address cannot guess its
/// way through many accounts. Failures older than the window are forgotten. Held in memory: a
/// restart forgives everybody.
/// </summary>
internal sealed class LoginThrottle(int freeFailures, int perAddress, TimeSpan window, TimeProvider clock)
{
    private const int SweepAbove = 10_000;

    /// <summary>The delay after the first failure beyond the free ones; each further failure doubles it.</summary>
    public static readonly TimeSpan FirstDelay = TimeSpan.FromSeconds(1);

    private readonly ConcurrentDictionary<string, Queue<long>> failures = new(StringComparer.Ordinal);

    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyAttempts"/> while the pair waits out its delay or the address is over its limit</exception>
    public void Check(string? accountKey, string address)
    {
        long now = clock.GetUtcNow().UtcTicks;
        if (Count("i:" + address, now, out _) >= perAddress)
            throw new BackendException(BackendErrorCode.TooManyAttempts, "too many failed logins from this address; try again in a few minutes");
        if (accountKey is null) return;
        int count = Count(PairKey(accountKey, address), now, out long last);
        if (count < freeFailures) return;
        long wait = DelayTicks(count - freeFailures) - (now - last);
        if (wait > 0)
        {
            long seconds = Math.Max(1, (wait + TimeSpan.TicksPerSecond - 1) / TimeSpan.TicksPerSecond);
            throw new BackendException(BackendErrorCode.TooManyAttempts, $"too many failed logins; try again in {seconds} s");
        }
    }

    public void Fail(string? accountKey, string address)
    {
        long now = clock.GetUtcNow().UtcTicks;
        if (accountKey is not null) Add(PairKey(accountKey, address), now);
        Add("i:" + address, now);
        if (failures.Count > SweepAbove) Sweep(now);
    }

    /// <summary>A successful login forgives the pair's earlier failures (not the address's).</summary>
    public void Succeed(string accountKey, string address) => failures.TryRemove(PairKey(accountKey, address), out _);

    /// <summary>The wait after the (n+1)-th failure beyond the free ones: 1 s doubled n times, at most the window.</summary>
    private long DelayTicks(int beyondFree)
    {
        long delay = FirstDelay.Ticks;
        for (int i = 0; i < beyondFree && delay < window.Ticks; i++) delay *= 2;
        return Math.Min(delay, window.Ticks);
    }

    // The account key holds no line break (ids and e-mails are checked text), so the pair is unambiguous.
    private static string PairKey(string accountKey, string address) => "p:" + accountKey + "\n" + address;

    private int Count(string key, long now, out long last)
    {
        last = 0;
        if (!failures.TryGetValue(key, out var q)) return 0;
        lock (q)
        {
            Trim(q, now);
            foreach (long t in q) last = t;
            return q.Count;
        }
    }

    private void Add(string key, long now)
    {
        var q = failures.GetOrAdd(key, _ => new Queue<long>());
        lock (q)
        {
            Trim(q, now);
            q.Enqueue(now);
        }
    }

    private void Trim(Queue<long> q, long now)
    {
        while (q.Count > 0 && now - q.Peek() >= window.Ticks) q.Dequeue();
    }

    private void Sweep(long now)
    {
        foreach (var (key, q) in failures)
        {
            bool empty;
            lock (q) { Trim(q, now); empty = q.Count == 0; }
            if (empty) failures.TryRemove(key, out _);
        }
    }
}
