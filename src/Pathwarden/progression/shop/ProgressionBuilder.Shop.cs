using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    /// <summary>
    /// The hero shop fills the heroes tab's recruit page. The shell's swipes read its trade slider,
    /// and the tutorial's recruit step lifts box 1's cell, whose buy button the new player taps.
    /// </summary>
    static partial void AddHeroShop(Scene scene, UIManager ui, TowerManager towers)
    {
        if (ui.heroUnlockPanel is not MenuPage page) return;
        var shop = page.Content.Add(new TowerUnlockMenu());
        ui.tradeSlider = shop.tradeSlider;
        ui.tut2UnlockCell = shop.BoxCell(1);
        heroShop = shop;
    }
}
