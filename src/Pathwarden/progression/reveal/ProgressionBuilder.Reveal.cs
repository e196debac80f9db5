/*
 * Puts the reveal panel and its ticker on a canvas of their own and hands the panel to the tower
 * manager, through which it is opened.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    public const string RevealCanvasName = "Reveal Canvas";

    /// <summary>The single-hero reveal, into <c>TowerManager.newUnlockedLoadingMenu</c>, on the result screen's level.</summary>
    static partial void AddRevealPanel(Scene scene, UIManager ui, TowerManager towers)
    {
        var node = scene.Add(RevealCanvasName);
        var canvas = node.AddComponent(new Canvas(ResultSortOrder));
        var panel = canvas.Add(new TowerLoadingNewPanel { Shown = false });
        // Without this ticker timeCounter would stand still and a tap could never count as a
        // continue by waiting.
        node.AddComponent(new TowerLoadingNewPanelTicker(panel));
        towers.newUnlockedLoadingMenu = panel;
    }
}
