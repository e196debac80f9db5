using System.Collections.Concurrent;

namespace Pathwarden.Backend;

/// <summary>
/// The nonces of portal tickets already used, each kept until its ticket expires, so that a
/// ticket logs in once. Held in memory: tickets live minutes, and a restart forgets only tickets
/// that expire soon after.
/// </summary>
internal sealed class PortalNonces(TimeProvider clock)
{
    private const int SweepAbove = 10_000;

    private readonly ConcurrentDictionary<string, long> used = new(StringComparer.Ordinal);

    /// <summary>True the first time <paramref name="nonce"/> is used; false for a replay.</summary>
    public bool TryUse(string nonce, DateTimeOffset expires)
    {
        long now = clock.GetUtcNow().UtcTicks;
        if (used.Count > SweepAbove) Sweep(now);
        return used.TryAdd(nonce, expires.UtcTicks);
    }

    private void Sweep(long now)
    {
        foreach (var (nonce, expires) in used)
            if (expires <= now) used.TryRemove(nonce, out _);
    }
}
