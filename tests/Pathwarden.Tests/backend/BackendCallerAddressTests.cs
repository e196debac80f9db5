using System.Net;
using System.Text.Json;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Which address a caller counts as for the per-address limits, seen through the account limit:
/// behind a trusted proxy the forwarded caller, from anyone else the peer, an IPv6 caller by its /64.
/// Every peer here is the test on 127.0.0.1; the forwarded addresses are documentation ones.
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
        // trusted proxies; the forwarded header of three new accounts in a row; whether the third is made (the limit is 2)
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
    };

    [Theory]
    [MemberData(nameof(Callers))]
    public async Task TheForwardedCallerCountsOnlyFromATrustedProxy(string trusted, string[] forwarded, bool thirdMade)
    {
        var proxies = trusted.Length == 0 ? [] : new[] { IPNetwork.Parse(trusted.Contains('/') ? trusted : trusted + "/32") };
        fx = new BackendFixture(BackendFixture.FastSettings with { AccountsPerAddress = 2, TrustedProxies = proxies });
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
}
