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
}
