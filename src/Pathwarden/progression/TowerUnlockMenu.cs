using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>The hero shop: six recruitment boxes with a buy amount, their odds, and the gem and blueprint trade.</summary>
public class TowerUnlockMenu : Widget, TowerManager.IShownMenu
{
    public TowerUnlockMenu() : base("Hero Shop") { }

    public Widget? newTowersPanel;               // the result screen
    public NewTowersPanel? newTowersPanelScript; // the same, as its component

    public void OnShown() => updatePanel();

    /// <summary>Full redraw from the balances.</summary>
    public void updatePanel() { }
}
