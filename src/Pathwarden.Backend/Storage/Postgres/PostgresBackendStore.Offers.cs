using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

// The offer-wall ledger: each completion under its transaction id, unique across all players, and
// at most one completion of each offer per player; the schema holds both (see SchemaUpgrade2).
public sealed partial class PostgresBackendStore : IOfferCreditStore
{
    public bool TryAddOfferCredit(string playerId, OfferCredit credit, DateTimeOffset now) => Write(c =>
    {
        // The player's lock makes the test and the insert one step for two completions at once.
        LockKey(c, LockSpace.OfferCredits, playerId);
        // A known transaction id inserts nothing: the first completion is the only one credited. An
        // offer this player has completed before inserts nothing either: each offer pays a player once.
        // Should a completion pass the test while another's row is still uncommitted, the unique index
        // of player and offer makes it wait for that one and then insert nothing: any unique key's
        // conflict is "already credited", never an error.
        return Execute(c, """
            INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
            SELECT @x, @p, @o, @a, @t
            WHERE NOT EXISTS (SELECT 1 FROM offer_credits WHERE player_id = @p AND offer_id = @o)
            ON CONFLICT DO NOTHING;
            """, ("@x", credit.TransactionId), ("@p", playerId), ("@o", credit.OfferId), ("@a", credit.Amount),
            ("@t", now.ToUnixTimeMilliseconds())) == 1;
    });

    public IReadOnlyList<OfferCredit> BankAndReadOfferCredits(string playerId, IReadOnlyList<string> banked, DateTimeOffset now) => Write(c =>
    {
        // Rows in transaction-id order: two banking calls of one player cannot wait on each other crosswise.
        foreach (var id in banked.Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal))
            Execute(c, "UPDATE offer_credits SET banked_at = @t WHERE transaction_id = @x AND player_id = @p AND banked_at IS NULL;",
                ("@t", now.ToUnixTimeMilliseconds()), ("@x", id), ("@p", playerId));
        using var cmd = Sql(c, """
            SELECT transaction_id, offer_id, amount FROM offer_credits
            WHERE player_id = @p AND banked_at IS NULL ORDER BY granted_at, transaction_id;
            """, ("@p", playerId));
        using var r = cmd.ExecuteReader();
        var open = new List<OfferCredit>();
        while (r.Read()) open.Add(new OfferCredit(r.GetString(0), r.GetString(1), r.GetInt32(2)));
        return (IReadOnlyList<OfferCredit>)open;
    });

    // A plain read, as the player's data is read: no transaction, lock or retry of a write.
    public IReadOnlyList<string> ReadPaidOffers(string playerId)
    {
        using var c = Open();
        using var cmd = Sql(c, "SELECT offer_id FROM offer_credits WHERE player_id = @p GROUP BY offer_id ORDER BY offer_id COLLATE \"C\";", ("@p", playerId));
        using var r = cmd.ExecuteReader();
        var paid = new List<string>();
        while (r.Read()) paid.Add(r.GetString(0));
        return paid;
    }
}
