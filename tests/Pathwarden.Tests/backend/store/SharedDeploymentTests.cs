/*
 * Checks that what one service instance writes also binds another when both work on one PostgreSQL
 * database, with equal settings and one hand-moved clock. The first test starts two servers and
 * moves an HTTP client from one to the other; the other two call BackendService objects directly,
 * so they can pass the caller's address as an argument. StartInstance and Instance build these and
 * note the server or store in a list, which DisposeAsync works through before it disposes the
 * database. xUnit makes a new object of the class for each test, so the clock and the lists start
 * fresh.
 */
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>Two service instances over one PostgreSQL database answer a player's calls interchangeably.</summary>
public sealed class SharedDeploymentTests : IAsyncLifetime
{
    private readonly PostgresTestDatabase database = new();
    private readonly ManualClock clock = new(BackendFixture.Start);
    private readonly List<BackendServer> servers = new();
    private readonly List<IBackendStore> stores = new();

    /// <summary>
    /// Built anew at each read, with equal values for every instance. The account limit of 3
    /// failures is low enough to reach in a test, while 1000 per address keeps that limit from
    /// answering first.
    /// </summary>
    private BackendSettings Settings => BackendFixture.FastSettings with
    {
        PostgresConnection = database.ConnectionString,
        // Instances of one deployment share the portal key by setting, not by a file beside a database.
        PortalKey = Convert.ToBase64String(new byte[32]),
        LoginFailuresPerAccount = 3,
        LoginFailuresPerAddress = 1000,
        AccountsPerAddress = 4,
    };

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        // Servers and stores go before the database they work on.
        foreach (var s in servers) await s.DisposeAsync();
        foreach (var s in stores) s.Dispose();
        database.Dispose();
    }

    private async Task<Uri> StartInstance()
    {
        var server = new BackendServer(Settings, clock);
        // Noted before the start, so that a server whose start fails is still disposed.
        servers.Add(server);
        // The SQLite path is not used: the settings name the PostgreSQL database.
        return await server.StartAsync(Path.Combine(Path.GetTempPath(), "unused-" + Guid.NewGuid().ToString("N") + ".db"));
    }

    private BackendService Instance()
    {
        var store = new PostgresBackendStore(database.ConnectionString);
        stores.Add(store);
        store.Initialize();
        // The one clock is passed to every instance, so a single Advance moves time for them all.
        return new BackendService(store, Settings, new byte[32], clock);
    }

    [Fact]
    public async Task APlayerLoggedInOnOneInstanceSavesReadsAndPostsOnTheOther()
    {
        Uri a = await StartInstance();
        Uri b = await StartInstance();
        var switcher = new InstanceSwitchHandler(b);
        using var client = new HttpBackendClient(a, Settings.MobileTitleId, handler: switcher);

        var login = await client.LoginAsync(BackendPaths.LoginWithDevice, new DeviceLoginRequest(Settings.MobileTitleId, "dev-1", "secret-0123456789abcdef", true));
        string id = login.Value!.PlayerId;
        Assert.NotNull((await client.SendAsync<UpdateUserDataRequest, EmptyResult>(BackendPaths.UpdateUserData,
            new UpdateUserDataRequest(new Dictionary<string, string> { ["UserData"] = "saved on B", ["TimePlayed"] = "42" }))).Value);
        Assert.NotNull((await client.SendAsync<UpdateStatisticsRequest, EmptyResult>(BackendPaths.UpdateStatistics,
            new UpdateStatisticsRequest([new StatisticUpdate("Total Waves", 7), new StatisticUpdate("Highest Wave", 31)]))).Value);
        var read = await client.SendAsync<GetUserDataRequest, UserDataResult>(BackendPaths.GetUserData, new GetUserDataRequest());
        var board = await client.SendAsync<GetLeaderboardRequest, LeaderboardResult>(BackendPaths.GetLeaderboard, new GetLeaderboardRequest("Highest Wave", 0, 10));
        // Two saves and two reads follow the login, so 4 means that just these moved to B. Without
        // this check the test could pass with every call answered by A.
        Assert.Equal(4, switcher.Switched);

        Assert.Equal("saved on B", read.Value!.Data["UserData"]);
        Assert.Equal((id, 31), board.Value!.Entries.Select(e => (e.PlayerId, e.StatValue)).Single());

        // And the other way round: instance A reads what B stored; the same install logs in on B to the same player.
        using var direct = new HttpBackendClient(b, Settings.MobileTitleId);
        var again = await direct.LoginAsync(BackendPaths.LoginWithDevice, new DeviceLoginRequest(Settings.MobileTitleId, "dev-1", "secret-0123456789abcdef", true));
        // The request allows creating an account, so false shows that B found the one made through
        // A.
        Assert.Equal((id, false), (again.Value!.PlayerId, again.Value.NewlyCreated));
        // The handler is aimed at A itself here, so the read after the login stays on A.
        using var onA = new HttpBackendClient(a, Settings.MobileTitleId, handler: new InstanceSwitchHandler(a));
        await onA.LoginAsync(BackendPaths.LoginWithDevice, new DeviceLoginRequest(Settings.MobileTitleId, "dev-1", "secret-0123456789abcdef", true));
        Assert.Equal("42", (await onA.SendAsync<GetUserDataRequest, UserDataResult>(BackendPaths.GetUserData, new GetUserDataRequest())).Value!.Data["TimePlayed"]);
    }

    [Fact]
    public void TheThrottleHoldsAcrossInstances()
    {
        var a = Instance();
        var b = Instance();
        string owner = "198.51.100.20", guesser = "203.0.113.7";
        var made = a.LoginWithDevice(new DeviceLoginRequest(Settings.MobileTitleId, "owner-device", "owner-secret-0123456789", true), owner);
        b.AddEmailPassword(new Caller(made.PlayerId, Settings.MobileTitleId), new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"));
        var right = new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", "right-password");
        var wrong = right with { Password = "guess" };

        // The three free failures spread over both instances; the fourth try, on either, waits 1 s.
        foreach (var instance in new[] { a, b, a })
            Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Assert.Throws<BackendException>(() => instance.LoginWithEmail(wrong, guesser)).Code);
        // A has seen two of the failures and B one, so neither reaches 3 by its own count. The
        // password is right here, so only the throttle can refuse it.
        Assert.Equal(BackendErrorCode.TooManyAttempts, Assert.Throws<BackendException>(() => b.LoginWithEmail(right, guesser)).Code);
        Assert.Equal(BackendErrorCode.TooManyAttempts, Assert.Throws<BackendException>(() => a.LoginWithEmail(right, guesser)).Code);
        // The owner's own address is not slowed, on either instance.
        Assert.Equal(made.PlayerId, b.LoginWithEmail(right, owner).PlayerId);
        // Exactly one second is enough, although two more tries were refused meanwhile.
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(made.PlayerId, a.LoginWithEmail(right, guesser).PlayerId);
    }

    [Fact]
    public void TheAccountLimitOfAnAddressHoldsAcrossInstances()
    {
        var a = Instance();
        var b = Instance();
        const string address = "192.0.2.9";
        // A creates dev-0 and dev-2, B creates dev-1 and dev-3: two each, and only together the 4
        // allowed.
        for (int i = 0; i < 4; i++)
            (i % 2 == 0 ? a : b).LoginWithDevice(new DeviceLoginRequest(Settings.MobileTitleId, "dev-" + i, "secret-0123456789abcdef", true), address);
        // The device ids must be new ones, since a known device logs in to its existing account
        // and creates none.
        Assert.Equal(BackendErrorCode.TooManyAccounts, Assert.Throws<BackendException>(() =>
            b.LoginWithDevice(new DeviceLoginRequest(Settings.MobileTitleId, "dev-x", "secret-0123456789abcdef", true), address)).Code);
        Assert.Equal(BackendErrorCode.TooManyAccounts, Assert.Throws<BackendException>(() =>
            a.LoginWithDevice(new DeviceLoginRequest(Settings.MobileTitleId, "dev-y", "secret-0123456789abcdef", true), address)).Code);
    }
}
