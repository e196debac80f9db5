using Pathwarden.Platform.Backend;

namespace Pathwarden.Tests.Online;

/// <summary>
/// Tournament boards served by the scripted backend: every "Tourn B" board holds <c>count</c>
/// players, the fixture's player at <c>place</c> on the board of <c>bracket</c> only (none when 0),
/// scores falling by 10 a place. Pages and reads around the player answer as the service does.
/// </summary>
internal sealed class ScriptedTournamentBoard
{
    private readonly int count, place, bracket;

    public ScriptedTournamentBoard(ScriptedBackendClient backend, int count, int place, int bracket)
    {
        (this.count, this.place, this.bracket) = (count, place, bracket);
        backend.Always<GetLeaderboardRequest>(BackendOperation.GetLeaderboard,
            r => ScriptedAnswer.Success(new LeaderboardResult(Rows(r.StatisticName).Skip(r.StartPosition).Take(r.MaxResultsCount).ToList(), 0)));
        backend.Always<GetLeaderboardAroundPlayerRequest>(BackendOperation.GetLeaderboardAroundPlayer, r =>
        {
            var rows = Rows(r.StatisticName);
            int rank = rows.FindIndex(e => e.PlayerId == r.PlayerId);
            if (rank < 0) return ScriptedAnswer.Success(new LeaderboardResult([], 0));
            int start = Math.Max(0, Math.Min(rank - (r.MaxResultsCount - 1) / 2, rows.Count - r.MaxResultsCount));
            return ScriptedAnswer.Success(new LeaderboardResult(rows.Skip(start).Take(r.MaxResultsCount).ToList(), 0));
        });
    }

    private List<LeaderboardEntry> Rows(string name)
    {
        bool mine = name == "Tourn B" + bracket.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var rows = new List<LeaderboardEntry>(count);
        int rival = 0;
        for (int i = 0; i < count; i++)
        {
            bool me = mine && i + 1 == place;
            string id = me ? OnlineFixture.Me : "rival-" + (++rival);
            rows.Add(new LeaderboardEntry(i, me ? "Me" : "Rival " + rival, id, 50000 - 10 * i));
        }
        return rows;
    }
}
