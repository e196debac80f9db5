using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

public sealed partial class BackendService
{
    /// <summary>The caller's own statistics: known names, values not negative; all applied or none.</summary>
    public EmptyResult UpdateStatistics(Caller caller, UpdateStatisticsRequest r)
    {
        if (r.Statistics is null || r.Statistics.Count == 0) throw BackendException.Invalid("statistics must hold at least one entry");
        if (r.Statistics.Count > BackendLimits.MaxStatisticsPerUpdate)
            throw BackendException.Invalid($"at most {BackendLimits.MaxStatisticsPerUpdate} statistics per update");
        var changes = new List<StatisticChange>(r.Statistics.Count);
        string? joinedBoard = null;
        bool joinedLooked = false;
        foreach (var s in r.Statistics)
        {
            if (s is null) throw BackendException.Invalid("a statistic entry must not be null");
            string name = KnownStatistic(s.StatisticName);
            if (s.Value < 0) throw BackendException.Invalid($"the value of \"{name}\" must not be negative");
            if (StatisticBoards.ResetOf(name) == BoardReset.Tournament)
            {
                // A tournament score counts on the board of the bracket recorded at the join, whatever the name sent.
                if (!joinedLooked) (joinedBoard, joinedLooked) = (JoinedTournamentBoard(caller.PlayerId), true);
                if (joinedBoard is null) continue;
                name = joinedBoard;
            }
            changes.Add(new StatisticChange(name, s.Value, StatisticBoards.AggregationOf(name), PeriodStart(name)));
        }
        store.UpdateStatistics(caller.PlayerId, changes, Now);
        return new EmptyResult();
    }

    public LeaderboardResult GetLeaderboard(GetLeaderboardRequest r)
    {
        string name = KnownStatistic(r.StatisticName);
        if (r.StartPosition < 0) throw BackendException.Invalid("startPosition must not be negative");
        int max = RowCount(r.MaxResultsCount);
        return store.ReadBoard(name, PeriodStart(name), r.StartPosition, max);
    }

    public LeaderboardResult GetLeaderboardAroundPlayer(GetLeaderboardAroundPlayerRequest r)
    {
        string name = KnownStatistic(r.StatisticName);
        string playerId = InputRules.Text(r.PlayerId, "playerId", 1, BackendLimits.MaxIdLength);
        int max = RowCount(r.MaxResultsCount);
        return store.ReadBoardAround(name, PeriodStart(name), playerId, max);
    }

    private static string KnownStatistic(string? name)
    {
        if (name is null || !StatisticBoards.IsKnown(name))
        {
            string shown = name is null ? "null" : "\"" + (name.Length <= 40 ? name : name[..40] + "...") + "\"";
            throw new BackendException(BackendErrorCode.UnknownStatistic, $"unknown statistic {shown}");
        }
        return name;
    }

    private static int RowCount(int max) =>
        max is >= 1 and <= BackendLimits.MaxLeaderboardRows
            ? max
            : throw BackendException.Invalid($"maxResultsCount must be 1 to {BackendLimits.MaxLeaderboardRows}");

    /// <summary>
    /// Start of the board's current period: the first of the month for "Highest Wave", the
    /// tournament's date once it has come for the tournament boards (null before: the last
    /// tournament's board stands until the next one starts), and never for the rest.
    /// </summary>
    private DateTime? PeriodStart(string name)
    {
        var now = Now.UtcDateTime;
        switch (StatisticBoards.ResetOf(name))
        {
            case BoardReset.Monthly:
                return new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
            case BoardReset.Tournament:
                var day = TournamentDay(store.GetTitleData());
                return day <= now ? day : null;
            default:
                return DateTime.MinValue;
        }
    }
}
