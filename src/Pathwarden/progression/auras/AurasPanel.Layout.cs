using System.Diagnostics.CodeAnalysis;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The page's widgets, built once, filling the runestones page's content area (1000 canvas pixels
// wide): the orb line, then the thirteen rows in a list that scrolls. A row is a light card (the
// descriptions carry blue values, which need a light ground) with the aura's icon, title, level
// and description, and on the right the dark buy button with the price, or the maxed cover in its
// place at the cap.
public partial class AurasPanel
{
    public const float PageWidth = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float OrbLineHeight = 70f, RowHeight = 200f, Gap = 14f;
    public const float ButtonWidth = 250f, ButtonHeight = 120f;

    internal static readonly Color CardColor = new(0.93f, 0.91f, 0.85f);
    internal static readonly Color InkColor = new(0.1f, 0.1f, 0.14f);

    private ScrollView rows = null!;

    /// <summary>The list the thirteen rows scroll in.</summary>
    public ScrollView Rows => rows;

    /// <summary>Row <paramref name="n"/>'s card.</summary>
    public Widget Row(int n) => rows.Content.Children[n - 1];

    [MemberNotNull(nameof(orbsText))]
    private void Build(UpgradeLooks looks)
    {
        orbsText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite, bold: true)
            .Place(0f, 0f, PageWidth, OrbLineHeight).Named("orbsText"));
        rows = Add(new ScrollView().Stretch(0f, OrbLineHeight + Gap, 0f, 0f).Named("Aura List"));
        for (int n = 1; n <= AuraTable.Count; n++) BuildRow(n, looks.auras[n - 1]);
        rows.ContentHeight = AuraTable.Count * (RowHeight + Gap) - Gap;
    }

    private void BuildRow(int n, AuraLook look)
    {
        string number = n.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        var row = rows.Content.Add(new Image(CardColor) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, (n - 1) * (RowHeight + Gap), PageWidth, RowHeight).Named("Aura " + number));
        var badge = row.Add(new Image(new Color(0.36f, 0.22f, 0.55f)) { CornerRadius = 60f, RaycastTarget = false }
            .Place(20f, 40f, 120f, 120f).Named("Badge"));
        badge.Add(new Image(UIManager.colorCyan) { Icon = look.icon, RaycastTarget = false }.Stretch(22f).Named("Icon"));

        row.Add(ShellTheme.MakeText(look.title, ShellTheme.BodySize, InkColor, bold: true, HorizontalAlign.Left)
            .Place(160f, 14f, 400f, 60f).Named("Title"));
        lvl[n] = row.Add(ShellTheme.MakeText("(Lv. 0)", ShellTheme.SmallSize, InkColor, bold: true, HorizontalAlign.Left)
            .Place(570f, 14f, 150f, 60f).Named("lvl" + number));
        desc[n] = row.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, InkColor, align: HorizontalAlign.Left)
            .Place(160f, 76f, 560f, 112f).Named("desc" + number));

        int num = n;
        float x = PageWidth - ButtonWidth - 20f, y = (RowHeight - ButtonHeight) * 0.5f;
        button[n] = row.Add(new Button(() => clickedUpgradeButton(num)) { Color = ShellTheme.Panel, CornerRadius = ShellTheme.Radius, DisabledTint = ShellTheme.SolidDisabledTint }
            .Place(x, y, ButtonWidth, ButtonHeight).Named("button" + number));
        button[n].Add(new Image(UIManager.colorCyan) { Icon = Icon.Circle, RaycastTarget = false }.Place(22f, 34f, 52f, 52f).Named("Orb Icon"));
        cost[n] = button[n].Add(ShellTheme.MakeText("0", ShellTheme.ButtonSize, UIManager.colorGreyDark, bold: true, HorizontalAlign.Left)
            .Place(86f, 10f, ButtonWidth - 100f, ButtonHeight - 20f).Named("cost" + number));
        cost[n].WordWrap = false;

        cover[n] = row.Add(new Image(UIManager.colorGreyVeryDark) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Place(x, y, ButtonWidth, ButtonHeight).Named("cover" + number));
        cover[n].Add(ShellTheme.MakeText("Maxed", ShellTheme.ButtonSize, UIManager.colorWhite, bold: true).Stretch(8f).Named("Text"));
    }
}
