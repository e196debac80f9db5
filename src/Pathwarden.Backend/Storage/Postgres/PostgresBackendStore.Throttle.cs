namespace Pathwarden.Backend;

// The records every instance must share: gift claims, failed logins, new accounts per address and
// used portal nonces. Per-event times are Unix milliseconds.
public sealed partial class PostgresBackendStore
{
    public bool TryClaimGift(string playerId, DateTime day, DateTimeOffset now) => Write(c =>
        Execute(c, "INSERT INTO gift_claims (player_id, day, claimed_at) VALUES (@p, @d, @t) ON CONFLICT DO NOTHING;",
            ("@p", playerId), ("@d", UnixSeconds(day.Date)), ("@t", now.ToUnixTimeMilliseconds())) == 1);

    public void AddLoginFailures(IReadOnlyList<string> keys, DateTimeOffset at, DateTimeOffset forget) => Write(c =>
    {
        Execute(c, "DELETE FROM login_failures WHERE at <= @f;", ("@f", forget.ToUnixTimeMilliseconds()));
        foreach (string key in keys)
            Execute(c, "INSERT INTO login_failures (key, at) VALUES (@k, @t);", ("@k", key), ("@t", at.ToUnixTimeMilliseconds()));
    });

    public LoginFailures CountLoginFailures(string key, DateTimeOffset after)
    {
        using var c = Open();
        using var cmd = Sql(c, "SELECT COUNT(*), MAX(at) FROM login_failures WHERE key = @k AND at > @s;",
            ("@k", key), ("@s", after.ToUnixTimeMilliseconds()));
        using var r = cmd.ExecuteReader();
        r.Read();
        int count = (int)r.GetInt64(0);
        return new LoginFailures(count, count == 0 ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1)));
    }

    public void ClearLoginFailures(string key) => Write(c => Execute(c, "DELETE FROM login_failures WHERE key = @k;", ("@k", key)));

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
