/*
 * Runs the inherited store contract on PostgreSQL and adds tests of schema upgrades, refused
 * starts and simultaneous writes. Stores from OpenAnother share one schema, so a second store
 * plays another instance or a restarted service. The added tests mostly change that schema with
 * raw SQL, behind the store's back, and then check what a store does with it. xUnit builds a new
 * object for each test case, so no case sees another's changes.
 */
using Npgsql;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>The store contract on PostgreSQL, and what only that store has to show: its schema version and its refusals.</summary>
public sealed class PostgresStoreContractTests : StoreContractTests
{
    private readonly PostgresTestDatabase database = new();

    /// <summary>
    /// The store comes back uninitialized: callers that need its tables pass it through
    /// Initialized, while the parallel start test depends on getting it before that step.
    /// </summary>
    protected override IBackendStore OpenAnother() => new PostgresBackendStore(database.ConnectionString);

    public override void Dispose()
    {
        base.Dispose();
        database.Dispose();
    }

    [Fact]
    public void ADatabaseOfANewerSchemaIsLeftAsItIs()
    {
        // Read only for its effect: the UPDATE below needs backend_schema to exist already.
        _ = Store;
        database.Execute($"UPDATE backend_schema SET version = {PostgresBackendStore.SchemaVersion + 1};");
        var e = Assert.Throws<BackendStoreException>(() => Initialized(OpenAnother()));
        Assert.Contains("newer version", e.Message);
    }

    [Fact]
    public void ADatabaseWithForeignTablesOfTheSameNamesIsLeftAsItIs()
    {
        // Store is not touched first here, so this one-column accounts table is there before any
        // backend table.
        database.Execute("CREATE TABLE accounts (id integer); INSERT INTO accounts VALUES (7);");
        var e = Assert.Throws<BackendStoreException>(() => Initialized(OpenAnother()));
        Assert.Contains("not the backend's", e.Message);
        // Would throw if the refused start had dropped the table or reshaped it so that a lone
        // integer no longer fits.
        database.Execute("INSERT INTO accounts VALUES (8);");
    }

    [Fact]
    public void InstancesStartingTogetherMakeTheSchemaOnce()
    {
        // ToList creates all four stores before the first one initializes, leaving only the schema
        // work to run in parallel.
        var stores = Enumerable.Range(0, 4).Select(_ => OpenAnother()).ToList();
        Parallel.ForEach(stores, s => Initialized(s));
        // Written through the first store and read through the last, which shows that both ended
        // up on the same tables.
        Assert.True(stores[0].TryCreateAccount(new AccountRecord("P1"), T0));
        Assert.Equal("P1", stores[3].FindAccount(AccountKey.PlayerId, "P1")?.PlayerId);
    }

