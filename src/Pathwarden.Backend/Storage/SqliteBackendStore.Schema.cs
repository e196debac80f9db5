using Microsoft.Data.Sqlite;

namespace Pathwarden.Backend;

public sealed partial class SqliteBackendStore
{
    private const long SchemaVersion = 4;

    private const string Schema = """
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
    private const string SchemaUpgrade2 = """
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
    private const string SchemaUpgrade4 = """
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

    public void Initialize()
    {
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var c = Open();
            long version = (long)Scalar(c, "PRAGMA user_version;")!;
            if (version > SchemaVersion)
                throw new BackendStoreException($"the database {Path} was made by a newer version of the service (schema {version}); it is left as it is");
            if (version == 0 && (long)Scalar(c, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'table';")! > 0)
                throw new BackendStoreException($"the database {Path} holds tables that are not the backend's; it is left as it is");

            // WAL is a property of the file: set once, it holds for every later connection.
            Scalar(c, "PRAGMA journal_mode = WAL;");
            if (version < SchemaVersion)
            {
                // A new file gets schema 1 and every upgrade; an older file only the upgrades it lacks.
                using var tx = c.BeginTransaction();
                if (version == 0) Execute(c, Schema);
                if (version < 2) Execute(c, SchemaUpgrade2);
                if (version < 3) Execute(c, SchemaUpgrade3);
                if (version < 4) Execute(c, SchemaUpgrade4);
                tx.Commit();
            }
        }
        catch (SqliteException ex)
        {
            throw new BackendStoreException($"the database {Path} cannot be used: {ex.Message}", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new BackendStoreException($"the database {Path} cannot be opened: {ex.Message}", ex);
        }
    }
}
