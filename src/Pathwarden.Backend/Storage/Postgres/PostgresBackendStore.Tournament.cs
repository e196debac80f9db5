namespace Pathwarden.Backend;

// Who joined which tournament (named by its day, Unix seconds) in which bracket, and who claimed it.
public sealed partial class PostgresBackendStore
{
    public int JoinTournament(string playerId, DateTime day, int bracket, DateTimeOffset now) => Write(c =>
    {
        // The first join fixes the bracket; a later one of the same tournament, on any instance, changes nothing.
        Execute(c, "INSERT INTO tournament_entries (player_id, day, bracket, joined_at) VALUES (@p, @d, @b, @t) ON CONFLICT DO NOTHING;",
            ("@p", playerId), ("@d", UnixSeconds(day.Date)), ("@b", bracket), ("@t", now.ToUnixTimeMilliseconds()));
        return (int)Scalar(c, "SELECT bracket FROM tournament_entries WHERE player_id = @p AND day = @d;",
            ("@p", playerId), ("@d", UnixSeconds(day.Date)))!;
    });

    public int? FindTournamentBracket(string playerId, DateTime day)
    {
        using var c = Open();
        return Scalar(c, "SELECT bracket FROM tournament_entries WHERE player_id = @p AND day = @d;",
            ("@p", playerId), ("@d", UnixSeconds(day.Date))) is int b ? b : null;
    }

    public bool TryClaimTournament(string playerId, DateTime day, DateTimeOffset now) => Write(c =>
        Execute(c, "INSERT INTO tournament_claims (player_id, day, claimed_at) VALUES (@p, @d, @t) ON CONFLICT DO NOTHING;",
            ("@p", playerId), ("@d", UnixSeconds(day.Date)), ("@t", now.ToUnixTimeMilliseconds())) == 1);
}
