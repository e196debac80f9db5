using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

/// <summary>
/// The tournament page (the shell's <c>tournPanel</c>), over the battle on the dialog canvas: a
/// rankings tab with the bracket's board, the kind and the time left in the day, a rewards tab with
/// the bracket's cards by placement tier and the player's tier marked, and an action row holding at
/// most one of the join button, the wave-too-low notice and the claim button. The board is read
/// with a 300 s cache (<c>TournamentPanel.Read.cs</c>); the join and the claim go through the
/// service first (<c>TournamentPanel.Actions.cs</c>); the widgets are in <c>TournamentPanel.Layout.cs</c>.
/// </summary>
public sealed partial class TournamentPanel : Image, TowerManager.IShownMenu
{
    /// <summary>Seconds a read of the board is kept before showing the page reads again.</summary>
    public const float CacheSeconds = 300f;

    public const int TopPlaces = 25;
    public const int FirstStageRows = 29;
    public const int SecondStageRows = 9;
    public const int Rows = TopPlaces + SecondStageRows;

    /// <summary>A run at this wave or below cannot join.</summary>
    public const int JoinWaveAbove = 10;

    // Fields in declaration order; none is saved.
    public Widget selectedBg;
    public Button rankButton;
    public Text rankButtonText;
    public Button rewardsButton;
    public Text rewardsButtonText;
    public Button claimButton;
    public Image claimButtonImage, claimButtonIcon;
    public Text claimButtonText;
    public Widget claimButtonNotif;
    public Button joinButton;
    public Widget notHighEnoughWaveButton;
    public Widget rankPanel, rankLeaderboardsPanel, rankLoadingPanel, rewardsPanel, joinConfirmPanel;
    public Widget? claimPanel;
    public TournRewardsPanel? tournRewardsPanel;
    public Text tournTypeText, tournTimeRemText;
    public readonly List<LeaderboardsCell> listCells = new();
    public readonly List<int> listPos = new();
    public readonly List<string> listName = new();
    public readonly List<string> listId = new();
    public readonly List<int> listVal = new();
    public bool isLoaded;
    public bool inTop25;
    public Widget highlightCellTop25, highlightCellNearYou;
    public Text rewBracketTitleText, rewBracketNextText;
    public Widget rewardsSelectedBg;
    public int savedYourPos;
    public int savedYourBracket;

    /// <summary>The tournament date text of the board the last read was of; the seen place belongs to it and to <see cref="savedYourBracket"/>.</summary>
    public string savedYourTournDate = "";

    /// <summary>The marker's height in the rewards table's own units: 140 at tier 1, 50 lower per tier, -260 at tier 9.</summary>
    public float rewardsSelectedY;

    /// <summary>A line under the action row for a join or claim the service refused or could not take.</summary>
    public Text noticeText;

    private static UIManager? Shell => Component.IsNone(UIManager.Instance) ? null : UIManager.Instance;
    private static GameManager? Gm => GameManager.Instance is { IsDestroyed: false } gm ? gm : null;
    private static LoginManager? Login => LoginManager.Instance is { IsDestroyed: false } login ? login : null;

    /// <summary>When the page comes into view: the action row, the rankings, the rewards.</summary>
    public void OnShown()
    {
        noticeText.Value = "";
        updateButtons();
        updateRankPanel();
        updateRewardsPanel();
    }

    /// <summary>The per-frame step (see <see cref="TournamentPanelTicker"/>): the rows appear once the read is in.</summary>
    public void frameUpdate()
    {
        if (isLoaded && rankLoadingPanel.Shown) updateRankPanel();
    }

    /// <summary>The action row by the tournament status.</summary>
    public void updateButtons()
    {
        Hide(joinButton);
        Hide(claimButton);
        Hide(notHighEnoughWaveButton);
        var gm = Gm;
        int status = gm?.tournStatus ?? 0;
        if (status == 1)
        {
            if (gm!.onWaveNum <= JoinWaveAbove) Show(notHighEnoughWaveButton);
            else Show(joinButton);
            return;
        }
        if (status == 2 && !gm!.iapTournBoost) return;
        Show(claimButton);
        if (status == 3)
        {
            claimButton.Interactable = true;
            claimButtonImage.Color = Tinted(ClaimFace, UIManager.colorWhite);
            claimButtonIcon.Color = UIManager.colorWhite;
            claimButtonText.Color = UIManager.colorYellow;
            Show(claimButtonNotif);
            return;
        }
        claimButton.Interactable = false;
        claimButtonImage.Color = Tinted(ClaimFace, UIManager.colorWhiteFaded);
        claimButtonIcon.Color = UIManager.colorWhiteFaded;
        claimButtonText.Color = UIManager.colorGreyFaded;
        Hide(claimButtonNotif);
    }

