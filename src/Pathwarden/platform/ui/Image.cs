namespace Pathwarden.Platform;

/// <summary>
/// A coloured rectangle (optionally with rounded corners), partly filled when
/// <see cref="FillAmount"/> is below 1, or a procedural <see cref="Icon"/> fitted square inside it.
/// </summary>
public class Image : Widget
{
    private float fillAmount = 1f;

    public Image() : base("Image") { RaycastTarget = true; }

    public Image(Color color) : this() { Color = color; }

    public Color Color { get; set; } = Color.White;

    /// <summary>0..1 of the rectangle drawn, along <see cref="FillDirection"/>; ignored by icons.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillDirection FillDirection { get; set; } = FillDirection.Horizontal;

    public Icon Icon { get; set; } = Icon.None;

    /// <summary>The icon by name, case-insensitive ("coin", "Gem"); an unknown name is an error naming it.</summary>
    public string IconName
    {
        get => Icon.ToString();
        set
        {
            if (!Enum.TryParse<Icon>(value, ignoreCase: true, out var icon) || !Enum.IsDefined(icon))
                throw new ArgumentException($"unknown icon \"{value}\"", nameof(value));
            Icon = icon;
        }
    }

    /// <summary>Corner radius in canvas pixels; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The colour drawn, before the hierarchy's alpha (controls tint it when pressed or disabled).</summary>
    public virtual Color DrawColor => Color;

    protected static Color Tint(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
}
