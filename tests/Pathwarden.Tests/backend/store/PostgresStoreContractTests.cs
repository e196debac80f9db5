using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The store contract on PostgreSQL, and what only that store has to show: its schema version and its refusals.</summary>
public sealed class PostgresStoreContractTests : StoreContractTests
{
    private readonly PostgresTestDatabase database = new();

    protected override IBackendStore OpenAnother() => new PostgresBackendStore(database.ConnectionString);

    public override void Dispose()
    {
        base.Dispose();
        database.Dispose();
    }

    [Fact]
    public void ADatabaseOfANewerSchemaIsLeftAsItIs()
    {
        _ = Store;
        database.Execute($"UPDATE backend_schema SET version = {PostgresBackendStore.SchemaVersion + 1};");
        var e = Assert.Throws<BackendStoreException>(() => Initialized(OpenAnother()));
        Assert.Contains("newer version", e.Message);
    }

    [Fact]
    public void ADatabaseWithForeignTablesOfTheSameNamesIsLeftAsItIs()
    {
        database.Execute("CREATE TABLE accounts (id integer); INSERT INTO accounts VALUES (7);");
        var e = Assert.Throws<BackendStoreException>(() => Initialized(OpenAnother()));
        Assert.Contains("not the backend's", e.Message);
        database.Execute("INSERT INTO accounts VALUES (8);");
    }

    [Fact]
    public void InstancesStartingTogetherMakeTheSchemaOnce()
    {
        var stores = Enumerable.Range(0, 4).Select(_ => OpenAnother()).ToList();
        Parallel.ForEach(stores, s => Initialized(s));
        Assert.True(stores[0].TryCreateAccount(new AccountRecord("P1"), T0));
        Assert.Equal("P1", stores[3].FindAccount(AccountKey.PlayerId, "P1")?.PlayerId);
    }

    [Fact]
    public void AnUnreadableConnectionStringIsRefusedWithoutQuotingIt()
    {
        var e = Assert.Throws<ArgumentException>(() => new PostgresBackendStore("Host=x;Password=hunter2-secret;Bogus Key=1"));
        Assert.DoesNotContain("hunter2", e.Message);
    }

    [Fact]
    public void AnUnreachableServerIsAStoreErrorThatNamesNoPassword()
    {
        using var s = new PostgresBackendStore($"Host={Path.Combine(Path.GetTempPath(), "no-such-server")};Username=x;Password=hunter2-secret;Timeout=2");
        var e = Assert.Throws<BackendStoreException>(() => s.Initialize());
        Assert.DoesNotContain("hunter2", e.Message);
    }
}
