/*
 * Checks how uploaded statistics become ranked boards: which rows a page holds, how ties are
 * ordered, how a second upload combines with the first, and when a board starts afresh. Tests
 * upload and read through the HTTP client, and the small helpers turn an unexpected error into a
 * failed test. Time comes from the fixture's manual clock, which starts on Thursday 2026-03-05, so
 * resets are reached by setting the clock. A board's Version shows that a reset happened, as it
 * goes up by one each time.
 */
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

public class BackendLeaderboardTests : BackendTestBase
{
    private void Upload(HttpBackendClient client, params (string Name, int Value)[] stats) =>
        Fx.Ok<EmptyResult>((ok, err) => client.UpdateStatistics(
            new UpdateStatisticsRequest(stats.Select(s => new StatisticUpdate(s.Name, s.Value)).ToList()), ok, err));

    private LeaderboardResult Page(HttpBackendClient client, string name, int start, int max) =>
        Fx.Ok<LeaderboardResult>((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest(name, start, max), ok, err));

    private LeaderboardResult Around(HttpBackendClient client, string playerId, string name, int max) =>
        Fx.Ok<LeaderboardResult>((ok, err) => client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest(playerId, name, max), ok, err));

    /// <summary>
    /// Joins the tournament of Wednesday 2026-03-04 in <paramref name="bracket"/> and plays it (the
    /// clock goes to its day for the join and <paramref name="play"/>, then back): a tournament
    /// score counts only for a player who joined, and only while the tournament runs.
    /// </summary>
    private void PlayLastTournament(HttpBackendClient client, int bracket, Action play)
    {
        var now = Fx.Clock.GetUtcNow();
        Fx.Clock.Set(new DateTimeOffset(2026, 3, 4, 12, 0, 0, TimeSpan.Zero));
        Fx.Ok<TournamentEntryResult>((ok, err) => client.JoinTournament(new JoinTournamentRequest(bracket), ok, err));
        play();
        // Going back to the caller's time puts the tournament in the past, so the test then reads
        // the board of one that has ended.
        Fx.Clock.Set(now);
    }

    /// <summary>40 players on "Total Waves" with values 40 down to 1: player i is at position i.</summary>
    private List<(HttpBackendClient Client, string Id)> FortyPlayers()
    {
        // Player 0 uploads 40 and player 39 uploads 1, so a list index doubles as the expected
        // position, and the value there is 40 minus the position.
        var players = Enumerable.Range(0, 40).Select(_ => Fx.NewPlayer()).ToList();
        for (int i = 0; i < players.Count; i++) Upload(players[i].Client, ("Total Waves", 40 - i));
        return players;
    }

    [Fact]
    public void PagesStartWhereAskedAndNeverHoldMoreRowsThanAsked()
    {
        var players = FortyPlayers();
        var reader = players[0].Client;

        // Start, maximum; positions of the rows answered.
        (int Start, int Max, int[] Positions)[] cases =
        [
            (0, 29, Enumerable.Range(0, 29).ToArray()),   // places 1 to 29
            (25, 9, Enumerable.Range(25, 9).ToArray()),   // places 26 to 34
            (35, 9, Enumerable.Range(35, 5).ToArray()),
            (40, 9, []),
            (0, 1, [0]),
        ];
        // Start 35 with 9 rows asked leaves only 35 to 39. Start 40, just past the last row, is a
        // valid empty page and not an error.
        foreach (var (start, max, positions) in cases)
        {
            var page = Page(reader, "Total Waves", start, max);
            Assert.Equal(positions, page.Entries.Select(e => e.Position));
            Assert.All(page.Entries, e => Assert.Equal((players[e.Position].Id, 40 - e.Position), (e.PlayerId, e.StatValue)));
        }
    }

    [Fact]
    public void AroundAPlayerCentresThePlayerAndAPlayerWithoutValueGetsNothing()
    {
        var players = FortyPlayers();
        var reader = players[0].Client;

        // The player's position, maximum rows; positions answered.
        (int Player, int Max, int[] Positions)[] cases =
        [
            (19, 9, Enumerable.Range(15, 9).ToArray()),
            (0, 9, Enumerable.Range(0, 9).ToArray()),
            (2, 9, Enumerable.Range(0, 9).ToArray()),
            (38, 9, Enumerable.Range(31, 9).ToArray()),
            (10, 100, Enumerable.Range(0, 40).ToArray()),
        ];
        // A window of 9 puts four rows before the player, so position 19 gives 15 to 23. At an
        // edge it shifts instead of shrinking: position 2 gives 0 to 8, and 38 gives 31 to 39. A
        // maximum above the row count gives the whole board.
        foreach (var (player, max, positions) in cases)
        {
            var around = Around(reader, players[player].Id, "Total Waves", max);
            Assert.Equal(positions, around.Entries.Select(e => e.Position));
            Assert.Contains(around.Entries, e => e.PlayerId == players[player].Id);
        }

        // Two ways to have no value: a player who never uploaded, and one ranked on another board
        // only. Both get an empty page and no error.
        var (_, silentId) = Fx.NewPlayer();
        Assert.Empty(Around(reader, silentId, "Total Waves", 9).Entries);
        Assert.Empty(Around(reader, players[5].Id, "Epic Boss Kills", 9).Entries);
    }

    /// <summary>
    /// The player created first reaches 50 second, so creation order can't explain the ranking. If
    /// the later upload of 40 renewed the early player's time, the late player would lead.
    /// </summary>
    [Fact]
    public void EqualValuesRankWhoReachedThemFirst()
    {
        var (late, lateId) = Fx.NewPlayer();
        var (early, earlyId) = Fx.NewPlayer();
        Upload(early, ("Highest Wave", 50));
        Fx.Clock.Advance(TimeSpan.FromSeconds(1));
        Upload(late, ("Highest Wave", 50));
        Fx.Clock.Advance(TimeSpan.FromSeconds(1));
        Upload(early, ("Highest Wave", 40));   // lower: keeps the maximum and its time

        Assert.Equal([earlyId, lateId], Page(late, "Highest Wave", 0, 10).Entries.Select(e => e.PlayerId));
    }

    // Statistic, first and second upload, the value kept.
    [Theory]
    [InlineData("Highest Wave", 122, 90, 122)]
    [InlineData("Total Waves", 3, 4, 7)]
    [InlineData("Enemies Killed", int.MaxValue - 1, 5, int.MaxValue)]
    [InlineData("Money Spent (Total)", 500, 400, 400)]
    [InlineData("Orc Horde Kills", 0, 0, 0)]
    [InlineData("Tourn B3", 10, 7, 10)]
    [InlineData("Tourn B14", 1, 2, 2)]
    public void EachStatisticKeepsItsKindOfValue(string name, int first, int second, int kept)
    {
        // Highest Wave keeps the larger of 122 and 90. Total Waves adds 3 + 4 = 7. Enemies Killed
        // adds too, but stops at int.MaxValue instead of wrapping to a negative number. Money
        // Spent (Total) takes the last value, so 400 replaces 500. Orc Horde Kills shows that a
        // value of 0 still earns a row. Tournament boards keep the larger value, whichever comes
        // first.
        var (client, id) = Fx.NewPlayer();
        void Both()
        {
            Upload(client, (name, first));
            Upload(client, (name, second));
        }
        // A tournament score needs a join in the bracket its name ends with. Cutting the seven
        // characters of "Tourn B" leaves "14" from "Tourn B14", which becomes the bracket to join.
        if (name.StartsWith("Tourn B", StringComparison.Ordinal)) PlayLastTournament(client, int.Parse(name[7..], System.Globalization.CultureInfo.InvariantCulture), Both);
        else Both();
        Assert.Equal(new LeaderboardEntry(0, null, id, kept), Page(client, name, 0, 5).Entries.Single());
    }

    // One update holding a good statistic and a bad one: refused whole with this code.
    [Theory]
    [InlineData("Total Wave", 1, BackendErrorCode.UnknownStatistic)]
    [InlineData("Tourn B0", 1, BackendErrorCode.UnknownStatistic)]
    [InlineData("Tourn B15", 1, BackendErrorCode.UnknownStatistic)]
    [InlineData("total waves", 1, BackendErrorCode.UnknownStatistic)]
    [InlineData("Enemies Killed", -1, BackendErrorCode.InvalidRequest)]
    public void ABadStatisticRefusesTheWholeUpdate(string name, int value, int code)
    {
        // The good statistic stands first, so a service that stored entries while still checking
        // the list would leave a 5 on the board. Names are case-sensitive, and brackets 0 and 15
        // fall just outside the accepted 1 to 14.
        var (client, _) = Fx.NewPlayer();
        var error = Fx.Fails<EmptyResult>((ok, err) => client.UpdateStatistics(
            new UpdateStatisticsRequest([new StatisticUpdate("Total Waves", 5), new StatisticUpdate(name, value)]), ok, err));

        Assert.Equal(code, error.Code);
        Assert.Empty(Page(client, "Total Waves", 0, 5).Entries);
    }

    [Fact]
    public void BoardReadsCheckTheirArguments()
    {
        // Each request breaks one rule. An unranked name has its own code; bad numbers and an
        // empty player id share InvalidRequest. The maximum runs from 1 to 100 rows, and a start
        // may lie past the end but not below 0.
        var (client, id) = Fx.NewPlayer();
        (Action<Action<LeaderboardResult>, Action<BackendError>> Call, int Code)[] cases =
        [
            ((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest("Gold", 0, 10), ok, err), BackendErrorCode.UnknownStatistic),
            ((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest("Total Waves", -1, 10), ok, err), BackendErrorCode.InvalidRequest),
            ((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 0, 0), ok, err), BackendErrorCode.InvalidRequest),
            ((ok, err) => client.GetLeaderboard(new GetLeaderboardRequest("Total Waves", 0, 101), ok, err), BackendErrorCode.InvalidRequest),
            ((ok, err) => client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest(id, "Gold", 9), ok, err), BackendErrorCode.UnknownStatistic),
            ((ok, err) => client.GetLeaderboardAroundPlayer(new GetLeaderboardAroundPlayerRequest("", "Total Waves", 9), ok, err), BackendErrorCode.InvalidRequest),
        ];
        foreach (var (call, code) in cases) Assert.Equal(code, Fx.Fails(call).Code);
    }

    [Fact]
    public void HighestWaveStartsAfreshEachMonthWhileCountersGoOn()
    {
        var (client, id) = Fx.NewPlayer();
        Upload(client, ("Highest Wave", 300), ("Total Waves", 12));
        var march = Page(client, "Highest Wave", 0, 5);

        // One second into April. The first read comes before any upload, so the empty page and the
        // higher version follow from the date alone. The 20 then lands in that version and isn't
        // measured against March's 300.
        Fx.Clock.Set(new DateTimeOffset(2026, 4, 1, 0, 0, 1, TimeSpan.Zero));
        var april = Page(client, "Highest Wave", 0, 5);
        Upload(client, ("Highest Wave", 20));
        var aprilAfter = Page(client, "Highest Wave", 0, 5);

        Assert.Single(march.Entries);
        Assert.Empty(april.Entries);
        Assert.Equal(march.Version + 1, april.Version);
        Assert.Equal(new LeaderboardEntry(0, null, id, 20), aprilAfter.Entries.Single());
        Assert.Equal(april.Version, aprilAfter.Version);
        Assert.Equal(12, Page(client, "Total Waves", 0, 5).Entries.Single().StatValue);
        Assert.Equal(0, Page(client, "Total Waves", 0, 5).Version);
    }

    [Fact]
    public void TournamentBoardsStartAfreshWhenATournamentStarts()
    {
        // Thursday 2026-03-05: Wednesday's tournament has ended and its board is read for claims.
        var (client, id) = Fx.NewPlayer();
        // The joined bracket's board takes both (an edited record can name another).
        PlayLastTournament(client, 2, () => Upload(client, ("Tourn B2", 30), ("Tourn B5", 4)));
        var thursday = Page(client, "Tourn B2", 0, 5);

        // The two times set here lie two seconds apart, either side of the midnight that starts
        // Sunday's tournament. Wednesday's 30 stays readable up to then, and the board empties
        // without an upload.
        Fx.Clock.Set(new DateTimeOffset(2026, 3, 7, 23, 59, 59, TimeSpan.Zero));
        var saturday = Page(client, "Tourn B2", 0, 5);
        Fx.Clock.Set(new DateTimeOffset(2026, 3, 8, 0, 0, 1, TimeSpan.Zero));
        var sunday = Page(client, "Tourn B2", 0, 5);
        var otherBracket = Page(client, "Tourn B5", 0, 5);

        Assert.Equal(new LeaderboardEntry(0, null, id, 30), thursday.Entries.Single());
        Assert.Equal(thursday.Entries, saturday.Entries);
        Assert.Empty(sunday.Entries);
        Assert.Equal(thursday.Version + 1, sunday.Version);
        Assert.Empty(otherBracket.Entries);
    }

    [Fact]
    public async Task ALaterTournamentDateSetByTheOperatorKeepsTheLastBoardUntilItComes()
    {
        const string key = "operator-key-0123456789";
        await Fx.RestartAsync(Fx.Settings with { AdminKey = key });
        var (client, _) = Fx.NewPlayer();
        PlayLastTournament(client, 1, () => Upload(client, ("Tourn B1", 9)));
        var set = await Fx.PostRaw(Pathwarden.Platform.Backend.BackendPaths.AdminSetTitleData,
            """{"data":{"TournamentDate":"2026-03-11 00:00:00"}}""", headers: [("X-Admin-Key", key)]);
        Assert.Equal(200, set.Status);

        Fx.Clock.Set(new DateTimeOffset(2026, 3, 8, 12, 0, 0, TimeSpan.Zero));   // a Sunday without a tournament
        var sunday = Page(client, "Tourn B1", 0, 5);
        Fx.Clock.Set(new DateTimeOffset(2026, 3, 11, 0, 0, 0, TimeSpan.Zero));
        var wednesday = Page(client, "Tourn B1", 0, 5);

        // Normally a tournament starting on Sunday 8 March would clear the board, but the
        // operator's date puts the next start on the 11th, so the 9 survives. At midnight on the
        // 11th the board is already new, and its version has risen by one, not two: the skipped
        // Sunday left no version of its own.
        Assert.Equal(9, sunday.Entries.Single().StatValue);
        Assert.Empty(wednesday.Entries);
        Assert.Equal(sunday.Version + 1, wednesday.Version);
    }
}
