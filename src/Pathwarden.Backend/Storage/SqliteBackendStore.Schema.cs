using System.Globalization;
using Microsoft.Data.Sqlite;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    private const long SchemaVersion = 4;

    internal const string Schema = """
        CREATE TABLE accounts (
            player_id TEXT PRIMARY KEY,
            created_at INTEGER NOT NULL,
            display_name TEXT,
            device_id TEXT UNIQUE,
            device_secret_hash TEXT,
            portal_user_id TEXT UNIQUE,
            username TEXT UNIQUE COLLATE NOCASE,
            email TEXT UNIQUE,
            password_hash TEXT
        );
        CREATE TABLE sessions (
            token_hash TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            title_id TEXT NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_expiry ON sessions (expires_at);
        CREATE TABLE player_data (
            player_id TEXT NOT NULL,
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (player_id, key)
        );
        CREATE TABLE title_data (
            key TEXT PRIMARY KEY,
            value TEXT NOT NULL
        );
        CREATE TABLE boards (
            name TEXT PRIMARY KEY,
            version INTEGER NOT NULL,
            period_start INTEGER NOT NULL
        );
        CREATE TABLE stats (
            name TEXT NOT NULL,
            player_id TEXT NOT NULL,
            value INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (name, player_id)
        );
        CREATE INDEX stats_rank ON stats (name, value DESC, updated_at, player_id);
        PRAGMA user_version = 1;
        """;

    // Schema 2: the values of kept per-player keys that later writes replaced (SetPlayerData).
    internal const string SchemaUpgrade2 = """
        CREATE TABLE player_data_history (
            id INTEGER PRIMARY KEY,
            player_id TEXT NOT NULL,
            key TEXT NOT NULL,
            value TEXT NOT NULL,
            replaced_at INTEGER NOT NULL
        );
        CREATE INDEX player_data_history_player ON player_data_history (player_id, key, id);
        PRAGMA user_version = 2;
        """;

    // Schema 4: what every instance of a shared deployment must see, kept here for the embedded
    // store too: failed logins per throttle key, new accounts per address, used portal nonces.
    internal const string SchemaUpgrade4 = """
        CREATE TABLE login_failures (
            id INTEGER PRIMARY KEY,
            key TEXT NOT NULL,
            at INTEGER NOT NULL
        );
        CREATE INDEX login_failures_key ON login_failures (key, at);
        CREATE INDEX login_failures_at ON login_failures (at);
        CREATE TABLE account_creations (
            id INTEGER PRIMARY KEY,
            address TEXT NOT NULL,
            at INTEGER NOT NULL
        );
        CREATE INDEX account_creations_address ON account_creations (address, at);
        CREATE INDEX account_creations_at ON account_creations (at);
        CREATE TABLE portal_nonces (
            nonce TEXT PRIMARY KEY,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX portal_nonces_expiry ON portal_nonces (expires_at);
        PRAGMA user_version = 4;
        """;

    /// <summary>The mark of the backend's database in its header (PRAGMA application_id): "PWBD".</summary>
    internal const int ApplicationId = 0x50574244;

    /// <summary>
    /// The tables of each schema version (1 to 4), as the backend made them, for a file of its own
    /// made before it carried the mark. The tables made on first use at any version are left out.
    /// </summary>
    private static readonly string[][] TablesOfVersion =
    [
        [],
        ["accounts", "boards", "player_data", "sessions", "stats", "title_data"],
        ["accounts", "boards", "player_data", "player_data_history", "sessions", "stats", "title_data"],
        ["accounts", "boards", "player_data", "player_data_history", "sessions", "stats", "title_data", "tournament_claims", "tournament_entries"],
        ["account_creations", "accounts", "boards", "login_failures", "player_data", "player_data_history", "portal_nonces", "sessions", "stats",
            "title_data", "tournament_claims", "tournament_entries"],
    ];

    private static readonly string[] TablesOfFirstUse = ["gift_claims", "offer_credits"];

    /// <summary>
    /// Holds the file and makes or upgrades its schema, in one write transaction that reads the
    /// version inside it: of two starts on one new file, the second takes the schema the first
    /// made. Only the backend's own file is changed: one it marked, or an older one of its own
    /// known by its tables. Anything else is refused and left byte for byte.
    /// </summary>
    public void Initialize()
    {
        try
        {
            claim ??= DatabaseFileClaim.Take(Path, lockWait);
            using var c = Open();
            try
            {
                BeginImmediate(c, lockWait);
                long version = (long)Scalar(c, "PRAGMA user_version;")!;
                long mark = (long)Scalar(c, "PRAGMA application_id;")!;
                var tables = Tables(c, out long objects);
                if (version == 0 && mark == 0 && objects == 0)
                {
                    // A new file gets schema 1, every upgrade and the mark.
                    Execute(c, Schema);
                    Upgrade(c, 1);
                }
                else
                {
                    CheckOwn(version, mark, tables);
                    if (version < SchemaVersion || mark == 0) Upgrade(c, version);
                }
                Commit(c);
            }
            finally
            {
                RollBackIfOpen(c);
            }
            // WAL is a property of the file: set once, it holds for every later connection. Set
            // only once the file is known for the backend's.
            Scalar(c, "PRAGMA journal_mode = WAL;");
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new BackendStoreException($"the database {TypedText.Show(Path)} is locked by another program; try again once it is closed", ex);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == SqliteNotADatabase)
        {
            throw new BackendStoreException($"the database {TypedText.Show(Path)} is not the backend's: it is not a SQLite database; it is left as it is", ex)
            {
                NotTheBackends = true,
            };
        }
        catch (SqliteException ex)
        {
            throw new BackendStoreException($"the database {TypedText.Show(Path)} cannot be used: {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new BackendStoreException($"the database {TypedText.Show(Path)} cannot be opened: {ex.Message}", ex);
        }
    }

    private const int SqliteNotADatabase = 26;

    /// <summary>The names of the tables (SQLite's own left out), and how many schema objects there are of any kind.</summary>
    private static SortedSet<string> Tables(SqliteConnection c, out long objects)
    {
        objects = (long)Scalar(c, "SELECT COUNT(*) FROM sqlite_master;")!;
        var names = new SortedSet<string>(StringComparer.Ordinal);
        using var cmd = Sql(c, "SELECT name FROM sqlite_master WHERE type = 'table' AND substr(name, 1, 7) <> 'sqlite_';");
        using var r = cmd.ExecuteReader();
        while (r.Read()) names.Add(r.GetString(0));
        return names;
    }

    /// <summary>Refuses a file that is not the backend's, or one a newer version made.</summary>
    private void CheckOwn(long version, long mark, SortedSet<string> tables)
    {
        string? why = null;
        if (mark != 0 && mark != ApplicationId)
            why = $"its header carries another program's mark (application id {mark.ToString(CultureInfo.InvariantCulture)})";
        else if (mark == ApplicationId && version > SchemaVersion)
            throw new BackendStoreException($"the database {TypedText.Show(Path)} was made by a newer version of the service (schema {version.ToString(CultureInfo.InvariantCulture)}); it is left as it is");
        else if (mark == ApplicationId && version < 1)
            why = "it carries the backend's mark but no schema version";
        else if (mark == 0 && version == 0)
            why = "it holds tables and no schema version of the backend's";
        else if (mark == 0 && version > SchemaVersion)
            why = $"its schema version {version.ToString(CultureInfo.InvariantCulture)} is none of the backend's";
        else if (mark == 0)
        {
            // Before the mark, the backend's file is known by the tables of the version it claims.
            var own = new SortedSet<string>(tables.Except(TablesOfFirstUse), StringComparer.Ordinal);
            if (!own.SetEquals(TablesOfVersion[(int)version]))
                why = $"its schema version {version.ToString(CultureInfo.InvariantCulture)} comes with tables the backend does not make";
        }
        if (why is not null)
            throw new BackendStoreException($"the database {TypedText.Show(Path)} is not the backend's: {why}; it is left as it is") { NotTheBackends = true };
    }

    /// <summary>Inside the write transaction: the upgrades a file of <paramref name="version"/> lacks, and the mark.</summary>
    private static void Upgrade(SqliteConnection c, long version)
    {
        if (version < 2) Execute(c, SchemaUpgrade2);
        if (version < 3) Execute(c, SchemaUpgrade3);
        if (version < 4) Execute(c, SchemaUpgrade4);
        Execute(c, "PRAGMA application_id = " + ApplicationId.ToString(CultureInfo.InvariantCulture) + ";");
    }
}
