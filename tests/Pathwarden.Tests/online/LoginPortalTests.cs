/*
 * Checks the web edition's start-up, where the login waits for a user signed in on the portal
 * page. Page calls and backend requests are recorded by the fixture, so the tests can tell how
 * many logins were made and with which data. A guest sees the guest panel and no login goes out; a
 * sign-in sends a portal login, after which the cloud save and the game scene follow. Bans,
 * repeated sign-ins and malformed user info are the cases that must not start extra work.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Platform.Portal;
using Pathwarden.State;
using Xunit;
using Pathwarden.Scenes;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Online;

/// <summary>The web edition's login through the portal page.</summary>
public class LoginPortalTests
{
    private static readonly PortalUser Ann = new("42", "Ann");

    [Fact]
    public void AGuestIsAskedToSignInAndTheSignInBoxLetsTheGameGoOn()
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.LoginSucceeds(created: true);
        f.CloudHolds(StartupFixture.Record("cloud"), "1");
        // Names the user the page will report once its registration box is used; until then the
        // player counts as a guest.
        f.Page!.RegistrationUser = Ann;

        f.Start();
        f.Host.Step(3);
        Assert.True(f.Login.vorlGuestPanel!.Shown);
        Assert.False(f.Login.PlayerLoggedIntoVorlani);
        Assert.Equal(0, f.Calls(BackendOperation.LoginWithPortalTicket));
        Assert.Contains(f.Page.Calls, c => c.Function == "initAPI" && c.Arguments.SequenceEqual(["Login Manager", "OnVorlaniAPILoaded"]));

        var button = (Button)f.Login.vorlGuestPanel.Find("loginVorlButton")!;
        var r = button.Rect;
        // A real click on the middle of the button, so the panel has to be shown and hit by the
        // pointer for the sign-in to begin.
        Services.Input.SimulateClick(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        f.RunUntilSettled();

        Assert.Contains(f.Page.Calls, c => c.Function == "vorlani.services.showRegistrationBox");
        Assert.False(f.Login.vorlGuestPanel.Shown);
        Assert.True(f.Login.PlayerLoggedIntoVorlani);
        Assert.Equal(("42", "Ann"), (f.Login.VorlaniUserId, f.Login.VorlaniUsername));
        var login = f.Backend.RequestsOf<PortalLoginRequest>().Single();
        Assert.Equal(("42", f.Login.AuthToken), (login.PortalUserId, login.AuthToken));
        // A new account on the web edition is named after the portal user.
        Assert.Equal("Ann", f.Backend.RequestsOf<UpdateDisplayNameRequest>().Single().DisplayName);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
        // The ticket works as a login credential, so it may not appear in any log line.
        Assert.DoesNotContain(f.Lines, line => line.Contains(f.Login.AuthToken, StringComparison.Ordinal));
    }

    [Fact]
    public void APortalSignInStillRespectsTheBan()
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.LoginSucceeds();
        f.Start();
        f.Host.Step(3);
        // The ban is set while the game waits for a sign-in, so it has to be looked up when the
        // login is about to be made. The portal sign-in itself still counts, and just the backend
        // login is held back.
        f.Host.Loop.Scenes.Active!.Add("Central State").AddComponent(new GameManager { isAutoBanned = true });

        f.Page!.SignIn(Ann);
        f.Host.Step(3);

        Assert.Contains("autobanned. not connecting to server.", f.Lines);
        Assert.Equal(0, f.Calls(BackendOperation.LoginWithPortalTicket));
        Assert.True(f.Login.PlayerLoggedIntoVorlani);
        Assert.False(f.Login.isConnectedBackend);
    }

    [Fact]
    public void RepeatedSignInsLoadTheGameOnce()
    {
        using var f = new StartupFixture(GameEdition.Web);
        // The delayed answer keeps the first login open while both sign-ins arrive; the second
        // must see that one is under way and make no request.
        f.LoginSucceeds(delayFrames: 4);
        f.CloudHolds(StartupFixture.Record("cloud"), "1");
        int builds = 0;
        // Registers the game scene with a counting builder, so a second load would show up as a
        // second build.
        f.Start(_ => f.Host.Loop.Scenes.Register(GameScenes.GameScene, scene => { builds++; GameSceneBuilder.Build(scene); }));
        f.Host.Step(3);

        // Two sign-ins while the first login is on its way, and one after it has answered.
        f.Page!.SignIn(Ann);
        f.Page.SignIn(Ann);
        f.Host.Step(8);
        Assert.Equal(1, f.Calls(BackendOperation.LoginWithPortalTicket));
        f.Page.SignIn(Ann);
        f.RunUntilSettled();
        f.Host.Step(10);

        // The late sign-in does log in again, since no login is under way any more, but it must
        // not fetch the save or load the scene a second time.
        Assert.Equal(2, f.Calls(BackendOperation.LoginWithPortalTicket));
        Assert.Equal(1, f.Calls(BackendOperation.GetUserData));
        Assert.Equal(1, builds);
        Assert.Equal(GameScenes.GameScene, f.ActiveScene);
    }

    /// <summary>
    /// The string holds id, name and token, divided by bars. The cases cover an empty string, a
    /// missing token field, an empty token, the name Guest with a real id, and the id 0 with a real
    /// name; any one of these is enough to be treated as a guest.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("42|Ann")]
    [InlineData("0|Guest|")]
    [InlineData("7|Guest|token")]
    [InlineData("0|Bob|token")]
    public void AGuestOrAMalformedInfoStringMakesNoLogin(string info)
    {
        using var f = new StartupFixture(GameEdition.Web);
        f.LoginSucceeds();
        f.Start();
        f.Host.Step(3);

        // The handler is called directly, as the page would call it, because the page's own
        // sign-in takes a user and not a raw string.
        f.Login.OnVorlaniUserInfo(info);
        f.Host.Step(3);

        Assert.True(f.Login.vorlGuestPanel!.Shown);
        Assert.False(f.Login.PlayerLoggedIntoVorlani);
        Assert.Equal(0, f.Calls(BackendOperation.LoginWithPortalTicket));
    }
}
