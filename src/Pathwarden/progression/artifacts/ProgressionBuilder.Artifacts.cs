using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    public const string ArtifactCanvasName = "Artifact Discovery Canvas";

    /// <summary>The discovery opens over the battle screen and the menus, beneath the application dialogs.</summary>
    public const int ArtifactSortOrder = ShellBuilder.MenuSortOrder + 30;

    /// <summary>
    /// The artifact page fills the collections tab's artifacts page; the discovery, on a canvas of
    /// its own with the component that counts its seconds, is the panel the artifact button opens.
    /// </summary>
    static partial void AddArtifacts(Scene scene, UIManager ui, TowerManager towers)
    {
        var looks = GameContent.Current.Get<UpgradeLooks>();
        if (ui.artifactsPanel is MenuPage page) page.Content.Add(new ArtifactsPanel(looks));

        var node = scene.Add(ArtifactCanvasName);
        var canvas = node.AddComponent(new Canvas(ArtifactSortOrder));
        var panel = canvas.Add(new ArtifactsLoadingNewPanel(looks));
        node.AddComponent(new ArtifactsLoadingNewPanelTicker(panel));
        ui.artifactPanel = panel;
    }
}
