using Npgsql;

namespace Pathwarden.Backend;

// The records every instance must share: gift claims, failed logins, new accounts per address and
// used portal nonces. Per-event times are Unix milliseconds.
public sealed partial class PostgresBackendStore
{
    public bool TryClaimGift(string playerId, DateTime day, DateTimeOffset now) => Write(c =>
        Execute(c, "INSERT INTO gift_claims (player_id, day, claimed_at) VALUES (@p, @d, @t) ON CONFLICT DO NOTHING;",
            ("@p", playerId), ("@d", UnixSeconds(day.Date)), ("@t", now.ToUnixTimeMilliseconds())) == 1);

    public IReadOnlyList<long> ReserveLoginAttempt(IReadOnlyList<string> keys, DateTimeOffset at, DateTimeOffset after,
        Action<IReadOnlyList<LoginFailures>> check) => Write<IReadOnlyList<long>>(c =>
    {
        // Two instances checking the same key at once would both see room for one more attempt.
        // The locks are taken in one fixed order, so two attempts over the same keys cannot deadlock.
        foreach (string key in keys.Order(StringComparer.Ordinal)) LockKey(c, LockSpace.LoginAttempts, key);
        // Old failures of any key go a few at a time, skipping rows another instance is deleting.
        Execute(c, "DELETE FROM login_failures WHERE id IN (SELECT id FROM login_failures WHERE at <= @f ORDER BY id LIMIT 100 FOR UPDATE SKIP LOCKED);",
            ("@f", after.ToUnixTimeMilliseconds()));
        var counts = new LoginFailures[keys.Count];
        for (int i = 0; i < keys.Count; i++) counts[i] = CountLoginFailures(c, keys[i], after);
        check(counts);
        var places = new long[keys.Count];
        for (int i = 0; i < keys.Count; i++)
            places[i] = (long)Scalar(c, "INSERT INTO login_failures (key, at) VALUES (@k, @t) RETURNING id;",
                ("@k", keys[i]), ("@t", at.ToUnixTimeMilliseconds()))!;
        return places;
    });

    public void SettleLoginAttempt(IReadOnlyList<long> release, string? forgive) => Write(c =>
    {
        // One statement locks every row it deletes, the places and the forgiven key's failures
        // together, in id order: two logins of one account, each forgiving the other's place, wait
        // for one another in that order and cannot deadlock. The sweep in ReserveLoginAttempt locks
        // in id order too, and skips what is locked, so it waits for no settle.
        Execute(c, """
            DELETE FROM login_failures WHERE id IN
                (SELECT id FROM login_failures WHERE id = ANY(@i) OR key = @k ORDER BY id FOR UPDATE);
            """, ("@i", release.ToArray()), ("@k", forgive));
    });

    public LoginFailures CountLoginFailures(string key, DateTimeOffset after)
    {
        using var c = Open();
        return CountLoginFailures(c, key, after);
    }

    private static LoginFailures CountLoginFailures(NpgsqlConnection c, string key, DateTimeOffset after)
    {
        using var cmd = Sql(c, "SELECT COUNT(*), MAX(at) FROM login_failures WHERE key = @k AND at > @s;",
            ("@k", key), ("@s", after.ToUnixTimeMilliseconds()));
        using var r = cmd.ExecuteReader();
        r.Read();
        int count = (int)r.GetInt64(0);
        return new LoginFailures(count, count == 0 ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)));
    }

    public bool TryCountAccountCreation(string address, int limit, DateTimeOffset after, DateTimeOffset now) => Write(c =>
    {
        // Two instances counting the same address at once would both see room for one more.
        LockKey(c, LockSpace.AccountCreations, address);
        Execute(c, "DELETE FROM account_creations WHERE at <= @s;", ("@s", after.ToUnixTimeMilliseconds()));
        long made = (long)Scalar(c, "SELECT COUNT(*) FROM account_creations WHERE address = @a;", ("@a", address))!;
        if (made >= limit) return false;
        Execute(c, "INSERT INTO account_creations (address, at) VALUES (@a, @t);", ("@a", address), ("@t", now.ToUnixTimeMilliseconds()));
        return true;
    });

    public bool TryUsePortalNonce(string nonce, DateTimeOffset expires, DateTimeOffset now) => Write(c =>
    {
        Execute(c, "DELETE FROM portal_nonces WHERE expires_at <= @n;", ("@n", now.ToUnixTimeMilliseconds()));
        return Execute(c, "INSERT INTO portal_nonces (nonce, expires_at) VALUES (@o, @e) ON CONFLICT DO NOTHING;",
            ("@o", nonce), ("@e", expires.ToUnixTimeMilliseconds())) == 1;
    });
}
