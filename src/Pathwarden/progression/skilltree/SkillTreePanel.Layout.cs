/*
 * Lays out the skill-tree page in a single pass: the constructor calls Build, which adds the key
 * line and node grid, then the detail view and the wave cover. Levels, the price and the selected
 * node's details get starting values here, and updatePanel and updateSelectedPanel rewrite them
 * from the central state. Those methods reach the widgets through fields and through three
 * dictionaries keyed by node number, so the build has to finish before the first update. Taps come
 * back through the handlers attached to the cells and the upgrade button.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Progression;

// The page's widgets, built once, filling the skill-tree page's content area (1000 canvas pixels
// wide). From the top: the key line, the four branches (a caption, then a row of node cells with
// their level beneath the icon), and the detail view pinned to the bottom. The wave-500 cover lies
// over everything and swallows taps while it shows.
public partial class SkillTreePanel
{
    public const float PageWidth = Canvas.ReferenceWidth - 2f * ShellTheme.Margin;
    public const float KeyLineHeight = 70f;
    /// <summary>
    /// One branch takes 48 + 150 + 14 = 212 pixels, so four take 848 and, below the 70-pixel key
    /// line, the grid ends at 918. Taller cells push it towards the detail view.
    /// </summary>
    public const float CaptionHeight = 48f, CellWidth = 132f, CellHeight = 150f, BranchGap = 14f;
    public const float DetailHeight = 330f;

    private static readonly string[] BranchNames = ["General", "Melee: Master Swordsman", "Range: Master Ranger", "Mage: Master Wizard"];
    /// <summary>
    /// updatePanel multiplies this base by the tint, not the icon's present colour, so repeated
    /// refreshes do not fade a locked icon further.
    /// </summary>
    private static readonly Color NodeIconColor = new(0.12f, 0.13f, 0.2f);

    /// <summary>
    /// BuildBranch fills the three dictionaries together. updatePanel looks up the level text of
    /// each number in SkillTreeNodes.All, so a node without a cell would throw
    /// KeyNotFoundException.
    /// </summary>
    private readonly Dictionary<int, Image> nodeBgs = new();
    private readonly Dictionary<int, Image> nodeIcons = new();
    private readonly Dictionary<int, Text> nodeLvls = new();

    /// <summary>Node <paramref name="n"/>'s background (the tap target), icon and level text.</summary>
    public Image NodeBg(int n) => nodeBgs[n];
    public Image NodeIcon(int n) => nodeIcons[n];
    public Text NodeLvl(int n) => nodeLvls[n];

    /// <summary>
    /// The constructor sets these fields only through this call, and the attribute lets the
    /// compiler accept them as non-null. A field assigned in a helper belongs in the helper's list
    /// and in this one.
    /// </summary>
    [MemberNotNull(nameof(resText), nameof(notHighEnoughWavePanel), nameof(bgHighlight), nameof(selBg), nameof(selIcon),
        nameof(selTitle), nameof(selLevel), nameof(selDesc), nameof(selButton), nameof(selButtonCost), nameof(selButtonCover),
        nameof(selButtonCoverText))]
    private void Build(TowerManager? towers)
    {
        resText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite, bold: true)
            .Place(0f, 0f, PageWidth, KeyLineHeight).Named("resText"));

        var grid = Add(new Widget("Node Grid").Place(0f, KeyLineHeight, PageWidth, 4f * (CaptionHeight + CellHeight + BranchGap)));
        // Drawn beneath the cells, which leave a margin round their background for it to show in.
        bgHighlight = grid.Add(new Image(UIManager.colorYellow) { CornerRadius = 18f, RaycastTarget = false }
            .Place(0f, CaptionHeight, CellWidth, CellHeight).Named("bgHighlight"));
        // The highlight starts at (0, 48), the place of node 10, which matches the initial
        // selectedNum.
        for (int b = 0; b < 4; b++) BuildBranch(grid, b, towers);

        BuildDetail();
        // Added last so that it lies above both the grid and the detail view.
        BuildWaveCover();
    }

    private void BuildBranch(Widget grid, int b, TowerManager? towers)
    {
        float top = b * (CaptionHeight + CellHeight + BranchGap);
        grid.Add(ShellTheme.MakeText(BranchNames[b], ShellTheme.SmallSize, UIManager.colorGreyLight, bold: true, HorizontalAlign.Left)
            .Place(8f, top, PageWidth - 16f, CaptionHeight).Named(BranchNames[b] + " Caption"));
        // The tens digit is the branch plus one and the units digit is the place in the row: b = 0
        // gives 10 to 16, b = 3 gives 40 to 45.
        int first = (b + 1) * 10, count = b == 0 ? 7 : 6;
        // Sized for seven cells: (1000 - 132) / 6 is about 144.7, so the seventh runs from 868 to
        // 1000. Rows of six keep the same step, which aligns the columns, and end near 855.
        float step = (PageWidth - CellWidth) / 6f;
        for (int k = 0; k < count; k++)
        {
            int n = first + k;
            var exotic = SkillTreeNodes.ExoticDefinitionOf(towers, n);
            var cell = grid.Add(new Button { Color = BranchColor(n), CornerRadius = 16f }
                .Place(k * step, top + CaptionHeight, CellWidth, CellHeight).Named("Node " + n));
            // The highlight frame shows round the cell: its look is inset from the tap area.
            cell.Color = Color.Clear;
            var bg = cell.Add(new Image(BranchColor(n)) { CornerRadius = 14f, RaycastTarget = false }.Stretch(7f).Named("Bg"));
            // The background is 132 - 14 = 118 wide, so a 54-pixel icon at 32 is centred. The
            // level text starts at 62 and is 74 high, ending at 136, the background's lower edge.
            var icon = bg.Add(new Image(NodeIconColor) { Icon = SkillTreeNodes.IconOf(n, exotic), RaycastTarget = false }
                .Place(32f, 6f, CellWidth - 78f, CellWidth - 78f).Named("Icon"));
            // Two lines, so that "Lv. 10 (max)" fits the cell at a size that still reads.
            var level = bg.Add(ShellTheme.MakeText("Lv. 0", ShellTheme.SmallSize - 8f, UIManager.colorBlack, bold: true)
                .Place(2f, CellWidth - 70f, CellWidth - 18f, CellHeight - CellWidth + 56f).Named("Level"));
            level.MinFontSize = 24f;
            level.LineSpacing = 0.9f;
            // Both n and cell are declared inside the loop, so each handler keeps its own pair.
            // Copying the cell's position to the highlight works because both are children of
            // grid, placed alike and equal in size.
            cell.OnClick = () =>
            {
                clickedSkillNum(n);
                clickedSkillMoveBg(cell);
            };
            nodeBgs[n] = bg;
            nodeIcons[n] = icon;
            nodeLvls[n] = level;
        }
    }

    [MemberNotNull(nameof(selBg), nameof(selIcon), nameof(selTitle), nameof(selLevel), nameof(selDesc), nameof(selButton),
        nameof(selButtonCost), nameof(selButtonCover), nameof(selButtonCoverText))]
    private void BuildDetail()
    {
        var dark = new Color(0.1f, 0.1f, 0.14f);
        // Field initialisers run before the constructor body, so genBg is already set here.
        selBg = Add(new Image(genBg) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0f, 1f), Vector2.Zero, new Vector2(PageWidth, DetailHeight)).Named("selBg"));
        selIcon = selBg.Add(new Image(NodeIconColor) { RaycastTarget = false }.Place(30f, 30f, 130f, 130f).Named("selIcon"));
        selTitle = selBg.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize - 4f, dark, bold: true, HorizontalAlign.Left)
            .Place(190f, 22f, 560f, 70f).Named("selTitle"));
        selLevel = selBg.Add(ShellTheme.MakeText("", ShellTheme.BodySize, dark, bold: true, HorizontalAlign.Right)
            .Place(760f, 22f, 210f, 70f).Named("selLevel"));
        selDesc = selBg.Add(ShellTheme.MakeText("", ShellTheme.BodySize - 2f, dark, align: HorizontalAlign.Left)
            .Place(190f, 96f, 780f, 110f).Named("selDesc"));

        // Shares its rectangle with selButtonCover, so move or resize the two together. Too few
        // keys only clears Interactable; a locked or maxed node brings up the cover.
        selButton = selBg.Add(new Button(clickedUpgradeButton) { Color = ShellTheme.Panel, CornerRadius = ShellTheme.Radius }
            .Place(250f, 212f, 500f, 100f).Named("selButton"));
        selButton.Add(ShellTheme.MakeText("Upgrade", ShellTheme.ButtonSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(30f, 10f, 240f, 80f).Named("Label"));
        selButton.Add(new Image(ShellTheme.Gold) { Icon = Icon.Star, RaycastTarget = false }.Place(300f, 22f, 56f, 56f).Named("Key Icon"));
        selButtonCost = selButton.Add(ShellTheme.MakeText("0", ShellTheme.ButtonSize, UIManager.colorGreyDark, bold: true, HorizontalAlign.Left)
            .Place(366f, 10f, 120f, 80f).Named("selButtonCost"));

        // Lies over the buy button and takes its taps while it shows.
        selButtonCover = selBg.Add(new Image(UIManager.colorGreyVeryDark) { CornerRadius = ShellTheme.Radius, BlocksInput = true, Shown = false }
            .Place(250f, 212f, 500f, 100f).Named("selButtonCover"));
        selButtonCoverText = selButtonCover.Add(ShellTheme.MakeText("Locked", ShellTheme.ButtonSize, UIManager.colorWhite, bold: true)
            .Stretch(8f).Named("selButtonCoverText"));
    }

    [MemberNotNull(nameof(notHighEnoughWavePanel))]
    private void BuildWaveCover()
    {
        // The KeyLineHeight inset keeps the key balance readable. updatePanel shows the cover
        // while statHighestWave is below OpensAtWave, so reaching exactly that wave hides it.
        notHighEnoughWavePanel = Add(new Image(new Color(0.07f, 0.08f, 0.12f, 0.94f)) { CornerRadius = ShellTheme.Radius, BlocksInput = true }
            .Stretch(0f, KeyLineHeight, 0f, 0f).Named("notHighEnoughWavePanel"));
        notHighEnoughWavePanel.Add(new Image(UIManager.colorGreyLight) { Icon = Icon.Lock, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(180f, 180f)).Named("Lock"));
        notHighEnoughWavePanel.Add(ShellTheme.MakeText("The skill tree opens at wave " + SkillTreeNodes.OpensAtWave.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ".",
                ShellTheme.HeadingSize, UIManager.colorWhite, bold: true)
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), new Vector2(PageWidth - 80f, 90f)).Named("Cover Text"));
        notHighEnoughWavePanel.Add(ShellTheme.MakeText("Reach it to spend your skill tree keys.", ShellTheme.BodySize, UIManager.colorGreyLight)
            .Anchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(PageWidth - 80f, 70f)).Named("Cover Hint"));
    }
}
