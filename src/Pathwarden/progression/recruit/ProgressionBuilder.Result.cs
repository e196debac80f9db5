using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    public const string ResultCanvasName = "Recruit Result Canvas";

    /// <summary>
    /// The result screen on a canvas of its own over the main menu, hidden until the shop shows it;
    /// its summary and details panels are the ones the tutorial lifts when it points at the list.
    /// </summary>
    static partial void AddRecruitResult(Scene scene, UIManager ui, TowerManager towers)
    {
        var canvas = scene.Add(ResultCanvasName).AddComponent(new Canvas(ResultSortOrder));
        var panel = canvas.Add(new NewTowersPanel { Shown = false });
        towers.newTowersPanel = panel;
        ui.tut25SummaryPanel = panel.summaryPanel;
        ui.tut25DetailsPanel = panel.detailsPanel;
    }
}
