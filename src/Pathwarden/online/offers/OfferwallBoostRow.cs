/*
 * Lays out one shop row and exposes the four widgets its owner changes. OfferwallPanel creates the
 * rows in BuildShop and writes their prices there, then refreshes the damage and gold rows through
 * DrawRow. The row knows neither price nor level: a click just runs the onBuy action it was given.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>One row of the offer-wall shop: the boost's name, its level, its description and the buy button with the price.</summary>
public sealed class OfferwallBoostRow : Image
{
    /// <summary>
    /// Public because BuildShop spaces the rows and sizes the list by them.
    /// </summary>
    public const float Width = 1000f, Height = 190f;
    private const float ButtonWidth = 250f;

    public OfferwallBoostRow(string name, Icon icon, Color iconColor, Action onBuy)
    {
        Name = name;
        Color = ShellTheme.PanelRaised;
        CornerRadius = ShellTheme.Radius;
        RaycastTarget = false;
        Add(new Image(iconColor) { Icon = icon, RaycastTarget = false }.Place(24f, 45f, 100f, 100f).Named("Icon"));
        Add(ShellTheme.MakeText(name, ShellTheme.BodySize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(150f, 14f, 400f, 60f).Named("Name"));
        Level = Add(ShellTheme.MakeText("Lv. 0", ShellTheme.BodySize, UIManager.colorYellow, bold: true, HorizontalAlign.Left)
            .Place(560f, 14f, 170f, 60f).Named("Level"));
        // 1000 - 150 - 250 - 40 gives a width of 560, so the text ends at 710, 20 short of the
        // button at 730.
        Desc = Add(new Text("", ShellTheme.SmallSize) { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 10f, HorizontalAlign = HorizontalAlign.Left }
            .Place(150f, 80f, Width - 150f - ButtonWidth - 40f, 96f).Named("Description"));
        // Centred in the row's height: 35 + 120 + 35 = 190.
        Buy = Add(new Button(onBuy) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Place(Width - ButtonWidth - 20f, 35f, ButtonWidth, 120f).Named("Buy Button"));
        Cost = Buy.Add(ShellTheme.MakeText("0", ShellTheme.ButtonSize, UIManager.colorGreen, bold: true).Stretch(10f).Named("Cost"));
    }

    public Text Level { get; }
    public Text Desc { get; }
    public Button Buy { get; }
    public Text Cost { get; }
}
