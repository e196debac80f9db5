namespace Pathwarden.Shell;

/// <summary>A notice the game shows once (the hard-mode and challenge-mode notices): a text and an OK button.</summary>
public sealed class NoticePanel : DialogPanel
{
    public NoticePanel(UIManager ui, string name, string title, string body) : base(name, title, body, 620f)
    {
        SetBodyHeight(200f);
        AddButton("OK", ShellTheme.ButtonPrimary, () => ui.clickedExitButton(this));
    }
}
