using System.Net;
using System.Text;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// More logins at once than the service can hash in time: the ones it cannot serve soon are
/// answered at once, busy, with when to come back, instead of waiting into the client's timeout;
/// tried again then, every one of them logs in.
/// </summary>
public sealed class BackendOverloadTests : IAsyncLifetime
{
    // Each new install's secret is hashed with these rounds: far longer than a login may queue here.
    private static readonly BackendSettings Slow = BackendFixture.FastSettings with
    {
        PasswordIterations = 200_000,
        MaxQueueWait = TimeSpan.FromMilliseconds(20),
    };

    private readonly BackendFixture fx = new(Slow);
    private readonly HttpClient http = new() { Timeout = HttpBackendClient.DefaultTimeout };

    public Task InitializeAsync() => fx.InitializeAsync();

    public async Task DisposeAsync()
    {
        http.Dispose();
        await fx.DisposeAsync();
    }

    private async Task<(HttpStatusCode Status, TimeSpan? RetryAfter, string Body)> Login(DeviceLoginRequest device)
    {
        using var content = new StringContent(JsonSerializer.Serialize(device, BackendJson.Options), Encoding.UTF8, "application/json");
        using var response = await http.PostAsync(new Uri(fx.Url, BackendPaths.LoginWithDevice.TrimStart('/')), content);
        return (response.StatusCode, response.Headers.RetryAfter?.Delta, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AnOverloadedLoginIsAnsweredBusyWithARetryTimeAndLogsInWhenTriedThen()
    {
        int count = 2 * BackendRoutes.HashingCalls + 2;
        var devices = Enumerable.Range(0, count).Select(_ => fx.NewDevice()).ToArray();
        using var go = new ManualResetEventSlim();
        var first = devices.Select(d => Task.Run(async () => { go.Wait(); return await Login(d); })).ToArray();
        go.Set();
        var answers = await Task.WhenAll(first);

        var busy = answers.Where(a => a.Status == HttpStatusCode.ServiceUnavailable).ToList();
        Assert.NotEmpty(busy);
        Assert.All(answers, a => Assert.Contains(a.Status, new[] { HttpStatusCode.OK, HttpStatusCode.ServiceUnavailable }));
        Assert.All(busy, a =>
        {
            Assert.Equal(BackendErrorCode.ServiceBusy, BackendFixture.ReadError(a.Body).ErrorCode);
            Assert.InRange(a.RetryAfter!.Value, TimeSpan.FromSeconds(1), CallGate.LongestRetry);
        });

        // Each refused install comes back when told to, as often as it is told to: none is lost.
        var retried = answers.Select((first, i) => Task.Run(async () =>
        {
            var answer = first;
            for (int tries = 0; answer.Status == HttpStatusCode.ServiceUnavailable && tries < 20; tries++)
            {
                await Task.Delay(answer.RetryAfter!.Value);
                answer = await Login(devices[i]);
            }
            return answer;
        }));
        var players = new HashSet<string>();
        foreach (var answer in await Task.WhenAll(retried))
        {
            Assert.Equal(HttpStatusCode.OK, answer.Status);
            players.Add(JsonSerializer.Deserialize<LoginAnswer>(answer.Body, BackendJson.Options)!.PlayerId);
        }
        Assert.Equal(count, players.Count);
    }
}
