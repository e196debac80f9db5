/*
 * Keeps two key-value maps: one per player in player_data and one shared map in title_data. Reads
 * use a connection of their own, outside the write queue, and so see only committed rows. Writes
 * go through Write, which stores all entries of a call or none. Both setters merge: a key the call
 * does not name keeps its value.
 */
namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    /// <summary>
    /// A player without rows gets an empty dictionary, not null.
    /// </summary>
    public IReadOnlyDictionary<string, string> GetPlayerData(string playerId)
    {
        using var c = Open();
        using var cmd = Sql(c, "SELECT key, value FROM player_data WHERE player_id = $p ORDER BY key;", ("$p", playerId));
        using var r = cmd.ExecuteReader();
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        while (r.Read()) data[r.GetString(0)] = r.GetString(1);
        return data;
    }

    public void SetPlayerData(string playerId, IReadOnlyDictionary<string, string> values, DateTimeOffset now)
    {
        Write(c =>
        {
            foreach (var (key, value) in values)
                Execute(c, """
                    INSERT INTO player_data (player_id, key, value, updated_at) VALUES ($p, $k, $v, $t)
                    ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at;
                    """, ("$p", playerId), ("$k", key), ("$v", value), ("$t", now.ToUnixTimeMilliseconds()));
        });
    }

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
            foreach (var (key, value) in values)
            {
                // The value column is NOT NULL, so null cannot be stored and means removal
                // instead; removing a key that is not there changes nothing.
                if (value is null) Execute(c, "DELETE FROM title_data WHERE key = $k;", ("$k", key));
            else Execute(c, "INSERT INTO title_data (key, value) VALUES ($k, $v) ON CONFLICT (key) DO UPDATE SET value = excluded.value;",
                ("$k", key), ("$v", value));
            }
        });
    }
}
