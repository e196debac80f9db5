/*
 * Builds a trophy row that starts hidden with both texts empty, so its user must fill mainText and
 * dmgText and then set Shown.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

/// <summary>A completed rarity collection in the result list, with its damage label.</summary>
public sealed class UnlockedCellCollection : Image
{
    public static readonly Color Card = new(0.99f, 0.88f, 0.62f);

    // Fields in declaration order.
    public Widget rectTransform;
    public Text mainText;
    public Text dmgText;

    public UnlockedCellCollection()
    {
        Name = "UnlockedCellCollection";
        Color = Card;
        CornerRadius = 16f;
        // The row and its icon decline raycasts, so a tap on them isn't caught here.
        RaycastTarget = false;
        Shown = false;
        rectTransform = this;
        Add(new Image(new Color(0.75f, 0.5f, 0.05f)) { Icon = Icon.Trophy, RaycastTarget = false }.Place(14f, 12f, 48f, 48f).Named("CollectionIcon"));
        mainText = Add(ShellTheme.MakeText("", 36f, UnlockedCellTier.Ink, bold: true, HorizontalAlign.Left)
            .Place(76f, 4f, 660f, 64f).Named("MainText"));
        // Starts 10 units after mainText, which ends at 76 + 660 = 736, and stops 20 short of the
        // row's right edge.
        dmgText = Add(ShellTheme.MakeText("", 36f, UIManager.colorGreenDark, bold: true, HorizontalAlign.Right)
            .Place(746f, 4f, NewTowersPanel.RowWidth - 766f, 64f).Named("DmgText"));
    }
}
