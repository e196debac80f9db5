using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

// New accounts per caller address: every path that makes an account counts, a login to an
// existing account does not.
public abstract partial class ServiceLimitTests
{
    /// <summary>
    /// Logins from one address allowed two new accounts: "device" and "portal" are first logins
    /// (new accounts), "device again" and "portal again" log in to the row's first one of that kind.
    /// The last step is a first login; whether it makes its account.
    /// </summary>
    public static TheoryData<string[], bool> Creations => new()
    {
        { ["device", "device"], true },
        { ["device", "device", "device"], false },
        { ["portal", "portal"], true },
        { ["portal", "portal", "portal"], false },
        { ["portal", "device", "device"], false },
        { ["device", "portal", "portal"], false },
        { ["portal", "device", "portal"], false },
        { ["device", "device again", "device again", "portal again", "device"], true },
        { ["portal", "portal again", "portal again", "portal"], true },
    };

    [Theory]
    [MemberData(nameof(Creations))]
    public void EveryPathThatMakesAnAccountCountsAgainstItsAddress(string[] steps, bool lastIsMade)
    {
        var service = Service(Settings with { AccountsPerAddress = 2 });
        DeviceLoginRequest? firstDevice = null;
        string? firstPortal = null;
        // A portal user made elsewhere, for a row that logs in to one before making any here.
        string elsewhere = NewPortalUser();
        service.LoginWithPortalTicket(Ticket(elsewhere), Elsewhere);

        for (int i = 0; i < steps.Length - 1; i++)
        {
            switch (steps[i])
            {
                case "device":
                    var device = NewDevice();
                    firstDevice ??= device;
                    Assert.True(service.LoginWithDevice(device, Address).NewlyCreated);
                    break;
                case "portal":
                    string user = NewPortalUser();
                    firstPortal ??= user;
                    Assert.True(service.LoginWithPortalTicket(Ticket(user), Address).NewlyCreated);
                    break;
                case "device again":
                    Assert.False(service.LoginWithDevice(firstDevice!, Address).NewlyCreated);
                    break;
                default:
                    Assert.False(service.LoginWithPortalTicket(Ticket(firstPortal ?? elsewhere), Address).NewlyCreated);
                    break;
            }
        }

        var newDevice = NewDevice();
        string newUser = NewPortalUser();
        Func<LoginAnswer> last = steps[^1] == "device"
            ? () => service.LoginWithDevice(newDevice, Address)
            : () => service.LoginWithPortalTicket(Ticket(newUser), Address);
        if (lastIsMade)
        {
            Assert.True(last().NewlyCreated);
            return;
        }
        Assert.Equal(BackendErrorCode.TooManyAccounts, Assert.Throws<BackendException>(() => last()).Code);
        // Nothing was made, and the same first login from another address makes it.
        Assert.Equal(BackendErrorCode.AccountNotFound, steps[^1] == "device"
            ? Code(() => service.LoginWithDevice(newDevice with { CreateAccount = false }, Address))
            : Code(() => service.LoginWithPortalTicket(Ticket(newUser, create: false), Address)));
        Assert.True((steps[^1] == "device" ? service.LoginWithDevice(newDevice, Elsewhere) : service.LoginWithPortalTicket(Ticket(newUser), Elsewhere)).NewlyCreated);

        // The address makes accounts again once its first ones are a window old (all were made at the start).
        Clock.Advance(Settings.AccountCreationWindow - TimeSpan.FromSeconds(1));
        Assert.Equal(BackendErrorCode.TooManyAccounts, Code(() => service.LoginWithDevice(NewDevice(), Address)));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(service.LoginWithDevice(NewDevice(), Address).NewlyCreated);
    }
}
