using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.State;

namespace Pathwarden.Online;

// One read of the six boards. The first stage reads each board's top 29; its answer keeps places
// 1 to 25 and notes whether the player was among the 29; the second stage then reads places 26
// to 34 for a player near the top, else the nine rows around the player. Answers of an older read
// (one a retry replaced) are dropped, so no board gets rows twice.
public sealed partial class LeaderboardsPanel
{
    private int readNumber;
    private bool readFailed;

    /// <summary>Starts the read of all six boards.</summary>
    public void updateLeaderboards()
    {
        Hide(leaderboardsPanel);
        Hide(notConnectedPanel);
        Hide(failedPanel);
        Show(loadingPanel);
        if (Shell is { } ui) ui.updateLeaderboardTimer = 0f;

        readNumber++;
        readFailed = false;
        for (int k = 0; k < Boards; k++)
        {
            setLoaded(k, false);
            setTop(k, false);
            positions[k].Clear();
            names[k].Clear();
            ids[k].Clear();
            values[k].Clear();
        }
        Hide(highlightCellTop25);
        Hide(highlightCellNearYou);

        int read = readNumber;
        for (int k = 0; k < Boards; k++)
        {
            int board = k;
            Services.Backend.GetLeaderboard(new GetLeaderboardRequest(StatisticNames[board], 0, FirstStageRows),
                result => { if (read == readNumber) onFirstStage(board, result, read); },
                error => onReadError(board, error, read));
        }
    }

    /// <summary>The retry button of the failed-read message: reads again at once.</summary>
    public void clickedRetry() => updateLeaderboards();

    private void onFirstStage(int board, LeaderboardResult result, int read)
    {
        var gm = GameManager.Instance;
        if (board == 0)
        {
            seasonText.Value = "Season " + result.Version.ToString(CultureInfo.InvariantCulture);
            if (gm is not null && !gm.IsDestroyed)
            {
                var now = gm.currTime;
                int left = DateTime.DaysInMonth(now.Year, now.Month) - now.Day;
                endSeasonText.Value = "Ends in " + left.ToString(CultureInfo.InvariantCulture) + " days";
            }
        }
        string me = Login?.backendID ?? "";
        var rows = result.Entries ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Position < TopPlaces) append(board, row);
            if (row.PlayerId == me) setTop(board, true);
        }
        string name = StatisticNames[board];
        if (isTop(board))
            Services.Backend.GetLeaderboard(new GetLeaderboardRequest(name, TopPlaces, SecondStageRows),
                r => onSecondStage(board, r, read), e => onReadError(board, e, read));
        else
            Services.Backend.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest(me, name, SecondStageRows),
                r => onSecondStage(board, r, read), e => onReadError(board, e, read));
    }

    private void onSecondStage(int board, LeaderboardResult result, int read)
    {
        if (read != readNumber) return;
        var rows = result.Entries ?? [];
        for (int i = 0; i < rows.Count; i++) append(board, rows[i]);
        setLoaded(board, true);
    }

    private void onReadError(int board, BackendError error, int read)
    {
        if (read != readNumber) return;
        Log.Debug("failed to read the " + StatisticNames[board] + " leaderboard / code = "
            + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        readFailed = true;
    }

    private void append(int board, LeaderboardEntry row)
    {
        positions[board].Add(row.Position + 1);
        names[board].Add(string.IsNullOrEmpty(row.DisplayName) ? row.PlayerId : row.DisplayName);
        ids[board].Add(row.PlayerId);
        values[board].Add(row.StatValue);
    }

    private bool allLoaded() =>
        loadedHighestWave && loadedTotalWaves && loadedEnemiesKilled && loadedChallengeMap && loadedEpicBoss && loadedOrcHorde;

    /// <summary>Whether board <paramref name="board"/>'s second stage has answered.</summary>
    public bool isLoaded(int board) => board switch
    {
        0 => loadedHighestWave, 1 => loadedTotalWaves, 2 => loadedEnemiesKilled,
        3 => loadedChallengeMap, 4 => loadedEpicBoss, 5 => loadedOrcHorde, _ => false,
    };

    /// <summary>Whether the player was among the first stage's 29 rows of board <paramref name="board"/>.</summary>
    public bool isTop(int board) => board switch
    {
        0 => inTop25HighestWave, 1 => inTop25TotalWaves, 2 => inTop25EnemiesKilled,
        3 => inTop25ChallengeMap, 4 => inTop25EpicBoss, 5 => inTop25OrcHorde, _ => false,
    };

    private void setLoaded(int board, bool v)
    {
        switch (board)
        {
            case 0: loadedHighestWave = v; break;
            case 1: loadedTotalWaves = v; break;
            case 2: loadedEnemiesKilled = v; break;
            case 3: loadedChallengeMap = v; break;
            case 4: loadedEpicBoss = v; break;
            case 5: loadedOrcHorde = v; break;
        }
    }

    private void setTop(int board, bool v)
    {
        switch (board)
        {
            case 0: inTop25HighestWave = v; break;
            case 1: inTop25TotalWaves = v; break;
            case 2: inTop25EnemiesKilled = v; break;
            case 3: inTop25ChallengeMap = v; break;
            case 4: inTop25EpicBoss = v; break;
            case 5: inTop25OrcHorde = v; break;
        }
    }

    /// <summary>The cached rows of board <paramref name="board"/>: places, names, ids and values.</summary>
    public (IReadOnlyList<int> Places, IReadOnlyList<string> Names, IReadOnlyList<string> Ids, IReadOnlyList<int> Values) cached(int board) =>
        (positions[board], names[board], ids[board], values[board]);
}
