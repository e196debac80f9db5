using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The widgets, built once. The menu is a light sheet across the bottom of the battle screen, above
// the HUD's menu button, so the field above it stays in view and the menu button stays reachable.
// Its texts are dark on light (the damage figures dark red, the speed blue, the exotic passives
// black); the purchase and remove buttons are dark with light texts. Canvas pixels throughout.
public partial class TowerUpgradeMenu
{
    public const float SheetWidth = Canvas.ReferenceWidth - 2f * SheetSide, SheetHeight = 490f, SheetSide = 20f;
    /// <summary>Gap between the sheet and the HUD's menu button below it.</summary>
    public const float SheetGapAboveMenuButton = 14f;
    public static readonly float SheetTop = Canvas.ReferenceHeight - BattleHud.MenuButtonBottomMargin - BattleHud.MenuButtonHeight
        - SheetGapAboveMenuButton - SheetHeight;

    /// <summary>Where the sheet goes instead when the selected hero stands low on the screen: just under the wave bar.</summary>
    public const float SheetTopHigh = BattleHud.WaveBarTop + BattleHud.WaveBarHeight + SheetGapAboveMenuButton;
    /// <summary>Canvas pixels a hero needs above the sheet to stay in view (its body stands above its slot).</summary>
    private const float HeroClearance = 80f;

    private const float BlockTop = 350f, BlockHeight = 120f, PurchaseWidth = 660f, RemoveLeft = 700f, RemoveWidth = 316f;
    private const float StarSize = 34f, StarPitch = 38f;

    public static readonly Color SheetColor = new(0.94f, 0.92f, 0.86f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.14f);
    // Dark enough for the pure red DPS gain (4.5:1) as well as the white titles.
    public static readonly Color ButtonDark = new(0.05f, 0.06f, 0.1f);
    public static readonly Color StarPill = new(0.36f, 0.39f, 0.46f);
    public static readonly Color SkillYellow = new(0.95f, 0.85f, 0.35f);
    // A disabled button darkens but stays opaque, so its grey texts keep their contrast on the sheet.
    private static readonly Color DisabledButtonTint = ShellTheme.SolidDisabledTint;

    private Image iconFrame = null!;

    private void BuildWidgets()
    {
        this.Place(SheetSide, SheetTop, SheetWidth, SheetHeight);
        // Taps on the sheet stay on the sheet: they never reach the slots beneath.
        BlocksInput = true;
        Add(new Image(SheetColor) { CornerRadius = ShellTheme.Radius }.Stretch().Named("Backdrop"));

        BuildHeader();
        BuildStats();

        buttonHighlight = Add(new Image(ShellTheme.Gold) { CornerRadius = ShellTheme.Radius + 6f, RaycastTarget = false }
            .Place(18f, BlockTop - 6f, PurchaseWidth + 12f, BlockHeight + 12f).Named("buttonHighlight"));
        upgradeMenu = Add(new Widget("upgradeMenu").Place(0f, BlockTop, SheetWidth, BlockHeight));
        upgradeButton = Purchase(upgradeMenu, "upgradeButton", buttonUpgrade, "Level Up", out upgTitleText, out upgDpsText, out upgCostText);
        moveTowerButton = Remove(upgradeMenu, "moveTowerButton", buttonRemove, 0f, BlockHeight, out moveTowerText);

        milestoneMenu = Add(new Widget("milestoneMenu") { Shown = false }.Place(0f, BlockTop, SheetWidth, BlockHeight));
        milestoneButton = Purchase(milestoneMenu, "milestoneButton", buttonLevelMilestone, "Milestone", out mileTitleText, out mileDpsText, out mileCostText);
        moveTowerButton2 = Remove(milestoneMenu, "moveTowerButton2", buttonRemove, 0f, BlockHeight, out moveTowerText2);

        BuildExotic();
    }

    /// <summary>
    /// The sheet stays at the bottom unless it would cover the selected hero, which then keeps its
    /// place on screen and the sheet moves up under the wave bar.
    /// </summary>
    private void placeSheet()
    {
        float top = SheetTop;
        var camera = UIManager.Instance?.mainCamera ?? Camera.Main;
        if (thisTower?.Node is { } node && camera is not null)
        {
            var at = camera.WorldToScreenPoint(node.Position);
            if (at.Z > 0f && at.Y > SheetTop - HeroClearance) top = SheetTopHigh;
        }
        this.Place(SheetSide, top, SheetWidth, SheetHeight);
    }

