using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

/// <summary>A tier-up in the result list, on a light card so the blue tier text reads.</summary>
public sealed class UnlockedCellTier : Image
{
    public static readonly Color Card = new(0.96f, 0.93f, 0.83f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.14f);

    // Fields in declaration order.
    public Widget rectTransform;
    public Text mainText;

    public UnlockedCellTier()
    {
        Name = "UnlockedCellTier";
        Color = Card;
        CornerRadius = 16f;
        RaycastTarget = false;
        Shown = false;
        rectTransform = this;
        Add(new Image(UIManager.colorYellow) { Icon = Icon.Arrow, RaycastTarget = false }.Place(14f, 12f, 48f, 48f).Named("TierIcon"));
        mainText = Add(ShellTheme.MakeText("", 36f, Ink, bold: true).Place(76f, 4f, NewTowersPanel.RowWidth - 100f, 64f).Named("MainText"));
    }
}
