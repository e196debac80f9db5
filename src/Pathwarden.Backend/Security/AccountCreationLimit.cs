using System.Collections.Concurrent;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Counts the accounts each caller address made over a sliding window, so that one address
/// cannot fill the service with accounts. Held in memory, like the login throttle.
/// </summary>
internal sealed class AccountCreationLimit(int perAddress, TimeSpan window, TimeProvider clock)
{
    private const int SweepAbove = 10_000;

    private readonly ConcurrentDictionary<string, Queue<long>> made = new(StringComparer.Ordinal);

    /// <summary>Counts one more account for <paramref name="address"/>.</summary>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyAccounts"/> when the address has made its limit within the window (nothing counted)</exception>
    public void Take(string address)
    {
        long now = clock.GetUtcNow().UtcTicks;
        var q = made.GetOrAdd(address, _ => new Queue<long>());
        lock (q)
        {
            Trim(q, now);
            if (q.Count >= perAddress)
                throw new BackendException(BackendErrorCode.TooManyAccounts, "too many new accounts from this address; try again later");
            q.Enqueue(now);
        }
        if (made.Count > SweepAbove) Sweep(now);
    }

    private void Trim(Queue<long> q, long now)
    {
        while (q.Count > 0 && now - q.Peek() >= window.Ticks) q.Dequeue();
    }

    private void Sweep(long now)
    {
        foreach (var (key, q) in made)
        {
            bool empty;
            lock (q) { Trim(q, now); empty = q.Count == 0; }
            if (empty) made.TryRemove(key, out _);
        }
    }
}
