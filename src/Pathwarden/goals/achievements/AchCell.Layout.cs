/*
 * Lays out the fixed widgets of one achievement cell. Build runs once, from the constructor, after
 * achNum is set because the title is looked up by it. It works from left to right with plain
 * arithmetic on Width and Height, and leaves the progress text and reward text empty, with the
 * highlight and cover hidden. The private fields it fills are then exposed under public names by
 * the constructor, and updateCell writes the changing values into them.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

// The cell's widgets: the title with the seven stars beside it, the progress bar with its text,
// and on the right the claim button (reward icon and amount) with its highlight behind it and the
// cover that replaces it once every level is claimed.
public partial class AchCell
{
    public const float Width = Canvas.ReferenceWidth - 2f * ShellTheme.Margin - 20f;
    public const float Height = 150f;
    public const float StarSize = 40f, StarGap = 4f;
    public const float ButtonWidth = 190f, ButtonHeight = 104f;
    public static readonly Color StarYellow = new(1f, 0.86f, 0.2f);
    public static readonly Color HighlightColor = new(1f, 0.86f, 0.25f, 0.9f);
    public static readonly Color CoverColor = new(0.09f, 0.2f, 0.14f);

    /// <summary>What each achievement is called on its cell, by number.</summary>
    public static readonly string[] Titles =
    [
        "Time Played", "Highest Wave", "Missions Completed", "Enemies Killed", "Bosses Killed",
        "Chest Monsters Killed", "Epic Bosses Killed", "Orc Horde Kills", "Critical Hits", "Hero Skills Used",
        "Power Spells Cast", "Hero Levels Bought", "Hero Tiers Raised", "Hero Collections",
    ];

    /// <summary>
    /// Index 0 is the first star. updateCell writes stars[k - 1] for k up to
    /// GameManager.AchievementLevels, so that count must not exceed this length.
    /// </summary>
    private readonly Image[] stars = new Image[7];
    private Slider slider = null!;
    private Text progress = null!;
    private Widget highlight = null!, cover = null!;
    private Button button = null!;
    private Image rewardIcon = null!;
    private Text rewardText = null!;

    private void Build()
    {
        Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }.Stretch().Named("Back"));
        // Three margins of 24 are taken off: left of the text, between text and button, and right
        // of the button.
        float left = 24f, textWidth = Width - ButtonWidth - 3f * left;
        // A number outside the table gives an empty title instead of an index error.
        string title = achNum >= 0 && achNum < Titles.Length ? Titles[achNum] : "";
        var titleText = Add(ShellTheme.MakeText(title, ShellTheme.SmallSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(left, 10f, textWidth - 7f * (StarSize + StarGap) - 12f, 48f).Named("Title"));
        titleText.WordWrap = false;
        // Seven steps of 44 take 308, but the last star needs no gap after it, so one gap is added
        // back and the row ends exactly at left + textWidth.
        float starsX = left + textWidth - 7f * (StarSize + StarGap) + StarGap;
        for (int k = 0; k < 7; k++)
            stars[k] = Add(new Image(UIManager.colorGreyDarkFaded) { Icon = Icon.Star, RaycastTarget = false }
                .Place(starsX + k * (StarSize + StarGap), 14f, StarSize, StarSize).Named("star" + (k + 1)));

        float barWidth = textWidth * 0.58f;
        slider = Add(new Slider().Place(left, 86f, barWidth, 32f).Named("progSlider"));
        progress = Add(ShellTheme.MakeText("", ShellTheme.SmallSize - 4f, UIManager.colorWhite, align: HorizontalAlign.Right)
            .Place(left + barWidth + 8f, 76f, textWidth - barWidth - 8f, 52f).Named("progText"));
        progress.WordWrap = false;

        // The button is centred vertically: (150 - 104) / 2 = 23 above and below.
        float buttonX = Width - ButtonWidth - left, buttonY = (Height - ButtonHeight) * 0.5f;
        // Reaches 6 beyond the button on each side, so it shows as a rim; added before the button
        // to lie behind it.
        highlight = Add(new Image(HighlightColor) { CornerRadius = ShellTheme.Radius, RaycastTarget = false, Shown = false }
            .Place(buttonX - 6f, buttonY - 6f, ButtonWidth + 12f, ButtonHeight + 12f).Named("buttonHighlight"));
        button = Add(new Button(clickedButton) { Color = ShellTheme.ButtonSecondary, CornerRadius = ShellTheme.Radius - 6f }
            .Place(buttonX, buttonY, ButtonWidth, ButtonHeight).Named("claimButton"));
        rewardIcon = button.Add(new Image(ShellTheme.Blueprint) { Icon = Icon.Scroll, RaycastTarget = false }
            .Place(18f, (ButtonHeight - 56f) * 0.5f, 56f, 56f).Named("claimIcon"));
        rewardText = button.Add(ShellTheme.MakeText("", ShellTheme.ButtonSize, UIManager.colorGreyDark, bold: true)
            .Place(78f, 8f, ButtonWidth - 90f, ButtonHeight - 16f).Named("claimText"));
        // Has the button's exact rectangle and is added after it, so it hides the button and takes
        // the input there.
        cover = Add(new Image(CoverColor) { CornerRadius = ShellTheme.Radius - 6f, BlocksInput = true, Shown = false }
            .Place(buttonX, buttonY, ButtonWidth, ButtonHeight).Named("maxCover"));
        cover.Add(new Image(UIManager.colorGreen) { Icon = Icon.Check, RaycastTarget = false }
            .Centered(ButtonWidth * 0.5f, ButtonHeight * 0.5f, 64f, 64f).Named("Check"));
    }
}
