using System.Globalization;
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>
/// The leaderboards page (main-menu tab 4): six global boards, one tab each. A read fetches all
/// six together in two stages (the top 29, then places 26 to 34 or the nine rows around the
/// player) and is kept for 420 s; the boards appear together once every second stage has
/// answered. A failed read shows a message with a retry instead of the loading notice. The read
/// and its answers are in <c>LeaderboardsPanel.Read.cs</c>, the widgets in <c>LeaderboardsPanel.Layout.cs</c>.
/// </summary>
public sealed partial class LeaderboardsPanel : Widget, TowerManager.IShownMenu
{
    /// <summary>Seconds a read of the boards is kept before showing the page reads again.</summary>
    public const float CacheSeconds = 420f;

    public const int Boards = 6;
    public const int TopPlaces = 25;
    public const int FirstStageRows = 29;
    public const int SecondStageRows = 9;
    public const int Rows = TopPlaces + SecondStageRows;

    /// <summary>Statistic name of each board, 0 to 5.</summary>
    public static readonly string[] StatisticNames =
        ["Highest Wave", "Total Waves", "Enemies Killed", "Challenge Map Kills", "Epic Boss Kills", "Orc Horde Kills"];

    /// <summary>Tab caption of each board.</summary>
    public static readonly string[] TabCaptions =
        ["Highest Wave", "Total Waves", "Enemies Killed", "Challenge Map", "Epic Boss", "Orc Horde"];

    // Fields in declaration order; none is saved.
    public Widget leaderboardsPanel, notConnectedPanel, loadingPanel;
    public Text seasonText, endSeasonText;
    public int onLeaderboard;
    public Text buttonHighestWaveText, buttonTotalWavesText, buttonEnemiesKilledText, buttonChallengeMapText, buttonEpicBossText, buttonOrcHordeText;
    public Widget selectedBg;
    public Button buttonHighestWave, buttonTotalWaves, buttonEnemiesKilled, buttonChallengeMap, buttonEpicBoss, buttonOrcHorde;
    public readonly List<LeaderboardsCell> listCells = new();
    public Widget highlightCellTop25, highlightCellNearYou;
    public readonly List<int> listHighestWavePos = new(), listHighestWaveVal = new();
    public readonly List<string> listHighestWaveName = new(), listHighestWaveId = new();
    public readonly List<int> listTotalWavesPos = new(), listTotalWavesVal = new();
    public readonly List<string> listTotalWavesName = new(), listTotalWavesId = new();
    public readonly List<int> listEnemiesKilledPos = new(), listEnemiesKilledVal = new();
    public readonly List<string> listEnemiesKilledName = new(), listEnemiesKilledId = new();
    public readonly List<int> listChallengeMapPos = new(), listChallengeMapVal = new();
    public readonly List<string> listChallengeMapName = new(), listChallengeMapId = new();
    public readonly List<int> listEpicBossPos = new(), listEpicBossVal = new();
    public readonly List<string> listEpicBossName = new(), listEpicBossId = new();
    public readonly List<int> listOrcHordePos = new(), listOrcHordeVal = new();
    public readonly List<string> listOrcHordeName = new(), listOrcHordeId = new();
    public bool loadedHighestWave, loadedTotalWaves, loadedEnemiesKilled, loadedChallengeMap, loadedEpicBoss, loadedOrcHorde;
    public bool inTop25HighestWave, inTop25TotalWaves, inTop25EnemiesKilled, inTop25ChallengeMap, inTop25EpicBoss, inTop25OrcHorde;

    /// <summary>Shown in place of the loading notice when a request of the read failed; its button reads again.</summary>
    public Widget failedPanel;

    // The named lists by board number, so that the six boards share one code path.
    private readonly List<int>[] positions, values;
    private readonly List<string>[] names, ids;
    private readonly Button[] tabs;
    private readonly Text[] tabTexts;
    private ScrollView scroll = null!;

    private UIManager? Shell => Component.IsNone(UIManager.Instance) ? null : UIManager.Instance;

    private static LoginManager? Login => LoginManager.Instance is { IsDestroyed: false } login ? login : null;

    /// <summary>When the page comes into view: draw or read when connected, else the not-connected notice.</summary>
    public void OnShown()
    {
        Hide(leaderboardsPanel);
        Hide(notConnectedPanel);
        Hide(loadingPanel);
        Hide(failedPanel);
        if (Login is { isConnectedBackend: true }) updatePanel();
        else Show(notConnectedPanel);
    }

    /// <summary>The per-frame step (see <see cref="LeaderboardsPanelTicker"/>).</summary>
    public void frameUpdate()
    {
        if (!loadingPanel.Shown) return;
        if (allLoaded()) updatePanel();
        else if (readFailed)
        {
            Hide(loadingPanel);
            Show(failedPanel);
        }
    }

    /// <summary>Draws the cached board, or starts a read when the last one is 420 s old.</summary>
    public void updatePanel()
    {
        var ui = Shell;
        if (ui is not null && ui.updateLeaderboardTimer >= CacheSeconds)
        {
            updateLeaderboards();
            return;
        }
        // A board without the player shows no highlight; the drawing below sets the one it needs.
        Hide(highlightCellTop25);
        Hide(highlightCellNearYou);
        int drawn = 0;
        if (onLeaderboard >= 0 && onLeaderboard < Boards)
        {
            int k = onLeaderboard;
            drawn = Math.Min(positions[k].Count, listCells.Count);
            for (int i = 0; i < drawn; i++) updateTableCell(listCells[i], positions[k][i], names[k][i], ids[k][i], values[k][i]);
        }
        // Rows past this board's entries would still show another board's players.
        for (int i = 0; i < listCells.Count; i++)
        {
            listCells[i].Shown = i < drawn;
            if (i < rowBacks.Count) rowBacks[i].Shown = i < drawn;
        }
        scroll.ContentHeight = drawn * RowPitch + 10f;
        Show(leaderboardsPanel);
        Hide(notConnectedPanel);
        Hide(loadingPanel);
        Hide(failedPanel);
    }

    /// <summary>The tab of board <paramref name="_num"/>; the shell's swipes call it too.</summary>
    public void clickedButton(int _num)
    {
        onLeaderboard = _num;
        for (int k = 0; k < Boards; k++)
        {
            if (k == _num)
            {
                selectedBg.AnchoredPosition = tabs[k].AnchoredPosition + new Vector2(0f, -UIManager.SubTabMarkerLift);
                tabTexts[k].Color = UIManager.colorGreen;
            }
            else tabTexts[k].Color = UIManager.colorWhite;
        }
        updatePanel();
    }

    /// <summary>Fills one row; the player's own row gets the highlight for its part of the board.</summary>
    public void updateTableCell(LeaderboardsCell _cell, int _place, string _name, string _id, int _score)
    {
        _cell.placeText.Value = _place.ToString("0", CultureInfo.InvariantCulture);
        _cell.nameText.Value = _name;
        _cell.scoreText.Value = _score.ToString("n0", CultureInfo.InvariantCulture);
        if (Login is not { } login || _id != login.backendID) return;
        Widget shown = _place > TopPlaces ? highlightCellNearYou : highlightCellTop25;
        Widget hidden = _place > TopPlaces ? highlightCellTop25 : highlightCellNearYou;
        Hide(hidden);
        Show(shown);
        shown.AnchoredPosition = _cell.AnchoredPosition;
    }

    private static void Show(Widget w) => w.Shown = true;
    private static void Hide(Widget w) => w.Shown = false;
}
