/*
 * Drives the cloud-save page against a scripted backend, from the typed fields to the request
 * sent, the sign-in stored and the view shown. Fixture performs the run's first device login and
 * then forces the login state a test needs; Open() returns the panel. A test queues the backend's
 * answer, presses a button and steps the host once before it reads the outcome. Linking adds an
 * e-mail to the current account and takes effect at once, while switching only checks another
 * account and stores its sign-in for the next start. Both keep the e-mail in Services.Preferences
 * and the password in Services.Credentials.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

public class CloudSavePanelTests
{
    /// <summary>
    /// Builds on the game scene with the tutorial at step 99 and replaces the backend before the
    /// login manager exists, so even the first login goes to the script.
    /// </summary>
    private sealed class Fixture : GameSceneFixture
    {
        public readonly ScriptedBackendClient Backend = new();

        public Fixture(bool connected = true, bool linked = false) : base(onTutNum: 99)
        {
            Services.Backend = Backend;
            // Queued before the login manager is added, because its first frames already ask for
            // this login.
            Backend.Queue(BackendOperation.LoginWithDevice, new LoginResult("P1", false));
            Login = Host.Loop.Scenes.Persistent.Add("Login Manager").AddComponent(new LoginManager());
            Host.Step(2); // the run's first login: a device login
            (Login.isConnectedBackend, Login.isLoggedInCloud, Login.backendID) = (connected, linked, "P1");
            // The linked view prints this name, so it is set only for a fixture that starts
            // linked.
            if (linked) Login.backendUsername = "old@example.org";
        }

        public LoginManager Login { get; }

        public CloudSavePanel Open()
        {
            Ui.openCloudSavePanel();
            // Single() also checks that the page holds exactly one cloud panel.
            return ((MenuPage)Ui.cloudPanel!).Content.Children.OfType<CloudSavePanel>().Single();
        }
    }

    /// <summary>Types <paramref name="text"/> into <paramref name="field"/> as the player would: a click, then the keys.</summary>
    private static void Type(Fixture f, InputField field, string text)
    {
        field.Focus();
        Services.Input.SimulateText(text);
        f.Host.Step();
    }

    /// <summary>
    /// Columns are link form or load form, e-mail length, password length, whether the button
    /// opens, and the hint. The rows sit on the limits: an e-mail of 6 to 60 and a password of 6 to
    /// 16 characters pass, both ends included, while 5, 61 and 17 fail.
    /// </summary>
    [Theory]
    [InlineData(false, 5, 6, false, "The e-mail needs at least 6 characters.")]
    [InlineData(false, 6, 6, true, "")]
    [InlineData(false, 60, 16, true, "")]
    [InlineData(false, 61, 6, false, "The e-mail has 61 characters; at most 60 fit.")]
    [InlineData(false, 6, 5, false, "The password needs at least 6 characters.")]
    [InlineData(false, 6, 17, false, "The password has 17 characters; at most 16 fit.")]
    [InlineData(true, 60, 16, true, "")]
    [InlineData(true, 61, 16, false, "The e-mail has 61 characters; at most 60 fit.")]
    [InlineData(true, 60, 17, false, "The password has 17 characters; at most 16 fit.")]
    public void TheFieldsKeepWhatIsTypedAndTheButtonOpensOnlyForAcceptableLengths(bool link, int emailLength, int passwordLength, bool open, string hint)
    {
        var f = new Fixture();
        var p = f.Open();
        // Both forms follow the same length rules, so one test body serves them by picking the
        // fields and button here.
        var (email, password, button, label) = link
            ? (p.createUserInput, p.createPassInput, p.createAccButton, p.createAccButtonText)
            : (p.loadUserInput, p.loadPassInput, p.loadAccButton, p.loadAccButtonText);
        string typedEmail = new string('e', emailLength - "@x.io".Length) + "@x.io", typedPassword = new('p', passwordLength);

        Type(f, email, typedEmail);
        Type(f, password, typedPassword);

        // Nothing is cut: a 61st character stays, and it is the length that keeps the button shut.
        Assert.Equal(typedEmail, email.Value);
        Assert.Equal(typedPassword, password.Value);
        Assert.Equal(open, button.Interactable);
        Assert.Equal(open ? new Color(0f, 1f, 0f) : UIManager.colorGreyDark, label.Color);
        Assert.Equal(hint, ((Text)p.Find(link ? "Link account Hint" : "Load account Hint")!).Value);
        var other = link ? p.loadAccButton : p.createAccButton;
        Assert.False(other.Interactable); // the other form is empty

        // A press on a shut button asks the backend nothing.
        f.Backend.Queue(BackendOperation.AddEmailPassword, new EmptyResult());
        // Answers wait for both operations, so a count of zero below means that no request was
        // made, not that an answer was lacking.
        f.Backend.Queue(BackendOperation.CheckEmailLogin, new LoginResult("P2", false));
        if (link) p.clickedCreateButton(); else p.clickedLoadButton();
        f.Host.Step();
        int asked = f.Backend.CountOf(link ? BackendOperation.AddEmailPassword : BackendOperation.CheckEmailLogin);
        Assert.Equal(open ? 1 : 0, asked);
        // For the 60-character row this shows that the longest accepted e-mail also reaches the
        // backend whole.
        if (open && link) Assert.Equal(typedEmail, Assert.Single(f.Backend.RequestsOf<AddEmailPasswordRequest>()).Email);
    }

    /// <summary>
    /// Columns are connected, linked, web edition and the expected view. The web edition wins over
    /// the connection state, which is why its rows give "web" both online and offline.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "forms")]
    [InlineData(true, true, false, "linked")]
    [InlineData(false, false, false, "offline")]
    [InlineData(true, true, true, "web")]
    [InlineData(false, false, true, "web")]
    public void ThePageShowsOneViewByEditionAndConnection(bool connected, bool linked, bool web, string view)
    {
        var f = new Fixture(connected, linked);
        // The edition changes after the fixture is built but before the page opens, so the view
        // has to be chosen from the settings in force by then.
        if (web) Services.Settings = new GameSettings(["--edition", "web"], _ => null);
        var p = f.Open();
        Assert.Equal(view, p.cloudPanel.Shown ? "forms" : p.loggedInPanel.Shown ? "linked" : p.notConnectedPanel.Shown ? "offline" : p.vorlPanel.Shown ? "web" : "none");
        // The chain above stops at the first view it finds shown; this count catches a second one
        // shown along with it.
        Assert.Equal(1, new[] { p.cloudPanel, p.loggedInPanel, p.notConnectedPanel, p.vorlPanel }.Count(v => v.Shown));
        if (view == "linked") Assert.Equal("old@example.org", p.loggedInCredentialsText.Value);
    }

    /// <summary>
    /// Listed codes get a text of their own. Any other code falls back to the number and the
    /// backend's message, as 1142 does here with "1142: scripted error".
    /// </summary>
    [Theory]
    [InlineData(1004, "Invalid Title ID.")]
    [InlineData(1005, "Invalid email address.")]
    [InlineData(1006, "Email address is not available.")]
    [InlineData(1007, "Invalid username.")]
    [InlineData(1009, "Username is not available.")]
    [InlineData(1011, "Account has already been linked.")]
    [InlineData(1142, "1142: scripted error")]
    public void ALinkThatFailsShowsItsMessageAndStoresNothing(int code, string message)
    {
        var f = new Fixture();
        var p = f.Open();
        f.Backend.QueueError(BackendOperation.AddEmailPassword, code);
        (p.createUserInput.Value, p.createPassInput.Value) = ("ann@example.org", "secret1");
        p.clickedCreateButton();
        f.Host.Step();

        Assert.True(p.invalidAccPanel.Shown);
        Assert.True(p.blackBg.Shown);
        Assert.Equal(message, p.invalidAccText.Value);
        // The sign-in may be stored only after the backend accepts it, so a refused link leaves
        // both stores empty.
        Assert.Equal("", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("", Services.Credentials.Get(LoginManager.PasswordKey));
        Assert.False(f.Login.isLoggedInCloud);
        // Its close button takes the message and the dimming away; the form keeps what was typed.
        p.clickedCloseMessage();
        Assert.False(p.blackBg.Shown || p.invalidAccPanel.Shown);
        Assert.Equal("ann@example.org", p.createUserInput.Value);
    }

    /// <summary>
    /// The two forms translate codes differently: 1142 has its own text here but falls back when
    /// linking, and 1006 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(1142, "Invalid email or password.")]
    [InlineData(1001, "Account not found.")]
    [InlineData(1004, "Invalid Title ID.")]
    [InlineData(1006, "1006: scripted error")]
    public void ASwitchThatFailsKeepsTheStoredSignIn(int code, string message)
    {
        var f = new Fixture(linked: true);
        Services.Preferences.SetString(LoginManager.UsernameKey, "old@example.org");
        Services.Credentials.Set(LoginManager.PasswordKey, "oldpass");
        // A linked login would open the linked view, so the flag is cleared to bring up the forms
        // while the old sign-in stays stored.
        f.Login.isLoggedInCloud = false;
        var p = f.Open();
        f.Backend.QueueError(BackendOperation.CheckEmailLogin, code);
        (p.loadUserInput.Value, p.loadPassInput.Value) = ("bo@example.org", "secret2");
        p.clickedLoadButton();
        f.Host.Step();

        Assert.Equal(message, p.invalidAccText.Value);
        // The old pair must survive a failed check, or the next start would have a sign-in that
        // does not work.
        Assert.Equal("old@example.org", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("oldpass", Services.Credentials.Get(LoginManager.PasswordKey));
    }

    /// <summary>
    /// Follows a successful link through the request, both stores, the login manager's state and
    /// the view, which must all agree on the same e-mail.
    /// </summary>
    [Fact]
    public void ALinkStoresTheSignInAndShowsTheLinkedEmail()
    {
        var f = new Fixture();
        var p = f.Open();
        f.Backend.Queue(BackendOperation.AddEmailPassword, new EmptyResult());
        (p.createUserInput.Value, p.createPassInput.Value) = ("ann@example.org", "secret1");
        p.clickedCreateButton();
        f.Host.Step();

        var sent = Assert.Single(f.Backend.RequestsOf<AddEmailPasswordRequest>());
        // The link is sent under the id of the account already in use, P1, so the e-mail is
        // attached to that account and no new one appears.
        Assert.Equal(("P1", "ann@example.org", "secret1"), (sent.Username, sent.Email, sent.Password));
        Assert.Equal("ann@example.org", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("secret1", Services.Credentials.Get(LoginManager.PasswordKey));
        Assert.True(f.Login.isLoggedInCloud);
        Assert.Equal(("ann@example.org", "secret1"), (f.Login.backendUsername, f.Login.backendPassword));
        Assert.True(p.loggedInPanel.Shown);
        Assert.Equal("ann@example.org", p.loggedInCredentialsText.Value);
        Assert.False(p.blackBg.Shown);
        // The password field shows its mask, never the password.
        Assert.DoesNotContain("secret1", p.createPassInput.TextComponent.Value);
    }

    [Fact]
    public void ASwitchStoresTheOtherSignInForTheNextStartAndChangesNothingNow()
    {
        var f = new Fixture();
        var p = f.Open();
        // The check answers with another account's id, P2, so the assertions on P1 below would
        // notice if the running login took it over.
        f.Backend.Queue(BackendOperation.CheckEmailLogin, new LoginResult("P2", false));
        (p.loadUserInput.Value, p.loadPassInput.Value) = ("bo@example.org", "secret2");
        p.clickedLoadButton();
        f.Host.Step();

        Assert.True(p.successfulLoadPanel.Shown);
        Assert.Equal("bo@example.org", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("secret2", Services.Credentials.Get(LoginManager.PasswordKey));
        // Only the stored pair changes. The running game stays on P1, since going over to P2 in
        // mid-run would mix one account's progress with another's login.
        Assert.Equal(("P1", false, ""), (f.Login.backendID, f.Login.isLoggedInCloud, f.Login.backendUsername));
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.LoginWithEmail));

        // A reconnect later in this run still signs in as before, not with the stored other account.
        f.Data.lastReconnectAttempt = LoginManager.ReconnectInterval;
        f.Login.loginToBackend();
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.LoginWithEmail));
        // Two device logins: the one made by the fixture and the reconnect just above.
        Assert.Equal(2, f.Backend.CountOf(BackendOperation.LoginWithDevice));
    }

    /// <summary>
    /// Offline is where a stored sign-in that no longer works leaves the player, so the way to drop
    /// it is on the not-connected view.
    /// </summary>
    [Fact]
    public void StoredSignInsThatStopWorkingCanBeForgotten()
    {
        var f = new Fixture(connected: false);
        Services.Preferences.SetString(LoginManager.UsernameKey, "gone@example.org");
        Services.Credentials.Set(LoginManager.PasswordKey, "changed");
        var p = f.Open();
        var forget = p.notConnectedPanel.Find("Forget Button")!;
        Assert.True(forget.Shown);

        p.clickedForgetButton();
        Assert.Equal("", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("", Services.Credentials.Get(LoginManager.PasswordKey));
        // With both stores empty there is nothing left to forget, so the button goes as well.
        Assert.False(forget.Shown);
    }
}