    private void BuildHeader()
    {
        iconFrame = Add(new Image(UIManager.colorCommon) { CornerRadius = 18f, RaycastTarget = false }.Place(24f, 20f, 150f, 150f).Named("Icon Frame"));
        iconFrame.Add(new Image(ButtonDark) { CornerRadius = 12f, RaycastTarget = false }.Stretch(8f).Named("Icon Back"));
        towerIcon = iconFrame.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(22f).Named("towerIcon"));
        exoticIcon = iconFrame.Add(new Image(UIManager.colorWhite) { RaycastTarget = false, Shown = false }.Stretch(22f).Named("exoticIcon"));

        nameText = Add(HeaderText("", "nameText").Place(194f, 14f, 540f, 68f));
        exoticNameText = Add(HeaderText("", "exoticNameText").Place(194f, 14f, 540f, 68f));
        exoticNameText.Shown = false;

        var stars = new Widget[8];
        for (int r = 1; r <= 8; r++) stars[r - 1] = Add(StarRow(r).Place(194f, 92f, 12f + 8f * StarPitch, 48f));
        (stars1, stars2, stars3, stars4, stars5, stars6, stars7, stars8) = (stars[0], stars[1], stars[2], stars[3], stars[4], stars[5], stars[6], stars[7]);

        exoticRarityImage = Add(new Image(UIManager.colorExotic) { CornerRadius = 14f, RaycastTarget = false, Shown = false }
            .Place(194f, 90f, 200f, 52f).Named("exoticRarityImage"));
        exoticRarityImage.Add(ShellTheme.MakeText("Exotic", ShellTheme.SmallSize, UIManager.colorWhite, bold: true).Stretch(6f));

