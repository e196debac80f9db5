using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>
/// The cloud account page of the settings tab: links an e-mail and a password to this computer's
/// backend account, or moves this computer to another account by signing in with that account's
/// e-mail and password. Both store the e-mail and the password for the next start. A move takes
/// effect at the next start only: this run stays logged in to the account it has, so nothing of
/// it is saved into the other account. The widgets are built in <c>CloudSavePanel.Layout.cs</c>;
/// the page keeps no state of its own.
/// </summary>
public sealed partial class CloudSavePanel : Widget, TowerManager.IShownMenu
{
    /// <summary>Lengths the forms accept, bounds included.</summary>
    public const int MinEmail = 6, MaxEmail = 60, MinPassword = 6, MaxPassword = 16;

    // Fields in declaration order.
    public Widget notConnectedPanel, vorlPanel, loggedInPanel;
    public Text loggedInCredentialsText;
    public Widget cloudPanel;
    public InputField createUserInput, createPassInput;
    public Button createAccButton;
    public Text createAccButtonText;
    public InputField loadUserInput, loadPassInput;
    public Button loadAccButton;
    public Text loadAccButtonText;
    public Widget blackBg, successfulLoadPanel, invalidAccPanel;
    public Text invalidAccText;

    public CloudSavePanel() : base("Cloud Save")
    {
        this.Stretch();
        Build();
        (notConnectedPanel, vorlPanel, loggedInPanel, loggedInCredentialsText, cloudPanel) = (offlineView, webView, linkedView, linkedText, formsView);
        (createUserInput, createPassInput, createAccButton, createAccButtonText) = (linkForm.Email, linkForm.Password, linkForm.Button, linkForm.Label);
        (loadUserInput, loadPassInput, loadAccButton, loadAccButtonText) = (switchForm.Email, switchForm.Password, switchForm.Button, switchForm.Label);
        (blackBg, successfulLoadPanel, invalidAccPanel, invalidAccText) = (dim, loadedMessage, errorMessage, errorText);
    }

    public void OnShown() => updatePanel();

    /// <summary>Chooses the view: the web edition's message, the linked e-mail, the forms, or offline.</summary>
    public void updatePanel()
    {
        notConnectedPanel.Shown = vorlPanel.Shown = loggedInPanel.Shown = cloudPanel.Shown = false;
        var login = LoginManager.Instance;
        if (Services.Settings.Edition == GameEdition.Web) vorlPanel.Shown = true;
        else if (login is { isConnectedBackend: true, isLoggedInCloud: true })
        {
            loggedInPanel.Shown = true;
            loggedInCredentialsText.Value = login.backendUsername;
        }
        else if (login is { isConnectedBackend: true }) cloudPanel.Shown = true;
        else notConnectedPanel.Shown = true;
        refreshButtons();
    }

    /// <summary>Opens each form's button while its e-mail and password have acceptable lengths.</summary>
    public void refreshButtons()
    {
        drawButton(createAccButton, createAccButtonText, createUserInput, createPassInput);
        drawButton(loadAccButton, loadAccButtonText, loadUserInput, loadPassInput);
        linkForm.Hint.Value = LengthHint(createUserInput.Value, createPassInput.Value);
        switchForm.Hint.Value = LengthHint(loadUserInput.Value, loadPassInput.Value);
        bool stored = HasStoredSignIn;
        forgetOffline.Shown = stored;
        forgetForms.Shown = stored;
    }

    /// <summary>Links the typed e-mail and password to the account this computer is logged in to.</summary>
    public void clickedCreateButton()
    {
        if (!Acceptable(createUserInput.Value, createPassInput.Value) || LoginManager.Instance is not { } login) return;
        startRequest();
        string email = createUserInput.Value, password = createPassInput.Value;
        Services.Backend.AddEmailPassword(new AddEmailPasswordRequest(login.backendID, email, password),
            _ =>
            {
                blackBg.Shown = false;
                Store(email, password);
                login.isLoggedInCloud = true;
                login.backendUsername = email;
                login.backendPassword = password;
                updatePanel();
            },
            error => showError(LinkMessage(error)));
    }

