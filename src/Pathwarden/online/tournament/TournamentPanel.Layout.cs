/*
 * Builds the tournament page's widget tree once, in the constructor, and keeps references to the
 * parts that change later. Texts that depend on the board or the bracket start empty, and the
 * panels, rows and buttons that depend on state start hidden, so the page shows nothing useful
 * until the panel's other methods fill and show them. Presses go to the click handlers: the join
 * button opens the confirmation built here, and the confirmation's own button sends the join.
 * BuildRewards fills the rewards tab and needs rewardsPanel to exist first.
 */
using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The page's widgets on the 1080 x 1920 canvas: a backdrop over the battle and a box holding the
// title with the close button, the two tabs with the marker behind the chosen one, the rankings
// (kind, time left, column heads, scrolling rows over the two own-row highlights, the loading
// notice), the rewards table (bracket title and hint, nine tier rows over the tier marker), the
// action row and its notice line, and the join confirmation over all of it.
public sealed partial class TournamentPanel
{
    public const float BoxWidth = 1000f, BoxHeight = 1720f;
    /// <summary>
    /// Distance from one row's top to the next. Rows are drawn 6 shorter, so the third row runs
    /// from 160 to 234 and the fourth starts at 240.
    /// </summary>
    public const float RowPitch = 80f;
    /// <summary>
    /// Nine tiers just fit: the last row starts at 270 + 8 * 96 = 1038 and ends at 1126, inside the
    /// content height of 1140. Raise the pitch or add a tier and the last row runs over the end.
    /// </summary>
    public const float RewardRowPitch = 96f;
    private const float TabsTop = 130f, TabHeight = 100f;
    /// <summary>
    /// The content ends at 260 + 1140 = 1400, 30 above the action row, so these values have to move
    /// together.
    /// </summary>
    private const float ContentTop = 260f, ContentHeight = 1140f;
    private const float ActionTop = 1430f;
    private const float RewardRowsTop = 270f;

    /// <summary>The claim button's face before its tint.</summary>
    public static readonly Color ClaimFace = ShellTheme.ButtonPrimary;

    private static readonly Color RowColor = new(0.15f, 0.17f, 0.25f, 0.95f);
    /// <summary>
    /// Both highlights are translucent because they lie over a row's back; an opaque colour would
    /// hide it.
    /// </summary>
    private static readonly Color TopHighlight = new(0.85f, 0.62f, 0.12f, 0.55f);
    private static readonly Color NearHighlight = new(0.2f, 0.6f, 0.85f, 0.55f);
    private static readonly Color HintStrip = new(0.86f, 0.89f, 0.95f);
    /// <summary>
    /// Ink for the parts of the hint outside its colour tag, dark because the strip behind it is
    /// light.
    /// </summary>
    private static readonly Color HintInk = new(0.12f, 0.13f, 0.18f);
    public static readonly Color TierMarker = new(0.93f, 0.62f, 0.16f, 0.6f);
    /// <summary>
    /// Indexed by rarity, 0 Common to 4 Legendary, and read by the claim screen too. It needs an
    /// entry for each of the CardRarity.Count rarities.
    /// </summary>
    public static readonly Color[] RarityInk =
    [
        new(0.91f, 0.91f, 0.91f), new(0.14f, 0.87f, 0.47f), new(0.42f, 0.82f, 0.99f), new(0.55f, 0.65f, 1f), new(1f, 0.75f, 0.2f),
    ];

    /// <summary>
    /// clickedJoinButton writes this back on each opening, since a failed join replaces the body
    /// with its error message.
    /// </summary>
    private const string JoinConfirmBody =
        "Joining restarts your run from wave 1 and takes your heroes off the field.\nYour score counts until midnight, server time.";

    public const string NoScoresText = "No scores on this board yet.\nScores show here a few minutes into play.";

    /// <summary>Shown in place of the rows when a finished read found nobody on the board.</summary>
    public readonly Widget rankEmptyPanel;

    /// <summary>
    /// Runs parallel to listCells: index i in both is the same board row. The backs are separate
    /// widgets so that the highlights can lie between them and the row texts.
    /// </summary>
    private readonly List<Widget> rowBacks = new();
    private readonly List<Widget> rewardRows = new();
    private readonly Text[] rewPlaceTexts = new Text[TournamentPlacements.Tiers];
    /// <summary>
    /// First index the rarity, second the tier less one: rewAmounts[3][0] holds the Ultra cards of
    /// the first tier. The inner arrays are null until BuildRewards creates them.
    /// </summary>
    private readonly Text[][] rewAmounts = new Text[CardRarity.Count][];
    private readonly ScrollView rankScroll;
    private readonly Text joinConfirmText;
    /// <summary>
    /// Disabled while a join waits for its answer and enabled again on success or failure.
    /// </summary>
    private readonly Button joinConfirmButton;

