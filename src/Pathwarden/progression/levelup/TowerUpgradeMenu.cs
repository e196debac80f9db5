using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The small menu of the hero on the selected slot, a sheet at the bottom of the battle screen.
/// For an ordinary hero it shows level, damage, speed and active skill, and offers the next level
/// or, at a milestone (every 25 levels), the milestone that must be bought before levelling on.
/// For an exotic hero it shows the timed skill's state and the five passives instead. It removes
/// the hero from its slot (once per wave) and opens the hero info panel. The widgets are built in
/// <c>TowerUpgradeMenu.Layout.cs</c>, the redraw is in <c>.Redraw.cs</c>, the buttons in
/// <c>.Buttons.cs</c>. Nothing here is saved.
/// </summary>
public partial class TowerUpgradeMenu : Widget, TowerManager.IShownMenu
{
    // Fields in declaration order; all built by the constructor except the last three.
    public Widget upgradeMenu = null!;   // level block: the level purchase and a remove button
    public Widget milestoneMenu = null!; // milestone block: the milestone purchase and a remove button
    public Widget stars1 = null!, stars2 = null!, stars3 = null!, stars4 = null!,
        stars5 = null!, stars6 = null!, stars7 = null!, stars8 = null!; // one star row per rarity 1 .. 8
    public Text nameText = null!, levelText = null!;
    public Image towerIcon = null!;
    public Text dmgText = null!, speedText = null!;
    public Image spellIcon = null!;
    public Text spellText = null!;
    public Button moveTowerButton = null!;
    public Text moveTowerText = null!;
    public Button moveTowerButton2 = null!;
    public Text moveTowerText2 = null!;
    public Widget buttonHighlight = null!; // the frame behind the purchase button
    public Button upgradeButton = null!;
    public Text upgTitleText = null!, upgDpsText = null!, upgCostText = null!;
    public Button milestoneButton = null!;
    public Text mileTitleText = null!, mileDpsText = null!, mileCostText = null!;
    public Image exoticIcon = null!;
    public Text exoticNameText = null!;
    public Widget exoticMenu = null!;
    public Widget exoticRarityImage = null!;
    public Image exoticActiveIcon = null!;
    public Text exoticActiveTitle = null!, exoticActiveTime = null!;
    public Image exoticPassiveIcon1 = null!, exoticPassiveIcon2 = null!, exoticPassiveIcon3 = null!,
        exoticPassiveIcon4 = null!, exoticPassiveIcon5 = null!;
    public Text exoticPassiveTitle1 = null!, exoticPassiveTitle2 = null!, exoticPassiveTitle3 = null!,
        exoticPassiveTitle4 = null!, exoticPassiveTitle5 = null!;
    public Tower? thisTower;   // the hero shown
    public double savedGold;   // the gold balance at the last full redraw of an ordinary hero
    public double useLevelCost; // the discounted level price of the last redraw, what the level purchase takes

    // The exotic view's own remove control: the two blocks above are hidden for an exotic hero.
    public Button exoticRemoveButton = null!;
    public Text exoticRemoveText = null!;

    public TowerUpgradeMenu() : base("TowerUpgradeMenu")
    {
        BuildWidgets();
        Shown = false;
    }

    /// <summary>Shown for the selected slot's hero: take it and redraw.</summary>
    public void OnShown()
    {
        thisTower = TowerManager.Instance?.activeTower;
        placeSheet();
        updateMenu();
    }

    /// <summary>
    /// The per-frame work while shown (called by <see cref="TowerUpgradeMenuTicker"/>): a full
    /// redraw when the gold balance moved since the last one, and an exotic hero's skill seconds.
    /// Allocates nothing unless a shown value changed.
    /// </summary>
    public void frameUpdate()
    {
        if (!IsShownInHierarchy || Component.IsNone(thisTower)) return;
        if (GameManager.Instance is not { } gm) return;
        if (savedGold != gm.resGoldD) updateMenu();
        if (IsExoticId(HeroId)) updateExoticSkillState();
    }

    private TowerSubClass Definition => thisTower?.subClass ?? thisTower?.Node?.GetComponent<TowerSubClass>() ?? BlankDefinition;
    private static readonly TowerSubClass BlankDefinition = new();

    private int HeroId => Definition.towerID;

    private static bool IsExoticId(int id) => id is 191 or 291 or 391;
}