    /// <summary>Checks the typed e-mail and password of another account and stores them for the next start.</summary>
    public void clickedLoadButton()
    {
        if (!Acceptable(loadUserInput.Value, loadPassInput.Value)) return;
        startRequest();
        string email = loadUserInput.Value, password = loadPassInput.Value;
        var request = new EmailLoginRequest(LoginManager.UseTitle(LoginManager.MobileTitleId), email, password);
        Services.Backend.CheckEmailLogin(request,
            _ =>
            {
                Store(email, password);
                successfulLoadPanel.Shown = true;
            },
            error => showError(SwitchMessage(error)));
    }

    /// <summary>
    /// Forgets the stored e-mail sign-in, for one that no longer works: the next start signs in with
    /// this computer's own account. This run keeps the connection it has.
    /// </summary>
    public void clickedForgetButton()
    {
        Services.Preferences.SetString(LoginManager.UsernameKey, "");
        Services.Preferences.Save();
        Services.Credentials.Set(LoginManager.PasswordKey, "");
        refreshButtons();
    }

    /// <summary>A message panel's close button: the panel and the dimming go.</summary>
    public void clickedCloseMessage()
    {
        successfulLoadPanel.Shown = invalidAccPanel.Shown = false;
        blackBg.Shown = false;
    }

    public static bool Acceptable(string email, string password) =>
        email.Length is >= MinEmail and <= MaxEmail && password.Length is >= MinPassword and <= MaxPassword;

    /// <summary>
    /// Why a form's button is shut, for a field that holds text of a length the form refuses;
    /// empty when both fit or the offending field is still empty.
    /// </summary>
    public static string LengthHint(string email, string password)
    {
        if (TooLongOrShort("e-mail", email.Length, MinEmail, MaxEmail) is { } e) return e;
        return TooLongOrShort("password", password.Length, MinPassword, MaxPassword) ?? "";
    }

    private static string? TooLongOrShort(string what, int length, int min, int max)
    {
        if (length > max)
            return string.Create(CultureInfo.InvariantCulture, $"The {what} has {length} characters; at most {max} fit.");
        if (length > 0 && length < min)
            return string.Create(CultureInfo.InvariantCulture, $"The {what} needs at least {min} characters.");
        return null;
    }

    public static string LinkMessage(BackendError error) => error.Code switch
    {
        1004 => "Invalid Title ID.",
        1005 => "Invalid email address.",
        1006 => "Email address is not available.",
        1007 => "Invalid username.",
        1009 => "Username is not available.",
        1011 => "Account has already been linked.",
        _ => error.ToString(),
    };

    public static string SwitchMessage(BackendError error) => error.Code switch
    {
        1142 => "Invalid email or password.",
        1001 => "Account not found.",
        1004 => "Invalid Title ID.",
        _ => error.ToString(),
    };

    private static bool HasStoredSignIn => Services.Preferences.GetString(LoginManager.UsernameKey).Length > 0;

    /// <summary>The e-mail in the preferences, written to storage at once; the password in the credential store.</summary>
    private static void Store(string email, string password)
    {
        Services.Preferences.SetString(LoginManager.UsernameKey, email);
        Services.Preferences.Save();
        Services.Credentials.Set(LoginManager.PasswordKey, password);
    }

    private void startRequest()
    {
        blackBg.Shown = true;
        invalidAccPanel.Shown = false;
        successfulLoadPanel.Shown = false;
    }

    private void showError(string message)
    {
        invalidAccText.Value = message;
        invalidAccPanel.Shown = true;
    }

    private static void drawButton(Button button, Text label, InputField email, InputField password)
    {
        bool open = Acceptable(email.Value, password.Value);
        button.Interactable = open;
        label.Color = open ? new Color(0f, 1f, 0f) : UIManager.colorGreyDark;
    }
}
