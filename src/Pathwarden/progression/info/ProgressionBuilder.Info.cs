using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    public const string InfoCanvasName = "Hero Info Canvas";

    /// <summary>The hero info panel, full screen on a canvas of its own over the menu and the result screen; hidden.</summary>
    static partial void AddInfoPanel(Scene scene, UIManager ui, TowerManager towers)
    {
        var canvas = scene.Add(InfoCanvasName).AddComponent(new Canvas(InfoSortOrder));
        towers.infoTowerMenu = canvas.Add(new TowerInfoMenu());
    }
}
