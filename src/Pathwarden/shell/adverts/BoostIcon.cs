using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>One running advert boost on the battle screen: a dark pill with the boost's picture and "2x". Placed by the manager's column.</summary>
public sealed class BoostIcon : Image
{
    public const float Width = 170f, Height = 72f;

    public BoostIcon(string name, Icon icon, Color iconColor)
    {
        Name = name;
        Color = ShellTheme.Bar;
        CornerRadius = Height * 0.5f;
        RaycastTarget = false;
        Shown = false;
        this.Anchor(new Vector2(1f, 0f), new Vector2(-UIManager.BoostIconInset, UIManager.BoostIconTop), new Vector2(Width, Height));
        Add(new Image(iconColor) { Icon = icon, RaycastTarget = false }.Place(12f, 6f, 60f, 60f).Named("Icon"));
        var text = Add(ShellTheme.MakeText("2x", ShellTheme.BodySize, UIManager.colorWhite, bold: true).Place(76f, 6f, Width - 88f, 60f).Named("Label"));
        text.WordWrap = false;
    }
}
