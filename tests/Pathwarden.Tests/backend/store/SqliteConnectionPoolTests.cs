using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Every call of the SQLite store works on a native connection of its own, also when many calls
/// open theirs at the same moment on an empty pool, as after a restart or in a burst that needs
/// more connections than are idle. Two callers on one connection see each other's transactions: a
/// leaderboard read then fails to begin its own ("cannot start a transaction within a transaction"),
/// and one caller's rollback can end the other's.
/// </summary>
public sealed class SqliteConnectionPoolTests : IDisposable
{
    // A pool that lent one connection to two opens did so in about one wave in fifty of 32 opens
    // on the machine where it was seen (and not at all in 3000 waves once mended), so 400 waves
    // leave a faulty pool next to no chance to pass.
    private const int Callers = 32;
    private const int Waves = 400;
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(60);

    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-pool-" + Guid.NewGuid().ToString("N"));
    private readonly string path;

    public SqliteConnectionPoolTests()
    {
        path = Path.Combine(directory, "backend.db");
        using var store = new SqliteBackendStore(path);
        store.Initialize();
    }

    public void Dispose()
    {
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void CallersOpeningAtOnceOnAnEmptyPoolNeverShareAConnection()
    {
        var opened = new SqliteConnection?[Callers];
        var failures = new Exception?[Callers];
        SqliteBackendStore? store = null;
        bool stop = false;
        using var go = new Barrier(Callers + 1);
        using var held = new Barrier(Callers + 1);
        var callers = Enumerable.Range(0, Callers).Select(i => new Thread(() =>
        {
            while (go.SignalAndWait(Stuck) && !Volatile.Read(ref stop))
            {
                try { opened[i] = store!.Open(); }
                catch (Exception ex) { failures[i] = ex; }
                if (!held.SignalAndWait(Stuck)) return;
            }
        }) { IsBackground = true }).ToList();
        callers.ForEach(t => t.Start());
        try
        {
            for (int wave = 0; wave < Waves; wave++)
            {
                // A store made afresh on the file, as at a restart: its pool has no idle connection.
                store = new SqliteBackendStore(path);
                Assert.True(go.SignalAndWait(Stuck));
                Assert.True(held.SignalAndWait(Stuck));
                try
                {
                    Assert.All(failures, f => Assert.Null(f));
                    // Every caller still holds its connection open here, so none can have been handed on legitimately.
                    int distinct = opened.Select(c => c!.Handle!.DangerousGetHandle()).Distinct().Count();
                    Assert.True(distinct == Callers, $"wave {wave}: {Callers} callers opened {distinct} distinct connections");
                }
                finally
                {
                    foreach (var c in opened) c?.Dispose();
                    Array.Clear(opened);
                    store.Dispose();
                }
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            go.SignalAndWait(Stuck);
            callers.ForEach(t => t.Join(Stuck));
        }
    }
}
