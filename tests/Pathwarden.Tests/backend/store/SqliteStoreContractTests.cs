using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The store contract on the embedded SQLite file.</summary>
public sealed class SqliteStoreContractTests : StoreContractTests
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-store-" + Guid.NewGuid().ToString("N"));

    protected override IBackendStore OpenAnother() => new SqliteBackendStore(Path.Combine(directory, "backend.db"));

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AFailedFirstOfferWriteLeavesTheOfferLedgerUsable()
    {
        var ledger = (IOfferCreditStore)Store;
        // The first offer call of this store fails in its own write (an offer id the table refuses).
        Assert.ThrowsAny<Exception>(() => ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0", null!, 5), T0));

        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-1", "offer-a", 40), T0));
        Assert.Equal([new OfferCredit("tx-1", "offer-a", 40)], ledger.BankAndReadOfferCredits("P1", [], T0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALedgerGainsOneCreditPerPlayerAndOfferUnlessItPaidAnOfferTwice(bool paidTwice)
    {
        var ledger = (IOfferCreditStore)Store;
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0001-aaaa", "survey-short", 120), T0));
        // As an earlier service left it, with a credit paid twice from before each offer paid a player once.
        Raw("DROP INDEX IF EXISTS offer_credits_player_offer;");
        if (paidTwice)
            Raw($"""
                INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
                VALUES ('tx-0002-bbbb', 'P1', 'survey-short', 120, {T0.AddSeconds(1).ToUnixTimeMilliseconds()});
                """);

        var restarted = (IOfferCreditStore)Initialized(OpenAnother());

        Assert.Equal(paidTwice ? ["tx-0001-aaaa", "tx-0002-bbbb"] : ["tx-0001-aaaa"],
            restarted.BankAndReadOfferCredits("P1", [], T0.AddSeconds(2)).Select(c => c.TransactionId));
        Assert.False(restarted.TryAddOfferCredit("P1", new OfferCredit("tx-0003-cccc", "survey-short", 120), T0.AddSeconds(3)));
        Assert.True(restarted.TryAddOfferCredit("P1", new OfferCredit("tx-0004-dddd", "install-starforge", 450), T0.AddSeconds(4)));
        Assert.Equal(!paidTwice, FileRefusesASecondCredit());
        if (!paidTwice) return;
        // Once each offer is credited once per player, the next start gains the rule.
        Raw("DELETE FROM offer_credits WHERE transaction_id = 'tx-0002-bbbb';");
        ((IOfferCreditStore)Initialized(OpenAnother())).BankAndReadOfferCredits("P1", [], T0.AddSeconds(5));
        Assert.True(FileRefusesASecondCredit());
    }

    private void Raw(string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ((SqliteBackendStore)Store).Path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    // Whether the file itself refuses P1's second credit of "survey-short", whatever writes it.
    private bool FileRefusesASecondCredit()
    {
        try
        {
            Raw($"""
                INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
                VALUES ('tx-raw-0001', 'P1', 'survey-short', 120, {T0.ToUnixTimeMilliseconds()});
                """);
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode == 19)
        {
            return true;
        }
        Raw("DELETE FROM offer_credits WHERE transaction_id = 'tx-raw-0001';");
        return false;
    }
}
