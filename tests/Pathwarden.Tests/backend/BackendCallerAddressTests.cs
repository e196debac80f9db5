using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Which address a caller counts as for the per-address limits, seen through the account limit:
/// behind a trusted proxy (or a chain of them) the forwarded caller, from anyone else the peer, an
/// IPv6 caller by its /64, an IPv4 caller written as an IPv4-mapped IPv6 address as that IPv4
/// address. The peer is the test on 127.0.0.1 unless a case says otherwise; the forwarded
/// addresses are documentation ones, 10.x ones the proxies in front.
/// </summary>
public sealed class BackendCallerAddressTests : IAsyncLifetime
{
    private BackendFixture? fx;

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (fx is not null) await fx.DisposeAsync();
    }

    public static TheoryData<string, string[], bool> Callers => new()
    {
        // trusted proxies (space-separated); the forwarded header of three new accounts in a row;
        // whether the third is made (the limit is 2)
        { "127.0.0.1", ["203.0.113.1", "203.0.113.2", "203.0.113.3"], true },
        { "127.0.0.0/8", ["203.0.113.1", "203.0.113.1", "203.0.113.1"], false },
        // The peer is no trusted proxy: its header is ignored and every account counts for 127.0.0.1.
        { "10.0.0.0/8", ["203.0.113.1", "203.0.113.2", "203.0.113.3"], false },
        { "", ["203.0.113.1", "203.0.113.2", "203.0.113.3"], false },
        // What the caller wrote itself, before the proxy added the address it saw, is not believed.
        { "127.0.0.1", ["198.51.100.1, 203.0.113.9", "198.51.100.2, 203.0.113.9", "198.51.100.3, 203.0.113.9"], false },
        // One /64 is one caller; each /64 a caller of its own.
        { "127.0.0.1", ["2001:db8:1:2::5", "2001:db8:1:2:ffff::9", "2001:db8:1:2:aaaa:bbbb:cccc:dddd"], false },
        { "127.0.0.1", ["2001:db8:1:2::5", "2001:db8:1:3::5", "2001:db8:1:4::5"], true },
        // Two trusted proxies in a row: the one in front adds the client, the next adds the front
        // one. Three clients behind the same front proxy are three callers...
        { "127.0.0.1 10.0.0.0/8", ["203.0.113.1, 10.0.0.5", "203.0.113.2, 10.0.0.5", "203.0.113.3, 10.0.0.5"], true },
        // ...and one client through three front proxies is one.
        { "127.0.0.1 10.0.0.0/8", ["203.0.113.1, 10.0.0.5", "203.0.113.1, 10.0.0.6", "203.0.113.1, 10.0.0.7"], false },
        // A front proxy trusted by its one address, as one trusted by its network.
        { "127.0.0.1 10.0.0.7", ["203.0.113.1, 10.0.0.7", "203.0.113.2, 10.0.0.7", "203.0.113.3, 10.0.0.7"], true },
        // The walk back stops at the first hop no trusted proxy holds: what lies before it is its word only.
        { "127.0.0.1 10.0.0.0/8", ["203.0.113.1, 198.51.100.9, 10.0.0.5", "203.0.113.2, 198.51.100.9, 10.0.0.5", "203.0.113.3, 198.51.100.9, 10.0.0.5"], false },
        // A proxy on a dual-stack listener writes an IPv4 caller as an IPv4-mapped address: each
        // is that IPv4 caller, one of its own and the same as written plainly.
        { "127.0.0.1", ["::ffff:203.0.113.1", "::ffff:203.0.113.2", "::ffff:203.0.113.3"], true },
        { "127.0.0.1", ["::ffff:203.0.113.1", "203.0.113.1", "::ffff:203.0.113.1"], false },
        { "127.0.0.1 10.0.0.0/8", ["203.0.113.1, ::ffff:10.0.0.5", "203.0.113.2, ::ffff:10.0.0.5", "203.0.113.3, ::ffff:10.0.0.5"], true },
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public async Task TheForwardedCallerCountsOnlyFromATrustedProxy(string trusted, string[] forwarded, bool thirdMade)
    {
        fx = new BackendFixture(BackendFixture.FastSettings with { AccountsPerAddress = 2, TrustedProxies = Proxies(trusted) });
        await fx.InitializeAsync();

        var statuses = new List<int>();
        foreach (string header in forwarded)
        {
            var (status, _) = await fx.PostRaw(BackendPaths.LoginWithDevice, JsonSerializer.Serialize(fx.NewDevice(), BackendJson.Options),
                headers: [("X-Forwarded-For", header)]);
            statuses.Add(status);
        }
        Assert.Equal([200, 200, thirdMade ? 200 : 429], statuses);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ADualStackListenersIPv4CallersCountEachAsItsOwnAddress(bool failedLogins)
    {
        // Two new accounts, or two failed logins, per address.
        await StartDualStack(BackendFixture.FastSettings with { AccountsPerAddress = 2, LoginFailuresPerAddress = 2 });
        int counted = failedLogins ? BackendErrorCode.AccountNotFound : 0;
        int refused = failedLogins ? BackendErrorCode.TooManyAttempts : BackendErrorCode.TooManyAccounts;
        Task<int> Call(string source) => LoginCode(source, fx!.NewDevice(create: !failedLogins));

        Assert.Equal(counted, await Call("127.0.0.2"));
        Assert.Equal(counted, await Call("127.0.0.2"));
        Assert.Equal(refused, await Call("127.0.0.2"));
        // Another IPv4 caller is not refused for the first one's count.
        Assert.Equal(counted, await Call("127.0.0.3"));
    }

    [Theory]
    [InlineData("127.0.0.2", "127.0.0.2", true)]
    [InlineData("127.0.0.0/24", "127.0.0.2", true)]
    // From a peer that is no trusted proxy the header is ignored: every account counts for the peer.
    [InlineData("127.0.0.2", "127.0.0.3", false)]
    public async Task ADualStackListenerTrustsAProxyGivenAsIPv4(string trusted, string peer, bool thirdMade)
    {
        await StartDualStack(BackendFixture.FastSettings with { AccountsPerAddress = 2, TrustedProxies = Proxies(trusted) });
        var codes = new List<int>();
        foreach (string forwarded in new[] { "203.0.113.1", "203.0.113.2", "203.0.113.3" })
            codes.Add(await LoginCode(peer, fx!.NewDevice(), forwarded));
        Assert.Equal([0, 0, thirdMade ? 0 : BackendErrorCode.TooManyAccounts], codes);
    }

    // The service on every address, IPv6 and IPv4 alike, as a deployment binds it ("http://[::]:port"):
    // an IPv4 caller reaches it as an IPv4-mapped IPv6 address.
    private async Task StartDualStack(BackendSettings settings)
    {
        fx = new BackendFixture(settings) { ListenUrl = "http://[::]:0" };
        await fx.InitializeAsync();
    }

    /// <summary>A device login over IPv4 from <paramref name="source"/> (a loopback address); its error code, 0 for a login.</summary>
    private async Task<int> LoginCode(string source, DeviceLoginRequest device, string? forwarded = null)
    {
        using var http = new HttpClient(new SocketsHttpHandler
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                    await socket.ConnectAsync(IPAddress.Loopback, context.DnsEndPoint.Port, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        });
        using var message = new HttpRequestMessage(HttpMethod.Post, new Uri($"http://127.0.0.1:{fx!.Url.Port}{BackendPaths.LoginWithDevice}"));
        message.Content = new StringContent(JsonSerializer.Serialize(device, BackendJson.Options), Encoding.UTF8, "application/json");
        if (forwarded is not null) message.Headers.Add("X-Forwarded-For", forwarded);
        using var response = await http.SendAsync(message);
        string body = await response.Content.ReadAsStringAsync();
        return response.IsSuccessStatusCode ? 0 : BackendFixture.ReadError(body).ErrorCode;
    }

    private static IPNetwork[] Proxies(string trusted) =>
        [.. trusted.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => IPNetwork.Parse(t.Contains('/') ? t : t + "/32"))];
}
