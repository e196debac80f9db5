using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Progression;

// The full redraw: the common part, then the ordinary or the exotic view. Figures are written
// with no decimals (rounded), no separators, then abbreviated by convertNumberFormat.
public partial class TowerUpgradeMenu
{
    /// <summary>Levels between two milestones.</summary>
    public const int MilestoneStep = 25;

    /// <summary>Gold added to the level price per level bought, per milestone passed (5 below the first, 10 below the second, ...).</summary>
    public const int PriceStepPerMilestone = 5;

    /// <summary>The milestone costs this many times the undiscounted level price.</summary>
    public const double MilestonePriceFactor = 5;

    public const string RemoveText = "Remove\nTower";
    public const string OneRemovePerWaveText = "One Remove\nPer Wave";
    public const string OnlyActiveTowerText = "Only Active\nTower";

    // The exotic skill text as last written: the whole seconds and whether it was the active time.
    private long shownSkillSeconds = long.MinValue;
    private bool shownSkillActive;

    /// <summary>The level price after the skill-tree discount: the factor (1 - 0.02 x level) in single precision, rounded halves to even.</summary>
    public static double DiscountedLevelPrice(double levelCostD, int generalTree5)
    {
        float factor = 1f - (float)(0.02f * generalTree5);
        return Math.Round(levelCostD * factor, MidpointRounding.ToEven);
    }

    /// <summary>The milestone's price: five level prices, never discounted nor rounded.</summary>
    public static double MilestonePrice(double levelCostD) => MilestonePriceFactor * levelCostD;

    /// <summary>The speed word of a speed class.</summary>
    public static string SpeedWord(EnumSpeed speed) => BuildListPanelCell.SpeedName(speed);

    /// <summary>Full redraw for <see cref="thisTower"/>; nothing without a hero.</summary>
    public void updateMenu()
    {
        if (Component.IsNone(thisTower)) return;
        var hero = thisTower!;
        if (hero.levelCostD <= 0) hero.levelCostD = hero.levelCost;
        if (Definition.isExoticTower) drawExotic();
        else drawOrdinary(hero);
    }

    private void drawOrdinary(Tower hero)
    {
        var gm = GameManager.Instance;
        var def = Definition;
        var inv = CultureInfo.InvariantCulture;

        exoticNameText.Shown = false;
        exoticMenu.Shown = false;
        exoticRarityImage.Shown = false;
        exoticIcon.Shown = false;
        nameText.Shown = true;
        levelText.Shown = true;
        buttonHighlight.Shown = true;
        bool atMilestone = hero.level == hero.nextLevelMilestone;
        upgradeMenu.Shown = !atMilestone;
        milestoneMenu.Shown = atMilestone;
        showStarRow(def.rarity);

        nameText.Value = def.towerName;
        levelText.Value = "Lv. " + hero.level.ToString(inv);
        towerIcon.Icon = def.towerIcon;
        iconFrame.Color = BattlefieldBuilder.RarityColor(def.rarity);

        double dps = hero.getDps(true, false, false);
        dmgText.Value = "Damage: <color=#C80000>" + DisplayForm(hero.getDmg(true)) + "</color>\nDPS: <color=#C80000>" + DisplayForm(dps) + "</color>";
        speedText.Value = "Speed: <color=blue>" + SpeedWord(def.enumSpeed) + "</color>";
        spellIcon.Icon = def.activeSprite;
        spellText.Value = def.activeTitle;

        drawRemoveButtons();

        double gold = gm?.resGoldD ?? 0;
        useLevelCost = DiscountedLevelPrice(hero.levelCostD, gm?.generalTree5 ?? 0);
        upgDpsText.Value = "+" + DisplayForm(hero.getDps(true, true, false) - dps) + " DPS";
        upgCostText.Value = DisplayForm(useLevelCost);
        drawPurchase(upgradeButton, upgTitleText, upgDpsText, upgCostText, gold >= useLevelCost);

        double milestonePrice = MilestonePrice(hero.levelCostD);
        mileDpsText.Value = "+" + DisplayForm(hero.getDps(true, false, true) - dps) + " DPS";
        mileCostText.Value = DisplayForm(milestonePrice);
        drawPurchase(milestoneButton, mileTitleText, mileDpsText, mileCostText, gold >= milestonePrice);

        savedGold = gold;
    }

