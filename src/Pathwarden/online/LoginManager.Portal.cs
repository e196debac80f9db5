using Pathwarden.Platform;
using Pathwarden.Platform.Portal;

namespace Pathwarden.Online;

public partial class LoginManager
{
    private IPageBridge? listenedPage;

    /// <summary>The page's portal API is ready: listen for sign-ins, then handle the user it reports.</summary>
    public void OnVorlaniAPILoaded(string userInfo)
    {
        Services.Portal.AddLoginListener(ObjectName, nameof(OnVorlaniUserInfo));
        OnVorlaniUserInfo(userInfo);
    }

    /// <summary>
    /// The page reports the portal user as "id|name|token". A guest is asked to sign in; a known
    /// user logs in at once, without the 30 s rule, but never while banned and never while a
    /// login is already on its way (a second sign-in would otherwise load the game twice).
    /// </summary>
    public void OnVorlaniUserInfo(string userInfo)
    {
        // The token may be long; it never reaches a log line.
        string[] fields = (userInfo ?? "").Split('|', 3);
        if (fields.Length < 3)
        {
            Log.Debug("the portal's user info is malformed; treating the player as a guest");
            fields = [GUEST_VORLANI_ID, GUEST_VORLANI_USERNAME, ""];
        }
        VorlaniUserId = fields[0];
        VorlaniUsername = fields[1];
        AuthToken = fields[2];

        if (VorlaniUsername == GUEST_VORLANI_USERNAME || VorlaniUserId == GUEST_VORLANI_ID)
        {
            if (vorlGuestPanel is not null) vorlGuestPanel.Shown = true;
            return;
        }
        if (vorlGuestPanel is not null) vorlGuestPanel.Shown = false;
        PlayerLoggedIntoVorlani = true;

        if (IsBanned())
        {
            Log.Debug("autobanned. not connecting to server.");
            return;
        }
        if (IsLoginPending)
        {
            Log.Debug("a login is already on its way; ignoring the portal's sign-in");
            return;
        }
        LoginWithPortal();
    }

    /// <summary>Button on the guest panel: opens the portal's sign-in box.</summary>
    public void loginVorlButton() => Services.Portal.ShowRegistrationBox();

    private void ListenToPage()
    {
        if (Services.Settings.Edition != GameEdition.Web) return;
        listenedPage = Services.Portal;
        listenedPage.MessageReceived += OnPageMessage;
    }

    private void StopListeningToPage()
    {
        if (listenedPage is null) return;
        listenedPage.MessageReceived -= OnPageMessage;
        listenedPage = null;
    }

    private void OnPageMessage(PageMessage message)
    {
        if (message.GameObject != ObjectName || IsDestroyed) return;
        switch (message.Method)
        {
            case nameof(OnVorlaniAPILoaded): OnVorlaniAPILoaded(message.Argument); break;
            case nameof(OnVorlaniUserInfo): OnVorlaniUserInfo(message.Argument); break;
            default: Log.Debug("the page sent an unknown message to " + ObjectName); break;
        }
    }
}
