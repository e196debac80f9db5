/*
 * Looks up and creates player accounts, links a username, e-mail and password to them, and stores
 * login sessions, all in PostgreSQL. Reads open their own connection and run one SELECT, while
 * changes go through Write, whose callback receives the connection that its statements must share
 * to form one atomic write. Uniqueness is finally decided by the database: creating and linking
 * turn a unique violation into an ordinary result instead of letting the exception out.
 */
using Npgsql;

namespace Pathwarden.Backend;

public sealed partial class PostgresBackendStore
{
    /// <summary>
    /// The order matters twice: FindAccount reads these columns by position, and TryCreate lists
    /// its parameters in the same order before adding created_at.
    /// </summary>
    private const string AccountColumns =
        "player_id, display_name, device_id, device_secret_hash, portal_user_id, username, email, password_hash";

    public AccountRecord? FindAccount(AccountKey key, string value)
    {
        // The column comes from this fixed switch, never from the caller.
        string column = key switch
        {
            AccountKey.PlayerId => "player_id",
            AccountKey.DeviceId => "device_id",
            AccountKey.PortalUserId => "portal_user_id",
            AccountKey.Email => "email",
            _ => throw new ArgumentOutOfRangeException(nameof(key)),
        };
        using var c = Open();
        // The match is exact, so an e-mail must arrive lower-cased, as it is stored.
        using var cmd = Sql(c, $"SELECT {AccountColumns} FROM accounts WHERE {column} = @v;", ("@v", value));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        string? Text(int i) => r.IsDBNull(i) ? null : r.GetString(i);
        return new AccountRecord(r.GetString(0), Text(1), Text(2), Text(3), Text(4), Text(5), Text(6), Text(7));
    }

    public bool TryCreateAccount(AccountRecord a, DateTimeOffset now) => TryCreate(a, now, null);

    public bool TryCreateAccount(AccountRecord a, DateTimeOffset now, SessionRecord session) => TryCreate(a, now, session);

    /// <summary>
    /// With a session, account and session are stored together or not at all, so a failing session
    /// insert leaves no account behind.
    /// </summary>
    private bool TryCreate(AccountRecord a, DateTimeOffset now, SessionRecord? session)
    {
        try
        {
            Write(c =>
            {
                Execute(c, $"INSERT INTO accounts ({AccountColumns}, created_at) VALUES (@p, @n, @d, @ds, @pu, @u, @e, @ph, @t);",
                    ("@p", a.PlayerId), ("@n", a.DisplayName), ("@d", a.DeviceId), ("@ds", a.DeviceSecretHash),
                    ("@pu", a.PortalUserId), ("@u", a.Username), ("@e", a.Email), ("@ph", a.PasswordHash),
                    ("@t", now.ToUnixTimeSeconds()));
                if (session is not null) InsertSession(c, session, now);
            });
            return true;
        }
        catch (PostgresException ex) when (ex.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // A violation of any unique constraint ends here, without telling which value was
            // taken; other database errors reach the caller.
            return false;
        }
    }

    public LinkOutcome LinkEmail(string playerId, string username, string email, string passwordHash)
    {
        try
        {
            return Write(c => Link(c, playerId, username, email, passwordHash));
        }
        catch (PostgresException ex) when (ex.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // Another instance linked the same name or e-mail between the checks and the update.
            return ex.ConstraintName == "accounts_username" ? LinkOutcome.UsernameTaken : LinkOutcome.EmailTaken;
        }
    }

    /// <summary>
    /// Checks run from account to username to e-mail, so when both names are taken the answer is
    /// UsernameTaken. The player's own row is left out of the username check, which lets a player
    /// use their own id: "ab12" is refused only if "AB12" is another account.
    /// </summary>
    private static LinkOutcome Link(NpgsqlConnection c, string playerId, string username, string email, string passwordHash)
    {
        // The account's row stays locked to this link until it commits.
        using (var cmd = Sql(c, "SELECT email FROM accounts WHERE player_id = @p FOR UPDATE;", ("@p", playerId)))
        using (var r = cmd.ExecuteReader())
        {
            if (!r.Read()) return LinkOutcome.AccountMissing;
            if (!r.IsDBNull(0)) return LinkOutcome.AlreadyLinked;
        }
        // Player ids are upper-case hex, so upper() finds a username that copies someone's id.
        if (Scalar(c, "SELECT 1 FROM accounts WHERE player_id <> @p AND (lower(username) = lower(@u) OR player_id = upper(@u)) LIMIT 1;",
                ("@p", playerId), ("@u", username)) is not null)
            return LinkOutcome.UsernameTaken;
        if (Scalar(c, "SELECT 1 FROM accounts WHERE email = @e LIMIT 1;", ("@e", email)) is not null)
            return LinkOutcome.EmailTaken;
        Execute(c, "UPDATE accounts SET username = @u, email = @e, password_hash = @h WHERE player_id = @p;",
            ("@u", username), ("@e", email), ("@h", passwordHash), ("@p", playerId));
        return LinkOutcome.Linked;
    }

    public void SetDisplayName(string playerId, string displayName)
    {
        // An unknown player id matches no row and passes silently.
        Write(c => Execute(c, "UPDATE accounts SET display_name = @n WHERE player_id = @p;", ("@n", displayName), ("@p", playerId)));
    }

    public void CreateSession(SessionRecord s, DateTimeOffset now) => Write(c => InsertSession(c, s, now));

    // Inside the caller's write: the expired sessions go, the new one is stored.
    private static void InsertSession(NpgsqlConnection c, SessionRecord s, DateTimeOffset now)
    {
        // Times are cut to whole seconds: a session expiring at 1000.9 is stored as 1000 and goes
        // once now reaches 1000.0.
        Execute(c, "DELETE FROM sessions WHERE expires_at <= @n;", ("@n", now.ToUnixTimeSeconds()));
        Execute(c, "INSERT INTO sessions (token_hash, player_id, title_id, expires_at) VALUES (@h, @p, @t, @e);",
            ("@h", s.TokenHash), ("@p", s.PlayerId), ("@t", s.TitleId), ("@e", s.Expires.ToUnixTimeSeconds()));
    }

    /// <summary>
    /// Expiry is not tested here: a session past its time is still returned until a later insert
    /// deletes it, so the caller has to compare Expires.
    /// </summary>
    public SessionRecord? FindSession(string tokenHash)
    {
        using var c = Open();
        using var cmd = Sql(c, "SELECT player_id, title_id, expires_at FROM sessions WHERE token_hash = @h;", ("@h", tokenHash));
        using var r = cmd.ExecuteReader();
        if (!r.Read()) return null;
        return new SessionRecord(tokenHash, r.GetString(0), r.GetString(1), DateTimeOffset.FromUnixTimeSeconds(r.GetInt64(2)));
    }
}
