/*
 * Builds nine mission rows, three under each of the headings Easy, Medium and Hard, and keeps
 * their changeable widgets in parallel arrays. Build walks down the page with a running y and
 * calls BuildRow, which fills entry group * 3 + num - 1 of each array and wires the claim button
 * through ClaimOf. Texts, icons and highlights start blank or hidden, because what a slot shows
 * depends on its current mission, and a claim replaces that mission.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

// The page's widgets: per group a heading and three rows; per row the kind's icon, its title, the
// progress bar with its text beside it, and the claim button with a gem and the reward, behind it
// the highlight of a complete mission.
public partial class MissionsPanel
{
    public const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float HeadingHeight = 48f, RowHeight = 112f, RowGap = 8f, GroupGap = 24f;
    public const float IconSize = 80f, ButtonWidth = 230f, ButtonHeight = 84f;
    public static readonly string[] GroupHeadings = ["Easy", "Medium", "Hard"];
    public static readonly Color HighlightColor = new(1f, 0.86f, 0.25f, 0.9f);

    /// <summary>
    /// The arrays share one index, 0..8, and their entries are null until Build has run. Widget
    /// names count from 1, so icons[4] is named icon5.
    /// </summary>
    private readonly Image[] icons = new Image[9];
    private readonly Text[] titles = new Text[9];
    private readonly Slider[] sliders = new Slider[9];
    private readonly Text[] progressTexts = new Text[9];
    private readonly Button[] buttons = new Button[9];
    private readonly Text[] buttonTexts = new Text[9];
    private readonly Widget[] highlights = new Widget[9];

    private void Build()
    {
        this.Stretch();
        float y = 0f;
        for (int group = 0; group < 3; group++)
        {
            Add(ShellTheme.MakeText(GroupHeadings[group], ShellTheme.BodySize, UIManager.colorGreyLight, bold: true, HorizontalAlign.Left)
                .Place(12f, y, Width - 24f, HeadingHeight).Named(GroupHeadings[group] + " Heading"));
            y += HeadingHeight;
            for (int num = 1; num <= 3; num++)
            {
                BuildRow(group, num, y);
                y += RowHeight + RowGap;
            }
            // The last row has already added a RowGap, so only the difference of 16 is added to
            // make the gap 24. A group takes 48 + 3 * 120 + 16 = 424, which puts the headings at
            // 0, 424 and 848.
            y += GroupGap - RowGap;
        }
    }

    private void BuildRow(int group, int num, float y)
    {
        // Group is 0..2 and num is 1..3: the second medium mission gives 1 * 3 + 2 - 1 = 4.
        int i = group * 3 + num - 1;
        var row = Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, y, Width, RowHeight).Named("Mission " + (i + 1)));
        var iconBack = row.Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius - 8f, RaycastTarget = false }
            .Place(14f, (RowHeight - IconSize - 8f) * 0.5f, IconSize + 8f, IconSize + 8f).Named("Icon Back"));
        icons[i] = iconBack.Add(new Image(ShellTheme.Gold) { RaycastTarget = false }.Stretch(10f).Named("icon" + (i + 1)));

        const float textX = IconSize + 40f;
        // The text column ends at Width - 270, which leaves 16 before the highlight's left edge at
        // Width - 254.
        float textWidth = Width - textX - ButtonWidth - 40f;
        titles[i] = row.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(textX, 8f, textWidth, 48f).Named("title" + (i + 1)));
        titles[i].WordWrap = false;
        // The bar takes 58% of the column and the progress text the rest after a gap of 8, so both
        // end with the title's right edge. A longer progress text needs a smaller share here, as
        // it does not wrap.
        float barWidth = textWidth * 0.58f;
        sliders[i] = row.Add(new Slider().Place(textX, 66f, barWidth, 28f).Named("slider" + (i + 1)));
        progressTexts[i] = row.Add(ShellTheme.MakeText("", ShellTheme.SmallSize - 4f, UIManager.colorWhite, align: HorizontalAlign.Right)
            .Place(textX + barWidth + 8f, 56f, textWidth - barWidth - 8f, 48f).Named("progress" + (i + 1)));
        progressTexts[i].WordWrap = false;

        float buttonX = Width - ButtonWidth - 18f, buttonY = (RowHeight - ButtonHeight) * 0.5f;
        // Added before the button so that it lies behind it, and 6 larger on each side, so only a
        // rim shows around the button.
        highlights[i] = row.Add(new Image(HighlightColor) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Place(buttonX - 6f, buttonY - 6f, ButtonWidth + 12f, ButtonHeight + 12f).Named("buttonHighlight" + (i + 1)));
        var button = row.Add(new Button(ClaimOf(group, num)) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius - 6f }
            .Place(buttonX, buttonY, ButtonWidth, ButtonHeight).Named("button" + (i + 1)));
        button.Add(new Image(ShellTheme.GemBlue) { Icon = Icon.Gem, RaycastTarget = false }.Place(26f, 16f, 52f, 52f).Named("Gem"));
        buttonTexts[i] = button.Add(ShellTheme.MakeText("", ShellTheme.ButtonSize, UIManager.colorGreyDark, bold: true)
            .Place(86f, 6f, ButtonWidth - 100f, ButtonHeight - 12f).Named("buttonText" + (i + 1)));
        buttons[i] = button;
    }

    /// <summary>
    /// The handler keeps num, the place 1..3 within the group, not the array index. The row at
    /// index 4 therefore calls claimMedium(2).
    /// </summary>
    private Action ClaimOf(int group, int num) => group switch
    {
        0 => () => claimEasy(num),
        1 => () => claimMedium(num),
        _ => () => claimHard(num),
    };
}
