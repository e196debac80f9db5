using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The cloud account page fills the settings tab's cloud sub-tab.</summary>
    static partial void AddCloudPage(Scene scene)
    {
        if (shell is not { cloudPanel: MenuPage page }) return;
        page.Content.Add(new CloudSavePanel());
    }
}
