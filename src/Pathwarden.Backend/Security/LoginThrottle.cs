using System.Collections.Concurrent;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Counts failed logins per account key (e.g. "email:a@b.c") and per caller address over a
/// sliding window; a key over its limit is refused before its credentials are even checked.
/// Held in memory: a restart forgives everybody.
/// </summary>
internal sealed class LoginThrottle(int perAccount, int perAddress, TimeSpan window, TimeProvider clock)
{
    private const int SweepAbove = 10_000;

    private readonly ConcurrentDictionary<string, Queue<long>> failures = new(StringComparer.Ordinal);

    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyAttempts"/> when either key is over its limit</exception>
    public void Check(string? accountKey, string address)
    {
        long now = clock.GetUtcNow().UtcTicks;
        if ((accountKey is not null && Count("a:" + accountKey, now) >= perAccount) || Count("i:" + address, now) >= perAddress)
            throw new BackendException(BackendErrorCode.TooManyAttempts, "too many failed logins; try again in a few minutes");
    }

    public void Fail(string? accountKey, string address)
    {
        long now = clock.GetUtcNow().UtcTicks;
        if (accountKey is not null) Add("a:" + accountKey, now);
        Add("i:" + address, now);
        if (failures.Count > SweepAbove) Sweep(now);
    }

    /// <summary>A successful login forgives the account's earlier failures (not the address's).</summary>
    public void Succeed(string accountKey) => failures.TryRemove("a:" + accountKey, out _);

    private int Count(string key, long now)
    {
        if (!failures.TryGetValue(key, out var q)) return 0;
        lock (q)
        {
            Trim(q, now);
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