        levelText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, Ink, bold: true, HorizontalAlign.Left).Place(530f, 88f, 210f, 56f).Named("levelText"));

        var info = Add(ShellTheme.MakeButton("Info", ShellTheme.ButtonSecondary, buttonInfo, ShellTheme.ButtonSize).Place(752f, 30f, 130f, 110f).Named("Info Button"));
        info.DisabledTint = DisabledButtonTint;
        Add(new Button(() => TowerManager.Instance?.clickedExitButton()) { Color = UIManager.colorOrange, Icon = Icon.Cross, CornerRadius = ShellTheme.Radius }
            .Place(900f, 30f, 116f, 110f).Named("Exit"));
    }

    private void BuildStats()
    {
        dmgText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, Ink, bold: true, HorizontalAlign.Left).Place(28f, 184f, 520f, 110f).Named("dmgText"));
        speedText = Add(ShellTheme.MakeText("", ShellTheme.SmallSize, Ink, bold: true, HorizontalAlign.Left).Place(28f, 292f, 520f, 50f).Named("speedText"));
        var back = Add(new Image(ButtonDark) { CornerRadius = 18f, RaycastTarget = false }.Place(562f, 194f, 116f, 116f).Named("Spell Back"));
        spellIcon = back.Add(new Image(SkillYellow) { RaycastTarget = false }.Stretch(16f).Named("spellIcon"));
        spellText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, Ink, bold: true, HorizontalAlign.Left).Place(694f, 190f, 322f, 124f).Named("spellText"));
    }

    private void BuildExotic()
    {
        exoticMenu = Add(new Image(SheetColor) { CornerRadius = ShellTheme.Radius, Shown = false }.Place(0f, 176f, SheetWidth, 300f).Named("exoticMenu"));
        var back = exoticMenu.Add(new Image(ButtonDark) { CornerRadius = 18f, RaycastTarget = false }.Place(24f, 8f, 106f, 106f).Named("Active Back"));
        exoticActiveIcon = back.Add(new Image(SkillYellow) { RaycastTarget = false }.Stretch(14f).Named("exoticActiveIcon"));
        exoticActiveTitle = exoticMenu.Add(ShellTheme.MakeText("", ShellTheme.BodySize, Ink, bold: true, HorizontalAlign.Left).Place(148f, 6f, 530f, 54f).Named("exoticActiveTitle"));
        exoticActiveTime = exoticMenu.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorGreyVeryDark, bold: true, HorizontalAlign.Left).Place(148f, 60f, 530f, 52f).Named("exoticActiveTime"));
        exoticRemoveButton = Remove(exoticMenu, "exoticRemoveButton", buttonRemove, 4f, 110f, out exoticRemoveText);

        var icons = new Image[5];
        var titles = new Text[5];
        const float cell = 198f;
        for (int i = 0; i < 5; i++)
        {
            float x = 24f + i * (cell + 1f);
            var slot = exoticMenu.Add(new Image(ButtonDark) { CornerRadius = 16f, RaycastTarget = false }.Place(x + (cell - 96f) * 0.5f, 126f, 96f, 96f).Named("Passive Back " + (i + 1)));
            icons[i] = slot.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(14f).Named("exoticPassiveIcon" + (i + 1)));
            titles[i] = exoticMenu.Add(ShellTheme.MakeText("", ShellTheme.SmallSize - 4f, UIManager.colorBlack, bold: true).Place(x, 226f, cell, 70f).Named("exoticPassiveTitle" + (i + 1)));
        }
        (exoticPassiveIcon1, exoticPassiveIcon2, exoticPassiveIcon3, exoticPassiveIcon4, exoticPassiveIcon5) = (icons[0], icons[1], icons[2], icons[3], icons[4]);
        (exoticPassiveTitle1, exoticPassiveTitle2, exoticPassiveTitle3, exoticPassiveTitle4, exoticPassiveTitle5) = (titles[0], titles[1], titles[2], titles[3], titles[4]);
    }

    // A purchase button: its title and DPS gain on the left, the price with a coin on the right.
    private static Button Purchase(Widget block, string name, Action onClick, string title, out Text titleText, out Text dpsText, out Text costText)
    {
        var button = block.Add(new Button(onClick) { Color = ButtonDark, CornerRadius = ShellTheme.Radius, DisabledTint = DisabledButtonTint }
            .Place(24f, 0f, PurchaseWidth, BlockHeight).Named(name));
        titleText = button.Add(ShellTheme.MakeText(title, ShellTheme.ButtonSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left).Place(24f, 6f, 320f, 58f).Named("Title"));
        dpsText = button.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, Color.Red, bold: true, HorizontalAlign.Left).Place(24f, 62f, 320f, 50f).Named("Dps"));
        button.Add(new Image(ShellTheme.Gold) { Icon = Icon.Coin, RaycastTarget = false }.Place(364f, 30f, 60f, 60f).Named("Coin"));
        costText = button.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorGreen, bold: true, HorizontalAlign.Left).Place(436f, 16f, 206f, 88f).Named("Cost"));
        costText.WordWrap = false;
        return button;
    }

    private static Button Remove(Widget parent, string name, Action onClick, float top, float height, out Text label)
    {
        var button = parent.Add(new Button(onClick) { Color = ButtonDark, CornerRadius = ShellTheme.Radius, DisabledTint = DisabledButtonTint }
            .Place(RemoveLeft, top, RemoveWidth, height).Named(name));
        label = button.Add(ShellTheme.MakeText(RemoveText, ShellTheme.SmallSize, Color.Red, bold: true).Stretch(10f).Named("Label"));
        return button;
    }

    private static Text HeaderText(string value, string name)
    {
        var text = ShellTheme.MakeText(value, ShellTheme.HeadingSize, Ink, bold: true, HorizontalAlign.Left).Named(name);
        text.WordWrap = false;
        return text;
    }

    // Row r: r stars in the rarity's colour on a slate pill, light and dark star colours alike readable.
    private static Widget StarRow(int rarity)
    {
        var row = new Widget("stars" + rarity) { Shown = false };
        row.Add(new Image(StarPill) { CornerRadius = 24f, RaycastTarget = false }.Place(0f, 0f, 12f + rarity * StarPitch, 48f).Named("Pill"));
        var color = BattlefieldBuilder.RarityColor(rarity);
        for (int i = 0; i < rarity; i++)
            row.Add(new Image(color) { Icon = Icon.Star, RaycastTarget = false }.Place(8f + i * StarPitch, 7f, StarSize, StarSize).Named("Star " + (i + 1)));
        return row;
    }
}
