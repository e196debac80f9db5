using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    /// <summary>
    /// The level-up menu on a canvas of its own, hidden until a slot with a hero is selected. Its
    /// level block is the panel the tutorial's level-up step lifts above its backdrop.
    /// </summary>
    static partial void AddLevelUpMenu(Scene scene, UIManager ui, TowerManager towers)
    {
        var node = scene.Add("Level-Up Canvas");
        var canvas = node.AddComponent(new Canvas(LevelUpSortOrder));
        var menu = canvas.Add(new TowerUpgradeMenu());
        node.AddComponent(new TowerUpgradeMenuTicker(menu));
        towers.upgradeTowerMenu = menu;
        ui.tut5UpgradePanel = menu.upgradeMenu;
    }
}
