using System.Diagnostics.CodeAnalysis;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The page's widgets, built once, filling the artifacts page's content area (1000 canvas pixels
// wide): the next-artifact line, then the ten cards in a list that scrolls. The found look of a
// card holds the name, level, description and, on the right, the dark buy button with the price,
// or the maxed cover over it at the cap; the unfound look covers all but the icon.
public partial class ArtifactsPanel
{
    public const float PageWidth = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float HeaderHeight = 70f, RowHeight = 200f, Gap = 14f;
    public const float ButtonWidth = 230f, ButtonHeight = 120f;

    private ScrollView rows = null!;

    /// <summary>The list the ten cards scroll in.</summary>
    public ScrollView Rows => rows;

    [MemberNotNull(nameof(nextArtText))]
    private void Build(UpgradeLooks looks)
    {
        nextArtText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite, bold: true)
            .Place(0f, 0f, PageWidth, HeaderHeight).Named("nextArtText"));
        rows = Add(new ScrollView().Stretch(0f, HeaderHeight + Gap, 0f, 0f).Named("Artifact List"));
        for (int n = 1; n <= ArtifactTable.Count; n++) BuildRow(n, looks.artifacts[n - 1]);
        rows.ContentHeight = ArtifactTable.Count * (RowHeight + Gap) - Gap;
    }

    private void BuildRow(int n, ArtifactLook look)
    {
        string number = n.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        var cell = rows.Content.Add(new ArtifactCell(n, look.icon, PageWidth, RowHeight));
        cell.Place(0f, (n - 1) * (RowHeight + Gap), PageWidth, RowHeight);
        cells[n] = cell;
        var ink = AurasPanel.InkColor;
        var found = cell.unlockedPanel;
        found.Add(ShellTheme.MakeText(look.name, ShellTheme.BodySize, ink, bold: true, HorizontalAlign.Left)
            .Place(0f, 14f, 420f, 60f).Named("Name"));
        level[n] = found.Add(ShellTheme.MakeText("(Lv. 0)", ShellTheme.SmallSize, ink, bold: true, HorizontalAlign.Left)
            .Place(430f, 14f, 150f, 60f).Named("level" + number));
        desc[n] = found.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, ink, align: HorizontalAlign.Left)
            .Place(0f, 76f, 570f, 112f).Named("desc" + number));

        int num = n;
        float x = PageWidth - 160f - ButtonWidth - 20f, y = (RowHeight - ButtonHeight) * 0.5f;
        button[n] = found.Add(new Button(() => clickedUpgradeButton(num)) { Color = ShellTheme.Panel, CornerRadius = ShellTheme.Radius }
            .Place(x, y, ButtonWidth, ButtonHeight).Named("button" + number));
        button[n].Add(new Image(ShellTheme.Blueprint) { Icon = Icon.Scroll, RaycastTarget = false }.Place(22f, 34f, 52f, 52f).Named("Blueprint Icon"));
        cost[n] = button[n].Add(ShellTheme.MakeText("0", ShellTheme.ButtonSize, UIManager.colorGreyDark, bold: true, HorizontalAlign.Left)
            .Place(86f, 10f, ButtonWidth - 100f, ButtonHeight - 20f).Named("cost" + number));
        cost[n].WordWrap = false;

        // Lies over the buy button and takes its taps while it shows.
        cover[n] = found.Add(new Image(UIManager.colorGreyVeryDark) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Place(x, y, ButtonWidth, ButtonHeight).Named("cover" + number));
        cover[n].Add(ShellTheme.MakeText("Maxed", ShellTheme.ButtonSize, UIManager.colorWhite, bold: true).Stretch(8f).Named("Text"));
    }
}
