namespace Pathwarden.Shell;

/// <summary>The cloud-save notice: points the player to the cloud account page.</summary>
public sealed class CloudNoticePanel : DialogPanel
{
    public CloudNoticePanel(UIManager ui) : base("Cloud Notice Panel", "Cloud Save",
        "Link an account to keep your progress safe and carry it to your other devices.", 620f)
    {
        SetBodyHeight(200f);
        AddButton("Later", ShellTheme.ButtonQuiet, () => ui.clickedExitButton(this));
        AddButton("Link", ShellTheme.ButtonPrimary, ui.openCloudSavePanel);
    }
}
