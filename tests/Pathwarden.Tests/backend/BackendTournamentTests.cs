using Microsoft.Data.Sqlite;
using Pathwarden.Backend;
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Tournament entries and claims in the service: the join only on the tournament's day with the
/// first join's bracket kept, tournament scores on the recorded bracket's board only, one claim per
/// player and tournament once it is over, and the tables in a database of the older schema.
/// </summary>
public class BackendTournamentTests : BackendTestBase
{
    // Sunday 2026-03-08 (a tournament day), the Monday after it and the Wednesday of the next one.
    private static readonly DateTimeOffset Sunday = new(2026, 3, 8, 9, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset Monday = new(2026, 3, 9, 9, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset Wednesday = new(2026, 3, 11, 9, 0, 0, TimeSpan.Zero);

    private TournamentEntryResult Join(HttpBackendClient c, int bracket) =>
        Fx.Ok<TournamentEntryResult>((ok, err) => c.JoinTournament(new JoinTournamentRequest(bracket), ok, err));

    private void Upload(HttpBackendClient c, params (string Name, int Value)[] stats) =>
        Fx.Ok<EmptyResult>((ok, err) => c.UpdateStatistics(new UpdateStatisticsRequest([.. stats.Select(s => new StatisticUpdate(s.Name, s.Value))]), ok, err));

    private List<LeaderboardEntry> Board(HttpBackendClient c, string name) =>
        [.. Fx.Ok<LeaderboardResult>((ok, err) => c.GetLeaderboard(new GetLeaderboardRequest(name, 0, 50), ok, err)).Entries];

    private (TournamentClaimResult? Result, BackendError? Error) Claim(HttpBackendClient c) =>
        Fx.Answer<TournamentClaimResult>((ok, err) => c.ClaimTournament(new ClaimTournamentRequest(), ok, err));

    [Fact]
    public void TheFirstJoinOfATournamentFixesTheBracket()
    {
        Fx.Clock.Set(Sunday);
        var (c, _) = Fx.NewPlayer();
        Assert.Equal(new TournamentEntryResult(new DateTime(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc), 5), Join(c, 5));
        Assert.Equal(5, Join(c, 2).Bracket);
        // The next tournament takes a new entry.
        Fx.Clock.Set(Wednesday);
        Assert.Equal(2, Join(c, 2).Bracket);
    }

    [Theory]
    [InlineData(0, BackendErrorCode.InvalidRequest)]
    [InlineData(15, BackendErrorCode.InvalidRequest)]
    [InlineData(7, BackendErrorCode.TournamentNotOpen)]
    public void AJoinOutsideTheBracketsOrTheTournamentDayIsRefused(int bracket, int code)
    {
        // Thursday: no tournament runs.
        var (c, _) = Fx.NewPlayer();
        if (code == BackendErrorCode.InvalidRequest) Fx.Clock.Set(Sunday);
        Assert.Equal(code, Fx.Fails<TournamentEntryResult>((ok, err) => c.JoinTournament(new JoinTournamentRequest(bracket), ok, err)).Code);
    }

    [Fact]
    public void ATournamentScoreCountsOnlyOnTheBoardOfTheRecordedBracket()
    {
        Fx.Clock.Set(Sunday);
        var (joined, joinedId) = Fx.NewPlayer();
        var (stranger, _) = Fx.NewPlayer();
        Join(joined, 5);
        // An edited record names bracket 2; the score still goes to bracket 5.
        Upload(joined, ("Tourn B2", 120), ("Total Waves", 3));
        // A player who never joined sends a score: it counts nowhere, the rest of the upload still does.
        Upload(stranger, ("Tourn B5", 900), ("Total Waves", 4));
        Assert.Empty(Board(joined, "Tourn B2"));
        var b5 = Assert.Single(Board(joined, "Tourn B5"));
        Assert.Equal((joinedId, 120), (b5.PlayerId, b5.StatValue));
        Assert.Equal(2, Board(joined, "Total Waves").Count);
    }

    [Theory]
    [InlineData("2026-03-08T23:59:59Z", true)]
    [InlineData("2026-03-09T00:00:00Z", false)]
    [InlineData("2026-03-09T09:00:00Z", false)]
    [InlineData("2026-03-10T23:00:00Z", false)]
    public void AScoreForAFinishedTournamentIsRefusedAndStoresNothing(string sentAt, bool counts)
    {
        Fx.Clock.Set(Sunday);
        var (first, firstId) = Fx.NewPlayer();
        var (late, lateId) = Fx.NewPlayer();
        Join(first, 7);
        Join(late, 7);
        Upload(first, ("Tourn B7", 500));
        Upload(late, ("Tourn B7", 100));

        // Sunday's board read, the late player sends just above first place, with a wave beside it.
        Fx.Clock.Set(DateTimeOffset.Parse(sentAt, System.Globalization.CultureInfo.InvariantCulture));
        var answer = Fx.Answer<EmptyResult>((ok, err) => late.UpdateStatistics(
            new UpdateStatisticsRequest([new StatisticUpdate("Tourn B7", 501), new StatisticUpdate("Total Waves", 1)]), ok, err));

        var board = Board(first, "Tourn B7").Select(e => (e.PlayerId, e.StatValue)).ToList();
        if (counts)
        {
            Assert.NotNull(answer.Result);
            Assert.Equal([(lateId, 501), (firstId, 500)], board);
            return;
        }
        Assert.Equal(BackendErrorCode.TournamentNotOpen, answer.Error?.Code);
        Assert.Equal([(firstId, 500), (lateId, 100)], board);
        Assert.Empty(Board(first, "Total Waves"));
    }

    [Fact]
    public void AClaimIsAcceptedOnceWhenTheJoinedTournamentIsOver()
    {
        Fx.Clock.Set(Sunday);
        var (c, _) = Fx.NewPlayer();
        var (other, _) = Fx.NewPlayer();
        Join(c, 8);
        Assert.Equal(BackendErrorCode.TournamentNothingToClaim, Claim(c).Error?.Code);
        Fx.Clock.Set(Monday);
        var day = new DateTime(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(new TournamentClaimResult(true, day, 8), Claim(c).Result);
        Assert.Equal(new TournamentClaimResult(false, day, 8), Claim(c).Result);
        Assert.Equal(BackendErrorCode.TournamentNothingToClaim, Claim(other).Error?.Code);
        // Once the next tournament starts the last one cannot be claimed any more.
        Fx.Clock.Set(Wednesday);
        Assert.Equal(BackendErrorCode.TournamentNothingToClaim, Claim(c).Error?.Code);
    }

    [Fact]
    public void ADatabaseOfTheSecondSchemaGainsTheTournamentTablesAndKeepsItsData()
    {
        string path = Path.Combine(Fx.Directory, "old.db");
        var t0 = new DateTimeOffset(2026, 3, 8, 9, 0, 0, TimeSpan.Zero);
        using (var store = new SqliteBackendStore(path))
        {
            store.Initialize();
            store.SetPlayerData("p1", new Dictionary<string, string> { ["UserData"] = "kept" }, t0);
        }
        using (var c = new SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // As the second schema left it: without the tournament tables and the shared login records.
            cmd.CommandText = "DROP TABLE tournament_entries; DROP TABLE tournament_claims; DROP TABLE login_failures; "
                + "DROP TABLE account_creations; DROP TABLE portal_nonces; PRAGMA user_version = 2;";
            cmd.ExecuteNonQuery();
        }
        using var upgraded = new SqliteBackendStore(path);
        upgraded.Initialize();
        Assert.Equal("kept", upgraded.GetPlayerData("p1")["UserData"]);
        var day = new DateTime(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(4, upgraded.JoinTournament("p1", day, 4, t0));
        Assert.Equal(4, upgraded.FindTournamentBracket("p1", day));
        Assert.True(upgraded.TryClaimTournament("p1", day, t0));
        Assert.False(upgraded.TryClaimTournament("p1", day, t0));
    }
}
