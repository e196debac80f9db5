/*
 * Calls the service class directly, without HTTP, to pin each limit from both sides. A table pairs
 * a label with a flag for going one past the limit and the code expected; the test turns the label
 * into a call and checks that it passes or throws that code. xUnit builds a new instance for each
 * case, so each has its own database directory, service and manual clock, and no case sees
 * another's accounts or time.
 */
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The service's request bounds, each at its value and one past it: the call at the bound is
/// taken, the one past it refused with its code. The bounds are those the service documents: names
/// and secrets in characters, counts per call.
/// </summary>
public sealed class BackendLimitBoundaryTests : IDisposable
{
    private const string Address = "203.0.113.7";
    /// <summary>
    /// The service and the tickets issued in the test must use the same key; otherwise the ticket
    /// at its bound would be refused for its signature and not show the time limit.
    /// </summary>
    private static readonly byte[] PortalKey = [.. Enumerable.Range(1, 32).Select(i => (byte)i)];

    private readonly string directory = Path.Combine(Path.GetTempPath(), "pathwarden-bounds-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(BackendFixture.Start);
    private readonly SqliteBackendStore store;
    private readonly BackendService service;
    private readonly BackendSettings settings = BackendFixture.FastSettings;

    public BackendLimitBoundaryTests()
    {
        store = new SqliteBackendStore(Path.Combine(directory, "backend.db"));
        store.Initialize();
        service = new BackendService(store, settings, PortalKey, clock);
    }

    public void Dispose()
    {
        // The store goes first, so that its database file is released before the directory is
        // deleted. A deletion that still fails with an IOException doesn't fail the test.
        store.Dispose();
        try { Directory.Delete(directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Code 0 means that the call must succeed. A label has to match an arm of the test's switch
    /// letter for letter, because an unmatched one falls through to the session case.
    /// </summary>
    public static TheoryData<string, bool, int> Bounds => new()
    {
        { "display name of 25", false, 0 },
        { "display name of 25", true, BackendErrorCode.InvalidDisplayName },
        { "user name of 3", false, 0 },
        { "user name of 3", true, BackendErrorCode.InvalidUsername },
        { "user name of 20", false, 0 },
        { "user name of 20", true, BackendErrorCode.InvalidUsername },
        { "e-mail of 254", false, 0 },
        { "e-mail of 254", true, BackendErrorCode.InvalidEmail },
        { "password of 6", false, 0 },
        { "password of 6", true, BackendErrorCode.InvalidPassword },
        { "password of 128", false, 0 },
        { "password of 128", true, BackendErrorCode.InvalidPassword },
        { "install id of 128", false, 0 },
        { "install id of 128", true, BackendErrorCode.InvalidRequest },
        { "install secret of 16", false, 0 },
        { "install secret of 16", true, BackendErrorCode.InvalidRequest },
        { "install secret of 512", false, 0 },
        { "install secret of 512", true, BackendErrorCode.InvalidRequest },
        { "32 statistics per update", false, 0 },
        { "32 statistics per update", true, BackendErrorCode.InvalidRequest },
        { "100 leaderboard rows", false, 0 },
        { "100 leaderboard rows", true, BackendErrorCode.InvalidRequest },
        { "100 banked ids per ask", false, 0 },
        { "100 banked ids per ask", true, BackendErrorCode.InvalidRequest },
        { "transaction id of 8", false, 0 },
        { "transaction id of 8", true, BackendErrorCode.InvalidRequest },
        { "transaction id of 64", false, 0 },
        { "transaction id of 64", true, BackendErrorCode.InvalidRequest },
        { "portal ticket valid for 10 minutes", false, 0 },
        { "portal ticket valid for 10 minutes", true, BackendErrorCode.InvalidPortalTicket },
        { "session of 90 days", false, 0 },
        { "session of 90 days", true, BackendErrorCode.SessionExpired },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void EachBoundIsTakenAtItsValueAndRefusedOnePast(string bound, bool onePast, int code)
    {
        // Added to an upper limit and subtracted from a lower one, so "one past" is 26 characters
        // for a display name but 5 for the shortest password.
        int over = onePast ? 1 : 0;
        // Gives the cases that need a player a fresh account, and the session case its token. The
        // install secret cases use device-2, so they register a new device instead of meeting this
        // one's secret.
        var login = service.LoginWithDevice(new DeviceLoginRequest(settings.MobileTitleId, "device-1", "secret-0123456789abcdef", true), Address);
        var player = new Caller(login.PlayerId, settings.MobileTitleId);
        string title = settings.MobileTitleId;
        // Only the tested value may break a rule, so the rest of each request stays valid. The
        // banked ids, for one, are nine characters long, within the 8 to 64 allowed for a
        // transaction id. The 32 statistics share one name, so the limit counts entries and not
        // distinct names. The ticket case is about an expiry too far ahead: ten minutes from now
        // is taken, one second more is refused.
        Action call = bound switch
        {
            "display name of 25" => () => service.UpdateDisplayName(player, new UpdateDisplayNameRequest(new string('n', 25 + over))),
            "user name of 3" => () => service.AddEmailPassword(player, new AddEmailPasswordRequest(new string('u', 3 - over), "ann@example.com", "right-password")),
            "user name of 20" => () => service.AddEmailPassword(player, new AddEmailPasswordRequest(new string('u', 20 + over), "ann@example.com", "right-password")),
            // "a@" and ".com" around the domain's name: 2 + 248 + 4 = 254 characters.
            "e-mail of 254" => () => service.AddEmailPassword(player, new AddEmailPasswordRequest("ann", "a@" + new string('d', 248 + over) + ".com", "right-password")),
            "password of 6" => () => service.AddEmailPassword(player, new AddEmailPasswordRequest("ann", "ann@example.com", new string('p', 6 - over))),
            "password of 128" => () => service.AddEmailPassword(player, new AddEmailPasswordRequest("ann", "ann@example.com", new string('p', 128 + over))),
            "install id of 128" => () => service.LoginWithDevice(new DeviceLoginRequest(title, new string('i', 128 + over), "secret-0123456789abcdef", true), Address),
            "install secret of 16" => () => service.LoginWithDevice(new DeviceLoginRequest(title, "device-2", new string('s', 16 - over), true), Address),
            "install secret of 512" => () => service.LoginWithDevice(new DeviceLoginRequest(title, "device-2", new string('s', 512 + over), true), Address),
            "32 statistics per update" => () => service.UpdateStatistics(player,
                new UpdateStatisticsRequest([.. Enumerable.Range(1, 32 + over).Select(i => new StatisticUpdate("Total Waves", i))])),
            "100 leaderboard rows" => () => service.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 0, 100 + over)),
            "100 banked ids per ask" => () => service.GetOfferCredits(player,
                new GetOfferCreditsRequest([.. Enumerable.Range(0, 100 + over).Select(i => "tx-" + i.ToString("D6", System.Globalization.CultureInfo.InvariantCulture))])),
            "transaction id of 8" => () => service.CompleteOffer(player, new CompleteOfferRequest("survey-short", new string('t', 8 - over))),
            "transaction id of 64" => () => service.CompleteOffer(player, new CompleteOfferRequest("survey-short", new string('t', 64 + over))),
            "portal ticket valid for 10 minutes" => () => service.LoginWithPortalTicket(new PortalLoginRequest(settings.WebTitleId, "4711",
                PortalTicket.Issue(PortalKey, "4711", "Ada", clock.GetUtcNow().AddMinutes(10).AddSeconds(over)), true), Address),
            _ => () =>
            {
                // With over at 0 the clock stops one second short of the lifetime and the token
                // still works. With over at 1 it lands exactly on the lifetime, which already
                // counts as expired. The length comes from the settings, not from the label.
                clock.Advance(settings.SessionLifetime - TimeSpan.FromSeconds(1 - over));
                service.Authenticate(login.SessionToken);
            },
        };
        if (code == 0) call();
        else Assert.Equal(code, Assert.Throws<BackendException>(call).Code);
    }
}
