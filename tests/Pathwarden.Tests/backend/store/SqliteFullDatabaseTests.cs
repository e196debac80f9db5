using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// A database that cannot grow: on a real full file system (a small tmpfs in a mount namespace of
/// the program's own), and by a page limit on the store's own connections (PRAGMA max_page_count),
/// which fails a write with the same code (SQLite's full error, 13). The save is answered 503
/// ServiceBusy with Retry-After, as an overload is, the log says it in one line a call, what was
/// confirmed before is all there and the file stays whole.
/// </summary>
public sealed class SqliteFullDatabaseTests : IDisposable
{
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "pathwarden-full-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task ASaveOnAFullDatabaseIsAnsweredBusyWithRetryAfterAndTheConfirmedDataStays()
    {
        string db = Path.Combine(folder, "backend.db");
        await using var server = new BackendServer(BackendFixture.FastSettings);
        var url = await server.StartAsync(db);
        var player = await StoreCalls.Login(url);
        var store = (SqliteBackendStore)server.Store!;
        using (var c = store.Open())
        using (var cmd = c.CreateCommand())
        {
            cmd.CommandText = "PRAGMA page_count;";
            store.PageLimit = (long)cmd.ExecuteScalar()! + 8;
        }

        var confirmed = new Dictionary<string, string>();
        StoreCalls.Answer? full = null;
        for (int i = 0; i < 40 && full is null; i++)
        {
            full = await SaveSlot(url, player.SessionToken, i, 20_000, confirmed);
        }

        Assert.NotNull(full);
        Assert.True(full.Status == 503, $"answered {full.Status}: {full.Body}");
        Assert.Equal(BackendErrorCode.ServiceBusy, full.Error.ErrorCode);
        Assert.NotNull(full.RetryAfter);
        Assert.InRange(full.RetryAfter.Value, TimeSpan.FromSeconds(1), CallGate.LongestRetry);
        Assert.NotEmpty(confirmed);
        var read = await StoreCalls.Post(url, BackendPaths.GetUserData, new GetUserDataRequest(), player.SessionToken);
        Assert.Equal(200, read.Status);
        Assert.Equal(confirmed.OrderBy(p => p.Key), read.Read<UserDataResult>().Data.Where(p => p.Key.StartsWith("Slot", StringComparison.Ordinal)).OrderBy(p => p.Key));
        await server.StopAsync();

        AssertWhole(db, player.PlayerId, confirmed);
    }

    // The program in a mount namespace of its own, its database on a tmpfs of 1 MiB there; at its
    // end the database and what is beside it are copied out, where the test can read them.
    private const string OnSmallDisk = """
        mount -t tmpfs -o size=1m tmpfs "$PATHWARDEN_TEST_DISK" || exit 90
        "$PATHWARDEN_TEST_DOTNET" "$PATHWARDEN_TEST_DLL" --urls http://127.0.0.1:0 --db "$PATHWARDEN_TEST_DISK/backend.db" \
            --portal-key-file "$PATHWARDEN_TEST_OUT/portal.key" &
        echo $! >"$PATHWARDEN_TEST_PID_FILE"
        wait $!
        code=$?
        cp "$PATHWARDEN_TEST_DISK"/backend.db* "$PATHWARDEN_TEST_OUT"/
        exit $code
        """;

    [Fact]
    public async Task TheProgramOnAFullFileSystemAnswersBusyLogsOneLineACallAndKeepsTheConfirmedData()
    {
        Assert.True(geteuid() == 0, "this row needs root, for a tmpfs of its own in a mount namespace (unshare -m)");
        string disk = Directory.CreateDirectory(Path.Combine(folder, "disk")).FullName, output = Directory.CreateDirectory(Path.Combine(folder, "out")).FullName;
        string pidFile = Path.Combine(folder, "pid");
        using var service = ServiceProcess.StartCommand(folder, "unshare", ["-m", "--propagation", "private", "sh", "-c", OnSmallDisk], new Dictionary<string, string>
        {
            ["PATHWARDEN_TEST_DISK"] = disk,
            ["PATHWARDEN_TEST_OUT"] = output,
            ["PATHWARDEN_TEST_PID_FILE"] = pidFile,
            ["PATHWARDEN_TEST_DOTNET"] = ServiceProcess.Dotnet,
            ["PATHWARDEN_TEST_DLL"] = ServiceProcess.DllPath,
        });
        var url = service.WaitForAddress();
        Assert.True(url is not null, string.Join("\n", service.Errors));
        var player = await StoreCalls.Login(url);

        var confirmed = new Dictionary<string, string>();
        StoreCalls.Answer? full = null;
        for (int i = 0; i < 60 && full is null; i++) full = await SaveSlot(url, player.SessionToken, i, 60_000, confirmed);

        Assert.NotNull(full);
        Assert.True(full.Status == 503, $"answered {full.Status}: {full.Body}");
        Assert.Equal(BackendErrorCode.ServiceBusy, full.Error.ErrorCode);
        Assert.NotNull(full.RetryAfter);
        Assert.NotEmpty(confirmed);
        service.Stop(int.Parse(File.ReadAllText(pidFile).Trim(), CultureInfo.InvariantCulture));

        var lines = service.Errors.Where(l => l.Length > 0).ToList();
        Assert.True(lines.Count == 1 && lines[0].Contains("answered busy: the disk of the database is full", StringComparison.Ordinal),
            "the log:\n" + string.Join("\n", lines));
        AssertWhole(Path.Combine(output, "backend.db"), player.PlayerId, confirmed);
    }

    /// <summary>Saves slot <paramref name="i"/> of <paramref name="size"/> characters; null when confirmed (and noted), else the refusal.</summary>
    private static async Task<StoreCalls.Answer?> SaveSlot(Uri url, string token, int i, int size, Dictionary<string, string> confirmed)
    {
        string key = "Slot" + i.ToString(CultureInfo.InvariantCulture), value = new string((char)('a' + i % 26), size);
        var answer = await StoreCalls.Post(url, BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { [key] = value }), token);
        if (answer.Status != 200) return answer;
        confirmed[key] = value;
        return null;
    }

    /// <summary>The file passes SQLite's check and holds every confirmed save.</summary>
    private static void AssertWhole(string db, string playerId, Dictionary<string, string> confirmed)
    {
        using (var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString()))
        {
            check.Open();
            using var integrity = check.CreateCommand();
            integrity.CommandText = "PRAGMA integrity_check;";
            Assert.Equal("ok", integrity.ExecuteScalar());
        }
        using var store = new SqliteBackendStore(db);
        store.Initialize();
        var data = store.GetPlayerData(playerId);
        foreach (var (key, value) in confirmed) Assert.True(data.TryGetValue(key, out string? kept) && kept == value, key + " is not kept");
    }

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint geteuid();
}
