using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Online;

public partial class LoginManager
{
    /// <summary>Seconds that must pass between two login attempts.</summary>
    public const float ReconnectInterval = 30f;

    /// <summary>At most this many seconds more, at random, before the next attempt after a failed login.</summary>
    public const float ReconnectJitter = 30f;

    /// <summary>Preferences key of the stored cloud e-mail.</summary>
    public const string UsernameKey = "Username";

    /// <summary>Credential-store name of the stored cloud password.</summary>
    public const string PasswordKey = "Password";

    /// <summary>Display name of an account made by a device login.</summary>
    public const string NewPlayerName = "NewPlayer";

    /// <summary>The stored credentials have been read into <see cref="backendUsername"/> and <see cref="backendPassword"/> this run.</summary>
    private bool storedCredentialsRead;

    /// <summary>A login request has been sent and not yet answered.</summary>
    public bool IsLoginPending { get; private set; }

    /// <summary>
    /// Starts a login as the edition and the stored credentials dictate, unless the player is
    /// banned or the previous attempt was less than 30 s ago. The answer arrives in
    /// <see cref="OnLoginSuccess"/> or <see cref="OnLoginFailure"/>.
    /// </summary>
    public void loginToBackend()
    {
        if (IsBanned())
        {
            Log.Debug("autobanned. not connecting to server.");
            return;
        }
        var data = DataManager.Instance;
        float sinceLast = data?.lastReconnectAttempt ?? ReconnectInterval;
        if (sinceLast < ReconnectInterval)
        {
            Log.Debug("attempting to connect to server too often... waiting "
                + (ReconnectInterval - sinceLast).ToString("F2", CultureInfo.InvariantCulture) + "s");
            return;
        }

        // The stored credentials are read once a run: a switch to another account on the cloud page
        // stores that account's, and it must not take over a reconnect before the next start, or this
        // run's game would be saved into the other account.
        if (!storedCredentialsRead)
        {
            backendUsername = Services.Preferences.GetString(UsernameKey);
            backendPassword = Services.Credentials.Get(PasswordKey);
            storedCredentialsRead = true;
        }
        if (data is not null) data.lastReconnectAttempt = 0;

        if (Services.Settings.Edition == GameEdition.Web)
        {
            if (!PlayerLoggedIntoVorlani)
            {
                // The login goes on when the page answers with the portal user.
                Services.Portal.InitApi(ObjectName, nameof(OnVorlaniAPILoaded));
                return;
            }
            // A portal ticket logs in once: a reconnect asks the page for the user info, with a new ticket.
            Services.Portal.InitApi(ObjectName, nameof(OnVorlaniUserInfo));
            return;
        }

        // Every build other than the web edition runs the mobile rules, the desktop included.
        if (backendUsername.Length > 0 && backendPassword.Length > 0) LoginWithEmail();
        else LoginWithDevice();
    }

    /// <summary>The backend accepted a login.</summary>
    public void OnLoginSuccess(LoginResult result)
    {
        IsLoginPending = false;
        isConnectedBackend = true;
        backendID = result.PlayerId;
        Log.Debug("logged in to server");

        if (result.NewlyCreated)
            DataManager.Instance?.updateBackendDisplayName(PlayerLoggedIntoVorlani ? VorlaniUsername : NewPlayerName);
        if (backendUsername.Length > 0 && backendPassword.Length > 0) isLoggedInCloud = true;

        // A reconnect while playing does not load the game again.
        if (!InGameScene()) DataManager.Instance?.loadData();
    }

    /// <summary>The backend refused a login or could not be reached.</summary>
    public void OnLoginFailure(BackendError error)
    {
        IsLoginPending = false;
        isLoggedInCloud = false;
        isConnectedBackend = false;
        Log.Debug("failed to log in to server / code = " + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        // When the service restarts, every game loses it at once: each waits a random share of
        // another 30 s before its next attempt, so that their logins come back spread out
        // instead of all in the same second. (Not the game's own random: battles replay from it.)
        if (DataManager.Instance is { } data)
        {
            data.lastReconnectAttempt -= ReconnectJitter * Random.Shared.NextSingle();
            // A busy or throttled service said when to come back: never sooner than that, counted from now.
            if (error.RetryAfter is { } retry)
                data.lastReconnectAttempt = Math.Min(data.lastReconnectAttempt, ReconnectInterval - (float)retry.TotalSeconds);
        }

        if (InGameScene()) return;
        if (Services.Settings.Edition == GameEdition.Web)
        {
            // The web edition has no local fallback: the start stops here.
            if (backendPanel is not null) backendPanel.Shown = true;
            return;
        }
        DataManager.Instance?.loadData();
    }

    private void LoginWithEmail()
    {
        var request = new EmailLoginRequest(UseTitle(MobileTitleId), backendUsername, backendPassword);
        IsLoginPending = true;
        Services.Backend.LoginWithEmail(request, OnLoginSuccess, OnLoginFailure);
    }

    private void LoginWithDevice()
    {
        InstallIdentity identity;
        try
        {
            identity = InstallIdentity.LoadOrCreate(Services.Credentials);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a kept install secret a login could not be repeated: play offline instead.
            OnLoginFailure(new BackendError(BackendErrorCode.ConnectionError, "the install identity could not be stored (" + e.GetType().Name + ")"));
            return;
        }
        var request = new DeviceLoginRequest(UseTitle(MobileTitleId), identity.Id, identity.Secret, CreateAccount: true);
        IsLoginPending = true;
        Services.Backend.LoginWithDevice(request, OnLoginSuccess, OnLoginFailure);
    }

    private void LoginWithPortal()
    {
        var request = new PortalLoginRequest(UseTitle(WebTitleId), VorlaniUserId, AuthToken, CreateAccount: true);
        IsLoginPending = true;
        Services.Backend.LoginWithPortalTicket(request, OnLoginSuccess, OnLoginFailure);
    }

    private static bool IsBanned() =>
        GameManager.Instance is { } game && !game.IsDestroyed && game.isAutoBanned;

    private static bool InGameScene() => Engine.Loop.Scenes.Active?.Name == GameScenes.GameScene;
}
