using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Many successful logins of the same accounts at the same moment, on two instances over one
/// PostgreSQL database: one login's writes (its places, their release, the forgiving of the
/// account's failures, the sweeps of old rows) must never deadlock with another's. A write's
/// retries would hide a deadlock from the caller, so the server's own count of them is the
/// measure; each test has a database of its own, so the count is its alone.
/// </summary>
public sealed class PostgresSimultaneousLoginTests : IAsyncLifetime
{
    private static readonly TimeSpan Window = TimeSpan.FromMinutes(5);

    private readonly PostgresTestDatabase database = new(ownDatabase: true);
    private readonly ManualClock clock = new(BackendFixture.Start);

    public Task InitializeAsync() => Task.CompletedTask;

    public Task DisposeAsync()
    {
        database.Dispose();
        return Task.CompletedTask;
    }

    private PostgresBackendStore OpenStore()
    {
        var store = new PostgresBackendStore(database.ConnectionString);
        store.Initialize();
        return store;
    }

    private long Rows(string table) => Convert.ToInt64(database.Scalar($"SELECT count(*) FROM {table};"), CultureInfo.InvariantCulture);

    [Fact]
    public void TheThrottlesWritesOfManyLoginsOfTwoAccountsFromOneAddressOnTwoInstancesNeverDeadlock()
    {
        const string address = "i:198.51.100.7";
        string[] accounts = ["p:portal:pu-a\n198.51.100.7", "p:portal:pu-b\n198.51.100.7"];
        long before = database.Deadlocks();
        using var a = OpenStore();
        using var b = OpenStore();
        // Old failures of the same keys, older than the window: the attempts sweep them away a
        // few at a time while the logins forgive the accounts' ones.
        var old = clock.GetUtcNow() - 2 * Window;
        for (int i = 0; i < 200; i++) a.ReserveLoginAttempt([address, accounts[i % 2]], old, old - Window, _ => { });

        // Each thread logs one account in again and again, as the throttle does for a right
        // secret: a place under the address and one under the account, then both given back and
        // the account's failures forgiven. A failed login ends its thread: each deadlock costs
        // the server's wait before it looks for one (a second).
        const int threadsPerAccountAndInstance = 15, rounds = 20;
        var faults = new ConcurrentBag<Exception>();
        var threads = new List<Thread>();
        using var go = new Barrier(2 * accounts.Length * threadsPerAccountAndInstance);
        foreach (var store in new[] { a, b })
            foreach (string account in accounts)
                for (int i = 0; i < threadsPerAccountAndInstance; i++)
                    threads.Add(new Thread(() =>
                    {
                        go.SignalAndWait();
                        try
                        {
                            for (int round = 0; round < rounds; round++)
                            {
                                var now = clock.GetUtcNow();
                                var places = store.ReserveLoginAttempt([address, account], now, now - Window, _ => { });
                                store.SettleLoginAttempt(places, account);
                            }
                        }
                        catch (Exception ex) { faults.Add(ex); }
                    }));
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        a.Dispose();
        b.Dispose();

        long deadlocks = database.Deadlocks() - before;
        Assert.True(faults.IsEmpty && deadlocks == 0,
            $"{faults.Count} of {threads.Count} threads ended on a failed login ({Kinds(faults)}); the server saw {deadlocks} deadlocks");
        // Every place was given back, every old failure of an account forgiven; of the address's
        // old failures, those the sweeps have not reached yet may stay.
        Assert.Equal(0L, Convert.ToInt64(database.Scalar(
            $"SELECT count(*) FROM login_failures WHERE key LIKE 'p:%' OR at > {old.ToUnixTimeMilliseconds()};"), CultureInfo.InvariantCulture));
    }

    private static string Kinds(IEnumerable<Exception> faults) =>
        string.Join(", ", faults.Select(e => e is Npgsql.PostgresException p ? p.SqlState : e.GetType().Name).Distinct());

    [Fact]
    public async Task PortalLoginsOfTwoUsersAtOnceOnTwoJustStartedInstancesAllAnswerWithoutADeadlock()
    {
        var settings = BackendFixture.FastSettings with
        {
            PostgresConnection = database.ConnectionString,
            PortalKey = Convert.ToBase64String(new byte[32]),
            // Every login of a round is in flight at once, each counted as a failure until it succeeds.
            LoginFailuresPerAccount = 100,
            LoginFailureWindow = Window,
            // A round later the sessions and tickets of the last have expired: every login sweeps them.
            SessionLifetime = TimeSpan.FromHours(1),
        };
        long before = database.Deadlocks();
        var servers = new[] { new BackendServer(settings, clock), new BackendServer(settings, clock) };
        var instances = new List<Uri>();
        // The SQLite path is not used: the settings name the PostgreSQL database.
        string unused = Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N") + ".db");
        foreach (var s in servers) instances.Add(await s.StartAsync(unused));
        string[] users = ["pu-a", "pu-b"];
        const int ticketsPerUser = 30, rounds = 10;
        var answers = new List<(int Status, string Body)>();
        using (var http = new HttpClient())
        {
            for (int round = 0; round < rounds; round++)
            {
                var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                var logins = new List<Task<(int, string)>>();
                foreach (string user in users)
                    for (int i = 0; i < ticketsPerUser; i++)
                    {
                        string ticket = PortalTicket.Issue(servers[0].PortalKey, user, "name", clock.GetUtcNow().AddMinutes(5));
                        string body = JsonSerializer.Serialize(new PortalLoginRequest(settings.WebTitleId, user, ticket), BackendJson.Options);
                        logins.Add(Post(http, instances[i % instances.Count], body, go.Task));
                    }
                go.SetResult();
                answers.AddRange(await Task.WhenAll(logins));
                clock.Advance(TimeSpan.FromHours(2));
            }
        }
        foreach (var s in servers) await s.DisposeAsync();

        long deadlocks = database.Deadlocks() - before;
        var refused = answers.Where(x => x.Status != 200).ToList();
        Assert.True(refused.Count == 0 && deadlocks == 0,
            $"{refused.Count} of {answers.Count} logins answered otherwise than 200 ({string.Join("; ", refused.Select(x => x.Status + " " + x.Body).Distinct())}); the server saw {deadlocks} deadlocks");
        Assert.Equal(users.Length, Rows("accounts"));
        Assert.Equal(0L, Rows("login_failures"));
    }

    private static async Task<(int, string)> Post(HttpClient http, Uri instance, string body, Task go)
    {
        await go;
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await http.PostAsync(new Uri(instance, BackendPaths.LoginWithPortalTicket.TrimStart('/')), content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }
}
