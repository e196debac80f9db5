using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

public static partial class GoalsBuilder
{
    /// <summary>
    /// The minigames page with its information pop-up on top of it, and the boss-rush chooser, on
    /// the dialog canvas beneath the quit dialog.
    /// </summary>
    static partial void AddMinigames(Scene scene, UIManager ui)
    {
        if (scene.Find("Dialog Canvas")?.GetComponent<Canvas>() is not { } dialogs) return;
        var info = new MinigameInfoPanel();
        ui.mgPanel = ShellBuilder.AddDialog(ui, dialogs, new MinigamesPanel(ui, info));
        ui.mgInfoPanel = ShellBuilder.AddDialog(ui, dialogs, info);
        ui.bossRushPanel = ShellBuilder.AddDialog(ui, dialogs, new BossRushModePanel(ui));
    }
}
