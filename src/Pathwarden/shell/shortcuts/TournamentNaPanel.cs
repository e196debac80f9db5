using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Shown by the tournament button while no tournament can be entered: with a connection, the time
/// until the next one starts; without one, a word that the server cannot be reached.
/// </summary>
public sealed class TournamentNaPanel : DialogPanel
{
    public const float Height = 720f;

    public TournamentNaPanel(UIManager ui) : base("Tournament NA Panel", "Tournament", "", Height)
    {
        SetBodyHeight(0f);
        const float pad = 48f, top = 170f;
        float w = BoxWidth - 2f * pad, h = Height - top - 2f * pad - ButtonHeight;
        Connected = Box.Add(new Widget("tournNaConnectedPanel") { Shown = false }.Place(pad, top, w, h));
        Connected.Add(ShellTheme.MakeText("No tournament is running. The next one starts in:", ShellTheme.BodySize, UIManager.colorGreyLight)
            .Place(0f, 0f, w, 130f).Named("Body"));
        TimeText = Connected.Add(ShellTheme.MakeText("", ShellTheme.TitleSize, UIManager.colorYellow, bold: true)
            .Place(0f, 150f, w, 100f).Named("tournNaTimeText"));
        TimeText.WordWrap = false;

        NotConnected = Box.Add(new Widget("tournNaNotConnectedPanel") { Shown = false }.Place(pad, top, w, h));
        NotConnected.Add(ShellTheme.MakeText("Cannot reach the server. Connect to the internet to take part in tournaments.",
            ShellTheme.BodySize, UIManager.colorGreyLight).Place(0f, 0f, w, h).Named("Body"));
        AddButton("OK", ShellTheme.ButtonPrimary, () => ui.clickedExitButton(this));
    }

    public Widget Connected { get; }
    public Widget NotConnected { get; }
    public Text TimeText { get; }
}
