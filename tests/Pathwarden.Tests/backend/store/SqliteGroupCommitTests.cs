using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The SQLite store commits writes that arrive together as one group. A write that fails, however
/// it fails, fails alone: the other writes of its group are stored and answer as if it were not there.
/// </summary>
public sealed class SqliteGroupCommitTests : IDisposable
{
    private const int Others = 8;
    private static readonly DateTimeOffset T0 = BackendFixture.Start;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-group-" + Guid.NewGuid().ToString("N"));
    private readonly SqliteBackendStore store;

    public SqliteGroupCommitTests()
    {
        store = new SqliteBackendStore(Path.Combine(directory, "backend.db"));
        store.Initialize();
    }

    public void Dispose()
    {
        store.Dispose();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    public enum Fault
    {
        /// <summary>The write's own check refuses it: only that write's share of the group is undone.</summary>
        ItsCheckRefuses,
        /// <summary>
        /// The write ends the whole transaction, as a full disk or an I/O error would; a trigger stands
        /// in for that fault, so the group's commit itself fails.
        /// </summary>
        ItEndsTheTransaction,
    }

    [Theory]
    [InlineData(Fault.ItsCheckRefuses)]
    [InlineData(Fault.ItEndsTheTransaction)]
    public async Task AFailingWriteFailsAloneInItsGroup(Fault fault)
    {
        if (fault == Fault.ItEndsTheTransaction)
            Sql("CREATE TRIGGER poisoned BEFORE INSERT ON player_data WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ROLLBACK, 'poisoned write'); END;");
        Action<IReadOnlyDictionary<string, string>>? refuse = fault == Fault.ItsCheckRefuses
            ? _ => throw new InvalidOperationException("poisoned write")
            : null;

        // The first write holds the writer until the others and the bad one wait behind it, so that
        // those go in the next commit together.
        using var writing = new ManualResetEventSlim();
        using var queued = new CountdownEvent(Others + 1);
        var first = Run(() => store.SetPlayerData("first", new Dictionary<string, string> { ["k"] = "v" }, T0, _ =>
        {
            writing.Set();
            Assert.True(queued.Wait(TimeSpan.FromSeconds(20)));
            // From the signal to the queue is a few instructions; this leaves them ample time.
            Thread.Sleep(300);
        }));
        Assert.True(writing.Wait(TimeSpan.FromSeconds(20)));
        var others = Enumerable.Range(0, Others).Select(i => Run(() =>
        {
            queued.Signal();
            store.SetPlayerData("P" + i, new Dictionary<string, string> { ["k"] = "v" + i }, T0);
        })).ToList();
        var bad = Run(() =>
        {
            queued.Signal();
            store.SetPlayerData("bad", new Dictionary<string, string> { ["poison"] = "x" }, T0, refuse);
        });

        await first;
        await Task.WhenAll(others);
        var error = await Assert.ThrowsAnyAsync<Exception>(() => bad);
        Assert.Contains("poisoned write", error.Message, StringComparison.Ordinal);

        for (int i = 0; i < Others; i++) Assert.Equal("v" + i, store.GetPlayerData("P" + i)["k"]);
        Assert.Equal("v", store.GetPlayerData("first")["k"]);
        Assert.Empty(store.GetPlayerData("bad"));
    }

    private static Task Run(Action work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private void Sql(string text)
    {
        using var c = new SqliteConnection("Data Source=" + store.Path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = text;
        cmd.ExecuteNonQuery();
    }
}