    [Fact]
    public async Task TwoCompletionsOfOneOfferByOnePlayerAtOncePayOnceWithoutThePlayersLock()
    {
        var ledger = Assert.IsAssignableFrom<IOfferCreditStore>(Store);
        // One completion on another instance, written past the player's lock (as if it took none),
        // its row not yet committed: nothing but the schema stands between it and the next one.
        using var first = new NpgsqlConnection(database.ConnectionString);
        first.Open();
        using var tx = first.BeginTransaction();
        using (var insert = first.CreateCommand())
        {
            // The transaction ids of the two completions differ, so only the pair of player and
            // offer can collide. PostgreSQL makes an insert that meets an uncommitted duplicate in
            // a unique index wait for the other transaction to end.
            insert.CommandText = """
                INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
                VALUES ('tx-first-0001', 'P1', 'trial-lanternbox', 900, 0);
                """;
            insert.ExecuteNonQuery();
        }

        // Runs on another thread because the call may block until the commit below, which this
        // thread has to make.
        var second = Task.Run(() => ledger.TryAddOfferCredit("P1", new OfferCredit("tx-second-0002", "trial-lanternbox", 900), T0));
        // The second completion has either ended, or waits for the first's row: then the first commits.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Committing any sooner could let the second completion start after the first had
        // finished, and the two would never overlap.
        while (!second.IsCompleted && !BlocksAnother(first.ProcessID))
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(60), "the second completion neither ended nor waited");
            await Task.Delay(1);
        }
        // The commit turns the waiting insert into a duplicate; a rollback would have let it
        // through.
        tx.Commit();

        Assert.False(await second);
        Assert.Equal("tx-first-0001", Assert.Single(ledger.BankAndReadOfferCredits("P1", [], T0.AddSeconds(1))).TransactionId);
    }

    // Whether a session waits for a lock that the server process pid holds.
    private bool BlocksAnother(int pid) =>
        Convert.ToInt64(database.Scalar($"SELECT count(*) FROM pg_stat_activity WHERE {pid} = ANY(pg_blocking_pids(pid));"),
            System.Globalization.CultureInfo.InvariantCulture) > 0;

    /// <summary>
    /// With one credit the restart moves version 1 to 2 and the table refuses a second. With
    /// tx-0002-bbbb also present, a unique index cannot be built, so the version stays 1 and both
    /// rows are kept until the duplicate is deleted and another store starts.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASchemaOneDatabaseGainsOneCreditPerPlayerAndOfferUnlessItsLedgerPaidAnOfferTwice(bool paidTwice)
    {
        var ledger = Assert.IsAssignableFrom<IOfferCreditStore>(Store);
        Assert.True(ledger.TryAddOfferCredit("P1", new OfferCredit("tx-0001-aaaa", "survey-short", 120), T0));
        // As a schema-1 service left it, with a credit paid twice from before each offer paid a player once.
        database.Execute("DROP INDEX IF EXISTS offer_credits_player_offer; UPDATE backend_schema SET version = 1;");
        if (paidTwice)
            database.Execute($"""
                INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
                VALUES ('tx-0002-bbbb', 'P1', 'survey-short', 120, {T0.AddSeconds(1).ToUnixTimeMilliseconds()});
                """);

        var restarted = Assert.IsAssignableFrom<IOfferCreditStore>(Initialized(OpenAnother()));

        Assert.Equal(paidTwice ? 1 : 2, Version());
        Assert.Equal(!paidTwice, SchemaRefusesASecondCredit());
        Assert.Equal(paidTwice ? ["tx-0001-aaaa", "tx-0002-bbbb"] : ["tx-0001-aaaa"],
            restarted.BankAndReadOfferCredits("P1", [], T0.AddSeconds(2)).Select(c => c.TransactionId));
        // In the paid-twice case the table has just accepted a duplicate, so this refusal comes
        // from the store's own check.
        Assert.False(restarted.TryAddOfferCredit("P1", new OfferCredit("tx-0003-cccc", "survey-short", 120), T0.AddSeconds(3)));
        Assert.True(restarted.TryAddOfferCredit("P1", new OfferCredit("tx-0004-dddd", "install-starforge", 450), T0.AddSeconds(4)));
        if (!paidTwice) return;
        // Once each offer is credited once per player, the next start upgrades.
        database.Execute("DELETE FROM offer_credits WHERE transaction_id = 'tx-0002-bbbb';");
        Initialized(OpenAnother());
        Assert.Equal(2, Version());
        Assert.True(SchemaRefusesASecondCredit());
    }

    // Whether the table itself refuses P1's second credit of "survey-short", whatever writes it.
    private bool SchemaRefusesASecondCredit()
    {
        // P1 must already hold a "survey-short" credit, or the insert succeeds whatever the schema
        // says. The random transaction id leaves the player and offer as the only possible
        // duplicate. Any other database error passes the filter and fails the test.
        try
        {
            database.Execute($"""
                INSERT INTO offer_credits (transaction_id, player_id, offer_id, amount, granted_at)
                VALUES ('tx-raw-' || gen_random_uuid(), 'P1', 'survey-short', 120, {T0.ToUnixTimeMilliseconds()});
                """);
        }
        catch (PostgresException ex) when (ex.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            return true;
        }
        // The accepted probe row is removed so that later ledger reads and upgrades do not meet
        // it.
        database.Execute("DELETE FROM offer_credits WHERE transaction_id LIKE 'tx-raw-%';");
        return false;
    }

    /// <summary>
    /// An empty backend_schema would yield DBNull, which Convert rejects with an exception instead
    /// of reading as version 0.
    /// </summary>
    private int Version() => Convert.ToInt32(database.Scalar("SELECT max(version) FROM backend_schema;"), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void AnUnreadableConnectionStringIsRefusedWithoutQuotingIt()
    {
        // The unknown keyword makes the constructor itself fail, before any connection is tried.
        var e = Assert.Throws<ArgumentException>(() => new PostgresBackendStore("Host=x;Password=hunter2-secret;Bogus Key=1"));
        Assert.DoesNotContain("hunter2", e.Message);
    }

    [Fact]
    public void AnUnreachableServerIsAStoreErrorThatNamesNoPassword()
    {
        // Npgsql takes an absolute path as a Unix socket directory, so the connection fails
        // locally, without a name lookup. The string itself is valid, so the error comes from
        // Initialize and not from the constructor.
        using var s = new PostgresBackendStore($"Host={Path.Combine(Path.GetTempPath(), "no-such-server")};Username=x;Password=hunter2-secret;Timeout=2");
        var e = Assert.Throws<BackendStoreException>(() => s.Initialize());
        Assert.DoesNotContain("hunter2", e.Message);
    }
}
