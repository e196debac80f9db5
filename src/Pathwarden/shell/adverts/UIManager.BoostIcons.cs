using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The boost icons of the advert rewards (double damage, double gold drop, double game speed)
// stand in a column under the resource bar, the newest at the bottom. Whenever one appears or
// runs out the column closes up, so two icons never share a place: a hidden icon keeps no gap,
// and the next one granted goes right below the last one shown.
public partial class UIManager
{
    /// <summary>The first icon's place from the column's top-right corner (canvas y grows down), and the step to the next.</summary>
    public const float BoostIconTop = 120f, BoostIconStep = 80f;

    /// <summary>Inset from the right of the damage and gold icons; the speed icon sits flush.</summary>
    public const float BoostIconInset = 5f;

    // Shown icons in the order they appeared; fixed size, so restacking makes nothing.
    private readonly Widget?[] boostOrder = new Widget?[3];
    private int boostCount;
    private bool dmgIconWasShown, goldIconWasShown, speedIconWasShown;

    /// <summary>The temporary double speed's icon; the central state hides it when the boost runs out.</summary>
    public Widget? videoAdSpeedIcon;

    /// <summary>Shows a boost icon below those already shown (moving it to the bottom when it was shown already).</summary>
    internal void showBoostIcon(Widget? icon)
    {
        if (icon is null) return;
        removeFromBoostOrder(icon);
        boostOrder[boostCount++] = icon;
        icon.Shown = true;
        restackBoostIcons();
    }

    /// <summary>Per frame, after the boost timers: closes the column up when an icon was hidden or shown elsewhere.</summary>
    internal void refreshBoostIcons()
    {
        if (IsShown(videoAdDmgIcon) == dmgIconWasShown && IsShown(videoAdGoldIcon) == goldIconWasShown
            && IsShown(videoAdSpeedIcon) == speedIconWasShown) return;
        restackBoostIcons();
    }

    /// <summary>Places the shown icons one under another in their order; an icon shown without <see cref="showBoostIcon"/> joins at the bottom.</summary>
    internal void restackBoostIcons()
    {
        int kept = 0;
        for (int i = 0; i < boostCount; i++)
            if (IsShown(boostOrder[i])) boostOrder[kept++] = boostOrder[i];
        for (int i = kept; i < boostOrder.Length; i++) boostOrder[i] = null;
        boostCount = kept;
        JoinIfShown(videoAdDmgIcon);
        JoinIfShown(videoAdGoldIcon);
        JoinIfShown(videoAdSpeedIcon);

        for (int i = 0; i < boostCount; i++)
        {
            var icon = boostOrder[i]!;
            float x = ReferenceEquals(icon, videoAdSpeedIcon) ? 0f : -BoostIconInset;
            icon.AnchoredPosition = new Vector2(x, BoostIconTop + BoostIconStep * i);
        }
        dmgIconWasShown = IsShown(videoAdDmgIcon);
        goldIconWasShown = IsShown(videoAdGoldIcon);
        speedIconWasShown = IsShown(videoAdSpeedIcon);
    }

    private void JoinIfShown(Widget? icon)
    {
        if (!IsShown(icon)) return;
        for (int i = 0; i < boostCount; i++)
            if (ReferenceEquals(boostOrder[i], icon)) return;
        boostOrder[boostCount++] = icon;
    }

    private void removeFromBoostOrder(Widget icon)
    {
        int kept = 0;
        for (int i = 0; i < boostCount; i++)
            if (!ReferenceEquals(boostOrder[i], icon)) boostOrder[kept++] = boostOrder[i];
        for (int i = kept; i < boostOrder.Length; i++) boostOrder[i] = null;
        boostCount = kept;
    }
}
