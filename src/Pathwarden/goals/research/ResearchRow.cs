using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// One research row: title and level, the description on a light strip (its value is marked in
/// blue), and the gem buy button with its price; the maxed cover takes the button's place at the cap.
/// </summary>
public sealed class ResearchRow : Widget
{
    public const float Height = 210f;
    public const float ButtonX = 700f, ButtonWidth = 276f;

    /// <summary>The strip behind a description; the blue of its value reads on it.</summary>
    public static readonly Color DescriptionStrip = new(0.86f, 0.89f, 0.95f);
    public static readonly Color DescriptionInk = new(0.08f, 0.1f, 0.16f);

    public ResearchRow(int n, Action onBuy) : base("Research " + n + " Row")
    {
        Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }.Stretch().Named("Background"));
        Add(ShellTheme.MakeText(ResearchTable.Titles[n - 1], ShellTheme.BodySize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(28f, 14f, 430f, 56f).Named("Title"));
        Level = Add(ShellTheme.MakeText("(Lv. 0)", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right)
            .Place(460f, 14f, 210f, 56f).Named("resLevel" + n));
        Description = AddDescription(this, 24f, 80f, 650f, 112f, "resDesc" + n);

        Button = Add(new Button(onBuy) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius }
            .Place(ButtonX, 45f, ButtonWidth, 120f).Named("resButton" + n));
        Button.Add(new Image(ShellTheme.GemBlue) { Icon = Icon.Gem, RaycastTarget = false }.Place(26f, 32f, 56f, 56f).Named("Gem"));
        Cost = Button.Add(ShellTheme.MakeText("0", ShellTheme.ButtonSize, UIManager.colorGreen, bold: true, HorizontalAlign.Left)
            .Place(96f, 14f, ButtonWidth - 110f, 92f).Named("resButtonCost" + n));
        Cost.WordWrap = false;
        CoverMax = AddMaxedCover(this, ButtonX, 45f, ButtonWidth, 120f, "resCover" + n);
    }

    public Text Level { get; }
    public Text Description { get; }
    public Button Button { get; }
    public Text Cost { get; }
    public Widget CoverMax { get; }

    /// <summary>A description on its light strip, dark ink, wrapped and shrunk to fit.</summary>
    internal static Text AddDescription(Widget row, float x, float y, float width, float height, string name)
    {
        var strip = row.Add(new Image(DescriptionStrip) { CornerRadius = 14f, RaycastTarget = false }.Place(x, y, width, height).Named(name + " Strip"));
        var text = strip.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, DescriptionInk, align: HorizontalAlign.Left).Stretch(16f, 6f, 16f, 6f).Named(name));
        text.MinFontSize = 26f;
        return text;
    }

    /// <summary>Stands where the buy button was once the level is at its cap.</summary>
    internal static Widget AddMaxedCover(Widget row, float x, float y, float width, float height, string name)
    {
        var cover = row.Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Place(x, y, width, height).Named(name));
        cover.Add(ShellTheme.MakeText("MAX", ShellTheme.ButtonSize, UIManager.colorYellow, bold: true).Stretch().Named("Label"));
        return cover;
    }
}
