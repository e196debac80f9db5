/*
 * Checks the simulated portal page, the signed tickets it puts in its user info and the file that
 * holds their key. The page tests attach a list to MessageReceived first, then call the page and
 * step a HeadlessHost, because messages are delivered by a step. User info travels as one string,
 * id|name|ticket, which is why several tests guard the separator. The ticket and key file tests
 * need neither page nor host.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Portal;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class PortalPageTests
{
    /// <summary>
    /// Bytes 1 to 32, shared so that a test can verify a ticket the page issued. The order matters:
    /// reversed, they make a different key of the same length.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// The returned list keeps growing as messages arrive, so call this before the page is used;
    /// messages raised earlier are not in it.
    /// </summary>
    private static List<PageMessage> Listen(IPageBridge page)
    {
        var heard = new List<PageMessage>();
        page.MessageReceived += heard.Add;
        return heard;
    }

    [Fact]
    public void AGuestIsAnsweredAsGuestAndASignInReachesTheLoginListener()
    {
        var host = new HeadlessHost();
        var page = new SimulatedPortalPage(Key);
        var heard = Listen(page);

        page.InitApi("Login Manager", "OnVorlaniAPILoaded");
        // InitApi must not answer from inside the call; the answer waits for the next step.
        Assert.Empty(heard);
        host.Step();
        page.AddLoginListener("Login Manager", "OnVorlaniUserInfo");
        page.SignIn(new PortalUser("4711", "Ada"));
        host.Step();

        Assert.Equal(new PageMessage("Login Manager", "OnVorlaniAPILoaded", "0|Guest|"), heard[0]);
        Assert.Equal("Login Manager", heard[1].GameObject);
        Assert.Equal("OnVorlaniUserInfo", heard[1].Method);
        // A guest's third field is empty, a signed-in user's is the ticket. Exactly three fields
        // come out only while no field holds a '|'.
        string[] info = heard[1].Argument.Split('|');
        Assert.Equal(3, info.Length);
        Assert.Equal(("4711", "Ada"), (info[0], info[1]));
        Assert.True(PortalTicket.TryVerify(Key, info[2], DateTimeOffset.UtcNow, out var claims));
        Assert.Equal("4711", claims!.UserId);
        Assert.Equal(["adding login handler"], page.ConsoleLines);
    }

    [Fact]
    public void APageWithoutThePortalApiOnlyWritesToTheConsole()
    {
        var host = new HeadlessHost();
        var page = new SimulatedPortalPage(Key) { HasPortalApi = false };
        var heard = Listen(page);
        page.InitApi("Login Manager", "OnVorlaniAPILoaded");
        // Several steps, so that an answer arriving a little late would be caught too.
        host.Step(3);
        Assert.Empty(heard);
        Assert.Single(page.ConsoleLines);
        Assert.Equal("initAPI", page.Calls.Single().Function);
    }

    [Fact]
    public void TheRegistrationBoxSignsInItsUserAndStatisticsAreRecorded()
    {
        var host = new HeadlessHost();
        var page = new SimulatedPortalPage(Key) { RegistrationUser = new PortalUser("9", "Bo") };
        var heard = Listen(page);
        page.AddLoginListener("Login Manager", "OnVorlaniUserInfo");

        page.ShowRegistrationBox();
        page.SubmitStatistic("Highest Wave", 1234);
        host.Step();

        // Only the start is compared, since the ticket after it is not a fixed text.
        Assert.StartsWith("9|Bo|", heard.Single().Argument);
        Assert.Equal(
            ["addEventListener(login,Login Manager,OnVorlaniUserInfo)", "vorlani.services.showRegistrationBox()", "vorlani.stats.submit(Highest Wave,1234)"],
            page.Calls.Select(c => c.Function + "(" + string.Join(",", c.Arguments) + ")"));
    }

    [Theory]
    [InlineData("", "Ada")]
    [InlineData("4|7", "Ada")]
    [InlineData("47", "A|da")]
    public void UsersThatWouldBreakTheInfoStringAreRefused(string id, string name)
    {
        var page = new SimulatedPortalPage(Key);
        // With "4|7" as the id, the info string would split into four fields and shift the name
        // and ticket. The refusal must also leave the page a guest.
        Assert.Throws<ArgumentException>(() => page.SignIn(new PortalUser(id, name)));
        Assert.Equal("0|Guest|", page.UserInfo);
    }

    [Fact]
    public void TicketsVerifyOnlyUnderTheirKeyUntouchedAndInTime()
    {
        var now = new DateTimeOffset(2026, 3, 5, 12, 0, 0, TimeSpan.Zero);
        string ticket = PortalTicket.Issue(Key, "4711", "Ada", now.AddMinutes(5));
        string[] parts = ticket.Split('.');
        // Joins the first part of a ticket for 4712 to the second part of the one for 4711, so the
        // parts are each genuine but do not belong together.
        string forged = PortalTicket.Issue(Key, "4712", "Eve", now.AddMinutes(5)).Split('.')[0] + "." + parts[1];

        Assert.True(PortalTicket.TryVerify(Key, ticket, now, out _));
        Assert.False(PortalTicket.TryVerify(Key.Reverse().ToArray(), ticket, now, out _));
        Assert.False(PortalTicket.TryVerify(Key, forged, now, out _));
        // The end time is exclusive: a ticket issued until now plus five minutes is already
        // refused at that very moment.
        Assert.False(PortalTicket.TryVerify(Key, ticket, now.AddMinutes(5), out _));
        Assert.False(PortalTicket.TryVerify(Key, ticket + ".x", now, out _));
        // Malformed text has to give false, not an exception.
        Assert.False(PortalTicket.TryVerify(Key, "!!." + parts[1], now, out _));
        Assert.DoesNotContain('|', ticket);
    }

    [Fact]
    public void TheKeyFileIsMadeOwnerOnlyAndReadBack()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-key-" + Guid.NewGuid().ToString("N"));
        try
        {
            string path = Path.Combine(dir, "portal.key");
            // The folder does not exist yet, so the first call makes it along with the key; the
            // second must read the same bytes back.
            byte[] made = PortalKeyFile.LoadOrCreate(path);
            byte[] read = PortalKeyFile.LoadOrCreate(path);

            Assert.Equal(PortalKeyFile.KeyBytes, made.Length);
            Assert.Equal(made, read);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

            File.WriteAllText(path, "c2hvcnQ=");
            Assert.Throws<InvalidDataException>(() => PortalKeyFile.LoadOrCreate(path));
            // An unusable key file is refused but kept as it was: a new key in its place would
            // make tickets issued under the old one fail.
            Assert.Equal("c2hvcnQ=", File.ReadAllText(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheDefaultPortalAfterAResetIsAGuestPage()
    {
        var host = new HeadlessHost();
        // This page is reached through static state instead of being made here, so the guest
        // answer also shows that no user is signed in on it.
        var heard = Listen(Services.Portal);
        Services.Portal.InitApi("Login Manager", "OnVorlaniAPILoaded");
        host.Step();
        Assert.Equal("0|Guest|", heard.Single().Argument);
    }
}
