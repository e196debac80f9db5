using Microsoft.Data.Sqlite;

namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    public void UpdateStatistics(string playerId, IReadOnlyList<StatisticChange> changes, DateTimeOffset now)
    {
        Write(c => Apply(c, playerId, changes, now));
    }

    private static void Apply(SqliteConnection c, string playerId, IReadOnlyList<StatisticChange> changes, DateTimeOffset now)
    {
        foreach (var change in changes.DistinctBy(ch => ch.Name)) EnsurePeriod(c, change.Name, change.PeriodStart);
        foreach (var change in changes)
        {
            // In DO UPDATE, a bare "value" is the stored one: the new value is worked out from it,
            // and the time moves only when the value does (ties go to who got there first).
            string merged = change.Aggregation switch
            {
                StatisticAggregation.Sum => "MIN(value + excluded.value, 2147483647)",
                StatisticAggregation.Max => "MAX(value, excluded.value)",
                _ => "excluded.value",
            };
            Execute(c, $"""
                INSERT INTO stats (name, player_id, value, updated_at) VALUES ($n, $p, $v, $t)
                ON CONFLICT (name, player_id) DO UPDATE SET
                    value = {merged},
                    updated_at = CASE WHEN {merged} <> value THEN excluded.updated_at ELSE updated_at END;
                """, ("$n", change.Name), ("$p", playerId), ("$v", change.Value), ("$t", now.ToUnixTimeMilliseconds()));
        }
    }

    /// <summary>
    /// The board's version, resetting it first when <paramref name="periodStart"/> is later than
    /// the stored period: the version goes up by one and the old rows go. Runs inside the caller's
    /// write transaction.
    /// </summary>
    private static int EnsurePeriod(SqliteConnection c, string name, DateTime? periodStart)
    {
        var stored = StoredPeriod(c, name);
        if (stored is null)
        {
            Execute(c, "INSERT INTO boards (name, version, period_start) VALUES ($n, 0, $s);",
                ("$n", name), ("$s", UnixSeconds(periodStart ?? DateTime.MinValue)));
            return 0;
        }
        if (periodStart is not { } start || UnixSeconds(start) <= stored.Value.Start) return stored.Value.Version;
        Execute(c, "UPDATE boards SET version = version + 1, period_start = $s WHERE name = $n;", ("$n", name), ("$s", UnixSeconds(start)));
        Execute(c, "DELETE FROM stats WHERE name = $n;", ("$n", name));
        return stored.Value.Version + 1;
    }

    private static (int Version, long Start)? StoredPeriod(SqliteConnection c, string name)
    {
        using var cmd = Sql(c, "SELECT version, period_start FROM boards WHERE name = $n;", ("$n", name));
        using var r = cmd.ExecuteReader();
        return r.Read() ? (r.GetInt32(0), r.GetInt64(1)) : null;
    }

    /// <summary>The board's version for a read; takes the write lock only when a reset is due.</summary>
    private int VersionForRead(SqliteConnection c, string name, DateTime? periodStart)
    {
        var stored = StoredPeriod(c, name);
        if (stored is null) return 0;
        if (periodStart is not { } start || UnixSeconds(start) <= stored.Value.Start) return stored.Value.Version;
        return Write(w => EnsurePeriod(w, name, periodStart));
    }
}
