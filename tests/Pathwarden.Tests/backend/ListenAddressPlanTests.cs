using Microsoft.AspNetCore.Server.Kestrel.Core;
using Pathwarden.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// What each listen address would bind (address, port and family), read from its plan without a
/// socket, for every form with a fixed port, loopback names among them; the listeners the web host
/// is handed for it are of that plan and no other. A list answers only loopback host names when
/// every address in it is loopback.
/// </summary>
public sealed class ListenAddressPlanTests
{
    private static readonly string[] Loopbacks5080 = ["127.0.0.1:5080", "[::1]:5080"];
    private static readonly string[] Everywhere5080 = ["[::]:5080"];

    public static TheoryData<string, string[], bool> Plans => new()
    {
        { "http://127.0.0.1:5080", ["127.0.0.1:5080"], true },
        { "http://127.0.0.2:5080/", ["127.0.0.2:5080"], true },
        { "http://[::1]:5080", ["[::1]:5080"], true },
        { "http://[::ffff:127.0.0.1]:5080", ["127.0.0.1:5080"], true },
        { "http://localhost:5080", Loopbacks5080, true },
        { "HTTP://LOCALHOST:5080", Loopbacks5080, true },
        { "http://localhost.:5080", Loopbacks5080, true },
        { "http://game.localhost:5080", Loopbacks5080, true },
        { "http://Game.LocalHost.:5080", Loopbacks5080, true },
        { "https://a.b.localhost:5080", Loopbacks5080, true },
        { "http://localhost:0", ["127.0.0.1:0"], true },
        { "http://game.localhost.:0", ["127.0.0.1:0"], true },
        { "http://0.0.0.0:5080", ["0.0.0.0:5080"], false },
        { "http://[::]:5080", Everywhere5080, false },
        { "http://*:5080", Everywhere5080, false },
        { "http://+:5080", Everywhere5080, false },
        { "http://play.example.com:5080", Everywhere5080, false },
        // Names that only look like localhost are names like any other.
        { "http://localhost.example:5080", Everywhere5080, false },
        { "http://xlocalhost:5080", Everywhere5080, false },
        { "http://localhost-game:5080", Everywhere5080, false },
        { "http://192.0.2.7:5080", ["192.0.2.7:5080"], false },
        { "http://[2001:db8::7]:5080", ["[2001:db8::7]:5080"], false },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void EachAddressPlansItsSocketsAndHandsTheWebHostNoOther(string value, string[] expected, bool loopback)
    {
        Assert.Null(ListenAddress.Problem(value, out var addresses));
        var address = Assert.Single(addresses);
        Assert.Equal(expected, address.Endpoints.Select(e => e.ToString()));
        Assert.Equal(loopback, address.IsLoopback);

        // An https listener looks up its certificate when handed; what it binds is planned the same way.
        if (address.Https) return;
        var handed = address.Listen(new KestrelServerOptions()).Select(o => o.IPEndPoint!.ToString()).ToList();
        Assert.NotEmpty(handed);
        Assert.Subset(expected.ToHashSet(), handed.ToHashSet());
    }

    public static TheoryData<string, bool> Lists => new()
    {
        { "http://127.0.0.1:5080", true },
        { "http://localhost:5080;http://[::1]:5081;http://game.localhost.:5082", true },
        // One address beyond the machine turns the check off for the list, wherever it stands in it.
        { "http://127.0.0.1:5080;http://0.0.0.0:5081", false },
        { "http://0.0.0.0:5081;http://127.0.0.1:5080", false },
        { "http://localhost:5080;http://*:5081", false },
        { "http://[::1]:5080;http://play.example.com:5081", false },
        { "http://127.0.0.1:0;http://192.0.2.7:5080", false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void AListAnswersLoopbackNamesOnlyWhenEveryAddressIsLoopback(string value, bool expected)
    {
        Assert.Null(ListenAddress.Problem(value, out var addresses));
        Assert.Equal(expected, ListenAddress.AnswersLoopbackNamesOnly(addresses));
    }

    public static TheoryData<string, bool> HostHeaders => new()
    {
        { "localhost", true },
        { "LocalHost", true },
        { "localhost.", true },
        { "game.localhost", true },
        { "Game.LocalHost.", true },
        { "a.b.localhost", true },
        { "127.0.0.1", true },
        { "127.9.9.9", true },
        { "[::1]", true },
        { "localhost.example", false },
        { "xlocalhost", false },
        { ".localhost", false },
        { "game..localhost", false },
        { "localhost..", false },
        { "game_1.localhost", false },
        { "pathwarden.example", false },
        { "10.0.0.1", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(HostHeaders))]
    public void TheHostCheckTakesLoopbackNamesAsLoopback(string host, bool expected) =>
        Assert.Equal(expected, LoopbackHostCheck.IsLoopbackHost(host));
}
