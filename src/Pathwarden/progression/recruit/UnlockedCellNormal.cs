using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

/// <summary>
/// One drawn hero in the result list: its icon, name and rarity, with "NEW!" for a hero just
/// unlocked or the tier experience a repeat gained. A tap opens the hero's info panel.
/// </summary>
public sealed class UnlockedCellNormal : Button
{
    public const float Width = NewTowersPanel.RowWidth, Height = NewTowersPanel.RowHeight;

    /// <summary>Behind the icon and the rarity label; God's black needs a light one.</summary>
    private static readonly Color ChipDark = new(0.07f, 0.08f, 0.12f);

    // Fields in declaration order.
    public Tower? thisTower;
    public Widget rectTransform;
    public Image icon;
    public Text name;
    public Text rarity;
    public Widget newTowerStuff;
    public Widget tierExpStuff;
    public Text tierExpText;

    private readonly Image iconChip, rarityChip;

    public UnlockedCellNormal()
    {
        Name = "UnlockedCellNormal";
        Color = ShellTheme.PanelRaised;
        CornerRadius = 16f;
        Shown = false;
        OnClick = clickedCell;
        rectTransform = this;

        iconChip = Add(new Image(ChipDark) { CornerRadius = 12f, RaycastTarget = false }.Place(10f, 6f, 60f, 60f).Named("IconChip"));
        icon = iconChip.Add(new Image { RaycastTarget = false }.Stretch(6f).Named("Icon"));
        name = Add(ShellTheme.MakeText("", 38f, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(86f, 4f, 390f, 64f).Named("Name"));
        rarityChip = Add(new Image(ChipDark) { CornerRadius = 12f, RaycastTarget = false }.Place(486f, 12f, 236f, 48f).Named("RarityChip"));
        rarity = rarityChip.Add(ShellTheme.MakeText("", 32f, UIManager.colorCommon).Stretch(6f, 2f, 6f, 2f).Named("Rarity"));

        newTowerStuff = Add(new Widget("NewTowerStuff").Place(734f, 0f, 216f, Height));
        newTowerStuff.Add(new Image(UIManager.colorYellow) { Icon = Icon.Star, RaycastTarget = false }.Place(8f, 14f, 44f, 44f));
        newTowerStuff.Add(ShellTheme.MakeText("NEW!", 42f, UIManager.colorYellow, bold: true).Place(56f, 4f, 156f, 64f));

        tierExpStuff = Add(new Widget("TierExpStuff") { Shown = false }.Place(734f, 0f, 216f, Height));
        tierExpText = tierExpStuff.Add(ShellTheme.MakeText("", 34f, UIManager.colorCyan, bold: true, HorizontalAlign.Right)
            .Place(0f, 4f, 206f, 64f).Named("TierExpText"));
    }

    /// <summary>Shows the drawn hero of <paramref name="drawn"/>.</summary>
    public void fill(RecruitOutcome drawn)
    {
        thisTower = drawn.Hero;
        var kind = drawn.Hero.subClass;
        int r = RecruitDraw.rarityOf(drawn.Hero);
        icon.Icon = kind?.towerIcon ?? Icon.Circle;
        icon.Color = BattlefieldBuilder.RarityColor(r);
        name.Value = kind?.towerName ?? "";
        rarity.Value = RarityText.Label(r);
        rarity.Color = BattlefieldBuilder.RarityColor(r);
        var chip = r == 8 ? UIManager.colorGreyLight : ChipDark;
        iconChip.Color = chip;
        rarityChip.Color = chip;
        newTowerStuff.Shown = drawn.IsNew;
        tierExpStuff.Shown = !drawn.IsNew;
        if (!drawn.IsNew) tierExpText.Value = RecruitTexts.TierExp(drawn.TierExp);
    }

    /// <summary>Opens the hero's info panel; in the tutorial's recruitment step, the step goes on.</summary>
    public void clickedCell()
    {
        if (thisTower is null) return;
        TowerManager.Instance?.showInfoTowerMenu(thisTower);
        UIManager.Instance?.tutResultRowTapped();
    }
}
