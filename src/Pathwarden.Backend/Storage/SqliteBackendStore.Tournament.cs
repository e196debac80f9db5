namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    // Schema 3: who joined which tournament (named by its day) in which bracket, and who claimed
    // its reward. One row per player and tournament in each.
    internal const string SchemaUpgrade3 = """
        CREATE TABLE IF NOT EXISTS tournament_entries (
            player_id TEXT NOT NULL,
            day INTEGER NOT NULL,
            bracket INTEGER NOT NULL,
            joined_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        CREATE TABLE IF NOT EXISTS tournament_claims (
            player_id TEXT NOT NULL,
            day INTEGER NOT NULL,
            claimed_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        PRAGMA user_version = 3;
        """;

    public int JoinTournament(string playerId, DateTime day, int bracket, DateTimeOffset now) => Write(c =>
    {
        // The first join fixes the bracket; a later one of the same tournament changes nothing.
        Execute(c, "INSERT OR IGNORE INTO tournament_entries (player_id, day, bracket, joined_at) VALUES ($p, $d, $b, $t);",
            ("$p", playerId), ("$d", UnixSeconds(day.Date)), ("$b", bracket), ("$t", now.ToUnixTimeMilliseconds()));
        return (int)(long)Scalar(c, "SELECT bracket FROM tournament_entries WHERE player_id = $p AND day = $d;",
            ("$p", playerId), ("$d", UnixSeconds(day.Date)))!;
    });

    public int? FindTournamentBracket(string playerId, DateTime day)
    {
        using var c = Open();
        return Scalar(c, "SELECT bracket FROM tournament_entries WHERE player_id = $p AND day = $d;",
            ("$p", playerId), ("$d", UnixSeconds(day.Date))) is long b ? (int)b : null;
    }

    public bool TryClaimTournament(string playerId, DateTime day, DateTimeOffset now) => Write(c =>
        Execute(c, "INSERT OR IGNORE INTO tournament_claims (player_id, day, claimed_at) VALUES ($p, $d, $t);",
            ("$p", playerId), ("$d", UnixSeconds(day.Date)), ("$t", now.ToUnixTimeMilliseconds())) == 1);
}