    /// <summary>
    /// The order of the Add calls is the drawing order, later siblings on top, so moving a block
    /// can hide another one.
    /// </summary>
    public TournamentPanel() : base(ShellTheme.Backdrop)
    {
        Name = "Tournament Panel";
        BlocksInput = true;
        Shown = false;
        this.Stretch();
        var box = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BoxWidth, BoxHeight)).Named("Box"));
        box.Add(ShellTheme.MakeText("Tournament", ShellTheme.TitleSize, UIManager.colorWhite, bold: true)
            .Place(40f, 24f, BoxWidth - 280f, 90f).Named("Title"));
        box.Add(ShellTheme.MakeButton("Close", ShellTheme.ButtonQuiet, clickedCloseButton).Place(BoxWidth - 230f, 24f, 200f, 90f).Named("Close Button"));

        // Added before the two tab buttons, whose faces are clear, so the marker shows through
        // behind the caption. It starts under Rankings, in step with the green caption and the
        // visible rankings panel.
        selectedBg = box.Add(new Image(ShellTheme.SubTabMarker) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(20f, TabsTop, 470f, TabHeight).Named("Selected Tab"));
        rankButton = box.Add(new Button(clickedRankingsButton) { Color = Color.Clear }.Place(20f, TabsTop, 470f, TabHeight).Named("Rankings Tab"));
        rankButtonText = rankButton.AddLabel("Rankings", ShellTheme.ButtonSize, UIManager.colorGreen);
        rankButtonText.Bold = true;
        rewardsButton = box.Add(new Button(clickedRewardsButton) { Color = Color.Clear }.Place(510f, TabsTop, 470f, TabHeight).Named("Rewards Tab"));
        rewardsButtonText = rewardsButton.AddLabel("Rewards", ShellTheme.ButtonSize, UIManager.colorWhite);
        rewardsButtonText.Bold = true;

        rankPanel = box.Add(new Widget("Rankings").Place(0f, ContentTop, BoxWidth, ContentHeight));
        tournTypeText = rankPanel.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorYellow, bold: true, HorizontalAlign.Left)
            .Place(30f, 0f, 470f, 60f).Named("Kind"));
        tournTimeRemText = rankPanel.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right)
            .Place(500f, 0f, 470f, 60f).Named("Time Left"));
        // The heads reuse the row cell at the same width and left edge, which keeps them lined up
        // with the columns below.
        var head = rankPanel.Add(new LeaderboardsCell(960f, 56f).Place(20f, 70f, 960f, 56f).Named("Column Heads"));
        (head.placeText.Value, head.nameText.Value, head.scoreText.Value) = ("#", "Name", "Score");
        head.placeText.Color = head.nameText.Color = head.scoreText.Color = UIManager.colorGreyLight;
        // The heads end at 70 + 56 = 126, and the rows begin 10 lower. The remaining height of
        // 1004 holds about twelve rows of 80; the others are reached by scrolling.
        rankLeaderboardsPanel = rankPanel.Add(new Widget("Board Rows").Place(20f, 136f, 960f, ContentHeight - 136f));
        rankLeaderboardsPanel.Shown = false;
        rankScroll = rankLeaderboardsPanel.Add(new ScrollView().Stretch().Named("Rows"));
        for (int i = 0; i < Rows; i++)
        {
            var back = rankScroll.Content.Add(new Image(RowColor) { CornerRadius = 14f, RaycastTarget = false }
                .Place(0f, i * RowPitch, 960f, RowPitch - 6f).Named("Row Back " + (i + 1)));
            back.Shown = false;
            rowBacks.Add(back);
        }
        highlightCellTop25 = rankScroll.Content.Add(Highlight("Own Row (Top 25)", TopHighlight, 960f, RowPitch - 6f));
        highlightCellNearYou = rankScroll.Content.Add(Highlight("Own Row (Near You)", NearHighlight, 960f, RowPitch - 6f));
        // A second loop over the same positions, not part of the first: the cells must come after
        // the highlights, or a highlight would tint the texts of its row.
        for (int i = 0; i < Rows; i++)
        {
            var cell = rankScroll.Content.Add(new LeaderboardsCell(960f, RowPitch - 6f).Place(0f, i * RowPitch, 960f, RowPitch - 6f).Named("Row " + (i + 1)));
            cell.Shown = false;
            listCells.Add(cell);
        }
        rankLoadingPanel = rankPanel.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(20f, 160f, 960f, 220f).Named("Loading"));
        rankLoadingPanel.Add(ShellTheme.MakeText("Loading the tournament board ...", ShellTheme.BodySize, UIManager.colorWhite).Stretch(30f).Named("Message"));
        rankLoadingPanel.Shown = false;
        // Takes the same place as the loading notice and is drawn over it, so the two should not
        // be shown together.
        rankEmptyPanel = rankPanel.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(20f, 160f, 960f, 220f).Named("No Scores"));
        rankEmptyPanel.Add(ShellTheme.MakeText(NoScoresText, ShellTheme.BodySize, UIManager.colorWhite).Stretch(30f).Named("Message"));
        rankEmptyPanel.Shown = false;

        rewardsPanel = box.Add(new Widget("Rewards").Place(0f, ContentTop, BoxWidth, ContentHeight));
        rewardsPanel.Shown = false;
        BuildRewards();

        // The join button, the wave notice and the claim button overlap in the action row, so
        // showing one of them means hiding the other two.
        joinButton = box.Add(ShellTheme.MakeButton("Join Tournament", ShellTheme.ButtonPrimary, clickedJoinButton)
            .Place(200f, ActionTop, 600f, 140f).Named("Join Button"));
        // A plain image with a caption, despite its name: it has no click handler.
        notHighEnoughWaveButton = box.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(150f, ActionTop, 700f, 140f).Named("Wave Too Low"));
        notHighEnoughWaveButton.Add(ShellTheme.MakeText("Reach wave 11 in this run to join", ShellTheme.BodySize, UIManager.colorGreyLight).Stretch(20f));
        claimButton = box.Add(new Button(clickedClaimButton) { Color = ClaimFace, CornerRadius = ShellTheme.Radius }
            .Place(200f, ActionTop, 600f, 140f).Named("Claim Button"));
        // The same object as claimButton, so a tint set through either reference changes the
        // button's face.
        claimButtonImage = claimButton;
        claimButtonIcon = claimButton.Add(new Image(UIManager.colorWhite) { Icon = Icon.Trophy, RaycastTarget = false }.Place(40f, 25f, 90f, 90f).Named("Icon"));
        claimButtonText = claimButton.Add(ShellTheme.MakeText("Claim Reward", ShellTheme.ButtonSize, UIManager.colorYellow, bold: true)
            .Place(140f, 0f, 420f, 140f).Named("Caption"));
        // Hangs over the top right corner: 14 above the button and, at 560 + 54 = 614, 14 past its
        // width of 600.
        claimButtonNotif = claimButton.Add(new Image(Color.Red) { Icon = Icon.Circle, RaycastTarget = false }.Place(560f, -14f, 54f, 54f).Named("Badge"));
        foreach (var w in new Widget[] { joinButton, notHighEnoughWaveButton, claimButton }) w.Shown = false;
        // A child of the box and not of a tab, so the claim's messages stay visible whichever tab
        // is open.
        noticeText = box.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, UIManager.colorYellow).Place(40f, ActionTop + 160f, BoxWidth - 80f, 100f).Named("Notice"));

        // A child of the page and not of the box, so its backdrop covers the whole page. It keeps
        // its own Shown flag, which is why onJoined hides it as well as the page.
        joinConfirmPanel = Add(new Image(ShellTheme.Backdrop) { BlocksInput = true, Shown = false }.Stretch().Named("Join Confirm"));
        var confirmBox = joinConfirmPanel.Add(new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(920f, 700f)).Named("Box"));
        confirmBox.Add(ShellTheme.MakeText("Join the tournament?", ShellTheme.TitleSize, UIManager.colorWhite, bold: true).Place(48f, 40f, 824f, 90f));
        // Best fit lets the failure messages, which differ in length from the normal body, shrink
        // to stay within the 824 x 300 area.
        joinConfirmText = confirmBox.Add(new Text(JoinConfirmBody, ShellTheme.BodySize) { Color = UIManager.colorGreyLight, BestFit = true, MinFontSize = ShellTheme.SmallSize - 6f }
            .Place(48f, 160f, 824f, 300f).Named("Body"));
        joinConfirmButton = confirmBox.Add(ShellTheme.MakeButton("Join", ShellTheme.ButtonPrimary, clickedJoinConfirmButton).Place(48f, 520f, 396f, 130f).Named("Join Confirm Button"));
        confirmBox.Add(ShellTheme.MakeButton("Cancel", ShellTheme.ButtonQuiet, clickedJoinCancelButton).Place(476f, 520f, 396f, 130f).Named("Join Cancel Button"));
    }

    /// <summary>
    /// Fills the rewards tab in layers: row backs, tier marker, row texts. The attribute tells the
    /// compiler that the three named fields are set on return, so the constructor that calls this
    /// passes the null check on them.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(rewBracketTitleText), nameof(rewBracketNextText), nameof(rewardsSelectedBg))]
    private void BuildRewards()
    {
        rewBracketTitleText = rewardsPanel.Add(ShellTheme.MakeText("", ShellTheme.HeadingSize, UIManager.colorWhite, bold: true).Place(30f, 0f, 940f, 80f).Named("Bracket"));
        // A light strip, so that the hint's blue reads.
        var strip = rewardsPanel.Add(new Image(HintStrip) { CornerRadius = 14f, RaycastTarget = false }.Place(20f, 84f, 960f, 90f).Named("Next Bracket Strip"));
        rewBracketNextText = strip.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, HintInk).Stretch(16f, 6f, 16f, 6f).Named("Next Bracket"));
        rewBracketNextText.WordWrap = true;
        string[] heads = ["Place", "Common", "Uncommon", "Rare", "Ultra", "Legend."];
        // Column 0 is the place; column c from 1 up is rarity c - 1, hence the shifted index into
        // RarityInk.
        for (int c = 0; c < heads.Length; c++)
        {
            var h = rewardsPanel.Add(ShellTheme.MakeText(heads[c], 30f, c == 0 ? UIManager.colorGreyLight : RarityInk[c - 1], bold: true)
                .Place(ColumnX(c), 190f, ColumnWidth(c), 60f).Named(heads[c] + " Head"));
            h.MinFontSize = 22f;
        }
        // Must come before the row loop, which stores into these inner arrays.
        for (int k = 0; k < CardRarity.Count; k++) rewAmounts[k] = new Text[TournamentPlacements.Tiers];
        for (int t = 0; t < TournamentPlacements.Tiers; t++)
            rewardsPanel.Add(new Image(RowColor) { CornerRadius = 14f, RaycastTarget = false }
                .Place(20f, RewardRowsTop + t * RewardRowPitch, 960f, RewardRowPitch - 8f).Named("Tier Back " + (t + 1)));
        rewardsSelectedBg = rewardsPanel.Add(Highlight("Your Tier", TierMarker, 960f, RewardRowPitch - 8f));
        for (int t = 0; t < TournamentPlacements.Tiers; t++)
        {
            var row = rewardsPanel.Add(new Widget("Tier " + (t + 1)).Place(20f, RewardRowsTop + t * RewardRowPitch, 960f, RewardRowPitch - 8f));
            rewardRows.Add(row);
            // Column positions count from the panel's edge, but the row itself starts at 20, so 20
            // is taken off. The Common column sits at 230 - 20 = 210 in the row, which is 230 in
            // the panel, right under its head.
            rewPlaceTexts[t] = row.Add(ShellTheme.MakeText("", ShellTheme.SmallSize, UIManager.colorWhite, bold: true).Place(ColumnX(0) - 20f, 0f, ColumnWidth(0), RewardRowPitch - 8f));
            for (int k = 0; k < CardRarity.Count; k++)
                rewAmounts[k][t] = row.Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorWhite).Place(ColumnX(k + 1) - 20f, 0f, ColumnWidth(k + 1), RewardRowPitch - 8f));
        }
    }

    // The place column, then five rarity columns, across the 1000 wide box.
    private static float ColumnX(int c) => c == 0 ? 30f : 230f + (c - 1) * 150f;
    /// <summary>
    /// The place column covers 30 to 220. The rarity columns start at 230, 380, 530, 680 and 830,
    /// and the last ends at 980, level with the right edge of the rows.
    /// </summary>
    private static float ColumnWidth(int c) => c == 0 ? 190f : 150f;

    /// <summary>
    /// Returns the marker hidden and at its parent's origin; it has to be moved to a row and shown
    /// before it marks anything.
    /// </summary>
    private static Widget Highlight(string name, Color color, float width, float height)
    {
        var w = new Image(color) { CornerRadius = 14f, RaycastTarget = false }.Place(0f, 0f, width, height).Named(name);
        w.Shown = false;
        return w;
    }
}
