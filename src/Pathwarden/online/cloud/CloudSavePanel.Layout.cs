/*
 * Builds the cloud page's widgets once, from the constructor, which then hands them to the public
 * fields that the page's logic uses. Build adds the four views first, then the dimming, then the
 * two message panels, so that the later ones lie over the earlier. The views are all created
 * visible, and updatePanel has to run before the page shows just one. Typing in a field leads to
 * refreshButtons, and the buttons lead to the clicked handlers.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The four views, one shown at a time, and over them the dimming and the two message panels.
public sealed partial class CloudSavePanel
{
    private const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    /// <summary>
    /// One form's step is 100 + 18 = 118 units. The y values in Build are plain numbers worked out
    /// from it, so changing either constant means moving the notes and the forget button too.
    /// </summary>
    private const float FieldHeight = 100f, Gap = 18f;

    /// <summary>One form: its e-mail and password fields, its button with the button's label, and the line that says why the button is shut.</summary>
    private sealed record Form(InputField Email, InputField Password, Button Button, Text Label, Text Hint);

    /// <summary>
    /// Null until Build has run, so nothing may read these fields before the constructor calls it.
    /// </summary>
    private Widget offlineView = null!, webView = null!, linkedView = null!, formsView = null!;
    private Text linkedText = null!;
    private Form linkForm = null!, switchForm = null!;
    private Widget dim = null!, loadedMessage = null!, errorMessage = null!;
    private Text errorText = null!;
    private Button forgetOffline = null!, forgetForms = null!;

    private void Build()
    {
        offlineView = Add(new Widget("Not Connected").Stretch());
        note(offlineView, "Not connected to the game server.\nYour game is kept on this computer and goes to the cloud once the connection is back.", 0f);
        // Offered here as well as under the forms, because a stored sign-in that no longer works
        // must be removable without a connection. Each view needs its own button; refreshButtons
        // shows or hides both together.
        forgetOffline = Add(offlineView, forgetButton(), 330f);

        webView = Add(new Widget("Portal Account").Stretch());
        note(webView, "Your game is saved with your portal account: sign in on the portal to play it anywhere.", 0f);

        linkedView = Add(new Widget("Linked").Stretch());
        note(linkedView, "Your game is saved to the cloud account", 0f, 120f);
        // Left empty here; updatePanel writes the linked e-mail into it.
        linkedText = linkedView.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, ShellTheme.Gold, bold: true).Place(0f, 130f, Width, 100f).Named("Linked Email"));
        note(linkedView, "Sign in with this e-mail and password on another computer to play the same game there.", 250f);

        formsView = Add(new Widget("Forms").Stretch());
        note(formsView, "Protect your game: link an e-mail and a password to it.", 0f, 110f);
        linkForm = form(formsView, 120f, "Link account", clickedCreateButton);
        // Each form's hint line stands in the 64 units below its button.
        note(formsView, "Played on another computer? Sign in with that account to play it here from the next start.", 540f, 130f);
        // Starting at 680, the fields stand at 680 and 798, the button at 926 to 1036 and the hint
        // at 1042 to 1086, which clears the forget button at 1100.
        switchForm = form(formsView, 680f, "Load account", clickedLoadButton);
        forgetForms = Add(formsView, forgetButton(), 1100f);

        // Blocks input to the view beneath while a request runs or a message is open, so a form
        // can't be sent twice.
        dim = Add(new Image(ShellTheme.Backdrop) { BlocksInput = true, Shown = false, CornerRadius = ShellTheme.Radius }.Stretch().Named("Black Bg"));
        (loadedMessage, _) = message("Successful Load Panel",
            "Account found. Restart the game to play it: until then this computer stays on the account it has.");
        Text text;
        (errorMessage, text) = message("Invalid Acc Panel", "");
        // Kept because showError fills it for each failure; the other panel's text is fixed, so
        // its reference is dropped.
        errorText = text;
    }

    private Text note(Widget view, string value, float y, float height = 200f)
    {
        var text = view.Add(ShellTheme.MakeText(value, ShellTheme.BodySize, UIManager.colorWhite).Place(0f, y, Width, height).Named("Note"));
        text.WordWrap = true;
        return text;
    }

    private Form form(Widget view, float y, string label, Action submit)
    {
        var email = field(view, y, "E-mail", password: false);
        var password = field(view, y + FieldHeight + Gap, "Password", password: true);
        var button = view.Add(ShellTheme.MakeButton(label, ShellTheme.ButtonSecondary, submit).Place(0f, y + 2f * (FieldHeight + Gap) + 10f, Width, 110f)
            .Named(label + " Button"));
        // Relies on MakeButton adding its label as the last child. Another child after it would
        // make this cast fail or pick the wrong text.
        var text = (Text)button.Children[^1];
        var hint = view.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, ShellTheme.Gold).Place(0f, y + 2f * (FieldHeight + Gap) + 126f, Width, 44f)
            .Named(label + " Hint"));
        return new Form(email, password, button, text, hint);
    }

    /// <summary>
    /// A field without a character limit: a limit would cut a longer e-mail into another address
    /// and open the button for it. The button's length test is what refuses it.
    /// </summary>
    private InputField field(Widget view, float y, string placeholder, bool password)
    {
        var input = view.Add(new InputField { CornerRadius = 16f, IsPassword = password }
            .Place(0f, y, Width, FieldHeight).Named(placeholder + " Field"));
        input.TextComponent.FontSize = ShellTheme.BodySize;
        input.Placeholder.FontSize = ShellTheme.BodySize;
        input.Placeholder.Value = placeholder;
        // Rechecks both forms at each edit. refreshButtons reads fields that the constructor sets
        // only after Build, so this must not fire while the page is being built.
        input.OnValueChanged = _ => refreshButtons();
        return input;
    }

    private Button forgetButton() =>
        ShellTheme.MakeButton("Forget the stored e-mail sign-in", ShellTheme.ButtonQuiet, clickedForgetButton, ShellTheme.SmallSize);

    private static Button Add(Widget view, Button button, float y)
    {
        view.Add(button.Place(0f, y, Width, 100f).Named("Forget Button"));
        return button;
    }

    /// <summary>
    /// Both panels take the same place, and startRequest hides both before a new result arrives.
    /// They start hidden, and either Close button hides both and the dimming.
    /// </summary>
    private (Widget Panel, Text Text) message(string name, string value)
    {
        var panel = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Place(40f, 300f, Width - 80f, 460f).Named(name));
        var text = panel.Add(ShellTheme.MakeText(value, ShellTheme.BodySize, UIManager.colorWhite).Place(40f, 40f, Width - 160f, 250f).Named("Message"));
        text.WordWrap = true;
        // Subtracting the button's 360 from the panel's width, Width - 80, and halving the rest
        // centres it.
        panel.Add(ShellTheme.MakeButton("Close", ShellTheme.ButtonQuiet, clickedCloseMessage).Place((Width - 80f - 360f) / 2f, 320f, 360f, 100f).Named("Close Button"));
        return (panel, text);
    }
}
