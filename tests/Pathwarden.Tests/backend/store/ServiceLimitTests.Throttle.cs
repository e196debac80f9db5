using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

// The login throttle's count per caller address: every login path's failure counts against the
// address, whether or not the account it names exists; a success counts nothing.
public abstract partial class ServiceLimitTests
{
    public enum LoginCase
    {
        DeviceWrongSecret, DeviceUnknownWithoutCreate, EmailUnknown, EmailWrongPassword, PortalTicketOfAnotherKey, PortalTicketOfAnotherUser,
        DeviceRight, DeviceNew, EmailRight, PortalRight, PortalNew,
    }

    /// <summary>Each login path's forms: the code it answers (0 for a login) and whether it counts as a failure of its address.</summary>
    public static TheoryData<LoginCase, int, bool> LoginCases => new()
    {
        { LoginCase.DeviceWrongSecret, BackendErrorCode.AccessDenied, true },
        { LoginCase.DeviceUnknownWithoutCreate, BackendErrorCode.AccountNotFound, true },
        { LoginCase.EmailUnknown, BackendErrorCode.AccountNotFound, true },
        { LoginCase.EmailWrongPassword, BackendErrorCode.InvalidEmailOrPassword, true },
        { LoginCase.PortalTicketOfAnotherKey, BackendErrorCode.InvalidPortalTicket, true },
        { LoginCase.PortalTicketOfAnotherUser, BackendErrorCode.InvalidPortalTicket, true },
        { LoginCase.DeviceRight, 0, false },
        { LoginCase.DeviceNew, 0, false },
        { LoginCase.EmailRight, 0, false },
        { LoginCase.PortalRight, 0, false },
        { LoginCase.PortalNew, 0, false },
    };

