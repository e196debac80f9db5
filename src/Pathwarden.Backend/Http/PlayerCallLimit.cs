using System.Collections.Concurrent;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// At most a few calls of one player in flight on this instance at once. A call beyond them is
/// refused at once (429 with a retry time) instead of waiting for a database connection, so that
/// one account's burst cannot hold the connection pool while other players' calls time out.
/// </summary>
internal sealed class PlayerCallLimit(int perPlayer)
{
    /// <summary>The retry time a refused call is given: the calls ahead of it are single store operations.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    // Player id to calls in flight; an entry goes when its count comes back to 0.
    private readonly ConcurrentDictionary<string, int> inFlight = new(StringComparer.Ordinal);

    /// <summary>Takes one of the player's places; the caller gives it back with <see cref="Leave"/> once the call is answered.</summary>
    /// <exception cref="BackendException">with <see cref="BackendErrorCode.TooManyCallsInFlight"/> when every place is taken</exception>
    public void Enter(string playerId)
    {
        while (true)
        {
            if (inFlight.TryGetValue(playerId, out int n))
            {
                if (n >= perPlayer)
                    throw new BackendException(BackendErrorCode.TooManyCallsInFlight,
                        $"this player has {perPlayer} calls in flight already; try again shortly") { RetryAfter = RetryAfter };
                if (inFlight.TryUpdate(playerId, n + 1, n)) return;
            }
            else if (inFlight.TryAdd(playerId, 1)) return;
        }
    }

    public void Leave(string playerId)
    {
        while (true)
        {
            int n = inFlight[playerId];
            if (n == 1 ? inFlight.TryRemove(new KeyValuePair<string, int>(playerId, 1)) : inFlight.TryUpdate(playerId, n - 1, n)) return;
        }
    }
}
