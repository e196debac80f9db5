/*
 * Stores sessions under their token hash and looks them up by it; expired rows are removed only as
 * a new session is inserted, so a lookup can return one past its time, with Expires for the caller
 * to compare.
 */
using Microsoft.Data.Sqlite;

namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    public void CreateSession(SessionRecord s, DateTimeOffset now) => Write(c => InsertSession(c, s, now));

    // Inside the caller's write: the expired sessions go, the new one is stored.
    private static void InsertSession(SqliteConnection c, SessionRecord s, DateTimeOffset now)
    {
        // Both sides drop fractions and the bound is inclusive: an expiry of 1000.9 s is stored as
        // 1000 and goes once the clock reads 1000.
        Execute(c, "DELETE FROM sessions WHERE expires_at <= $n;", ("$n", now.ToUnixTimeSeconds()));
        Execute(c, "INSERT INTO sessions (token_hash, player_id, title_id, expires_at) VALUES ($h, $p, $t, $e);",
            ("$h", s.TokenHash), ("$p", s.PlayerId), ("$t", s.TitleId), ("$e", s.Expires.ToUnixTimeSeconds()));
    }

    public SessionRecord? FindSession(string tokenHash)
    {
        using var c = Open();
        using var cmd = Sql(c, "SELECT player_id, title_id, expires_at FROM sessions WHERE token_hash = $h;", ("$h", tokenHash));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new SessionRecord(tokenHash, r.GetString(0), r.GetString(1), DateTimeOffset.FromUnixTimeSeconds(r.GetInt64(2)));
    }
}
