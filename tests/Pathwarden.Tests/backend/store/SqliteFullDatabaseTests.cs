using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// A database that cannot grow, as on a full disk: SQLite's full error (13), here made by a page
/// limit on the store's own connections (PRAGMA max_page_count), which fails a write with the
/// same code a full file system gives. The save is answered 503 ServiceBusy with Retry-After, as
/// an overload is; what was confirmed before is all there and the file stays whole.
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
            string key = "Slot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), value = new string((char)('a' + i % 26), 20_000);
            var answer = await StoreCalls.Post(url, BackendPaths.UpdateUserData, new UpdateUserDataRequest(new Dictionary<string, string> { [key] = value }), player.SessionToken);
            if (answer.Status == 200) confirmed[key] = value;
            else full = answer;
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

        using var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        check.Open();
        using var integrity = check.CreateCommand();
        integrity.CommandText = "PRAGMA integrity_check;";
        Assert.Equal("ok", integrity.ExecuteScalar());
    }
}
