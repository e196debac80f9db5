using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>One hero's row in the hero overview: level, damage and tier; a tap opens its info panel.</summary>
public sealed class TowerViewCell : BuildListPanelCell
{
    public Text tierText;

    public TowerViewCell(Tower hero) : base(hero, "TowerViewCell " + hero.Node?.Name)
    {
        tierText = unlockedPanel.Add(new Text("", 36f) { Bold = true }.Place(830f, 45f, 150f, 100f).Named("Tier"));
    }

    public override void OnShown()
    {
        base.OnShown();
        if (thisTower.isUnlocked && !Definition.isExoticTower)
            tierText.Value = "Tier " + thisTower.tierLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>An unlocked hero's info panel opens at any tutorial step.</summary>
    public override void clickedCell()
    {
        if (thisTower.isUnlocked) TowerManager.Instance?.showInfoTowerMenu(thisTower);
    }

    /// <summary>
    /// Fills <paramref name="list"/> with one row per hero, top to bottom in the given order, and
    /// returns the rows so the owner can redraw them when it shows the list.
    /// </summary>
    public static List<TowerViewCell> FillList(ScrollView list, IReadOnlyList<Tower> heroes, float spacing = 12f)
    {
        var cells = new List<TowerViewCell>(heroes.Count);
        for (int i = 0; i < heroes.Count; i++)
        {
            var cell = list.Content.Add(new TowerViewCell(heroes[i]));
            cell.Place(0f, i * (Height + spacing), Width, Height);
            cells.Add(cell);
        }
        list.ContentHeight = heroes.Count * (Height + spacing);
        return cells;
    }
}
