using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The data-sharing opt-out: a check box whose mark shows while the player opted out, and a close
/// button. Opened from the agreement and from the settings page.
/// </summary>
public sealed class OptOutPanel : DialogPanel
{
    public OptOutPanel(UIManager ui, string name) : base(name, "Data Sharing",
        "We share anonymous install and play data with our partners to measure our adverts. You can opt out at any time.", 760f)
    {
        SetBodyHeight(220f);
        var row = Box.Add(new Button(ui.clickedCheckCCPA) { Color = ShellTheme.PanelRaised, CornerRadius = ShellTheme.Radius }
            .Place(48f, 400f, BoxWidth - 96f, 150f).Named("Opt Out Row"));
        var box = row.Add(new Image(UIManager.colorWhite) { CornerRadius = 12f, RaycastTarget = false }.Place(30f, 30f, 90f, 90f).Named("Check Box"));
        Checkmark = box.Add(new Image(ShellTheme.ButtonPrimary) { Icon = Icon.Check, RaycastTarget = false, Shown = false }.Stretch(8f).Named("Check"));
        row.Add(ShellTheme.MakeText("Do not share my data", ShellTheme.BodySize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(150f, 20f, BoxWidth - 96f - 180f, 110f));
        AddButton("Close", ShellTheme.ButtonQuiet, () => ui.clickedExitButton(this));
    }

    /// <summary>The mark inside the check box.</summary>
    public Image Checkmark { get; }
}
