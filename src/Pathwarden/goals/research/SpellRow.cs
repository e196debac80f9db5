using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// One power-spell row: icon, title and level, the description on its light strip, the gold buy
/// button with its price (the maxed cover in its place at the cap) and the equip button. Until the
/// spell opens, the locked cover lies over the whole row and says at which wave it opens.
/// </summary>
public sealed class SpellRow : Widget
{
    public const float Height = 270f;

    public SpellRow(int n, Action onBuy, Action onEquip) : base("Spell " + n + " Row")
    {
        float x = ResearchRow.ButtonX, w = ResearchRow.ButtonWidth;
        Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }.Stretch().Named("Background"));
        var icon = Add(new Image(SpellLooks.Colors[n]) { CornerRadius = 20f, RaycastTarget = false }.Place(24f, 24f, 120f, 120f).Named("Icon"));
        icon.Add(new Image(UIManager.colorWhite) { Icon = SpellLooks.Icons[n], RaycastTarget = false }.Stretch(22f).Named("Sprite"));
        Add(ShellTheme.MakeText(SpellTable.Titles[n - 1], ShellTheme.BodySize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(164f, 14f, 330f, 56f).Named("Title"));
        Level = Add(ShellTheme.MakeText("(Lv. 0)", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right)
            .Place(494f, 14f, 180f, 56f).Named("skillLevel" + n));
        Description = ResearchRow.AddDescription(this, 164f, 80f, 510f, 170f, "skillDesc" + n);

        Button = Add(new Button(onBuy) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Place(x, 24f, w, 112f).Named("skillButton" + n));
        Button.Add(new Image(ShellTheme.Gold) { Icon = Icon.Coin, RaycastTarget = false }.Place(24f, 28f, 56f, 56f).Named("Coin"));
        Cost = Button.Add(ShellTheme.MakeText("0", ShellTheme.ButtonSize, UIManager.colorGreen, bold: true, HorizontalAlign.Left)
            .Place(92f, 12f, w - 104f, 88f).Named("skillButtonCost" + n));
        Cost.WordWrap = false;
        CoverMax = ResearchRow.AddMaxedCover(this, x, 24f, w, 112f, "skillCoverMax" + n);

        EquipButton = Add(new Button(onEquip) { Color = ShellTheme.Panel, CornerRadius = ShellTheme.Radius }
            .Place(x, 150f, w, 100f).Named("skillEquipButton" + n));
        EquipText = EquipButton.AddLabel("Equip", ShellTheme.ButtonSize, UIManager.colorGreyDark);
        EquipText.Bold = true;
        EquipText.MinFontSize = ShellTheme.SmallSize - 6f;

        // Last, so that it lies over the whole row; it takes no rays, so a drag on it still scrolls the list.
        CoverLocked = Add(new Image(new Color(0.09f, 0.1f, 0.15f)) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Stretch().Named("skillCoverLocked" + n));
        CoverLocked.Add(new Image(UIManager.colorGreyLight) { Icon = Icon.Lock, RaycastTarget = false }.Place(40f, 70f, 130f, 130f).Named("Lock"));
        CoverLocked.Add(ShellTheme.MakeText(SpellTable.Titles[n - 1], ShellTheme.HeadingSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(200f, 50f, 760f, 80f).Named("Title"));
        CoverLocked.Add(ShellTheme.MakeText("Reach wave " + SpellTable.UnlockWave(n).ToString("n0", System.Globalization.CultureInfo.InvariantCulture) + " to unlock",
                ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Left)
            .Place(200f, 140f, 760f, 70f).Named("Opens At"));
    }

    public Text Level { get; }
    public Text Description { get; }
    public Button Button { get; }
    public Text Cost { get; }
    public Widget CoverMax { get; }
    public Widget CoverLocked { get; }
    public Button EquipButton { get; }
    public Text EquipText { get; }
}
