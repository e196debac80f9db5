/*
 * Builds the hero info panel's widget tree and hands its parts to the fields that the draw methods
 * fill later. The constructor lays down the top bar, then the ordinary page, then the exotic page
 * in the same area; the draw methods show one and hide the other. Small static helpers make the
 * repeated pieces and return just the widgets whose content changes. Texts that depend on a hero
 * start empty, so a draw must run before the panel is worth showing.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The two pages on the 1080 x 1920 canvas, built once. Both fit the screen without scrolling: a top
// bar with the title and the exit button, then cards from top to bottom. Cards that hold skill or
// passive descriptions are light, because the descriptions carry dark markup (blue numbers) and the
// passives are drawn in black; the rest are the shell's navy. Positions are canvas pixels inside
// their card.
public sealed partial class TowerInfoMenu
{
    /// <summary>
    /// The title (30 to 120) and the exit button (25 to 125) fit inside this height, and both pages
    /// start 10 pixels below it.
    /// </summary>
    public const float TopBarHeight = 150f;
    /// <summary>
    /// 40 + 1000 leaves the same 40 pixels free on the right of the 1080 canvas.
    /// </summary>
    private const float CardX = 40f, CardWidth = 1000f, Gap = 20f;

    /// <summary>Behind the descriptions: light enough for black and blue text.</summary>
    public static readonly Color LightCard = new(0.93f, 0.91f, 0.86f);
    /// <summary>
    /// For the cooldown line, which sits on a light card and so needs a dark colour, yet weaker
    /// than the black name above it.
    /// </summary>
    private static readonly Color SecondaryDark = new(0.3f, 0.3f, 0.34f);

    /// <summary>The targeting options' labels, in option order 0 .. 3.</summary>
    public static readonly string[] TargetLabels = ["Closest enemy", "Most hit points", "Least hit points", "Bosses first"];
    public const string SkillOptionLabel = "Use the skill only on bosses";

    // The same widgets as the numbered fields, for loops.
    private readonly Widget[] targChecks;
    /// <summary>
    /// Slot 0 holds passive 1, so drawExotic subtracts one from the passive number. The
    /// constructor's loop fills the four arrays before the numbered fields are taken from them.
    /// </summary>
    private readonly Image[] passiveIcons = new Image[ExoticPassiveText.PassiveCount];
    private readonly Text[] passiveNames = new Text[ExoticPassiveText.PassiveCount];
    private readonly Text[] passiveLevels = new Text[ExoticPassiveText.PassiveCount];
    private readonly Text[] passiveDescs = new Text[ExoticPassiveText.PassiveCount];

    /// <summary>Behind the rarity word and stars; light for a dark rarity colour.</summary>
    private readonly Image rarityBadge;

    /// <summary>The exit button of the top bar.</summary>
    public Button ExitButton { get; }

    /// <summary>The check boxes (the rows that take the taps) of the four targeting options and the skill option.</summary>
    public IReadOnlyList<Button> TargetRows { get; }
    public Button SkillRow { get; }

    /// <summary>
    /// Child order matters where widgets overlap, as with the evolve button and its cover. The
    /// numbered fields and the arrays must end up holding the same widgets, so replacing one later
    /// means updating both.
    /// </summary>
    public TowerInfoMenu() : base(ShellTheme.MenuBackground)
    {
        Name = "Tower Info Menu";
        // The panel fills the screen above other canvases, so taps that miss its buttons must not
        // reach what lies beneath.
        BlocksInput = true;
        Shown = false;
        this.Stretch();

        Add(ShellTheme.MakeText("Hero Info", ShellTheme.TitleSize, UIManager.colorWhite, bold: true, align: HorizontalAlign.Left)
            .Place(CardX, 30f, 760f, 90f).Named("Title"));
        ExitButton = Add(new Button(clickExitButton) { Color = ShellTheme.Danger, CornerRadius = ShellTheme.Radius }
            .Place(930f, 25f, 110f, 100f).Named("Exit Button"));
        // The cross is not a raycast target, so a tap on it counts for the button. The other
        // pictures laid on buttons follow the same rule.
        ExitButton.Add(new Image(UIManager.colorWhite) { Icon = Icon.Cross, RaycastTarget = false }.Stretch(22f));

        // The ordinary page.
        normalPanel = Add(new Widget("Normal Panel").Stretch());
        // y is the top of the current card. The ordinary page runs 160, 480, 830, 1130, 1450, and
        // its last card ends at 1850, which leaves 70 pixels of the 1920.
        float y = TopBarHeight + 10f;
        var header = Card(normalPanel, y, 300f, ShellTheme.Panel, "Header");
        towerIcon = Portrait(header, 24f, 252f);
        nameText = header.Add(Label("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(300f, 20f, 670f, 76f).Named("Name"));
        // drawHeader recolours this badge on each draw, so the colour given here is only a start.
        // The badge holds both the rarity word and the stars, which share the rarity's colour.
        rarityBadge = header.Add(new Image(ShellTheme.Bar) { CornerRadius = 16f, RaycastTarget = false }.Place(300f, 102f, 670f, 124f).Named("Rarity Badge"));
        rareText = rarityBadge.Add(Label("", ShellTheme.BodySize, UIManager.colorWhite, bold: true).Place(20f, 4f, 630f, 56f).Named("Rarity"));
        // Eight stars match the highest rarity, 8. The last starts at 20 + 7 * 60 = 440 and ends
        // at 492, well inside the 670 wide badge. drawHeader hides them all, then shows the first
        // ones up to the rarity.
        for (int i = 0; i < 8; i++)
            starsList.Add(rarityBadge.Add(new Image(UIManager.colorWhite) { Icon = Icon.Star, RaycastTarget = false }
                .Place(20f + i * 60f, 64f, 52f, 52f).Named("Star " + (i + 1))));
        levelText = header.Add(Label("", ShellTheme.BodySize, UIManager.colorWhite, bold: true).Place(300f, 236f, 400f, 50f).Named("Level"));
        typeText = header.Add(Label("", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right).Place(700f, 236f, 270f, 50f).Named("Class"));

        // Each step repeats the height of the card above it, so a new card height has to be
        // changed both in the Card call and here, or the cards overlap or drift apart.
        y += 300f + Gap;
        var stats = Card(normalPanel, y, 330f, ShellTheme.Panel, "Stats");
        stats.Add(Label("Stats", ShellTheme.BodySize + 4f, UIManager.colorWhite, bold: true).Place(30f, 14f, 600f, 60f));
        // Column and row count from 0. Four rows fit: the last starts at 84 + 3 * 60 = 264 and
        // ends at 318 of the card's 330.
        statsDmg = StatRow(stats, 0, 0, "Damage");
        statsDps = StatRow(stats, 0, 1, "DPS");
        statsAttSpeed = StatRow(stats, 0, 2, "Attack speed");
        statsCritChance = StatRow(stats, 0, 3, "Crit chance");
        statsCritDmg = StatRow(stats, 1, 0, "Crit damage");
        statsRange = StatRow(stats, 1, 1, "Range");
        statsKills = StatRow(stats, 1, 2, "Kills");

        y += 330f + Gap;
        var skill = Card(normalPanel, y, 280f, LightCard, "Skill");
        (spellIcon, spellName, spellCooldown, spellDesc) = SkillBlock(skill);

        y += 280f + Gap;
        // Two cards share this line: (1000 - 20) / 2 = 490 each. The second starts at 40 + 490 +
        // 20 = 550 and ends at 1040, flush with the full-width cards.
        const float half = (CardWidth - Gap) / 2f;
        var tier = Card(normalPanel, y, 300f, ShellTheme.Panel, "Tier", CardX, half);
        tierLevelText = tier.Add(Label("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(30f, 18f, 430f, 66f).Named("Tier Level"));
        tierBonusText = tier.Add(Label("", ShellTheme.BodySize, UIManager.colorGreen).Place(30f, 90f, 430f, 56f).Named("Tier Bonus"));
        // drawTier sets the share of the current tier that is done. With a last threshold of 100,
        // a next of 300 and 150 gathered, that is 50 / 200 = 0.25.
        tierSlider = tier.Add(new Slider().Place(30f, 166f, 430f, 40f).Named("Tier Progress"));
        tierNextAmt = tier.Add(Label("", ShellTheme.SmallSize, UIManager.colorGreyLight).Place(30f, 220f, 430f, 56f).Named("Tier Exp"));

        var evolve = Card(normalPanel, y, 300f, ShellTheme.Panel, "Evolution", CardX + half + Gap, half);
        evolveLevel = evolve.Add(Label("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(30f, 18f, 430f, 66f).Named("Evolution Level"));
        evolveBonus = evolve.Add(Label("", ShellTheme.BodySize, UIManager.colorGreen).Place(30f, 90f, 430f, 56f).Named("Evolution Bonus"));
        // The cover below uses the same rectangle; move or resize the two together, or part of the
        // button shows and takes taps while the hero's level is too low.
        evolveButton = evolve.Add(new Button(clickedEvolveButton) { Color = ShellTheme.ButtonQuiet, CornerRadius = 18f }
            .Place(30f, 160f, 430f, 116f).Named("Evolve Button"));
        evolveButton.Add(Label("Evolve", ShellTheme.SmallSize - 4f, UIManager.colorWhite, bold: true, align: HorizontalAlign.Center).Place(0f, 6f, 430f, 40f));
        evolveButton.Add(new Image(ShellTheme.Gold) { Icon = Icon.Coin, RaycastTarget = false }.Place(70f, 52f, 54f, 54f));
        evolveButtonText = evolveButton.Add(Label("", ShellTheme.ButtonSize, UIManager.colorGreen, bold: true, align: HorizontalAlign.Left)
            .Place(136f, 48f, 270f, 62f).Named("Evolve Price"));
        // Over the button and swallowing its taps until the hero reaches the level.
        evolveCover = evolve.Add(new Image(UIManager.colorGreyVeryDark) { CornerRadius = 18f, BlocksInput = true }
            .Place(30f, 160f, 430f, 116f).Named("Evolve Cover"));
        // While the cover is up, drawEvolution returns before it touches the price, so the button
        // underneath can still hold the values of an earlier draw.
        evolveCover.Add(new Image(UIManager.colorGreyLight) { Icon = Icon.Lock, RaycastTarget = false }.Place(20f, 31f, 54f, 54f));
        evolveCoverText = evolveCover.Add(Label("", ShellTheme.SmallSize, UIManager.colorWhite, bold: true).Place(84f, 8f, 330f, 100f).Named("Evolve Requirement"));

        y += 300f + Gap;
        var targeting = Card(normalPanel, y, 400f, ShellTheme.Panel, "Targeting");
        targeting.Add(Label("Targeting", ShellTheme.BodySize + 4f, UIManager.colorWhite, bold: true).Place(30f, 14f, 600f, 60f));
        var rows = new Button[4];
        targChecks = new Widget[4];
        for (int i = 0; i < 4; i++)
        {
            // The lambda needs its own copy: a for loop has one i for all its rounds, so every row
            // would otherwise report 4, the value after the loop.
            int option = i;
            (rows[i], targChecks[i]) = CheckRow(targeting, 30f + (i % 2) * 480f, 84f + (i / 2) * 96f, 460f, TargetLabels[i],
                () => clickedTargetCheckbox(option), "Target " + (i + 1));
        }
        (targCheck1, targCheck2, targCheck3, targCheck4) = (targChecks[0], targChecks[1], targChecks[2], targChecks[3]);
        // Same order as TargetLabels and targChecks, so one index names an option's row, label and
        // check mark.
        TargetRows = rows;
        // A thin line between the targeting options, which end at 84 + 96 + 80 = 260, and the
        // separate skill option, which starts at 304 and ends at 384 of 400.
        targeting.Add(new Image(ShellTheme.PanelRaised) { RaycastTarget = false }.Place(30f, 288f, 940f, 3f));
        (SkillRow, skillCheck1) = CheckRow(targeting, 30f, 304f, 940f, SkillOptionLabel, clickedSkillCheckbox, "Skill Option");

        // The exotic page.
        exoticPanel = Add(new Widget("Exotic Panel") { Shown = false }.Stretch());
        // Starts again at the top, because the two pages are never meant to be seen together. The
        // header goes at 160, the timed skill at 430 and the first passive at 730.
        y = TopBarHeight + 10f;
        var exHeader = Card(exoticPanel, y, 250f, ShellTheme.Panel, "Exotic Header");
        exTowerIcon = Portrait(exHeader, 24f, 202f, UIManager.colorExotic);
        exNameText = exHeader.Add(Label("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(260f, 40f, 710f, 80f).Named("Name"));
        exTypeText = exHeader.Add(Label("", ShellTheme.BodySize, UIManager.colorGreyLight).Place(260f, 132f, 710f, 60f).Named("Class"));

        y += 250f + Gap;
        var active = Card(exoticPanel, y, 280f, LightCard, "Timed Skill");
        (activeIcon, activeName, activeCooldown, activeDesc) = SkillBlock(active);

        y += 280f + Gap;
        // Five rows take 5 * 212 + 4 * 14 = 1116 pixels, so the last ends at 1846. Another passive
        // would need 226 more and run off the canvas.
        const float passiveHeight = 212f, passiveGap = 14f;
        for (int i = 0; i < ExoticPassiveText.PassiveCount; i++)
        {
            var row = Card(exoticPanel, y + i * (passiveHeight + passiveGap), passiveHeight, LightCard, "Passive " + (i + 1));
            // Centred in the row's height: 46 + 120 + 46 = 212.
            var frame = row.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = 16f, RaycastTarget = false }.Place(24f, 46f, 120f, 120f));
            passiveIcons[i] = frame.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(14f).Named("Icon"));
            passiveNames[i] = row.Add(Label("", ShellTheme.BodySize + 2f, UIManager.colorBlack, bold: true).Place(170f, 14f, 560f, 60f).Named("Name"));
            passiveLevels[i] = row.Add(Label("", ShellTheme.SmallSize + 2f, UIManager.colorGreenDark, bold: true, align: HorizontalAlign.Right)
                .Place(740f, 14f, 236f, 60f).Named("Level"));
            passiveDescs[i] = row.Add(Wrapped("", UIManager.colorBlack).Place(170f, 80f, 806f, 118f).Named("Description"));
        }
        (passiveIcon1, passiveIcon2, passiveIcon3, passiveIcon4, passiveIcon5) = (passiveIcons[0], passiveIcons[1], passiveIcons[2], passiveIcons[3], passiveIcons[4]);
        (passiveName1, passiveName2, passiveName3, passiveName4, passiveName5) = (passiveNames[0], passiveNames[1], passiveNames[2], passiveNames[3], passiveNames[4]);
        (passiveLevel1, passiveLevel2, passiveLevel3, passiveLevel4, passiveLevel5) = (passiveLevels[0], passiveLevels[1], passiveLevels[2], passiveLevels[3], passiveLevels[4]);
        (passiveDesc1, passiveDesc2, passiveDesc3, passiveDesc4, passiveDesc5) = (passiveDescs[0], passiveDescs[1], passiveDescs[2], passiveDescs[3], passiveDescs[4]);
    }

    /// <summary>
    /// Its parent fills the whole panel, so x and y are canvas positions, while whatever is placed
    /// in the returned card counts from the card's own corner.
    /// </summary>
    private static Image Card(Widget parent, float y, float height, Color color, string name, float x = CardX, float width = CardWidth) =>
        parent.Add(new Image(color) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }.Place(x, y, width, height).Named(name));

    /// <summary>A square picture frame in <paramref name="frameColor"/> at the card's left with the hero's icon inside.</summary>
    private static Image Portrait(Widget card, float inset, float size, Color? frameColor = null)
    {
        // The inset is used for left and top alike. Callers choose the size to leave the same
        // space below: 24 + 252 + 24 = 300 and 24 + 202 + 24 = 250, the heights of the two
        // headers.
        var frame = card.Add(new Image(frameColor ?? ShellTheme.PanelRaised) { CornerRadius = 18f, RaycastTarget = false }
            .Place(inset, inset, size, size).Named("Portrait"));
        // Returns the inner picture rather than the frame, since the draw methods change just the
        // icon. The margin grows with the frame: 252 * 0.12 is about 30 pixels a side.
        return frame.Add(new Image(UIManager.colorWhite) { RaycastTarget = false }.Stretch(size * 0.12f).Named("Icon"));
    }

    /// <summary>
    /// Defaults to left alignment, so callers need to name a side only when they want another.
    /// </summary>
    private static Text Label(string value, float size, Color color, bool bold = false, HorizontalAlign align = HorizontalAlign.Left) =>
        ShellTheme.MakeText(value, size, color, bold, align);

    /// <summary>A description: wrapped over several lines, shrinking a little when long.</summary>
    private static Text Wrapped(string value, Color color) => new Text(value, ShellTheme.SmallSize)
    {
        Color = color, HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top,
        WordWrap = true, BestFit = true, MinFontSize = 28f,
    };

    /// <summary>One stat of the sheet: its label on the left of the column, the value on the right.</summary>
    private static Text StatRow(Widget card, int column, int row, string label)
    {
        // Columns are 480 apart and each row uses 460 of that: column 1 starts at 510, its value
        // at 740, and it ends at 970, 30 short of the card's edge.
        float x = 30f + column * 480f, y = 84f + row * 60f;
        card.Add(Label(label, ShellTheme.SmallSize, UIManager.colorGreyLight).Place(x, y, 230f, 54f).Named(label + " Label"));
        // Only the value is returned, for drawStats to fill; the caption is fixed text.
        return card.Add(Label("", ShellTheme.SmallSize + 2f, UIManager.colorWhite, bold: true, align: HorizontalAlign.Right)
            .Place(x + 230f, y, 230f, 54f).Named(label));
    }

    /// <summary>A skill's picture, name, cooldown and description on a light card.</summary>
    private static (Image, Text, Text, Text) SkillBlock(Widget card)
    {
        // Both pages use this block, the ordinary one for the active skill and the exotic one for
        // the timed skill, so a change here moves both.
        var frame = card.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = 16f, RaycastTarget = false }.Place(30f, 30f, 130f, 130f));
        var icon = frame.Add(new Image(new Color(0.95f, 0.85f, 0.35f)) { RaycastTarget = false }.Stretch(16f).Named("Skill Icon"));
        var name = card.Add(Label("", ShellTheme.BodySize + 4f, UIManager.colorBlack, bold: true).Place(190f, 20f, 780f, 60f).Named("Skill Name"));
        var cooldown = card.Add(Label("", ShellTheme.SmallSize, SecondaryDark).Place(190f, 82f, 780f, 50f).Named("Skill Cooldown"));
        var desc = card.Add(Wrapped("", UIManager.colorBlack).Place(190f, 140f, 780f, 124f).Named("Skill Description"));
        // The last three are all Text, so the compiler won't notice a swapped pair; callers must
        // unpack in the order icon, name, cooldown, description.
        return (icon, name, cooldown, desc);
    }

    /// <summary>A tappable row with a white box, its check mark (returned, hidden) and a label.</summary>
    private static (Button, Widget) CheckRow(Widget card, float x, float y, float width, string label, Action onClick, string name)
    {
        // The whole row is the button, which gives a larger target than the 60 pixel box alone.
        var row = card.Add(new Button(onClick) { Color = ShellTheme.PanelRaised, CornerRadius = 16f }.Place(x, y, width, 80f).Named(name));
        var box = row.Add(new Image(UIManager.colorWhite) { CornerRadius = 10f, RaycastTarget = false }.Place(12f, 10f, 60f, 60f).Named("Box"));
        // The mark is a child of the box, so hiding it leaves the empty box in view. It starts
        // hidden and is returned for the code that shows the chosen options.
        var check = box.Add(new Image(new Color(0.1f, 0.6f, 0.2f)) { Icon = Icon.Check, RaycastTarget = false, Shown = false }.Stretch(6f).Named("Check"));
        // The label starts 16 pixels after the box, which ends at 72, and stops 12 before the
        // row's right edge: 88 + (460 - 100) = 448 of 460.
        row.Add(Label(label, ShellTheme.SmallSize, UIManager.colorWhite).Place(88f, 0f, width - 100f, 80f).Named("Label"));
        return (row, check);
    }
}