    [Theory]
    [MemberData(nameof(LoginCases))]
    public void EveryLoginPathsFailureCountsAgainstItsAddress(LoginCase login, int code, bool counted)
    {
        // One failure is all an address may have: a counted one refuses the address's next login.
        var service = Service(Settings with { LoginFailuresPerAddress = 1 });
        var scene = LoginSceneOf(service);

        var call = Attempt(scene, login, Address);
        if (code == 0) call();
        else Assert.Equal(code, Code(call));

        // The probe: a new install's first login from the same address.
        if (counted) Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithDevice(NewDevice(), Address)));
        else Assert.True(service.LoginWithDevice(NewDevice(), Address).NewlyCreated);
        // Another address is never slowed by it.
        Assert.True(service.LoginWithDevice(NewDevice(), Elsewhere).NewlyCreated);
    }

    /// <summary>The failing forms that name an account (or would-be account), with the code each answers.</summary>
    public static TheoryData<LoginCase, int> AccountFailures => new()
    {
        { LoginCase.DeviceWrongSecret, BackendErrorCode.AccessDenied },
        { LoginCase.EmailUnknown, BackendErrorCode.AccountNotFound },
        { LoginCase.EmailWrongPassword, BackendErrorCode.InvalidEmailOrPassword },
        { LoginCase.PortalTicketOfAnotherKey, BackendErrorCode.InvalidPortalTicket },
        { LoginCase.PortalTicketOfAnotherUser, BackendErrorCode.InvalidPortalTicket },
    };

    [Theory]
    [MemberData(nameof(AccountFailures))]
    public void EveryLoginPathsFailureCountsForItsAccountFromThatAddress(LoginCase login, int code)
    {
        // Two free failures per account and address; the third try waits 1 s.
        var service = Service(Settings with { LoginFailuresPerAccount = 2 });
        var scene = LoginSceneOf(service);

        Assert.Equal(code, Code(Attempt(scene, login, Address)));
        Assert.Equal(code, Code(Attempt(scene, login, Address)));
        Assert.Equal(BackendErrorCode.TooManyAttempts, Code(Attempt(scene, login, Address)));
        // The same account from another address is answered at once.
        Assert.Equal(code, Code(Attempt(scene, login, Elsewhere)));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(code, Code(Attempt(scene, login, Address)));
    }

    /// <summary>An install with its account, linked to "owner@example.com", and a portal user with an account, all made elsewhere; and a portal user without one.</summary>
    private sealed record LoginScene(BackendService Service, DeviceLoginRequest Known, string PortalUser, string OtherPortalUser);

    private LoginScene LoginSceneOf(BackendService service)
    {
        var known = NewDevice();
        var owner = service.LoginWithDevice(known, Elsewhere);
        service.AddEmailPassword(new Caller(owner.PlayerId, Settings.MobileTitleId), new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"));
        string portalUser = NewPortalUser();
        service.LoginWithPortalTicket(Ticket(portalUser), Elsewhere);
        return new LoginScene(service, known, portalUser, NewPortalUser());
    }

    private Action Attempt(LoginScene s, LoginCase login, string address)
    {
        var service = s.Service;
        return login switch
        {
            LoginCase.DeviceWrongSecret => () => service.LoginWithDevice(s.Known with { DeviceSecret = "another-secret-0123456789" }, address),
            LoginCase.DeviceUnknownWithoutCreate => () => service.LoginWithDevice(NewDevice(create: false), address),
            LoginCase.EmailUnknown => () => service.LoginWithEmail(new EmailLoginRequest(Settings.MobileTitleId, "nobody@example.com", "right-password"), address),
            LoginCase.EmailWrongPassword => () => service.LoginWithEmail(new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", "guess"), address),
            LoginCase.PortalTicketOfAnotherKey => () => service.LoginWithPortalTicket(Ticket(s.PortalUser, key: new byte[32]), address),
            // A ticket the portal signed for one user, sent in the name of another.
            LoginCase.PortalTicketOfAnotherUser => () => service.LoginWithPortalTicket(Ticket(s.PortalUser) with { PortalUserId = s.OtherPortalUser }, address),
            LoginCase.DeviceRight => () => service.LoginWithDevice(s.Known, address),
            LoginCase.DeviceNew => () => service.LoginWithDevice(NewDevice(), address),
            LoginCase.EmailRight => () => service.LoginWithEmail(new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", "right-password"), address),
            LoginCase.PortalRight => () => service.LoginWithPortalTicket(Ticket(s.PortalUser), address),
            _ => () => service.LoginWithPortalTicket(Ticket(NewPortalUser()), address),
        };
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void AnAddressFailingOnManyAccountsIsRefusedAtItsLimit(int failures, bool refused)
    {
        // Three failures per address; eight per account and address, which no account here reaches.
        var service = Service(Settings with { LoginFailuresPerAddress = 3, LoginFailuresPerAccount = 8 });
        for (int i = 0; i < failures; i++)
        {
            var made = service.LoginWithDevice(NewDevice(), Elsewhere);
            service.AddEmailPassword(new Caller(made.PlayerId, Settings.MobileTitleId), new AddEmailPasswordRequest("user" + i, $"user{i}@example.com", "right-password"));
            Assert.Equal(BackendErrorCode.InvalidEmailOrPassword,
                Code(() => service.LoginWithEmail(new EmailLoginRequest(Settings.MobileTitleId, $"user{i}@example.com", "guess"), Address)));
            Clock.Advance(TimeSpan.FromSeconds(1));
        }

        var right = new EmailLoginRequest(Settings.MobileTitleId, "user0@example.com", "right-password");
        if (!refused)
        {
            Assert.True(service.LoginWithDevice(NewDevice(), Address).NewlyCreated);
            return;
        }
        // Even the right password of an account the address failed on, and any new install, wait.
        Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithEmail(right, Address)));
        Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithDevice(NewDevice(), Address)));
        // The owner's own address is not refused.
        Assert.NotNull(service.LoginWithEmail(right, Elsewhere).PlayerId);
        // Until the first failure is a window old (the last came 2 s after it): then one fewer counts.
        Clock.Advance(Settings.LoginFailureWindow - TimeSpan.FromSeconds(3) - TimeSpan.FromMilliseconds(500));
        Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithDevice(NewDevice(), Address)));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(service.LoginWithDevice(NewDevice(), Address).NewlyCreated);
    }

    [Fact]
    public void ARightLoginForgivesTheFailuresOfItsAccountAndAddress()
    {
        // Three free failures per account and address: a fourth try after three failures waits 1 s.
        var service = Service(Settings with { LoginFailuresPerAccount = 3 });
        var made = service.LoginWithDevice(NewDevice(), Elsewhere);
        service.AddEmailPassword(new Caller(made.PlayerId, Settings.MobileTitleId), new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"));
        var right = new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", "right-password");
        var wrong = right with { Password = "typo" };

        // Two typos, the right password, two typos: without the forgiving, the last try would be the
        // fifth failure's wait; the clock does not move.
        foreach (var password in new[] { "typo", "typo", "right-password", "typo", "typo", "right-password" })
        {
            if (password == "typo") Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Code(() => service.LoginWithEmail(wrong, Address)));
            else Assert.Equal(made.PlayerId, service.LoginWithEmail(right, Address).PlayerId);
        }
    }

    [Fact]
    public void ARightLoginDoesNotForgiveItsAddress()
    {
        var service = Service(Settings with { LoginFailuresPerAddress = 3 });
        var made = service.LoginWithDevice(NewDevice(), Elsewhere);
        service.AddEmailPassword(new Caller(made.PlayerId, Settings.MobileTitleId), new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"));
        var right = new EmailLoginRequest(Settings.MobileTitleId, "owner@example.com", "right-password");

        Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Code(() => service.LoginWithEmail(right with { Password = "typo" }, Address)));
        Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Code(() => service.LoginWithEmail(right with { Password = "typo" }, Address)));
        Assert.Equal(made.PlayerId, service.LoginWithEmail(right, Address).PlayerId);
        // The address's third failure, on another account, meets its limit all the same.
        Assert.Equal(BackendErrorCode.AccountNotFound,
            Code(() => service.LoginWithEmail(new EmailLoginRequest(Settings.MobileTitleId, "other@example.com", "guess"), Address)));
        Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithDevice(NewDevice(), Address)));
    }
}
