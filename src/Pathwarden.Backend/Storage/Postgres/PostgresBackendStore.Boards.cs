using System.Data;
using Npgsql;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class PostgresBackendStore
{
    // Board order: highest value first; of equal values, the one reached first; then by id.
    private const string BoardOrder = "ORDER BY s.value DESC, s.updated_at ASC, s.player_id ASC";

    public LeaderboardResult ReadBoard(string name, DateTime? periodStart, int start, int max)
    {
        int version = VersionForRead(name, periodStart);
        using var c = Open();
        return new LeaderboardResult(Page(c, name, start, max), version);
    }

    public LeaderboardResult ReadBoardAround(string name, DateTime? periodStart, string playerId, int max)
    {
        int version = VersionForRead(name, periodStart);
        using var c = Open();
        // One snapshot for the rank, the count and the rows.
        using var tx = c.BeginTransaction(IsolationLevel.RepeatableRead);
        long value, updated;
        using (var cmd = Sql(c, "SELECT value, updated_at FROM stats WHERE name = @n AND player_id = @p;", ("@n", name), ("@p", playerId)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return new LeaderboardResult([], version);
            value = r.GetInt64(0);
            updated = r.GetInt64(1);
        }
        long rank = (long)Scalar(c, """
            SELECT COUNT(*) FROM stats
            WHERE name = @n AND (value > @v OR (value = @v AND (updated_at < @u OR (updated_at = @u AND player_id < @p))));
            """, ("@n", name), ("@v", value), ("@u", updated), ("@p", playerId))!;
        long total = (long)Scalar(c, "SELECT COUNT(*) FROM stats WHERE name = @n;", ("@n", name))!;

        // The player in the middle (one more row below than above for an even count), moved
        // up near the end of the board and down near its top so that the page stays full.
        long start = rank - (max - 1) / 2;
        start = Math.Max(0, Math.Min(start, total - max));
        var rows = Page(c, name, (int)start, max);
        tx.Commit();
        return new LeaderboardResult(rows, version);
    }

    private static List<LeaderboardEntry> Page(NpgsqlConnection c, string name, int start, int max)
    {
        using var cmd = Sql(c, $"""
            SELECT s.player_id, s.value, a.display_name FROM stats s
            LEFT JOIN accounts a ON a.player_id = s.player_id
            WHERE s.name = @n {BoardOrder} LIMIT @max OFFSET @start;
            """, ("@n", name), ("@max", max), ("@start", start));
        using var r = cmd.ExecuteReader();
        var rows = new List<LeaderboardEntry>(max);
        for (int i = 0; r.Read(); i++)
            rows.Add(new LeaderboardEntry(start + i, r.IsDBNull(2) ? null : r.GetString(2), r.GetString(0), (int)r.GetInt64(1)));
        return rows;
    }

    public void UpdateStatistics(string playerId, IReadOnlyList<StatisticChange> changes, DateTimeOffset now)
    {
        Write(c =>
        {
            // Boards, then the player's rows, each in name order, so that two writes of one player
            // never wait on each other's rows crosswise (the order of the request does not count).
            // The sort is stable: two changes of one name apply in the order sent.
            var ordered = changes.OrderBy(ch => ch.Name, StringComparer.Ordinal).ToList();
            foreach (var change in ordered.DistinctBy(ch => ch.Name))
                EnsurePeriod(c, change.Name, change.PeriodStart);
            foreach (var change in ordered)
            {
                // The new value is worked out from the stored one (stats.value), and the time
                // moves only when the value does (ties go to who got there first).
                string merged = change.Aggregation switch
                {
                    StatisticAggregation.Sum => "LEAST(stats.value + excluded.value, 2147483647)",
                    StatisticAggregation.Max => "GREATEST(stats.value, excluded.value)",
                    _ => "excluded.value",
                };
                Execute(c, $"""
                    INSERT INTO stats (name, player_id, value, updated_at) VALUES (@n, @p, @v, @t)
                    ON CONFLICT (name, player_id) DO UPDATE SET
                        value = {merged},
                        updated_at = CASE WHEN {merged} <> stats.value THEN excluded.updated_at ELSE stats.updated_at END;
                    """, ("@n", change.Name), ("@p", playerId), ("@v", (long)change.Value), ("@t", now.ToUnixTimeMilliseconds()));
            }
        });
    }

    /// <summary>
    /// The board's version inside the caller's write, resetting it first when
    /// <paramref name="periodStart"/> is later than the stored period: the version goes up by one
    /// and the old rows go. The board's row stays share-locked to the write, so a reset on another
    /// instance waits for the rows being written and then removes them with the rest.
    /// </summary>
    private static int EnsurePeriod(NpgsqlConnection c, string name, DateTime? periodStart)
    {
        Execute(c, "INSERT INTO boards (name, version, period_start) VALUES (@n, 0, @s) ON CONFLICT (name) DO NOTHING;",
            ("@n", name), ("@s", UnixSeconds(periodStart ?? DateTime.MinValue)));
        if (periodStart is { } start)
        {
            using var cmd = Sql(c, "UPDATE boards SET version = version + 1, period_start = @s WHERE name = @n AND period_start < @s RETURNING version;",
                ("@n", name), ("@s", UnixSeconds(start)));
            if (cmd.ExecuteScalar() is int reset)
            {
                Execute(c, "DELETE FROM stats WHERE name = @n;", ("@n", name));
                return reset;
            }
        }
        return (int)Scalar(c, "SELECT version FROM boards WHERE name = @n FOR SHARE;", ("@n", name))!;
    }

    /// <summary>The board's version for a read; writes only when a reset is due.</summary>
    private int VersionForRead(string name, DateTime? periodStart)
    {
        long? stored;
        int version;
        using (var c = Open())
        using (var cmd = Sql(c, "SELECT version, period_start FROM boards WHERE name = @n;", ("@n", name)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return 0;
            version = r.GetInt32(0);
            stored = r.GetInt64(1);
        }
        if (periodStart is not { } start || UnixSeconds(start) <= stored) return version;
        return Write(w => EnsurePeriod(w, name, periodStart));
    }
}
