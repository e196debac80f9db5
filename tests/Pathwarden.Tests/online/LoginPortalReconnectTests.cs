/*
 * Brings the web edition into the game scene with one portal login, drops the connection by hand
 * and logs in again. The second login must go back to the portal page for user info through a
 * callback on the Login Manager, because a used ticket cannot be sent twice.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Pathwarden.Scenes;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>Portal tickets log in once, so a reconnect on the web edition asks the page for a new one.</summary>
public class LoginPortalReconnectTests
{
    [Fact]
    public void AReconnectLogsInWithANewTicketFromThePage()
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.Page!.SignIn(new PortalUser("42", "Ann"));
        f.LoginSucceeds();
        f.CloudHolds(StartupFixture.Record("cloud"), "1");
        f.Start();
        f.RunUntilSettled();
        f.Host.Step(5);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        // Counted before the connection is dropped, so the check below measures just the
        // reconnect.
        int before = f.Calls(BackendOperation.LoginWithPortalTicket);

        f.Login.isConnectedBackend = false;
        f.Data.lastReconnectAttempt = 30f;
        f.Login.loginToBackend();
        f.Host.Step(5);

        Assert.Contains(f.Page.Calls, c => c.Function == "initAPI" && c.Arguments.SequenceEqual(["Login Manager", "OnVorlaniUserInfo"]));
        var tickets = f.Backend.RequestsOf<PortalLoginRequest>().Select(r => r.AuthToken).ToList();
        Assert.Equal(before + 1, tickets.Count);
        // Comparing the count with the distinct count fails as soon as any ticket is sent a second
        // time.
        Assert.Equal(tickets.Count, tickets.Distinct().Count());
        Assert.True(f.Login.isConnectedBackend);
    }
}
