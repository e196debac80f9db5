using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The heroes tab's overview page: one scrolling list with the collection overview on top, one
/// row per rarity, and below it one <see cref="TowerViewCell"/> per hero in save-slot order. Both
/// redraw each time the page comes into view.
/// </summary>
public sealed class HeroOverviewPage : Widget, TowerManager.IShownMenu
{
    /// <summary>Gap between the collection rows and the first hero row, and between hero rows, canvas pixels.</summary>
    private const float Gap = 30f, Spacing = 12f;

    private readonly List<TowerViewCell> cells;

    public HeroOverviewPage(IReadOnlyList<Tower> heroes) : base("Hero Overview")
    {
        this.Stretch();
        List = Add(new ScrollView().Stretch().Named("List"));
        Collections = List.Content.Add(new ViewHeroesPanel());
        Collections.Place(0f, 0f, BuildListPanelCell.Width, 8 * ViewHeroesPanel.RowHeight);

        float top = 8 * ViewHeroesPanel.RowHeight + Gap;
        cells = new List<TowerViewCell>(heroes.Count);
        for (int i = 0; i < heroes.Count; i++)
        {
            var cell = List.Content.Add(new TowerViewCell(heroes[i]));
            cell.Place(0f, top + i * (BuildListPanelCell.Height + Spacing), BuildListPanelCell.Width, BuildListPanelCell.Height);
            cells.Add(cell);
        }
        List.ContentHeight = top + heroes.Count * (BuildListPanelCell.Height + Spacing);
    }

    public ScrollView List { get; }

    public ViewHeroesPanel Collections { get; }

    /// <summary>The hero rows, in list order.</summary>
    public IReadOnlyList<TowerViewCell> Cells => cells;

    public void OnShown()
    {
        Collections.updatePanel();
        for (int i = 0; i < cells.Count; i++) cells[i].OnShown();
    }
}
