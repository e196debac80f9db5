using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Online;

// The join and the claim. Both go to the service first, which keeps one entry per player and
// tournament (with the bracket of the first join) and accepts one claim per player and tournament.
// The join takes effect when the service has recorded it, in the bracket and for the day the service kept. The claim
// leaves status 3 at once, so a second press cannot pay again while the answers are on their way; it
// pays when the service accepts it, from the bracket recorded at the join, at the tier of the place
// seen on that bracket's board of this tournament, or the lowest tier when the player's row was
// never seen. A refusal pays nothing; a claim that could not reach the service can be tried again.
public sealed partial class TournamentPanel
{
    /// <summary>True from a join or claim sent to the service until its answer.</summary>
    public bool isJoining, isClaiming;

    /// <summary>The join button: the confirmation, once the board has been read.</summary>
    public void clickedJoinButton()
    {
        if (!isLoaded) return;
        joinConfirmText.Value = JoinConfirmBody;
        Show(joinConfirmPanel);
    }

    /// <summary>The confirmation's cancel button.</summary>
    public void clickedJoinCancelButton() => Hide(joinConfirmPanel);

    /// <summary>The join: asks the service to record it, and joins once it has.</summary>
    public void clickedJoinConfirmButton()
    {
        if (isJoining || Gm is not { tournStatus: 1 }) return;
        isJoining = true;
        joinConfirmButton.Interactable = false;
        Services.Backend.JoinTournament(new JoinTournamentRequest(savedYourBracket), onJoined, onJoinFailed);
    }

    private void onJoined(TournamentEntryResult entry)
    {
        isJoining = false;
        joinConfirmButton.Interactable = true;
        var gm = Gm;
        if (gm is null) return;
        savedYourBracket = entry.Bracket;
        gm.tournActive = true;
        gm.tournBracket = entry.Bracket;
        gm.tournClaimedReward = false;
        // The day the service recorded, not the game's clock: a join sent just before midnight can
        // be answered after a server-time answer of the next day has moved the game's clock on.
        gm.tournLastDate = DateText.Write(entry.TournamentDate.Date);
        gm.tournScore = 0;
        if (Shell is { } ui) ui.updateTournLeaderboardTimer = 999f;
        gm.iapTournBoost = false;
        // Joined now: the status, the button and this page's action row follow at once.
        gm.refreshTournamentState();
        Hide(this);
        Hide(joinConfirmPanel);
        var live = EnemyManager.Instance?.listCurrEnemies;
        if (live is not null)
            for (int i = 0; i < live.Count; i++) live[i].makeGoIdle();
        Shell?.buttonDefeatRestart(false);
        gm.checkTimes();
    }

    private void onJoinFailed(BackendError error)
    {
        isJoining = false;
        joinConfirmButton.Interactable = true;
        Log.Debug("failed to join the tournament / code = " + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        joinConfirmText.Value = error.Code == BackendErrorCode.TournamentNotOpen
            ? "This tournament is over. The next one starts on Sunday or Wednesday."
            : "The server could not be reached, so you have not joined. Try again in a moment.";
        if (error.Code == BackendErrorCode.TournamentNotOpen) Gm?.checkTitleData();
    }

    /// <summary>The claim button, once the board has been read and while the reward waits to be claimed.</summary>
    public void clickedClaimButton()
    {
        var gm = Gm;
        if (!isLoaded || isClaiming || gm is not { tournStatus: 3 }) return;
        isClaiming = true;
        // Out of status 3 now, not when the title data next answers: the button cannot pay twice.
        gm.tournStatus = 4;
        updateButtons();
        Services.Backend.ClaimTournament(new ClaimTournamentRequest(), onClaimAnswer, onClaimFailed);
    }

    /// <summary>The tier a claim in <paramref name="bracket"/> pays: that of the place seen on its board of this tournament, else the lowest.</summary>
    public int claimTier(int bracket)
    {
        bool seen = savedYourPos > 0 && bracket == savedYourBracket && Gm is { } gm && gm.tournOnDate == savedYourTournDate;
        return seen ? getBracketPlacement(bracket) : TournamentPlacements.Tiers;
    }

    private void onClaimAnswer(TournamentClaimResult answer)
    {
        isClaiming = false;
        var gm = Gm;
        if (gm is null) return;
        if (!answer.Granted)
        {
            Log.Debug("the tournament reward of " + DateText.Write(answer.TournamentDate) + " was claimed before");
            noticeText.Value = "This reward has already been claimed.";
            closeClaim(gm);
            return;
        }
        int bracket = answer.Bracket;
        int tier = claimTier(bracket);
        if (tournRewardsPanel is { } screen)
        {
            screen.bracketNum = bracket;
            screen.placeNum = bracket == savedYourBracket ? savedYourPos : 0;
            screen.commonNum = getCommonReward(bracket, tier);
            screen.uncommonNum = getUncommonReward(bracket, tier);
            screen.rareNum = getRareReward(bracket, tier);
            screen.ultraNum = getUltraReward(bracket, tier);
            screen.legendaryNum = getLegendaryReward(bracket, tier);
            // Shown, the screen grants the cards, marks the reward claimed, checks the time and saves.
            screen.Shown = true;
            screen.updatePanel();
        }
        gm.iapTournBoost = false;
        closeClaim(gm);
        Hide(this);
    }

    private void closeClaim(GameManager gm)
    {
        gm.tournActive = false;
        gm.tournClaimedReward = true;
        gm.checkTitleData();
        DataManager.Instance?.saveData(false);
        updateButtons();
    }

    private void onClaimFailed(BackendError error)
    {
        isClaiming = false;
        var gm = Gm;
        Log.Debug("failed to claim the tournament reward / code = " + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        if (gm is null) return;
        if (error.Code == BackendErrorCode.TournamentNothingToClaim)
        {
            // The service holds no entry of this player for the last tournament, or it still runs.
            noticeText.Value = "There is no tournament reward to claim.";
            closeClaim(gm);
            return;
        }
        gm.tournStatus = 3;
        noticeText.Value = "The server could not be reached. Try claiming again in a moment.";
        updateButtons();
    }
}
