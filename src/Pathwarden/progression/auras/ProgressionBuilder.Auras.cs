using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    /// <summary>The aura page fills the research tab's runestones page and redraws whenever it comes into view.</summary>
    static partial void AddAuras(Scene scene, UIManager ui, TowerManager towers)
    {
        if (ui.runestonesPanel is not MenuPage page) return;
        page.Content.Add(new AurasPanel(GameContent.Current.Get<UpgradeLooks>()));
    }
}