    private void drawExotic()
    {
        var def = Definition;
        nameText.Shown = false;
        levelText.Shown = false;
        upgradeMenu.Shown = false;
        milestoneMenu.Shown = false;
        showStarRow(0);
        buttonHighlight.Shown = false;
        exoticNameText.Shown = true;
        exoticMenu.Shown = true;
        exoticRarityImage.Shown = true;
        exoticIcon.Shown = true;

        exoticNameText.Value = def.towerName;
        exoticIcon.Icon = def.towerIcon;
        towerIcon.Icon = def.towerIcon;
        iconFrame.Color = UIManager.colorExotic;
        exoticActiveIcon.Icon = def.activeSprite;
        exoticActiveTitle.Value = def.activeTitle;
        updateExoticSkillState();

        exoticPassiveIcon1.Icon = def.passiveSprite1;
        exoticPassiveIcon2.Icon = def.passiveSprite2;
        exoticPassiveIcon3.Icon = def.passiveSprite3;
        exoticPassiveIcon4.Icon = def.passiveSprite4;
        exoticPassiveIcon5.Icon = def.passiveSprite5;
        exoticPassiveTitle1.Value = def.passiveTitle1;
        exoticPassiveTitle2.Value = def.passiveTitle2;
        exoticPassiveTitle3.Value = def.passiveTitle3;
        exoticPassiveTitle4.Value = def.passiveTitle4;
        exoticPassiveTitle5.Value = def.passiveTitle5;

        if (GameManager.Instance is { } gm)
        {
            switch (def.towerID)
            {
                case 191: drawPassives(gm.exotic1Tree2, gm.exotic1Tree3, gm.exotic1Tree4, gm.exotic1Tree5, gm.exotic1Tree6); break;
                case 291: drawPassives(gm.exotic2Tree2, gm.exotic2Tree3, gm.exotic2Tree4, gm.exotic2Tree5, gm.exotic2Tree6); break;
                case 391: drawPassives(gm.exotic3Tree2, gm.exotic3Tree3, gm.exotic3Tree4, gm.exotic3Tree5, gm.exotic3Tree6); break;
            }
        }

        // The exotic view's remove control follows the same rules as the blocks' buttons.
        drawRemoveButtons();
        // savedGold stays as it is: the exotic view shows no price.
    }

    /// <summary>
    /// "Active: " with the timed skill's seconds left while it runs, otherwise "Cooldown: " with the
    /// seconds until it is ready; rewritten only when the whole seconds or the state change.
    /// </summary>
    internal void updateExoticSkillState()
    {
        if (Component.IsNone(thisTower)) return;
        var hero = thisTower!;
        bool active = hero.spellActiveTimer > 0;
        float seconds = active ? hero.spellActiveTimer : hero.spellCooldownTimer;
        // As the format "0" writes a float: rounded, halves away from zero.
        long whole = (long)Math.Round((double)seconds, MidpointRounding.AwayFromZero);
        if (whole == shownSkillSeconds && active == shownSkillActive) return;
        shownSkillSeconds = whole;
        shownSkillActive = active;
        var inv = CultureInfo.InvariantCulture;
        exoticActiveTime.Value = (active ? "Active: " : "Cooldown: ") + whole.ToString(inv);
        exoticActiveTime.Color = active ? UIManager.colorGreenDark : UIManager.colorGreyVeryDark;
    }

    private void drawPassives(int l1, int l2, int l3, int l4, int l5)
    {
        drawPassive(exoticPassiveIcon1, exoticPassiveTitle1, l1);
        drawPassive(exoticPassiveIcon2, exoticPassiveTitle2, l2);
        drawPassive(exoticPassiveIcon3, exoticPassiveTitle3, l3);
        drawPassive(exoticPassiveIcon4, exoticPassiveTitle4, l4);
        drawPassive(exoticPassiveIcon5, exoticPassiveTitle5, l5);
    }

    private static void drawPassive(Image icon, Text title, int level)
    {
        bool bought = level >= 1;
        icon.Color = bought ? UIManager.colorWhite : UIManager.colorWhiteFaded;
        title.Color = bought ? UIManager.colorBlack : UIManager.colorBlackFaded;
    }

    /// <summary>Both blocks' remove buttons (and the exotic view's): the last standing hero and a second removal in one wave are refused.</summary>
    private void drawRemoveButtons()
    {
        int standing = TowerManager.Instance?.numActiveTowers ?? 0;
        bool moved = GameManager.Instance?.movedTower ?? false;
        string text;
        bool enabled;
        if (standing <= 1) { text = OnlyActiveTowerText; enabled = false; }
        else if (moved) { text = OneRemovePerWaveText; enabled = false; }
        else { text = RemoveText; enabled = true; }
        var color = enabled ? Color.Red : UIManager.colorGreyDark;
        drawRemove(moveTowerButton, moveTowerText, enabled, text, color);
        drawRemove(moveTowerButton2, moveTowerText2, enabled, text, color);
        drawRemove(exoticRemoveButton, exoticRemoveText, enabled, text, color);
    }

    private static void drawRemove(Button button, Text label, bool enabled, string text, Color color)
    {
        button.Interactable = enabled;
        label.Value = text;
        label.Color = color;
    }

    private static void drawPurchase(Button button, Text title, Text dps, Text cost, bool affordable)
    {
        button.Interactable = affordable;
        title.Color = affordable ? UIManager.colorWhite : UIManager.colorGreyLight;
        dps.Color = affordable ? Color.Red : UIManager.colorGreyDark;
        cost.Color = affordable ? UIManager.colorGreen : UIManager.colorGreyDark;
    }

    /// <summary>Hides every star row, then shows the one of <paramref name="rarity"/> (1 .. 8; any other value: none).</summary>
    private void showStarRow(int rarity)
    {
        stars1.Shown = rarity == 1;
        stars2.Shown = rarity == 2;
        stars3.Shown = rarity == 3;
        stars4.Shown = rarity == 4;
        stars5.Shown = rarity == 5;
        stars6.Shown = rarity == 6;
        stars7.Shown = rarity == 7;
        stars8.Shown = rarity == 8;
    }

    /// <summary>A figure written with no decimals and no separators, then abbreviated.</summary>
    internal static string DisplayForm(double x) =>
        UIManager.convertNumberFormat(x.ToString("0", CultureInfo.InvariantCulture));
}
