using Npgsql;
using Pathwarden.Platform;

namespace Pathwarden.Backend;

public sealed partial class PostgresBackendStore
{
    public const int SchemaVersion = 2;

    // Times as in the SQLite store: Unix seconds for accounts, sessions, boards and days; Unix
    // milliseconds for per-event times. Ids and keys compare byte by byte ("C"), as in SQLite.
    private const string Schema = """
        CREATE TABLE backend_schema (version integer NOT NULL);
        CREATE TABLE accounts (
            player_id text COLLATE "C" PRIMARY KEY,
            created_at bigint NOT NULL,
            display_name text,
            device_id text COLLATE "C" UNIQUE,
            device_secret_hash text,
            portal_user_id text COLLATE "C" UNIQUE,
            username text,
            email text COLLATE "C" UNIQUE,
            password_hash text
        );
        CREATE UNIQUE INDEX accounts_username ON accounts (lower(username));
        CREATE TABLE sessions (
            token_hash text COLLATE "C" PRIMARY KEY,
            player_id text NOT NULL,
            title_id text NOT NULL,
            expires_at bigint NOT NULL
        );
        CREATE INDEX sessions_expiry ON sessions (expires_at);
        CREATE TABLE player_data (
            player_id text COLLATE "C" NOT NULL,
            key text COLLATE "C" NOT NULL,
            value text NOT NULL,
            updated_at bigint NOT NULL,
            PRIMARY KEY (player_id, key)
        );
        CREATE TABLE player_data_history (
            id bigserial PRIMARY KEY,
            player_id text COLLATE "C" NOT NULL,
            key text COLLATE "C" NOT NULL,
            value text NOT NULL,
            replaced_at bigint NOT NULL
        );
        CREATE INDEX player_data_history_player ON player_data_history (player_id, key, id);
        CREATE TABLE title_data (
            key text COLLATE "C" PRIMARY KEY,
            value text NOT NULL
        );
        CREATE TABLE boards (
            name text COLLATE "C" PRIMARY KEY,
            version integer NOT NULL,
            period_start bigint NOT NULL
        );
        CREATE TABLE stats (
            name text COLLATE "C" NOT NULL,
            player_id text COLLATE "C" NOT NULL,
            value bigint NOT NULL,
            updated_at bigint NOT NULL,
            PRIMARY KEY (name, player_id)
        );
        CREATE INDEX stats_rank ON stats (name, value DESC, updated_at, player_id);
        CREATE TABLE gift_claims (
            player_id text COLLATE "C" NOT NULL,
            day bigint NOT NULL,
            claimed_at bigint NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        CREATE TABLE login_failures (
            id bigserial PRIMARY KEY,
            key text COLLATE "C" NOT NULL,
            at bigint NOT NULL
        );
        CREATE INDEX login_failures_key ON login_failures (key, at);
        CREATE INDEX login_failures_at ON login_failures (at);
        CREATE TABLE account_creations (
            id bigserial PRIMARY KEY,
            address text COLLATE "C" NOT NULL,
            at bigint NOT NULL
        );
        CREATE INDEX account_creations_address ON account_creations (address, at);
        CREATE INDEX account_creations_at ON account_creations (at);
        CREATE TABLE portal_nonces (
            nonce text COLLATE "C" PRIMARY KEY,
            expires_at bigint NOT NULL
        );
        CREATE INDEX portal_nonces_expiry ON portal_nonces (expires_at);
        CREATE TABLE tournament_entries (
            player_id text COLLATE "C" NOT NULL,
            day bigint NOT NULL,
            bracket integer NOT NULL,
            joined_at bigint NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        CREATE TABLE tournament_claims (
            player_id text COLLATE "C" NOT NULL,
            day bigint NOT NULL,
            claimed_at bigint NOT NULL,
            PRIMARY KEY (player_id, day)
        );
        CREATE TABLE offer_credits (
            transaction_id text COLLATE "C" PRIMARY KEY,
            player_id text COLLATE "C" NOT NULL,
            offer_id text NOT NULL,
            amount integer NOT NULL,
            granted_at bigint NOT NULL,
            banked_at bigint
        );
        CREATE INDEX offer_credits_open ON offer_credits (player_id, banked_at, granted_at);
        INSERT INTO backend_schema (version) VALUES (1);
        """;

    // Schema 2: one credit per player and offer, held by the schema as one per transaction id is
    // (the player's transaction lock held it alone before).
    private const string SchemaUpgrade2 = """
        CREATE UNIQUE INDEX offer_credits_player_offer ON offer_credits (player_id, offer_id);
        UPDATE backend_schema SET version = 2;
        """;

    /// <summary>
    /// Creates the tables in an empty database, or brings an older schema up to this one. Instances
    /// starting together take turns on a transaction lock, so only one of them does the work.
    /// </summary>
    public void Initialize()
    {
        try
        {
            using var c = Open();
            using var tx = c.BeginTransaction();
            Scalar(c, "SELECT pg_advisory_xact_lock(@s, 0);", ("@s", (int)LockSpace.Schema));
            bool versioned = Scalar(c, "SELECT to_regclass('backend_schema') IS NOT NULL;") is true;
            int version;
            if (!versioned)
            {
                if (Scalar(c, "SELECT to_regclass('accounts') IS NOT NULL;") is true)
                    throw new BackendStoreException($"the PostgreSQL database {Name} holds tables that are not the backend's; it is left as it is") { NotTheBackends = true };
                Execute(c, Schema);
                version = 1;
            }
            else
            {
                version = Convert.ToInt32(Scalar(c, "SELECT max(version) FROM backend_schema;") ?? 0, System.Globalization.CultureInfo.InvariantCulture);
                if (version > SchemaVersion)
                    throw new BackendStoreException($"the PostgreSQL database {Name} was made by a newer version of the service (schema {version}); it is left as it is");
                if (version < 1)
                    throw new BackendStoreException($"the PostgreSQL database {Name} has no schema version; it is left as it is");
            }
            // A new database gets schema 1 and every upgrade; an older one only the upgrades it lacks,
            // each raising the stored version.
            if (version < 2) UpgradeTo2(c);
            tx.Commit();
        }
        catch (NpgsqlException ex)
        {
            throw new BackendStoreException($"the PostgreSQL database {Name} cannot be used: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            throw new BackendStoreException($"the PostgreSQL database {Name} cannot be used: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Schema 2, unless the ledger already pays some player twice for one offer (credits kept from
    /// before each offer paid a player once): those credits are the players' and stay as they are,
    /// the database stays at schema 1 and the service starts as before, guarded by its lock alone;
    /// each later start tries again.
    /// </summary>
    private void UpgradeTo2(NpgsqlConnection c)
    {
        // Writers of the ledger (an older instance still running among them) wait until this
        // transaction ends, so no second credit comes between the count and the index.
        Execute(c, "LOCK TABLE offer_credits IN SHARE MODE;");
        long doubled = Convert.ToInt64(Scalar(c, """
            SELECT count(*) FROM (SELECT 1 FROM offer_credits GROUP BY player_id, offer_id HAVING count(*) > 1) AS d;
            """), System.Globalization.CultureInfo.InvariantCulture);
        if (doubled > 0)
        {
            Log.Warn($"backend: the offer ledger of {Name} holds {doubled} offers credited more than once to one player; "
                + "they are kept, and the database stays at schema 1 (one credit per player and offer is then kept by the service alone) "
                + "until each offer is credited once per player");
            return;
        }
        Execute(c, SchemaUpgrade2);
    }
}
