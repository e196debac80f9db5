namespace Pathwarden.Shell;

/// <summary>Asks whether to quit; the back key shows it when nothing else is open to close.</summary>
public sealed class QuitPanel : DialogPanel
{
    public QuitPanel(UIManager ui) : base("Quit Panel", "Quit Pathwarden?",
        "Your progress is saved before the game closes.", 560f)
    {
        SetBodyHeight(140f);
        AddButton("Cancel", ShellTheme.ButtonQuiet, () => ui.clickedExitButton(this));
        AddButton("Quit", ShellTheme.Danger, ui.quitGame);
    }
}
