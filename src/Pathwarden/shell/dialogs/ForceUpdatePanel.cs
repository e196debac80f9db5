namespace Pathwarden.Shell;

/// <summary>The forced update: stays shown, and keeps the game paused, until the player updates.</summary>
public sealed class ForceUpdatePanel : DialogPanel
{
    public ForceUpdatePanel(UIManager ui) : base("Force Update Panel", "Update Needed",
        "A new version of Pathwarden is out. Please update the game to keep playing.", 620f)
    {
        SetBodyHeight(200f);
        AddButton("Update", ShellTheme.ButtonPrimary, ui.clickedUpdateGame);
    }
}
