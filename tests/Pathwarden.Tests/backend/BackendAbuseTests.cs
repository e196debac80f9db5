using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>What one caller cannot do to the service: fill it with data, reach it by another host name, replay a ticket.</summary>
public class BackendAbuseTests : BackendTestBase
{
    private static UpdateUserDataRequest Data(params (string Key, string Value)[] pairs) =>
        new(pairs.ToDictionary(p => p.Key, p => p.Value));

    [Theory]
    [InlineData(BackendPaths.UpdateUserData)]
    [InlineData(BackendPaths.LoginWithDevice)]
    public async Task ACallerThatDropsItsConnectionHalfwayIsNoInternalError(string path)
    {
        var login = await Fx.RawLogin();
        var lines = new List<string>();
        Log.SetSink(line => { lock (lines) lines.Add(line); });
        try
        {
            for (int i = 0; i < 5; i++)
            {
                using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                await socket.ConnectAsync(Fx.Url.Host, Fx.Url.Port);
                string half = $"POST {path} HTTP/1.1\r\nHost: {Fx.Url.Authority}\r\nContent-Type: application/json\r\n"
                    + $"Authorization: Bearer {login.SessionToken}\r\nContent-Length: 500\r\n\r\n{{\"data\":{{\"UserData\":\"half";
                await socket.SendAsync(Encoding.ASCII.GetBytes(half));
                await Task.Delay(100);
                // Closed with a reset, as by a caller that gave up or died.
                socket.LingerState = new LingerOption(true, 0);
            }
            await Task.Delay(300);
            var (status, _) = await Fx.PostRaw(BackendPaths.GetServerTime, "{}", login.SessionToken);
            Assert.Equal(200, status);
        }
        finally
        {
            Log.SetSink(null);
        }
        lock (lines) Assert.DoesNotContain(lines, line => line.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void PerPlayerDataIsBoundInKeysAndBytes()
    {
        var (client, _) = Fx.NewPlayer();
        // What the game stores, at a generous size: taken.
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("UserData", new string('r', 200_000)), ("UserDataDigest", new string('d', 64)), ("TimePlayed", "1")), ok, err));

        // 32 keys of 60 KB per call, as the attack sent them: the third call would pass 4 MiB.
        string chunk = new('x', 60 * 1024);
        BackendError? refused = null;
        int accepted = 0;
        for (int call = 0; call < 40 && refused is null; call++)
        {
            var pairs = Enumerable.Range(0, 32).Select(k => ("k" + call + "-" + k, chunk)).ToArray();
            var (_, error) = Fx.Answer<EmptyResult>((ok, err) => client.UpdateUserData(Data(pairs), ok, err));
            if (error is null) accepted++;
            else refused = error;
        }

        Assert.NotNull(refused);
        Assert.Equal(BackendErrorCode.PlayerDataQuotaExceeded, refused.Code);
        // 3 game keys + 32 per accepted call stay within 64 keys: one call fits, the second would make 67.
        Assert.Equal(1, accepted);
        var held = Fx.Ok<UserDataResult>((ok, err) => client.GetUserData(new GetUserDataRequest(null), ok, err)).Data;
        Assert.Equal(35, held.Count);
        // Replacing a kept key with a value of the same size is still taken at the bound.
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("k0-0", chunk)), ok, err));
    }

    [Fact]
    public void TheBytesBoundHoldsWithFewKeys()
    {
        var (client, _) = Fx.NewPlayer();
        string mib = new('m', 1024 * 1024);
        for (int i = 0; i < 3; i++)
            Fx.Ok<EmptyResult>((ok, err) => client.UpdateUserData(Data(("v" + i, mib)), ok, err));
        var refused = Fx.Fails<EmptyResult>((ok, err) => client.UpdateUserData(Data(("v3", mib)), ok, err));
        Assert.Equal(BackendErrorCode.PlayerDataQuotaExceeded, refused.Code);
        Assert.Contains("bytes", refused.Message, StringComparison.Ordinal);
        // Nothing of the refused write was kept.
        Assert.Equal(3, Fx.Ok<UserDataResult>((ok, err) => client.GetUserData(new GetUserDataRequest(null), ok, err)).Data.Count);
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("localhost", true)]
    [InlineData("[::1]", true)]
    [InlineData("127.1.2.3", true)]
    [InlineData("game.example.com", false)]
    [InlineData("127.0.0.1.nip.example", false)]
    [InlineData("10.0.0.1", false)]
    public async Task ABackendOnLoopbackAnswersOnlyLoopbackHostNames(string host, bool answered)
    {
        var (status, body) = await Fx.PostRaw(BackendPaths.GetServerTime, "{}", headers: [("Host", host + ":" + Fx.Url.Port)]);
        if (answered)
        {
            // Past the host check: refused only for want of a session.
            Assert.Equal(401, status);
            return;
        }
        Assert.Equal(421, status);
        var error = BackendFixture.ReadError(body);
        Assert.Equal(BackendErrorCode.InvalidRequest, error.ErrorCode);
        Assert.Contains("loopback host name", error.ErrorMessage, StringComparison.Ordinal);
    }

    [Fact]
    public void APortalTicketLogsInOnce()
    {
        string title = Fx.Settings.WebTitleId;
        var page = new SimulatedPortalPage(Fx.Server!.PortalKey, new PortalUser("4711", "Ada"), Fx.Clock);
        string ticket = page.UserInfo.Split('|')[2];

        Fx.Ok<LoginResult>((ok, err) => Fx.NewClient(title).LoginWithPortalTicket(new PortalLoginRequest(title, "4711", ticket), ok, err));
        var replay = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient(title).LoginWithPortalTicket(new PortalLoginRequest(title, "4711", ticket), ok, err));
        // Still refused once the service has been asked many other things, and after a while.
        Fx.Clock.Advance(TimeSpan.FromMinutes(4));
        var later = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient(title).LoginWithPortalTicket(new PortalLoginRequest(title, "4711", ticket), ok, err));

        Assert.Equal(BackendErrorCode.InvalidPortalTicket, replay.Code);
        Assert.Contains("used already", replay.Message, StringComparison.Ordinal);
        Assert.Equal(BackendErrorCode.InvalidPortalTicket, later.Code);
        // The page's default ticket is short-lived: it no longer verifies after five minutes.
        Assert.False(PortalTicket.TryVerify(Fx.Server.PortalKey, ticket, Fx.Clock.GetUtcNow().AddMinutes(1), out _));
    }

    [Fact]
    public async Task AccountCreationIsLimitedPerAddressOverTheWire()
    {
        await Fx.RestartAsync(Fx.Settings with { AccountsPerAddress = 2 });
        Fx.NewPlayer();
        Fx.NewPlayer();
        var (status, body) = await Fx.PostRaw(BackendPaths.LoginWithDevice, JsonSerializer.Serialize(Fx.NewDevice(), BackendJson.Options));

        Assert.Equal(429, status);
        Assert.Equal(BackendErrorCode.TooManyAccounts, BackendFixture.ReadError(body).ErrorCode);
    }
}
