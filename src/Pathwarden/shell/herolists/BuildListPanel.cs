using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The hero build list (<see cref="TowerManager.buildTowerMenu"/>): opened by a tap on an empty
/// slot, one <see cref="TowerBuildCell"/> per hero in save-slot order. It covers the lower part of
/// the screen and takes every tap on it, so the battlefield beneath never sees them.
/// </summary>
public sealed class BuildListPanel : Widget, TowerManager.IShownMenu
{
    public const float Top = 820f;
    private const float Spacing = 12f;

    private readonly List<TowerBuildCell> cells = new();

    public BuildListPanel(IReadOnlyList<Tower> heroes) : base("BuildListPanel")
    {
        this.Place(0f, Top, Canvas.ReferenceWidth, Canvas.ReferenceHeight - Top);
        BlocksInput = true;
        Add(new Image(new Color(0.06f, 0.07f, 0.1f, 0.96f)).Stretch().Named("Backdrop"));
        Add(new Text("Heroes", 54f) { Bold = true }.Place(40f, 20f, 700f, 80f).Named("Title"));
        Add(new Button(() => TowerManager.Instance?.clickedExitButton()) { Color = UIManager.colorOrange, Icon = Icon.Cross }
            .Place(940f, 24f, 90f, 90f).Named("Exit"));

        List = Add(new ScrollView().Stretch(40f, 130f, 40f, 30f).Named("List"));
        for (int i = 0; i < heroes.Count; i++)
        {
            var cell = List.Content.Add(new TowerBuildCell(heroes[i]));
            cell.Place(0f, i * (BuildListPanelCell.Height + Spacing), BuildListPanelCell.Width, BuildListPanelCell.Height);
            cells.Add(cell);
        }
        List.ContentHeight = heroes.Count * (BuildListPanelCell.Height + Spacing);
        Shown = false;
    }

    public ScrollView List { get; }

    /// <summary>The rows, in list order.</summary>
    public IReadOnlyList<TowerBuildCell> Cells => cells;

    /// <summary>Redraws every row for its hero's present state.</summary>
    public void OnShown()
    {
        for (int i = 0; i < cells.Count; i++) cells[i].OnShown();
    }
}
