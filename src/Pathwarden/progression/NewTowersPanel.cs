using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>The recruitment result screen: the box opening, the batch of drawn heroes, their rows and the summary.</summary>
public class NewTowersPanel : Widget, TowerManager.IShownMenu
{
    public NewTowersPanel() : base("New Towers Panel") { }

    public int buttonNum;                        // box 1..6, set by the shop before showing
    public int numHeroes;                        // heroes to draw, set by the shop before showing
    public TowerUnlockMenu? towerUnlockMenuScript; // the shop, redrawn after the batch

    /// <summary>Starts the box-opening animation.</summary>
    public void OnShown() { }
}
