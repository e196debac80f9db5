using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

/// <summary>
/// Builds the hero progression's panels into the game scene, after the shell: the hero info
/// panel, the level-up menu, the hero shop on the heroes tab's recruit page, the recruitment
/// result screen, the skill tree, the aura page, the artifact page and the artifact discovery.
/// Each panel is added by its own hook, implemented in its own partial file; a hook left
/// unimplemented adds nothing. The shop and the result screen know each other: the shop
/// hands its box to the screen, and the screen redraws the shop after its batch.
/// </summary>
public static partial class ProgressionBuilder
{
    /// <summary>The result screen opens over the main menu, the info panel over the result screen; both below the tutorial.</summary>
    public const int ResultSortOrder = ShellBuilder.MenuSortOrder + 10;
    public const int InfoSortOrder = ShellBuilder.MenuSortOrder + 20;
    /// <summary>The level-up menu sits with the build list, over the battle screen's bars.</summary>
    public const int LevelUpSortOrder = ShellBuilder.HudSortOrder + 1;

    /// <summary>The shop the shop hook made, for the result screen to link with; only set while building.</summary>
    private static TowerUnlockMenu? heroShop;

    public static void Build(Scene scene, UIManager ui, TowerManager towers)
    {
        try
        {
            AddInfoPanel(scene, ui, towers);
            AddLevelUpMenu(scene, ui, towers);
            AddHeroShop(scene, ui, towers);
            AddRecruitResult(scene, ui, towers);
            AddRevealPanel(scene, ui, towers);
            AddSkillTree(scene, ui, towers);
            AddAuras(scene, ui, towers);
            AddArtifacts(scene, ui, towers);
            if (heroShop is { } shop && towers.newTowersPanel is NewTowersPanel result)
            {
                shop.newTowersPanel = result;
                shop.newTowersPanelScript = result;
                result.towerUnlockMenuScript = shop;
            }
        }
        finally
        {
            heroShop = null;
        }
    }

    /// <summary>The hero info panel, into <c>TowerManager.infoTowerMenu</c>.</summary>
    static partial void AddInfoPanel(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The single-hero reveal panel, into <c>TowerManager.newUnlockedLoadingMenu</c>.</summary>
    static partial void AddRevealPanel(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The level-up menu, into <c>TowerManager.upgradeTowerMenu</c>.</summary>
    static partial void AddLevelUpMenu(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The hero shop on <c>UIManager.heroUnlockPanel</c>; sets <see cref="heroShop"/>.</summary>
    static partial void AddHeroShop(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The recruitment result screen, into <c>TowerManager.newTowersPanel</c>.</summary>
    static partial void AddRecruitResult(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The skill tree on the research tab's skill-tree page (<c>UIManager.treePanel</c>).</summary>
    static partial void AddSkillTree(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The aura page on the research tab's runestones page (<c>UIManager.runestonesPanel</c>).</summary>
    static partial void AddAuras(Scene scene, UIManager ui, TowerManager towers);

    /// <summary>The artifact page on the collections tab's artifacts page, and the discovery the battle screen's artifact button opens.</summary>
    static partial void AddArtifacts(Scene scene, UIManager ui, TowerManager towers);
}
