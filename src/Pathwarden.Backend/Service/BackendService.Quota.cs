using System.Text;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

// The per-player data quota: a write that would leave the player with more keys or bytes (keys
// and values, UTF-8) than one player may keep is refused whole. The check runs inside the store's
// write, which no other write of that player can overtake on any instance, so that parallel
// writes of one player cannot pass the check together.
public sealed partial class BackendService
{
    /// <summary>Writes <paramref name="values"/> when the player's data with them applied stays within the quota.</summary>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.PlayerDataQuotaExceeded"/>; nothing is written</exception>
    private void WriteWithinQuota(string playerId, IReadOnlyDictionary<string, string> values) =>
        store.SetPlayerData(playerId, values, Now, kept => CheckQuota(kept, values));

    private static void CheckQuota(IReadOnlyDictionary<string, string> kept, IReadOnlyDictionary<string, string> values)
    {
        int keys = kept.Count;
        long bytes = 0;
        foreach (var (key, value) in kept)
            if (!values.ContainsKey(key)) bytes += Encoding.UTF8.GetByteCount(key) + Encoding.UTF8.GetByteCount(value);
        foreach (var (key, value) in values)
        {
            if (!kept.ContainsKey(key)) keys++;
            bytes += Encoding.UTF8.GetByteCount(key) + Encoding.UTF8.GetByteCount(value);
        }
        if (keys > BackendLimits.MaxKeysPerPlayer)
            throw new BackendException(BackendErrorCode.PlayerDataQuotaExceeded,
                $"a player may keep at most {BackendLimits.MaxKeysPerPlayer} keys of per-player data; this write would make {keys}");
        if (bytes > BackendLimits.MaxBytesPerPlayer)
            throw new BackendException(BackendErrorCode.PlayerDataQuotaExceeded,
                $"a player may keep at most {BackendLimits.MaxBytesPerPlayer} bytes of per-player data; this write would make {bytes}");
    }
}
