using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

// The page's widgets, built once: one list that scrolls, holding a heading and the six research
// rows, then a heading and the eight spell rows. The list fills the research page's content area,
// 1000 canvas pixels wide.
public partial class ResearchPanel
{
    public const float PageWidth = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float HeadingHeight = 80f;
    public const float Gap = 16f;

    /// <summary>Where the spell section starts in the list (canvas pixels): the battle screen's empty slot scrolls here.</summary>
    public const float SpellRowsTop = HeadingHeight + ResearchTable.Count * (ResearchRow.Height + Gap);

    private readonly ResearchRow[] researchRows = new ResearchRow[ResearchTable.Count];
    private readonly SpellRow[] spellRows = new SpellRow[SpellTable.Count];
    private ScrollView list = null!;

    /// <summary>The list the rows scroll in.</summary>
    public ScrollView List => list;

    /// <summary>The row of research <paramref name="num"/> (1..6).</summary>
    public ResearchRow ResearchRowOf(int num) => researchRows[num - 1];

    /// <summary>The row of spell <paramref name="num"/> (1..8).</summary>
    public SpellRow SpellRowOf(int num) => spellRows[num - 1];

    private void Build()
    {
        this.Stretch();
        list = Add(new ScrollView().Stretch().Named("Research List"));
        var content = list.Content;
        Heading(content, 0f, "Upgrades for all heroes", Icon.Gem, ShellTheme.GemBlue);
        float y = HeadingHeight;
        for (int n = 1; n <= ResearchTable.Count; n++)
        {
            int num = n;
            researchRows[n - 1] = content.Add(new ResearchRow(n, () => clickedResearchUpgrade(num)).Place(0f, y, PageWidth, ResearchRow.Height));
            y += ResearchRow.Height + Gap;
        }
        Heading(content, y, "Power spells", Icon.Coin, ShellTheme.Gold);
        y += HeadingHeight;
        for (int n = 1; n <= SpellTable.Count; n++)
        {
            int num = n;
            spellRows[n - 1] = content.Add(new SpellRow(n, () => clickedSkillUpgrade(num), () => clickedEquipButton(num))
                .Place(0f, y, PageWidth, SpellRow.Height));
            y += SpellRow.Height + Gap;
        }
        list.ContentHeight = y - Gap;
    }

    private static void Heading(Widget content, float y, string title, Icon icon, Color iconColor)
    {
        content.Add(new Image(iconColor) { Icon = icon, RaycastTarget = false }.Place(8f, y + 12f, 52f, 52f).Named(title + " Icon"));
        content.Add(ShellTheme.MakeText(title, ShellTheme.BodySize, UIManager.colorGreyLight, bold: true, HorizontalAlign.Left)
            .Place(76f, y + 6f, PageWidth - 80f, HeadingHeight - 16f).Named(title));
    }
}
