using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

public class CloudSavePanelTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public readonly ScriptedBackendClient Backend = new();

        public Fixture(bool connected = true, bool linked = false) : base(onTutNum: 99)
        {
            Services.Backend = Backend;
            Backend.Queue(BackendOperation.LoginWithDevice, new LoginResult("P1", false));
            Login = Host.Loop.Scenes.Persistent.Add("Login Manager").AddComponent(new LoginManager());
            Host.Step(2); // the run's first login: a device login
            (Login.isConnectedBackend, Login.isLoggedInCloud, Login.backendID) = (connected, linked, "P1");
            if (linked) Login.backendUsername = "old@example.org";
        }

        public LoginManager Login { get; }

        public CloudSavePanel Open()
        {
            Ui.openCloudSavePanel();
            return ((MenuPage)Ui.cloudPanel!).Content.Children.OfType<CloudSavePanel>().Single();
        }
    }

    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(6, 6, true)]
    [InlineData(60, 16, true)]
    [InlineData(61, 6, false)]
    [InlineData(6, 5, false)]
    [InlineData(6, 17, false)]
    public void EachFormsButtonOpensOnlyForAcceptableLengths(int emailLength, int passwordLength, bool open)
    {
        var f = new Fixture();
        var p = f.Open();
        string email = new('e', emailLength), password = new('p', passwordLength);
        // The fields hold at most the longest acceptable text: typing more is cut, so a long text is set on the form's check.
        Assert.Equal(open, CloudSavePanel.Acceptable(email, password));
        p.loadUserInput.CharacterLimit = p.loadPassInput.CharacterLimit = 0;
        p.loadUserInput.Value = email;
        p.loadPassInput.Value = password;
        Assert.Equal(open, p.loadAccButton.Interactable);
        Assert.Equal(open ? new Color(0f, 1f, 0f) : UIManager.colorGreyDark, p.loadAccButtonText.Color);
        Assert.False(p.createAccButton.Interactable); // the other form is empty
    }

    [Theory]
    [InlineData(true, false, false, "forms")]
    [InlineData(true, true, false, "linked")]
    [InlineData(false, false, false, "offline")]
    [InlineData(true, true, true, "web")]
    [InlineData(false, false, true, "web")]
    public void ThePageShowsOneViewByEditionAndConnection(bool connected, bool linked, bool web, string view)
    {
        var f = new Fixture(connected, linked);
        if (web) Services.Settings = new GameSettings(["--edition", "web"], _ => null);
        var p = f.Open();
        Assert.Equal(view, p.cloudPanel.Shown ? "forms" : p.loggedInPanel.Shown ? "linked" : p.notConnectedPanel.Shown ? "offline" : p.vorlPanel.Shown ? "web" : "none");
        Assert.Equal(1, new[] { p.cloudPanel, p.loggedInPanel, p.notConnectedPanel, p.vorlPanel }.Count(v => v.Shown));
        if (view == "linked") Assert.Equal("old@example.org", p.loggedInCredentialsText.Value);
    }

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
        Assert.Equal("", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("", Services.Credentials.Get(LoginManager.PasswordKey));
        Assert.False(f.Login.isLoggedInCloud);
        // Its close button takes the message and the dimming away; the form keeps what was typed.
        p.clickedCloseMessage();
        Assert.False(p.blackBg.Shown || p.invalidAccPanel.Shown);
        Assert.Equal("ann@example.org", p.createUserInput.Value);
    }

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
        f.Login.isLoggedInCloud = false;
        var p = f.Open();
        f.Backend.QueueError(BackendOperation.CheckEmailLogin, code);
        (p.loadUserInput.Value, p.loadPassInput.Value) = ("bo@example.org", "secret2");
        p.clickedLoadButton();
        f.Host.Step();

        Assert.Equal(message, p.invalidAccText.Value);
        Assert.Equal("old@example.org", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("oldpass", Services.Credentials.Get(LoginManager.PasswordKey));
    }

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
        f.Backend.Queue(BackendOperation.CheckEmailLogin, new LoginResult("P2", false));
        (p.loadUserInput.Value, p.loadPassInput.Value) = ("bo@example.org", "secret2");
        p.clickedLoadButton();
        f.Host.Step();

        Assert.True(p.successfulLoadPanel.Shown);
        Assert.Equal("bo@example.org", Services.Preferences.GetString(LoginManager.UsernameKey));
        Assert.Equal("secret2", Services.Credentials.Get(LoginManager.PasswordKey));
        Assert.Equal(("P1", false, ""), (f.Login.backendID, f.Login.isLoggedInCloud, f.Login.backendUsername));
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.LoginWithEmail));

        // A reconnect later in this run still signs in as before, not with the stored other account.
        f.Data.lastReconnectAttempt = LoginManager.ReconnectInterval;
        f.Login.loginToBackend();
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.LoginWithEmail));
        Assert.Equal(2, f.Backend.CountOf(BackendOperation.LoginWithDevice));
    }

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
        Assert.False(forget.Shown);
    }
}
