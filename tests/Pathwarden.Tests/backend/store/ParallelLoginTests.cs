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

    /// <summary>The passwords checked against their stored hashes, over every instance.</summary>
    private long PasswordChecks() => servers.Sum(s => s.PasswordChecks);

    private const string OwnerSecret = "owner-secret-0123456789";

    private async Task<int> LoginCode(Uri instance, bool installSecret, string secret) => (await Login(instance, installSecret, secret)).Code;

    /// <summary>A login of the owner's account by its e-mail and password, or by its install's secret: the answer's error code (0 for a login) and its retry time.</summary>
    private async Task<(int Code, TimeSpan? RetryAfter)> Login(Uri instance, bool installSecret, string secret)
    {
        string body = installSecret
            ? JsonSerializer.Serialize(new DeviceLoginRequest(Settings.MobileTitleId, "owner-device", secret, false), BackendJson.Options)
            : JsonSerializer.Serialize(new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", secret), BackendJson.Options);
        string path = installSecret ? BackendPaths.LoginWithDevice : BackendPaths.LoginWithEmail;
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await http.PostAsync(new Uri(instance, path.TrimStart('/')), content);
        string text = await response.Content.ReadAsStringAsync();
        return (response.IsSuccessStatusCode ? 0 : BackendFixture.ReadError(text).ErrorCode, response.Headers.RetryAfter?.Delta);
    }

    [Theory]
    [InlineData(false, "right-password", BackendErrorCode.InvalidEmailOrPassword)]
    [InlineData(true, OwnerSecret, BackendErrorCode.AccessDenied)]
    public async Task FortyWrongPasswordsAtOnceRunNoMoreChecksThanTheThrottleAllows(bool installSecret, string right, int wrong)
    {
        var instances = await StartInstances();
        using var owner = new HttpBackendClient(instances[0], Settings.MobileTitleId);
        Assert.NotNull((await owner.LoginAsync(BackendPaths.LoginWithDevice,
            new DeviceLoginRequest(Settings.MobileTitleId, "owner-device", OwnerSecret, true))).Value);
        Assert.NotNull((await owner.SendAsync<AddEmailPasswordRequest, EmptyResult>(BackendPaths.AddEmailPassword,
            new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"))).Value);

        // Every guess at the same moment of the service's clock: none may wait out a delay, so the
        // free failures are all the checks there are.
        long checksBefore = PasswordChecks();
        using var go = new ManualResetEventSlim();
        var guesses = Enumerable.Range(0, 40).Select(i => Task.Run(async () =>
        {
            go.Wait();
            return await Login(instances[i % instances.Count], installSecret, "guess-0123456789-" + i);
        })).ToArray();
        go.Set();
        var answers = await Task.WhenAll(guesses);
        // The slow hashes that ran, not only the answers: a guess the throttle refuses hashes nothing.
        Assert.Equal(FreeFailures, PasswordChecks() - checksBefore);

        Assert.Equal(FreeFailures, answers.Count(a => a.Code == wrong));
        // The refused are told to wait out the first delay.
        Assert.Equal(40 - FreeFailures, answers.Count(a => a.Code == BackendErrorCode.TooManyAttempts && a.RetryAfter == LoginThrottle.FirstDelay));
        // The right secret from that address now waits too; once the delay is over it logs in.
        Assert.Equal(BackendErrorCode.TooManyAttempts, await LoginCode(instances[^1], installSecret, right));
        Clock.Advance(LoginThrottle.FirstDelay);
        Assert.Equal(0, await LoginCode(instances[^1], installSecret, right));
    }
}
