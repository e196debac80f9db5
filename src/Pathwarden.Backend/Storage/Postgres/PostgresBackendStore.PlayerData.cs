/*
 * Stores key-value data per player, the values that some of its keys held before, and title data
 * that belongs to no player. Reads open their own connection and take no advisory lock; changes
 * run inside Write, so each is stored whole or not at all. SetPlayerData locks the player, shows
 * the current data to the caller's check, then moves each differing old value of a kept key into
 * the history before overwriting it. GetReplacedPlayerData reads that history back.
 */
using Npgsql;

namespace Pathwarden.Backend;

public sealed partial class PostgresBackendStore
{
    public IReadOnlyDictionary<string, string> GetPlayerData(string playerId)
    {
        using var c = Open();
        return ReadPlayerData(c, playerId);
    }

    /// <summary>
    /// On a write's connection this reads inside its transaction, under the player's lock. The
    /// reader closes on return, which frees the connection for the write's next command.
    /// </summary>
    private static Dictionary<string, string> ReadPlayerData(NpgsqlConnection c, string playerId)
    {
        using var cmd = Sql(c, "SELECT key, value FROM player_data WHERE player_id = @p ORDER BY key;", ("@p", playerId));
        using var r = cmd.ExecuteReader();
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) data[r.GetString(0)] = r.GetString(1);
        return data;
    }

    /// <summary>
    /// Merges: keys not passed stay as they are. Write may rerun the whole lambda after a deadlock,
    /// so check can be called more than once, each time with data read anew.
    /// </summary>
    public void SetPlayerData(string playerId, IReadOnlyDictionary<string, string> values, DateTimeOffset now,
        Action<IReadOnlyDictionary<string, string>>? check = null)
    {
        Write(c =>
        {
            // Writes of this player wait for each other here, on every instance: the data the
            // check reads is what this write applies to.
            LockKey(c, LockSpace.PlayerData, playerId);
            // A check refuses by throwing: the exception leaves before the commit, so nothing is
            // stored.
            check?.Invoke(ReadPlayerData(c, playerId));
            // Rows in key order, as every multi-row write here.
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                // Must precede the upsert, after which the row would hold the new value and the
                // old one would be gone.
                if (SqliteBackendStore.KeptPlayerDataKeys.Contains(key)) KeepReplacedValue(c, playerId, key, value, now);
                Execute(c, """
                    INSERT INTO player_data (player_id, key, value, updated_at) VALUES (@p, @k, @v, @t)
                    ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at;
                    """, ("@p", playerId), ("@k", key), ("@v", value), ("@t", now.ToUnixTimeMilliseconds()));
            }
        });
    }

    public IReadOnlyList<ReplacedPlayerData> GetReplacedPlayerData(string playerId, string key)
    {
        using var c = Open();
        // Newest first; ids rise in write order because the player's lock admits one writer at a
        // time.
        using var cmd = Sql(c, "SELECT value, replaced_at FROM player_data_history WHERE player_id = @p AND key = @k ORDER BY id DESC;",
            ("@p", playerId), ("@k", key));
        using var r = cmd.ExecuteReader();
        var kept = new List<ReplacedPlayerData>();
        while (r.Read()) kept.Add(new ReplacedPlayerData(r.GetString(0), DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))));
        return kept;
    }

    // Inside the write, under the player's lock: the value about to be replaced by a different one
    // joins the history, and only the newest few stay. Writing the same value again keeps nothing.
    private static void KeepReplacedValue(NpgsqlConnection c, string playerId, string key, string value, DateTimeOffset now)
    {
        int kept = Execute(c, """
            INSERT INTO player_data_history (player_id, key, value, replaced_at)
            SELECT player_id, key, value, @t FROM player_data WHERE player_id = @p AND key = @k AND value <> @v;
            """, ("@p", playerId), ("@k", key), ("@v", value), ("@t", now.ToUnixTimeMilliseconds()));
        // Zero means the key's first write or an unchanged value, so the history did not grow.
        if (kept == 0) return;
        Execute(c, """
            DELETE FROM player_data_history WHERE player_id = @p AND key = @k AND id NOT IN
                (SELECT id FROM player_data_history WHERE player_id = @p AND key = @k ORDER BY id DESC LIMIT @n);
            """, ("@p", playerId), ("@k", key), ("@n", SqliteBackendStore.KeptPlayerDataVersions));
    }

    /// <summary>
    /// One statement reads the whole table, so a concurrent SetTitleData shows entirely or not at
    /// all.
    /// </summary>
    public IReadOnlyDictionary<string, string> GetTitleData()
    {
        using var c = Open();
        using var cmd = Sql(c, "SELECT key, value FROM title_data ORDER BY key;");
        using var r = cmd.ExecuteReader();
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) data[r.GetString(0)] = r.GetString(1);
        return data;
    }

    public void SetTitleData(IReadOnlyDictionary<string, string?> values)
    {
        Write(c =>
        {
            // Rows in key order: two operators' changes cannot wait on each other crosswise.
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
            {
                // A null value removes the key; keys not passed are untouched.
                if (value is null) Execute(c, "DELETE FROM title_data WHERE key = @k;", ("@k", key));
                else Execute(c, "INSERT INTO title_data (key, value) VALUES (@k, @v) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                    ("@k", key), ("@v", value));
            }
        });
    }
}
