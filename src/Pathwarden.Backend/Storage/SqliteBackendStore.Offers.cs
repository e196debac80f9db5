using Microsoft.Data.Sqlite;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

// The offer-wall ledger. Its table is made on first use with IF NOT EXISTS, so a database of any
// earlier version gains it without a schema step of its own; so is the unique index that holds one
// credit per player and offer, as the key holds one per transaction id.
public sealed partial class SqliteBackendStore : IOfferCreditStore
{
    private const string OfferSchema = """
        CREATE TABLE IF NOT EXISTS offer_credits (
            transaction_id TEXT PRIMARY KEY,
            player_id TEXT NOT NULL,
            offer_id TEXT NOT NULL,
            amount INTEGER NOT NULL,
            granted_at INTEGER NOT NULL,
            banked_at INTEGER
        );
        CREATE INDEX IF NOT EXISTS offer_credits_open ON offer_credits (player_id, banked_at, granted_at);
        """;

    private const string OfferOncePerPlayer = "CREATE UNIQUE INDEX offer_credits_player_offer ON offer_credits (player_id, offer_id);";

    private volatile bool offerSchemaReady;

    // The table is made in a write of its own, and only once that write is committed does the flag
    // say so: made inside the caller's write, a rollback of that write (its own fault, or its
    // group's) would undo the table and leave the flag set, failing every later offer call.
    private void EnsureOfferSchema()
    {
        if (offerSchemaReady) return;
        Write(c =>
        {
            Execute(c, OfferSchema);
            if ((long)Scalar(c, "SELECT COUNT(*) FROM sqlite_master WHERE type = 'index' AND name = 'offer_credits_player_offer';")! > 0) return;
            // A ledger that already pays some player twice for one offer (credits kept from before
            // each offer paid a player once) keeps those credits and stays without the index: the
            // insert's own test still holds the rule, and the next start tries again.
            long doubled = (long)Scalar(c, """
                SELECT COUNT(*) FROM (SELECT 1 FROM offer_credits GROUP BY player_id, offer_id HAVING COUNT(*) > 1);
                """)!;
            if (doubled == 0) Execute(c, OfferOncePerPlayer);
            else Log.Warn($"backend: the offer ledger of {TypedText.Show(Path)} holds {doubled} offers credited more than once to one player; they are kept");
        });
        offerSchemaReady = true;
    }

    public bool TryAddOfferCredit(string playerId, OfferCredit credit, DateTimeOffset now)
    {
        EnsureOfferSchema();
        return Write(c => AddOfferCredit(c, playerId, credit, now));
    }

    private static bool AddOfferCredit(SqliteConnection c, string playerId, OfferCredit credit, DateTimeOffset now) =>
        // A known transaction id inserts nothing: the first completion is the only one credited. An
        // offer this player has completed before inserts nothing either: each offer pays a player once.
        // Any unique key's conflict is "already credited", never an error.
        Execute(c, """
            INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
            SELECT $x, $p, $o, $a, $t
            WHERE NOT EXISTS (SELECT 1 FROM offer_credits WHERE player_id = $p AND offer_id = $o)
            ON CONFLICT DO NOTHING;
            """, ("$x", credit.TransactionId), ("$p", playerId), ("$o", credit.OfferId), ("$a", credit.Amount),
            ("$t", now.ToUnixTimeMilliseconds())) == 1;

    public IReadOnlyList<OfferCredit> BankAndReadOfferCredits(string playerId, IReadOnlyList<string> banked, DateTimeOffset now)
    {
        EnsureOfferSchema();
        return Write(c => BankAndRead(c, playerId, banked, now));
    }

    private static IReadOnlyList<OfferCredit> BankAndRead(SqliteConnection c, string playerId, IReadOnlyList<string> banked, DateTimeOffset now)
    {
        foreach (var id in banked)
            Execute(c, "UPDATE offer_credits SET banked_at = $t WHERE transaction_id = $x AND player_id = $p AND banked_at IS NULL;",
                ("$t", now.ToUnixTimeMilliseconds()), ("$x", id), ("$p", playerId));
        using var cmd = Sql(c, """
            SELECT transaction_id, offer_id, amount FROM offer_credits
            WHERE player_id = $p AND banked_at IS NULL ORDER BY granted_at, transaction_id;
            """, ("$p", playerId));
        using var r = cmd.ExecuteReader();
        var open = new List<OfferCredit>();
        while (r.Read()) open.Add(new OfferCredit(r.GetString(0), r.GetString(1), r.GetInt32(2)));
        return open;
    }

    // A plain read, as the player's data is read: it need not wait in line with the writes.
    public IReadOnlyList<string> ReadPaidOffers(string playerId)
    {
        EnsureOfferSchema();
        using var c = Open();
        using var cmd = Sql(c, "SELECT offer_id FROM offer_credits WHERE player_id = $p GROUP BY offer_id ORDER BY offer_id;", ("$p", playerId));
        using var r = cmd.ExecuteReader();
        var paid = new List<string>();
        while (r.Read()) paid.Add(r.GetString(0));
        return paid;
    }
}
