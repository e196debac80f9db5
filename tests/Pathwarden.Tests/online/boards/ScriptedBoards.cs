using Pathwarden.Online;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Tests.Online;

/// <summary>
/// Six boards served by the scripted backend: board k holds <c>count</c> players ("rival-1" ..),
/// the player of the fixture at <c>place</c> (none when 0), values falling by 10 a place and
/// starting at 100000 + k. Pages and reads around the player answer as the service does.
/// </summary>
internal sealed class ScriptedBoards
{
    public readonly Dictionary<string, List<LeaderboardEntry>> Rows = new();
    public int Version = 3;

    public ScriptedBoards(ScriptedBackendClient backend, int count, int place, Func<int, string?>? name = null)
    {
        for (int k = 0; k < LeaderboardsPanel.Boards; k++)
        {
            var rows = new List<LeaderboardEntry>(count);
            int rival = 0;
            for (int i = 0; i < count; i++)
            {
                bool me = i + 1 == place;
                string id = me ? OnlineFixture.Me : "rival-" + (++rival);
                string? shown = name is null ? (me ? "Me" : "Rival " + rival) : name(i + 1);
                rows.Add(new LeaderboardEntry(i, shown, id, 100000 + k - 10 * i));
            }
            Rows[LeaderboardsPanel.StatisticNames[k]] = rows;
        }
        backend.Always<GetLeaderboardRequest>(BackendOperation.GetLeaderboard, r => ScriptedAnswer.Success(Page(r.StatisticName, r.StartPosition, r.MaxResultsCount)));
        backend.Always<GetLeaderboardAroundPlayerRequest>(BackendOperation.GetLeaderboardAroundPlayer, r =>
        {
            var rows = Rows[r.StatisticName];
            int rank = rows.FindIndex(e => e.PlayerId == r.PlayerId);
            if (rank < 0) return ScriptedAnswer.Success(new LeaderboardResult([], Version));
            int start = Math.Max(0, Math.Min(rank - (r.MaxResultsCount - 1) / 2, rows.Count - r.MaxResultsCount));
            return ScriptedAnswer.Success(Page(r.StatisticName, start, r.MaxResultsCount));
        });
    }

    private LeaderboardResult Page(string name, int start, int max)
    {
        var rows = Rows[name];
        return new LeaderboardResult(rows.Skip(start).Take(max).ToList(), Version);
    }
}