    /// <summary>The kind and the time left, then the cached rows, or a new read once the last is 300 s old.</summary>
    public void updateRankPanel()
    {
        var gm = Gm;
        if (gm is not null)
        {
            switch (gm.tournOnType)
            {
                case 1: tournTypeText.Value = "Highest Wave"; break;
                case 2: tournTypeText.Value = "Total Waves"; break;
                case 3: tournTypeText.Value = "Enemies Killed"; break;
            }
            tournTimeRemText.Value = timeRemainingText(gm.currTime);
        }
        if (Shell is { } ui && ui.updateTournLeaderboardTimer >= CacheSeconds)
        {
            updateLeaderboards();
            return;
        }
        int drawn = Math.Min(listPos.Count, listCells.Count);
        for (int i = 0; i < drawn; i++) updateTableCell(listCells[i], listPos[i], listName[i], listId[i], listVal[i]);
        for (int i = 0; i < listCells.Count; i++)
        {
            listCells[i].Shown = i < drawn;
            rowBacks[i].Shown = i < drawn;
        }
        rankScroll.ContentHeight = drawn * RowPitch + 10f;
        Show(rankLeaderboardsPanel);
        // Never a blank board: while a read has brought no row yet the loading notice stays (the
        // per-frame rule then draws the rows once it is in); a finished read of an empty board says so.
        rankLoadingPanel.Shown = drawn == 0 && !isLoaded;
        rankEmptyPanel.Shown = drawn == 0 && isLoaded;
    }

    /// <summary>
    /// "5h 7m Remaining": the hours and minutes from <paramref name="now"/> to the next midnight, cut
    /// to whole seconds.
    /// </summary>
    public static string timeRemainingText(DateTime now)
    {
        var left = TimeSpan.FromSeconds(Math.Truncate((now.Date.AddDays(1) - now).TotalSeconds));
        return string.Format(CultureInfo.InvariantCulture, "{0:D1}h {1:D1}m", (int)left.TotalHours, left.Minutes) + " Remaining";
    }

    /// <summary>Fills one row; the player's own row notes its place and gets the highlight for its part of the board.</summary>
    public void updateTableCell(LeaderboardsCell _cell, int _place, string _name, string _id, int _score)
    {
        _cell.placeText.Value = _place.ToString("n0", CultureInfo.InvariantCulture);
        _cell.nameText.Value = _name;
        _cell.scoreText.Value = _score.ToString("n0", CultureInfo.InvariantCulture);
        if (Login is not { } login || _id != login.backendID) return;
        savedYourPos = _place;
        var shown = _place > TopPlaces ? highlightCellNearYou : highlightCellTop25;
        Show(shown);
        shown.AnchoredPosition = _cell.AnchoredPosition;
    }

    /// <summary>The rankings tab.</summary>
    public void clickedRankingsButton()
    {
        Show(rankPanel);
        Hide(rewardsPanel);
        selectedBg.AnchoredPosition = rankButton.AnchoredPosition;
        rankButtonText.Color = UIManager.colorGreen;
        rewardsButtonText.Color = UIManager.colorWhite;
        updateRankPanel();
    }

    /// <summary>The rewards tab, once the board has been read.</summary>
    public void clickedRewardsButton()
    {
        if (!isLoaded) return;
        Show(rewardsPanel);
        Hide(rankPanel);
        selectedBg.AnchoredPosition = rewardsButton.AnchoredPosition;
        rankButtonText.Color = UIManager.colorWhite;
        rewardsButtonText.Color = UIManager.colorGreen;
        updateRewardsPanel();
    }

    /// <summary>The close button (and the back key, through the shell): hides the page.</summary>
    public void clickedCloseButton()
    {
        Hide(joinConfirmPanel);
        Hide(this);
    }

    /// <summary>A colour multiplied onto a face colour, as a tint darkens a picture.</summary>
    public static Color Tinted(Color face, Color tint) => new(face.R * tint.R, face.G * tint.G, face.B * tint.B, face.A * tint.A);

    private static void Show(Widget w) => w.Shown = true;
    private static void Hide(Widget w) => w.Shown = false;
}
