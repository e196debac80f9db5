using Pathwarden.Platform;

namespace Pathwarden.Battle;

// How the hero menus are shown. A widget has no show hook of its own, so a menu that redraws when
// it is shown implements IShownMenu and is shown through ShowMenu; the info panel, which its
// openers point at one hero, implements IHeroMenu.
public partial class TowerManager
{
    /// <summary>A menu that redraws itself each time it is shown.</summary>
    public interface IShownMenu
    {
        void OnShown();
    }

    /// <summary>A menu about one hero, set by its openers before it is shown.</summary>
    public interface IHeroMenu : IShownMenu
    {
        Tower? thisTower { get; set; }
    }

    /// <summary>Shows <paramref name="menu"/> (none: nothing) and lets it redraw.</summary>
    public static void ShowMenu(Widget? menu)
    {
        if (menu is null) return;
        menu.Shown = true;
        if (menu is IShownMenu shown) shown.OnShown();
    }

    /// <summary>Opens the hero info panel on <paramref name="hero"/>.</summary>
    public void showInfoTowerMenu(Tower hero)
    {
        if (infoTowerMenu is IHeroMenu menu) menu.thisTower = hero;
        ShowMenu(infoTowerMenu);
    }
}
