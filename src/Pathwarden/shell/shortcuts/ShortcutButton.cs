using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// A shortcut on the battle screen: a white icon (faded while the feature is not available) on a
/// dark plate, with a dark strip beneath carrying its name and its status text, and a red badge at
/// its corner that the title-data reader shows when there is news. The button's colour is the
/// icon's tint, as the readers set it; the button itself draws the plate, so the icon reads on
/// every map's ground.
/// </summary>
public sealed class ShortcutButton : Button
{
    public const float Size = 130f, StripHeight = 84f, BadgeSize = 44f;
    public static readonly Color BadgeColor = new(0.9f, 0.12f, 0.12f);
    /// <summary>Behind the icon: dark enough that even the faded white reads at 3:1 over sand.</summary>
    public static readonly Color PlateColor = new(0.05f, 0.06f, 0.1f, 0.86f);

    public ShortcutButton(string name, string label, Icon icon, Action onClick) : base(onClick)
    {
        Name = name;
        Color = UIManager.colorWhiteFaded;
        CornerRadius = Size * 0.5f;
        Picture = Add(new TintedIcon { Icon = icon, RaycastTarget = false }.Stretch(16f).Named("Icon"));
        // The strip takes presses too, for the button it hangs from.
        var strip = Add(new Image(ShellTheme.Bar) { CornerRadius = 14f }
            .Place(-10f, Size - 6f, Size + 20f, StripHeight).Named("Strip"));
        Strip = strip;
        var nameText = strip.Add(ShellTheme.MakeText(label, ShellTheme.SmallSize - 6f, UIManager.colorWhite, bold: true)
            .Place(4f, 2f, Size + 12f, 40f).Named("Label"));
        nameText.WordWrap = false;
        Status = strip.Add(ShellTheme.MakeText("(N/A)", ShellTheme.SmallSize - 8f, UIManager.colorGreyDark, bold: true)
            .Place(4f, 40f, Size + 12f, 40f).Named("Status"));
        Status.WordWrap = false;
        Badge = Add(new Image(BadgeColor) { Icon = Icon.Circle, RaycastTarget = false, Shown = false }
            .Place(Size - BadgeSize + 6f, -6f, BadgeSize, BadgeSize).Named("Badge"));
    }

    public Image Strip { get; }
    public Text Status { get; }
    public Image Badge { get; }
    /// <summary>The icon, drawn in the button's colour.</summary>
    public Image Picture { get; }

    /// <summary>The plate, darkened like any button while pressed or not interactable.</summary>
    public override Color DrawColor =>
        !IsInteractableInHierarchy ? Tint(PlateColor, DisabledTint) : IsPressed ? Tint(PlateColor, PressedTint) : PlateColor;

    /// <summary>The icon, in its button's colour (the tint the readers set).</summary>
    private sealed class TintedIcon : Image
    {
        public override Color DrawColor => Parent is Image button ? button.Color : Color;
    }
}
