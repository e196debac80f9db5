using Microsoft.Data.Sqlite;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    // Board order: highest value first; of equal values, the one reached first; then by id.
    private const string BoardOrder = "ORDER BY s.value DESC, s.updated_at ASC, s.player_id ASC";

    public LeaderboardResult ReadBoard(string name, DateTime? periodStart, int start, int max)
    {
        using var c = Open();
        int version = VersionForRead(c, name, periodStart);
        return new LeaderboardResult(Page(c, name, start, max), version);
    }

    public LeaderboardResult ReadBoardAround(string name, DateTime? periodStart, string playerId, int max)
    {
        using var c = Open();
        int version = VersionForRead(c, name, periodStart);
        // One read transaction: the rank, the count and the rows come from the same snapshot.
        using var tx = c.BeginTransaction(deferred: true);
        long value, updated;
        using (var cmd = Sql(c, "SELECT value, updated_at FROM stats WHERE name = $n AND player_id = $p;", ("$n", name), ("$p", playerId)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return new LeaderboardResult([], version);
            value = r.GetInt64(0);
            updated = r.GetInt64(1);
        }
        long rank = (long)Scalar(c, """
            SELECT COUNT(*) FROM stats
            WHERE name = $n AND (value > $v OR (value = $v AND (updated_at < $u OR (updated_at = $u AND player_id < $p))));
            """, ("$n", name), ("$v", value), ("$u", updated), ("$p", playerId))!;
        long total = (long)Scalar(c, "SELECT COUNT(*) FROM stats WHERE name = $n;", ("$n", name))!;

        // The player in the middle (one more row below than above for an even count), moved
        // up near the end of the board and down near its top so that the page stays full.
        long start = rank - (max - 1) / 2;
        start = Math.Max(0, Math.Min(start, total - max));
        return new LeaderboardResult(Page(c, name, (int)start, max), version);
    }

    private static List<LeaderboardEntry> Page(SqliteConnection c, string name, int start, int max)
    {
        using var cmd = Sql(c, $"""
            SELECT s.player_id, s.value, a.display_name FROM stats s
            LEFT JOIN accounts a ON a.player_id = s.player_id
            WHERE s.name = $n {BoardOrder} LIMIT $max OFFSET $start;
            """, ("$n", name), ("$max", max), ("$start", start));
        using var r = cmd.ExecuteReader();
        var rows = new List<LeaderboardEntry>(max);
        for (int i = 0; r.Read(); i++)
            rows.Add(new LeaderboardEntry(start + i, r.IsDBNull(2) ? null : r.GetString(2), r.GetString(0), (int)r.GetInt64(1)));
        return rows;
    }
}
