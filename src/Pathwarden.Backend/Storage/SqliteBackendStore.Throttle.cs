/*
 * Limits login attempts and account creations by counting recent rows, and lets a portal nonce be
 * used once. A login attempt takes its places before its outcome is known: ReserveLoginAttempt
 * inserts a row per key, and SettleLoginAttempt later deletes the rows to release. Calls that add
 * rows first sweep outdated ones in the same transaction.
 */
using Microsoft.Data.Sqlite;

namespace Pathwarden.Backend;

// Times are Unix milliseconds, as the other per-event times of this store.
public sealed partial class SqliteBackendStore
{
    // Writes of this store take turns (see Write), so the count and the new places cannot interleave with another attempt's.
    public IReadOnlyList<long> ReserveLoginAttempt(IReadOnlyList<string> keys, DateTimeOffset at, DateTimeOffset after,
        Action<IReadOnlyList<LoginFailures>> check) => Write<IReadOnlyList<long>>(c =>
    {
        Execute(c, "DELETE FROM login_failures WHERE at <= $f;", ("$f", after.ToUnixTimeMilliseconds()));
        var counts = new LoginFailures[keys.Count];
        for (int i = 0; i < keys.Count; i++) counts[i] = CountLoginFailures(c, keys[i], after);
        // A throw from check undoes this write, so no place is taken, and reaches the caller
        // through Write. It may run on another writer's thread, and again if the group commit
        // fails.
        check(counts);
        var places = new long[keys.Count];
        for (int i = 0; i < keys.Count; i++)
            places[i] = (long)Scalar(c, "INSERT INTO login_failures (key, at) VALUES ($k, $t) RETURNING id;",
                ("$k", keys[i]), ("$t", at.ToUnixTimeMilliseconds()))!;
        return places;
    });

    public void SettleLoginAttempt(IReadOnlyList<long> release, string? forgive) => Write(c =>
    {
        foreach (long id in release) Execute(c, "DELETE FROM login_failures WHERE id = $i;", ("$i", id));
        // Clears the key's whole count, including places other attempts still hold.
        if (forgive is not null) Execute(c, "DELETE FROM login_failures WHERE key = $k;", ("$k", forgive));
    });

    public LoginFailures CountLoginFailures(string key, DateTimeOffset after)
    {
        using var c = Open();
        return CountLoginFailures(c, key, after);
    }

    private static LoginFailures CountLoginFailures(SqliteConnection c, string key, DateTimeOffset after)
    {
        using var cmd = Sql(c, "SELECT COUNT(*), MAX(at) FROM login_failures WHERE key = $k AND at > $s;",
            ("$k", key), ("$s", after.ToUnixTimeMilliseconds()));
        using var r = cmd.ExecuteReader();
        // An aggregate without GROUP BY yields one row even when nothing matches; MAX(at) is then
        // NULL, hence the count test before reading it.
        r.Read();
        int count = (int)r.GetInt64(0);
        return new LoginFailures(count, count == 0 ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)));
    }

    public bool TryCountAccountCreation(string address, int limit, DateTimeOffset after, DateTimeOffset now) => Write(c =>
    {
        Execute(c, "DELETE FROM account_creations WHERE at <= $s;", ("$s", after.ToUnixTimeMilliseconds()));
        long made = (long)Scalar(c, "SELECT COUNT(*) FROM account_creations WHERE address = $a;", ("$a", address))!;
        // With limit 3, two rows let a third in and three refuse; a refused attempt adds no row.
        if (made >= limit) return false;
        Execute(c, "INSERT INTO account_creations (address, at) VALUES ($a, $t);", ("$a", address), ("$t", now.ToUnixTimeMilliseconds()));
        return true;
    });

    public bool TryUsePortalNonce(string nonce, DateTimeOffset expires, DateTimeOffset now) => Write(c =>
    {
        // A nonce is remembered only until its expiry; after this sweep the same one would insert
        // again.
        Execute(c, "DELETE FROM portal_nonces WHERE expires_at <= $n;", ("$n", now.ToUnixTimeMilliseconds()));
        return Execute(c, "INSERT OR IGNORE INTO portal_nonces (nonce, expires_at) VALUES ($o, $e);",
            ("$o", nonce), ("$e", expires.ToUnixTimeMilliseconds())) == 1;
    });
}
