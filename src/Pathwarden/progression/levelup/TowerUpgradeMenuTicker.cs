using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// Gives the level-up menu its per-frame work: widgets have no update of their own, so this
/// component on the menu's canvas node runs it each frame while the menu is shown.
/// </summary>
public sealed class TowerUpgradeMenuTicker : Component
{
    public TowerUpgradeMenuTicker(TowerUpgradeMenu menu) { Menu = menu; }

    public TowerUpgradeMenu Menu { get; }

    protected internal override void Update(float dt)
    {
        if (Menu.Shown) Menu.frameUpdate();
    }
}
