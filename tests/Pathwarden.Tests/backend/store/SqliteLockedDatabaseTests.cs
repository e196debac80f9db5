using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Another program holds the database with BEGIN EXCLUSIVE, as a database browser or a backup tool
/// does. A call that must write waits for it no longer than a call may wait in the queue, then is
/// answered 503 ServiceBusy with Retry-After, as an overloaded service answers, and works once the
/// lock is let go; the log says it in one line; a stop does not wait for the lock. A start on a
/// locked file is refused in one line, soon, and the game then plays offline.
/// </summary>
public sealed class SqliteLockedDatabaseTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-locked-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly BackendSettings Settings = BackendFixture.FastSettings with { MaxQueueWait = TimeSpan.FromSeconds(1) };

    /// <summary>A connection of another program's holding the database's write lock until disposed.</summary>
    private static SqliteConnection Lock(string db)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "BEGIN EXCLUSIVE;";
        cmd.ExecuteNonQuery();
        return c;
    }

    /// <summary>Calls that write: the path, and the request (given a player's session where it needs one).</summary>
    public static TheoryData<string, string, Func<object>> Writes => new()
    {
        { "a new install's login", BackendPaths.LoginWithDevice, () => StoreCalls.NewDevice() },
        { "a save", BackendPaths.UpdateUserData, () => new UpdateUserDataRequest(new Dictionary<string, string> { ["UserData"] = "wave 30" }) },
        { "a statistics upload", BackendPaths.UpdateStatistics, () => new UpdateStatisticsRequest([new StatisticUpdate("Total Waves", 30)]) },
        { "a display name", BackendPaths.UpdateDisplayName, () => new UpdateDisplayNameRequest("Warden") },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public async Task AWriteOnALockedDatabaseIsAnsweredBusyWithRetryAfterAndWorksOnceTheLockGoes(string name, string path, Func<object> request)
    {
        _ = name;
        string db = Path.Combine(folder, "backend.db");
        await using var server = new BackendServer(Settings);
        var url = await server.StartAsync(db);
        var player = await StoreCalls.Login(url);
        string? token = path == BackendPaths.LoginWithDevice ? null : player.SessionToken;

        StoreCalls.Answer busy;
        using (Lock(db))
        {
            busy = await StoreCalls.Post(url, path, request(), token);
        }

        Assert.True(busy.Status == 503, $"answered {busy.Status}: {busy.Body}");
        Assert.Equal(BackendErrorCode.ServiceBusy, busy.Error.ErrorCode);
        Assert.NotNull(busy.RetryAfter);
        Assert.InRange(busy.RetryAfter.Value, TimeSpan.FromSeconds(1), CallGate.LongestRetry);
        var again = await StoreCalls.Post(url, path, request(), token);
        Assert.True(again.Status == 200, $"after the lock went, answered {again.Status}: {again.Body}");
    }

    /// <summary>
    /// The built program with the default wait: the busy answer, one line in its log without a stack,
    /// and a stop by SIGTERM with a call waiting for the lock that ends well before SQLite's old 30 s.
    /// </summary>
    [Fact]
    public async Task TheProgramOnALockedDatabaseAnswersBusyLogsOneLineAndStopsAtOnce()
    {
        string db = Path.Combine(folder, "backend.db");
        using var service = ServiceProcess.Start(folder, "--urls", "http://127.0.0.1:0", "--db", db);
        var url = service.WaitForAddress();
        Assert.True(url is not null, string.Join("\n", service.Errors));
        var player = await StoreCalls.Login(url);

        using var locker = Lock(db);
        var busy = await StoreCalls.Post(url, BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { ["UserData"] = "x" }), player.SessionToken);
        Assert.True(busy.Status == 503, $"answered {busy.Status}: {busy.Body}");
        Assert.NotNull(busy.RetryAfter);

        var waiting = StoreCalls.Post(url, BackendPaths.LoginWithDevice, StoreCalls.NewDevice());
        var stop = service.Stop();
        Assert.True(stop < TimeSpan.FromSeconds(10), $"the stop took {stop.TotalSeconds} s");
        try { await waiting; }
        catch (HttpRequestException) { }

        var lines = service.Errors.Where(l => l.Length > 0).ToList();
        Assert.True(lines.Count is 1 or 2 && lines.All(l => l.Contains("answered busy: the database is locked by another program", StringComparison.Ordinal)),
            "the log:\n" + string.Join("\n", lines));
    }

    /// <summary>
    /// With the longest wait a call may be given (8 s), a stop while a save waits for the lock: the
    /// save gives up at the stop, answered busy, and the stop ends well before the wait would have.
    /// </summary>
    [Fact]
    public async Task AStopDoesNotWaitForTheLockAWriteIsWaitingFor()
    {
        string db = Path.Combine(folder, "backend.db");
        await using var server = new BackendServer(Settings with { MaxQueueWait = TimeSpan.FromSeconds(8) });
        var url = await server.StartAsync(db);
        var player = await StoreCalls.Login(url);
        var store = (SqliteBackendStore)server.Store!;

        using var locker = Lock(db);
        var save = StoreCalls.Post(url, BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { ["UserData"] = "x" }), player.SessionToken);
        Assert.True(GameProcess.Until(() => store.WaitingForLock > 0 || save.IsCompleted), "the save never waited for the lock");
        Assert.False(save.IsCompleted, "the save did not wait for the lock");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        await server.StopAsync();

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"the stop took {clock.Elapsed.TotalSeconds} s");
        var answer = await save;
        Assert.True(answer.Status == 503, $"answered {answer.Status}: {answer.Body}");
    }

    /// <summary>A start on a locked file, by the program and by the game: refused in one line, and nothing in the file changed.</summary>
    [Fact]
    public async Task AStartOnALockedDatabaseIsRefusedInOneLine()
    {
        string db = Path.Combine(folder, "backend.db");
        using (var store = new SqliteBackendStore(db)) store.Initialize();
        byte[] before = File.ReadAllBytes(db);

        using (Lock(db))
        {
            var result = DesktopProgram.RunAssembly(ServiceProcess.DllPath, ["--urls", "http://127.0.0.1:0", "--db", "backend.db"], ServiceProcess.CleanEnvironment(), 60, folder);
            Assert.True(result.ExitCode == 1, $"exit code {result.ExitCode}:\n{result.Output}{result.Errors}");
            Assert.Equal($"pathwarden-backend: the database {db} is locked by another program; try again once it is closed\n", result.Errors.ReplaceLineEndings("\n"));

            var refused = await Assert.ThrowsAsync<BackendStoreException>(() => BackendLauncher.StartAsync(folder, null, Settings));
            Assert.Equal($"the database {db} is locked by another program; try again once it is closed", refused.Message);
        }
        Assert.Equal(before, File.ReadAllBytes(db));
    }
}
