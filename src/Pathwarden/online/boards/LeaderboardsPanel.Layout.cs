/*
 * Builds the page's whole widget tree once, in the constructor; later code only moves, fills,
 * shows or hides these widgets. Everything that depends on a read starts empty or hidden: OnShown,
 * updatePanel and frameUpdate choose between the rows and a notice. Tabs, row backs, row cells and
 * cached lists are held by index, so the read and the drawing can handle any board by its number 0
 * to 5.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

// The page's widgets: two rows of three board tabs with the marker behind the chosen one, the
// season line, the column heads, the scrolling rows with the two own-row highlights beneath them,
// and the three notices (not connected, loading, failed with its retry) in the rows' place.
public sealed partial class LeaderboardsPanel
{
    public const float Width = 1000f;
    /// <summary>
    /// An 8 unit margin on each side leaves 984 for three tabs, so each is 328 wide.
    /// </summary>
    public const float TabWidth = (Width - 16f) / 3f, TabHeight = 84f;
    public const float RowPitch = 80f;
    /// <summary>
    /// The vertical offsets build on each other: the season line starts at 198, the column heads at
    /// 268 and the rows at 328, so a taller tab moves everything below it.
    /// </summary>
    private const float SeasonTop = 2f * TabHeight + 30f;
    private const float HeadTop = SeasonTop + 70f;
    private const float RowsTop = HeadTop + 60f;

    private static readonly Color RowColor = new(0.12f, 0.14f, 0.2f, 0.92f);
    /// <summary>
    /// Both highlights are partly transparent, so the dark row back still shows through them.
    /// </summary>
    private static readonly Color TopHighlight = new(0.85f, 0.62f, 0.12f, 0.55f);
    private static readonly Color NearHighlight = new(0.2f, 0.6f, 0.85f, 0.55f);

    public LeaderboardsPanel() : base("LeaderboardsPanel")
    {
        this.Stretch();
        var tabRow = Add(new Image(ShellTheme.Panel) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, 0f, Width, 2f * TabHeight + 16f).Named("Board Tabs"));
        selectedBg = tabRow.Add(new Image(ShellTheme.SubTabMarker) { CornerRadius = ShellTheme.Radius - 6f, RaycastTarget = false }
            .Place(8f, 8f, TabWidth, TabHeight).Named("Selected Board"));
        // Indexed by board number; clickedButton reads a tab's position from one array and
        // recolours its caption through the other.
        tabs = new Button[Boards];
        tabTexts = new Text[Boards];
        for (int k = 0; k < Boards; k++)
        {
            // The click handler needs its own copy: a for loop has one shared variable, so every
            // tab would otherwise pass 6, which is no board.
            int board = k;
            // Column is k % 3 and row is k / 3: tab 4 lands in column 1 of row 1, at x 8 + 328 =
            // 336 and y 8 + 84 = 92.
            var tab = tabRow.Add(new Button(() => clickedButton(board)) { Color = Color.Clear }
                .Place(8f + (k % 3) * TabWidth, 8f + (k / 3) * TabHeight, TabWidth, TabHeight).Named(TabCaptions[k] + " Tab"));
            // Board 0 starts green because onLeaderboard starts at 0 and the marker was placed
            // behind the first tab.
            var text = tab.AddLabel(TabCaptions[k], ShellTheme.SmallSize, k == 0 ? UIManager.colorGreen : UIManager.colorWhite);
            text.Bold = true;
            text.MinFontSize = ShellTheme.SmallSize - 10f;
            tabs[k] = tab;
            tabTexts[k] = text;
        }
        (buttonHighestWave, buttonTotalWaves, buttonEnemiesKilled, buttonChallengeMap, buttonEpicBoss, buttonOrcHorde) =
            (tabs[0], tabs[1], tabs[2], tabs[3], tabs[4], tabs[5]);
        (buttonHighestWaveText, buttonTotalWavesText, buttonEnemiesKilledText, buttonChallengeMapText, buttonEpicBossText, buttonOrcHordeText) =
            (tabTexts[0], tabTexts[1], tabTexts[2], tabTexts[3], tabTexts[4], tabTexts[5]);

        // Both season texts stay empty until the first-stage answer of board 0 fills them.
        seasonText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorYellow, bold: true, HorizontalAlign.Left)
            .Place(16f, SeasonTop, Width * 0.5f - 16f, 60f).Named("Season"));
        endSeasonText = Add(ShellTheme.MakeText("", ShellTheme.BodySize, UIManager.colorGreyLight, align: HorizontalAlign.Right)
            .Place(Width * 0.5f, SeasonTop, Width * 0.5f - 16f, 60f).Named("Season End"));

        // Uses the same cell type and width as the rows, so the heads follow the rows' columns.
        var head = Add(new LeaderboardsCell(Width, 56f).Place(0f, HeadTop, Width, 56f).Named("Column Heads"));
        (head.placeText.Value, head.nameText.Value, head.scoreText.Value) = ("#", "Name", "Score");
        head.placeText.Color = head.nameText.Color = head.scoreText.Color = UIManager.colorGreyLight;

        // Fills the page from the column heads down; updatePanel shows it once there is something
        // to draw.
        leaderboardsPanel = Add(new Widget("Board Rows").Stretch(0f, RowsTop, 0f, 0f));
        leaderboardsPanel.Shown = false;
        scroll = leaderboardsPanel.Add(new ScrollView().Stretch().Named("Rows"));
        // Backs first, then the highlights over them, then the texts on top.
        for (int i = 0; i < Rows; i++)
        {
            // Each back is 74 high in a pitch of 80, leaving a gap of 6; the last of the 34 starts
            // at 2640. Index i must match listCells[i], since updatePanel shows and hides the two
            // together.
            var back = scroll.Content.Add(new Image(RowColor) { CornerRadius = 14f, RaycastTarget = false }
                .Place(0f, i * RowPitch, Width, RowPitch - 6f).Named("Row Back " + (i + 1)));
            back.Shown = false;
            rowBacks.Add(back);
        }
        // The highlights share the cells' parent because updateTableCell copies a cell's
        // AnchoredPosition straight onto them.
        highlightCellTop25 = scroll.Content.Add(Highlight("Own Row (Top 25)", TopHighlight));
        highlightCellNearYou = scroll.Content.Add(Highlight("Own Row (Near You)", NearHighlight));
        for (int i = 0; i < Rows; i++)
        {
            var cell = scroll.Content.Add(new LeaderboardsCell(Width, RowPitch - 6f).Place(0f, i * RowPitch, Width, RowPitch - 6f)
                .Named("Row " + (i + 1)));
            cell.Shown = false;
            listCells.Add(cell);
        }

        // The notices take the same place, so code that shows one hides the others first.
        notConnectedPanel = Add(Notice("Not Connected", "Not connected to the server.\nThe leaderboards need a connection."));
        loadingPanel = Add(Notice("Loading", "Loading leaderboards ..."));
        failedPanel = Add(Notice("Read Failed", "The leaderboards could not be loaded."));
        // Goes to updateLeaderboards directly, so the retry does not wait for the 420 s cache to
        // run out.
        failedPanel.Add(ShellTheme.MakeButton("Retry", ShellTheme.ButtonPrimary, clickedRetry)
            .Place(300f, 190f, 400f, 110f).Named("Retry Button"));

        // These arrays hold the named lists themselves, not copies, so clearing or appending by
        // board number changes the named fields too. All four must keep the order of
        // StatisticNames: index 3 is the challenge map in each.
        positions = [listHighestWavePos, listTotalWavesPos, listEnemiesKilledPos, listChallengeMapPos, listEpicBossPos, listOrcHordePos];
        names = [listHighestWaveName, listTotalWavesName, listEnemiesKilledName, listChallengeMapName, listEpicBossName, listOrcHordeName];
        ids = [listHighestWaveId, listTotalWavesId, listEnemiesKilledId, listChallengeMapId, listEpicBossId, listOrcHordeId];
        values = [listHighestWaveVal, listTotalWavesVal, listEnemiesKilledVal, listChallengeMapVal, listEpicBossVal, listOrcHordeVal];
    }

    // The dark back of each row, shown with its row.
    private readonly List<Widget> rowBacks = new();

    private static Widget Highlight(string name, Color color)
    {
        // Sized like a row back; only its position changes later, so it must keep the row's size.
        var w = new Image(color) { CornerRadius = 14f, RaycastTarget = false }.Place(0f, 0f, Width, RowPitch - 6f).Named(name);
        w.Shown = false;
        return w;
    }

    private static Widget Notice(string name, string message)
    {
        // The message ends at 180 of the 340 height, which leaves room below it for the retry
        // button at 190.
        var panel = new Image(ShellTheme.PanelRaised) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(0f, RowsTop + 40f, Width, 340f).Named(name);
        panel.Add(ShellTheme.MakeText(message, ShellTheme.BodySize, UIManager.colorWhite).Place(40f, 30f, Width - 80f, 150f).Named("Message"));
        panel.Shown = false;
        return panel;
    }
}
