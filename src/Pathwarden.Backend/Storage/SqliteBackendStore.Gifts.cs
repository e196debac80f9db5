namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    // The gift claims have a table of their own, made on first use, so that a database of any
    // schema version takes them without an upgrade step.
    private const string GiftClaimsTable = """
        CREATE TABLE IF NOT EXISTS gift_claims (
            player_id TEXT NOT NULL,
            day INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        """;

    public bool TryClaimGift(string playerId, DateTime day, DateTimeOffset now) => Write(c =>
    {
        Execute(c, GiftClaimsTable);
        return Execute(c, "INSERT OR IGNORE INTO gift_claims (player_id, day, claimed_at) VALUES ($p, $d, $t);",
            ("$p", playerId), ("$d", UnixSeconds(day.Date)), ("$t", now.ToUnixTimeMilliseconds())) == 1;
    });
}
