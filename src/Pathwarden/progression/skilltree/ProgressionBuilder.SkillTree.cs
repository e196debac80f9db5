using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

public static partial class ProgressionBuilder
{
    /// <summary>The skill tree fills the research tab's skill-tree page and redraws whenever that page comes into view.</summary>
    static partial void AddSkillTree(Scene scene, UIManager ui, TowerManager towers)
    {
        if (ui.treePanel is not MenuPage page) return;
        page.Content.Add(new SkillTreePanel(towers));
    }
}
