using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Wrong passwords are throttled per account and address: a guesser waits ever longer delays
/// while the owner, from an address of their own, logs in at once.
/// </summary>
public sealed class BackendThrottleTests : IDisposable
{
    private const string Attacker = "203.0.113.7";
    private const string Owner = "198.51.100.20";
    private const int FreeFailures = 3;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-throttle-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(BackendFixture.Start);
    private readonly SqliteBackendStore store;
    private readonly BackendService service;
    private readonly BackendSettings settings = BackendFixture.FastSettings with
    {
        LoginFailuresPerAccount = FreeFailures,
        LoginFailuresPerAddress = 1000,
        LoginFailureWindow = TimeSpan.FromMinutes(5),
        AccountsPerAddress = 3,
    };
    private readonly string playerId;

    public BackendThrottleTests()
    {
        Directory.CreateDirectory(directory);
        store = new SqliteBackendStore(Path.Combine(directory, "backend.db"));
        store.Initialize();
        service = new BackendService(store, settings, new byte[32], clock);
        var made = service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "owner-device", "owner-secret-0123456789", true), Owner);
        playerId = made.PlayerId;
        service.AddEmailPassword(new Caller(playerId, settings.MobileTitleId), new AddEmailPasswordRequest("owner", "owner@example.com", "right-password"));
    }

    public void Dispose()
    {
        store.Dispose();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    private EmailLoginRequest Login(string password) => new(settings.MobileTitleId, "owner@example.com", password);

    private int Code(Action call)
    {
        var e = Assert.Throws<BackendException>(call);
        return e.Code;
    }

    [Fact]
    public void TheOwnersOwnAddressKeepsWorkingWhileTheGuesserIsThrottled()
    {
        for (int i = 0; i < 40; i++)
        {
            try { service.LoginWithEmail(Login("guess-" + i), Attacker); }
            catch (BackendException) { }
            clock.Advance(TimeSpan.FromMilliseconds(100));
        }
        // The guesser, even with the right password, waits out the delay of its own address.
        Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithEmail(Login("right-password"), Attacker)));

        var owner = service.LoginWithEmail(Login("right-password"), Owner);
        Assert.Equal(playerId, owner.PlayerId);
        // The owner's own wrong password is told as such, not refused for the guesser's failures.
        Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Code(() => service.LoginWithEmail(Login("typo"), Owner)));
    }

    /// <summary>Seconds after the n-th failure in a row in which the pair is refused: none for the free ones, then 1, 2, 4, ...</summary>
    public static TheoryData<int, double> Delays() => new()
    {
        { FreeFailures - 1, 0 },
        { FreeFailures, 1 },
        { FreeFailures + 1, 2 },
        { FreeFailures + 2, 4 },
        { FreeFailures + 5, 32 },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void EachFailureBeyondTheFreeOnesDoublesTheDelay(int failures, double delaySeconds)
    {
        // Each guess comes just as the delay of the one before is over: 0, 0, 0, 1, 2, 4, ... seconds later.
        double[] waits = [0, 0, 0, 1, 2, 4, 8, 16];
        for (int i = 0; i < failures; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(waits[i]));
            Assert.Equal(BackendErrorCode.InvalidEmailOrPassword, Code(() => service.LoginWithEmail(Login("guess"), Attacker)));
        }
        if (delaySeconds > 0)
        {
            clock.Advance(TimeSpan.FromSeconds(delaySeconds) - TimeSpan.FromMilliseconds(10));
            Assert.Equal(BackendErrorCode.TooManyAttempts, Code(() => service.LoginWithEmail(Login("right-password"), Attacker)));
            clock.Advance(TimeSpan.FromMilliseconds(10));
        }
        Assert.Equal(playerId, service.LoginWithEmail(Login("right-password"), Attacker).PlayerId);
    }

    [Fact]
    public void NewAccountsAreLimitedPerAddress()
    {
        // The owner's account counted once for the owner's address.
        for (int i = 0; i < 2; i++)
            service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "dev-" + i, "secret-0123456789abcdef", true), Owner);
        Assert.Equal(BackendErrorCode.TooManyAccounts,
            Code(() => service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "dev-x", "secret-0123456789abcdef", true), Owner)));
        // Existing accounts still log in, and another address still makes accounts.
        Assert.False(service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "dev-0", "secret-0123456789abcdef", true), Owner).NewlyCreated);
        Assert.True(service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "dev-y", "secret-0123456789abcdef", true), Attacker).NewlyCreated);

        clock.Advance(settings.AccountCreationWindow);
        Assert.True(service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "dev-x", "secret-0123456789abcdef", true), Owner).NewlyCreated);
    }
}
