using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendLoginTests : BackendTestBase
{
    [Fact]
    public void DeviceLoginMakesTheAccountOnceAndThenFindsIt()
    {
        var device = Fx.NewDevice();
        var first = Fx.Ok<LoginResult>((ok, err) => Fx.NewClient().LoginWithDevice(device, ok, err));
        var second = Fx.Ok<LoginResult>((ok, err) => Fx.NewClient().LoginWithDevice(device, ok, err));

        Assert.True(first.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayerId, second.PlayerId);
        Assert.Matches("^[0-9A-F]{16}$", first.PlayerId);
    }

    [Fact]
    public void DeviceLoginNeedsTheInstallSecretAndCreateFlag()
    {
        var device = Fx.NewDevice();
        Fx.Ok<LoginResult>((ok, err) => Fx.NewClient().LoginWithDevice(device, ok, err));

        var wrongSecret = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient().LoginWithDevice(device with { DeviceSecret = "another-secret-of-16" }, ok, err));
        var unknown = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient().LoginWithDevice(Fx.NewDevice(create: false), ok, err));

        Assert.Equal(BackendErrorCode.AccessDenied, wrongSecret.Code);
        Assert.Equal(BackendErrorCode.AccountNotFound, unknown.Code);
    }

    public static TheoryData<string> LoginKinds => new() { "device", "email", "portal" };

    [Theory]
    [MemberData(nameof(LoginKinds))]
    public void AnUnknownTitleIsRefusedByEveryLogin(string kind)
    {
        var client = Fx.NewClient();
        var error = Fx.Fails<LoginResult>((ok, err) =>
        {
            if (kind == "device") client.LoginWithDevice(Fx.NewDevice() with { TitleId = "other-title" }, ok, err);
            else if (kind == "email") client.LoginWithEmail(new EmailLoginRequest("other-title", "a@b.cd", "secret1"), ok, err);
            else client.LoginWithPortalTicket(new PortalLoginRequest("other-title", "7", "ticket"), ok, err);
        });
        Assert.Equal(BackendErrorCode.InvalidTitle, error.Code);
    }

    [Fact]
    public void AnEmptyTitleInALoginTakesTheClientsTitle()
    {
        var client = Fx.NewClient(Fx.Settings.WebTitleId);
        Fx.Ok<LoginResult>((ok, err) => client.LoginWithDevice(Fx.NewDevice() with { TitleId = "" }, ok, err));
        client.TitleId = "unknown";
        var error = Fx.Fails<LoginResult>((ok, err) => client.LoginWithDevice(Fx.NewDevice() with { TitleId = "" }, ok, err));
        Assert.Equal(BackendErrorCode.InvalidTitle, error.Code);
    }

    [Fact]
    public void EmailLoginTellsAWrongPasswordFromAnUnknownAccount()
    {
        var (client, id) = Fx.NewPlayer();
        Fx.Ok<EmptyResult>((ok, err) => client.AddEmailPassword(new AddEmailPasswordRequest(id, "Player@Example.com", "hunter22"), ok, err));
        string title = Fx.Settings.MobileTitleId;

        var back = Fx.Ok<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(new EmailLoginRequest(title, "player@example.COM", "hunter22"), ok, err));
        var wrong = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(new EmailLoginRequest(title, "player@example.com", "hunter23"), ok, err));
        var unknown = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(new EmailLoginRequest(title, "nobody@example.com", "hunter22"), ok, err));

        Assert.Equal(id, back.PlayerId);
        Assert.False(back.NewlyCreated);
        Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, wrong.Code);
        Assert.Equal(BackendErrorCode.AccountNotFound, unknown.Code);
    }

    [Fact]
    public void RepeatedFailedLoginsLockTheAccountUntilTheWindowPasses()
    {
        var (client, id) = Fx.NewPlayer();
        Fx.Ok<EmptyResult>((ok, err) => client.AddEmailPassword(new AddEmailPasswordRequest(id, "locked@example.com", "right-password"), ok, err));
        var right = new EmailLoginRequest(Fx.Settings.MobileTitleId, "locked@example.com", "right-password");
        var wrong = right with { Password = "wrong-password" };

        for (int i = 0; i < Fx.Settings.LoginFailuresPerAccount; i++)
            Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Fx.Fails<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(wrong, ok, err)).Code);
        var locked = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(right, ok, err));
        Fx.Clock.Advance(Fx.Settings.LoginFailureWindow);
        var after = Fx.Ok<LoginResult>((ok, err) => Fx.NewClient().LoginWithEmail(right, ok, err));

        Assert.Equal(BackendErrorCode.TooManyAttempts, locked.Code);
        Assert.Equal(id, after.PlayerId);
    }

    [Fact]
    public void PortalLoginAcceptsOnlyTicketsThePortalSignedForThatUser()
    {
        byte[] key = Fx.Server!.PortalKey;
        var now = Fx.Clock.GetUtcNow();
        string title = Fx.Settings.WebTitleId;
        string good = PortalTicket.Issue(key, "4711", "Ada", now.AddMinutes(5));
        string next = PortalTicket.Issue(key, "4711", "Ada", now.AddMinutes(5));

        var first = Fx.Ok<LoginResult>((ok, err) => Fx.NewClient(title).LoginWithPortalTicket(new PortalLoginRequest(title, "4711", good), ok, err));
        var again = Fx.Ok<LoginResult>((ok, err) => Fx.NewClient(title).LoginWithPortalTicket(new PortalLoginRequest(title, "4711", next), ok, err));
        Assert.True(first.NewlyCreated);
        Assert.Equal(first.PlayerId, again.PlayerId);

        string[] refused =
        [
            PortalTicket.Issue(new byte[32], "4711", "Ada", now.AddMinutes(5)),  // another key
            PortalTicket.Issue(key, "4712", "Eve", now.AddMinutes(5)),           // another user's ticket
            PortalTicket.Issue(key, "4711", "Ada", now.AddSeconds(-1)),           // expired
            PortalTicket.Issue(key, "4711", "Ada", now.AddDays(7)),               // valid for far too long
            good,                                                                 // replayed
            good[..^2] + (good[^2] == 'A' ? "BB" : "AA"),                        // tampered signature
            "",
        ];
        foreach (string ticket in refused)
        {
            var error = Fx.Fails<LoginResult>((ok, err) => Fx.NewClient(title).LoginWithPortalTicket(new PortalLoginRequest(title, "4711", ticket), ok, err));
            Assert.Equal(BackendErrorCode.InvalidPortalTicket, error.Code);
        }
    }

    [Fact]
    public void AnExpiredOrMissingSessionGivesTheLostLoginCode()
    {
        var (client, _) = Fx.NewPlayer();
        Fx.Ok<ServerTimeResult>((ok, err) => client.GetServerTime(new GetServerTimeRequest(), ok, err));

        Fx.Clock.Advance(Fx.Settings.SessionLifetime);
        var expired = Fx.Fails<EmptyResult>((ok, err) => client.UpdateUserData(new UpdateUserDataRequest(new Dictionary<string, string> { ["TimePlayed"] = "5" }), ok, err));
        var never = Fx.Fails<ServerTimeResult>((ok, err) => Fx.NewClient().GetServerTime(new GetServerTimeRequest(), ok, err));

        Assert.Equal(BackendErrorCode.SessionExpired, expired.Code);
        Assert.True(expired.IsLostLogin);
        Assert.Equal(BackendErrorCode.SessionExpired, never.Code);
    }

    [Fact]
    public async Task AnUnknownTokenGivesTheLostLoginCode()
    {
        var (status, body) = await Fx.PostRaw(BackendPaths.GetServerTime, "{}", token: "made-up-token");
        Assert.Equal(401, status);
        Assert.Equal(BackendErrorCode.SessionExpired, BackendFixture.ReadError(body).ErrorCode);
    }

    [Fact]
    public async Task TheDatabaseHoldsNoPasswordSecretOrToken()
    {
        var device = Fx.NewDevice();
        var login = await Fx.RawLogin(device);
        var client = Fx.NewClient();
        Fx.Ok<LoginResult>((ok, err) => client.LoginWithDevice(device, ok, err));
        Fx.Ok<EmptyResult>((ok, err) => client.AddEmailPassword(new AddEmailPasswordRequest(login.PlayerId, "keep@example.com", "Pa55word-xyz"), ok, err));
        await Fx.Server!.StopAsync();

        string stored = string.Concat(Directory.GetFiles(Fx.Directory, "backend.db*").Select(f => System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(f))));
        Assert.Contains(login.PlayerId, stored);
        Assert.DoesNotContain("Pa55word-xyz", stored);
        Assert.DoesNotContain(device.DeviceSecret, stored);
        Assert.DoesNotContain(login.SessionToken, stored);
    }
}
