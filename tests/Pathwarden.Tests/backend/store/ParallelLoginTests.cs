using System.Text;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Many logins of one account from one address at the same moment, over the wire, run against each
/// deployment (the service alone on SQLite, two instances over one PostgreSQL database): the
/// throttle's limits hold however many arrive at once and whichever instance each reaches.
/// </summary>
public abstract class ParallelLoginTests : IAsyncLifetime
{
    protected const int FreeFailures = 10;

    private readonly List<BackendServer> servers = new();
    private readonly HttpClient http = new();

    protected ManualClock Clock { get; } = new(BackendFixture.Start);

    /// <summary>Slow enough hashing (a few milliseconds a check) that calls arriving together overlap in it.</summary>
    protected static BackendSettings Settings => BackendFixture.FastSettings with
    {
        PasswordIterations = 50_000,
        LoginFailuresPerAccount = FreeFailures,
        LoginFailuresPerAddress = 1000,
        PortalKey = Convert.ToBase64String(new byte[32]),
    };

    /// <summary>The deployment's instances, started; their addresses.</summary>
    protected abstract Task<IReadOnlyList<Uri>> StartInstances();

    protected async Task<Uri> Start(BackendServer server, string dbPath)
    {
        servers.Add(server);
        return await server.StartAsync(dbPath);
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public virtual async Task DisposeAsync()
    {
        http.Dispose();
        foreach (var s in servers) await s.DisposeAsync();
    }

    private async Task<int> LoginCode(Uri instance, string password) => (await Login(instance, password)).Code;

    /// <summary>The answer's error code (0 for a login) and its retry time.</summary>
    private async Task<(int Code, TimeSpan? RetryAfter)> Login(Uri instance, string password)
    {
        string body = JsonSerializer.Serialize(new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", password), BackendJson.Options);
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await http.PostAsync(new Uri(instance, BackendPaths.LoginWithEmail.TrimStart('/')), content);
        string text = await response.Content.ReadAsStringAsync();
        return (response.IsSuccessStatusCode ? 0 : BackendFixture.ReadError(text).ErrorCode, response.Headers.RetryAfter?.Delta);
    }

    [Fact]
    public async Task FortyWrongPasswordsAtOnceRunNoMoreChecksThanTheThrottleAllows()
    {
        var instances = await StartInstances();
        using var owner = new HttpBackendClient(instances[0], Settings.MobileTitleId);
        Assert.NotNull((await owner.LoginAsync(BackendPaths.LoginWithDevice,
            new DeviceLoginRequest(Settings.MobileTitleId, "owner-device", "owner-secret-0123456789", true))).Value);
        Assert.NotNull((await owner.SendAsync<AddEmailPasswordRequest, EmptyResult>(BackendPaths.AddEmailPassword,
            new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"))).Value);

        // Every guess at the same moment of the service's clock: none may wait out a delay, so the
        // free failures are all the checks there are.
        using var go = new ManualResetEventSlim();
        var guesses = Enumerable.Range(0, 40).Select(i => Task.Run(async () =>
        {
            go.Wait();
            return await Login(instances[i % instances.Count], "guess-" + i);
        })).ToArray();
        go.Set();
        var answers = await Task.WhenAll(guesses);

        Assert.Equal(FreeFailures, answers.Count(a => a.Code == BackendErrorCode.InvalidEmailOrPassword));
        // The refused are told to wait out the first delay.
        Assert.Equal(40 - FreeFailures, answers.Count(a => a.Code == BackendErrorCode.TooManyAttempts && a.RetryAfter == LoginThrottle.FirstDelay));
        // The right password from that address now waits too; once the delay is over it logs in.
        Assert.Equal(BackendErrorCode.TooManyAttempts, await LoginCode(instances[^1], "right-password"));
        Clock.Advance(LoginThrottle.FirstDelay);
        Assert.Equal(0, await LoginCode(instances[^1], "right-password"));
    }
}
