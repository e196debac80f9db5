using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;

namespace Pathwarden.Online;

// One read of the bracket's tournament board, in two stages: the top 29, keeping places 1 to 25
// and noting whether the player was among the 29; then places 26 to 34, or the nine rows around a
// player who joined this tournament and is further down. Answers of an older read are dropped, so
// no row comes twice. The seen place belongs to one tournament and one bracket: a read of another
// forgets it, so a claim never pays a place seen on another board.
public sealed partial class TournamentPanel
{
    private int readNumber;

    /// <summary>Starts a read of the tournament board.</summary>
    public void updateLeaderboards()
    {
        Hide(rankLeaderboardsPanel);
        Show(rankLoadingPanel);
        Hide(rankEmptyPanel);
        if (Shell is { } ui) ui.updateTournLeaderboardTimer = 0f;
        isLoaded = false;
        inTop25 = false;
        listPos.Clear();
        listName.Clear();
        listId.Clear();
        listVal.Clear();
        Hide(highlightCellTop25);
        Hide(highlightCellNearYou);

        var gm = Gm;
        if (gm is null) return;
        DateText.TryRead(gm.tournLastDate, out DateTime last);
        DateText.TryRead(gm.tournOnDate, out DateTime on);
        bool joinedThis = last.Date == on.Date;
        int bracket = gm.tournActive || (!gm.tournClaimedReward && joinedThis)
            ? gm.tournBracket
            : TournamentBrackets.bracketOf(gm.statHighestWave);
        if (bracket != savedYourBracket || gm.tournOnDate != savedYourTournDate) savedYourPos = 0;
        savedYourBracket = bracket;
        savedYourTournDate = gm.tournOnDate;

        string name = statisticName(bracket);
        int read = ++readNumber;
        Services.Backend.GetLeaderboard(new GetLeaderboardRequest(name, 0, FirstStageRows),
            r => onFirstStage(r, read, name, joinedThis), e => onReadError(e, read));
    }

    /// <summary>"Tourn B" and the bracket: the statistic of that bracket's board.</summary>
    public static string statisticName(int bracket) =>
        State.GameManager.StatTournamentPrefix + bracket.ToString(CultureInfo.InvariantCulture);

    private void onFirstStage(LeaderboardResult result, int read, string name, bool joinedThis)
    {
        if (read != readNumber) return;
        string me = Login?.backendID ?? "";
        var rows = result.Entries ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            if (rows[i].Position < TopPlaces) append(rows[i]);
            if (rows[i].PlayerId == me) inTop25 = true;
        }
        if (!inTop25 && joinedThis)
            Services.Backend.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest(me, name, SecondStageRows),
                r => onSecondStage(r, read), e => onReadError(e, read));
        else
            Services.Backend.GetLeaderboard(new GetLeaderboardRequest(name, TopPlaces, SecondStageRows),
                r => onSecondStage(r, read), e => onReadError(e, read));
    }

    private void onSecondStage(LeaderboardResult result, int read)
    {
        if (read != readNumber) return;
        var rows = result.Entries ?? [];
        for (int i = 0; i < rows.Count; i++) append(rows[i]);
        isLoaded = true;
    }

    // A failed stage leaves the loading notice up; the next showing reads again once 300 s have passed.
    private void onReadError(BackendError error, int read)
    {
        if (read != readNumber) return;
        Log.Debug("failed to read the tournament leaderboard / code = "
            + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
    }

    private void append(LeaderboardEntry row)
    {
        listPos.Add(row.Position + 1);
        listName.Add(string.IsNullOrEmpty(row.DisplayName) ? row.PlayerId : row.DisplayName);
        listId.Add(row.PlayerId);
        listVal.Add(row.StatValue);
    }
}
