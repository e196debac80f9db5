using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The one look of the shell's panels on the 1080 x 1920 portrait canvas: a dark slate backdrop,
/// navy panels with rounded corners, and a type scale large enough to read on a phone held at arm's
/// length. Font sizes are canvas pixels. Text colours come from the palette of <see cref="UIManager"/>.
/// </summary>
public static class ShellTheme
{
    public const float TitleSize = 64f;
    public const float HeadingSize = 52f;
    public const float BarValueSize = 48f;
    public const float ButtonSize = 44f;
    public const float BodySize = 40f;
    public const float SmallSize = 36f;

    public const float Radius = 24f;
    public const float Margin = 40f;

    /// <summary>Dims the battle behind a dialog or the menu.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.06f, 0.8f);
    public static readonly Color MenuBackground = new(0.07f, 0.08f, 0.12f);
    public static readonly Color Panel = new(0.11f, 0.13f, 0.2f, 0.97f);
    public static readonly Color PanelRaised = new(0.17f, 0.2f, 0.29f);
    public static readonly Color Bar = new(0.05f, 0.06f, 0.1f, 0.86f);
    public static readonly Color ButtonPrimary = new(0.13f, 0.42f, 0.22f);
    public static readonly Color ButtonSecondary = new(0.24f, 0.33f, 0.52f);
    public static readonly Color ButtonQuiet = new(0.28f, 0.3f, 0.36f);
    /// <summary>Accents: the tab icon of the menu's header.</summary>
    public static readonly Color Marker = new(0.93f, 0.62f, 0.16f);
    /// <summary>Behind the chosen main-menu tab.</summary>
    public static readonly Color TabMarker = new(0.27f, 0.37f, 0.6f);
    /// <summary>Behind the chosen sub-tab, dark enough that its green text stands out.</summary>
    public static readonly Color SubTabMarker = new(0.13f, 0.3f, 0.2f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color GemBlue = new(0.45f, 0.85f, 1f);
    public static readonly Color Blueprint = new(0.55f, 0.7f, 1f);
    public static readonly Color Danger = new(0.78f, 0.22f, 0.2f);
    /// <summary>A light card for texts with blue values in them (blue reads only on a light ground), and its ink.</summary>
    public static readonly Color LightCard = new(0.93f, 0.91f, 0.86f);
    public static readonly Color LightCardInk = new(0.12f, 0.12f, 0.16f);
    /// <summary>A disabled button that darkens but stays opaque, so its grey price keeps its contrast.</summary>
    public static readonly Color SolidDisabledTint = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>A rounded button with a centred label.</summary>
    public static Button MakeButton(string label, Color color, Action onClick, float fontSize = ButtonSize)
    {
        var button = new Button(onClick) { Color = color, CornerRadius = Radius };
        var text = button.AddLabel(label, fontSize, UIManager.colorWhite);
        text.Bold = true;
        text.MinFontSize = SmallSize - 6f;
        return button;
    }

    /// <summary>A text that shrinks to fit its box but never below the small size.</summary>
    public static Text MakeText(string value, float fontSize, Color color, bool bold = false,
        HorizontalAlign align = HorizontalAlign.Center)
    {
        return new Text(value, fontSize)
        {
            Color = color,
            Bold = bold,
            HorizontalAlign = align,
            BestFit = true,
            MinFontSize = Math.Min(fontSize, SmallSize - 6f),
        };
    }
}
