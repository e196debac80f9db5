/*
 * Runs GameManager.updateLeaderboards against a scripted backend. A test queues an answer, calls
 * the upload, steps the host so the answer arrives, then reads the request and the counters. Total
 * waves and the kill counters hold what has been added since the last successful upload and drop
 * by the amount sent; highest wave, money spent and tournament score are standing values that an
 * upload leaves alone. Two tests let the frame loop start the uploads itself, to check the regular
 * cadence and the extra upload before a tournament ends.
 */
using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The statistics upload: names and values in order, the counters after success and error, and when nothing is sent.</summary>
public class StatisticsUploadTests
{
    /// <summary>
    /// The values all differ, so a statistic sent under another one's name, or two in swapped
    /// order, shows up in a comparison with Seven.
    /// </summary>
    private static void Counters(GameManager gm)
    {
        (gm.leadHighestWave, gm.leadTotalWaves, gm.leadEnemiesKilled, gm.statMoneySpent) = (122, 3, 450, 9000);
        (gm.leadChalMapKills, gm.leadEpicBossKills, gm.leadOrcHordeKills) = (11, 2, 37);
        (gm.tournBracket, gm.tournScore) = (7, 321);
    }

    /// <summary>
    /// Last throws when no request was made, so tests that expect silence use CountOf instead.
    /// </summary>
    private static (string, int)[] Sent(OnlineFixture f) =>
        f.Backend.RequestsOf<UpdateStatisticsRequest>().Last().Statistics.Select(s => (s.StatisticName, s.Value)).ToArray();

    /// <summary>
    /// Mirrors the values set in Counters; the two must be changed together. The order counts too,
    /// since the arrays are compared element by element.
    /// </summary>
    private static readonly (string, int)[] Seven =
    [
        ("Highest Wave", 122), ("Total Waves", 3), ("Enemies Killed", 450), ("Money Spent (Total)", 9000),
        ("Challenge Map Kills", 11), ("Epic Boss Kills", 2), ("Orc Horde Kills", 37),
    ];

    /// <summary>
    /// The tournament adds an eighth entry after the seven. Its name carries the bracket, so
    /// bracket 7 with score 321 gives ("Tourn B7", 321).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SevenStatisticsInOrderAndTheBracketWhileATournamentRuns(bool tournament)
    {
        using var f = new OnlineFixture();
        Counters(f.Gm);
        f.Gm.tournActive = tournament;
        f.Backend.Queue(BackendOperation.UpdateStatistics, new EmptyResult());

        f.Gm.updateLeaderboards();
        f.Host.Step();

        var expected = tournament ? [.. Seven, ("Tourn B7", 321)] : Seven;
        Assert.Equal(expected, Sent(f));
    }

    [Fact]
    public void ASuccessClearsTheAddedCountersAndKeepsTheRest()
    {
        using var f = new OnlineFixture();
        var gm = f.Gm;
        Counters(gm);
        f.Backend.Queue(BackendOperation.UpdateStatistics, new EmptyResult());

        gm.updateLeaderboards();
        f.Host.Step();

        Assert.Equal((0, 0, 0, 0, 0), (gm.leadTotalWaves, gm.leadEnemiesKilled, gm.leadChalMapKills, gm.leadEpicBossKills, gm.leadOrcHordeKills));
        // Clearing these would be wrong: they are current standings, not amounts gathered since
        // the last upload.
        Assert.Equal((122, 9000, 321), (gm.leadHighestWave, gm.statMoneySpent, gm.tournScore));
        Assert.Contains("successfully updated leaderboards", f.Lines);
    }

    [Fact]
    public void WavesAfterARestartAtWave120AreSentAsHighestAndTotal()
    {
        using var f = new OnlineFixture();
        var gm = f.Gm;
        (gm.onWaveNum, gm.leadTotalWaves, gm.leadHighestWave) = (120, 0, 0);
        // Plays three waves from 120 on. The highest wave is stored before onWaveNum moves on, so
        // it ends at 122 while onWaveNum stands at 123, and the total counts the 3 waves played,
        // not 122.
        foreach (var _ in new[] { 120, 121, 122 })
        {
            gm.leadTotalWaves += 1;
            gm.leadHighestWave = gm.onWaveNum;
            gm.onWaveNum += 1;
        }
        f.Backend.Queue(BackendOperation.UpdateStatistics, new EmptyResult());

        gm.updateLeaderboards();
        f.Host.Step();

        Assert.Equal([("Highest Wave", 122), ("Total Waves", 3)], Sent(f).Take(2));
        Assert.Equal((122, 0), (gm.leadHighestWave, gm.leadTotalWaves));
    }

    [Fact]
    public void AnErrorKeepsEveryCounterForTheNextUpload()
    {
        using var f = new OnlineFixture();
        var gm = f.Gm;
        Counters(gm);
        // The answers are used in the order queued: the first upload fails, the repeat further
        // down succeeds.
        f.Backend.QueueError(BackendOperation.UpdateStatistics, BackendErrorCode.ConnectionError, "down");
        f.Backend.Queue(BackendOperation.UpdateStatistics, new EmptyResult());

        gm.updateLeaderboards();
        f.Host.Step();
        Assert.Equal((3, 450, 11, 2, 37), (gm.leadTotalWaves, gm.leadEnemiesKilled, gm.leadChalMapKills, gm.leadEpicBossKills, gm.leadOrcHordeKills));
        Assert.Contains("failed to update leaderboards / code = 2 down", f.Lines);
        // A failed upload does not mark the game disconnected.
        Assert.True(f.Login.isConnectedBackend);

        // The repeat carries the same seven values because the error left the counters whole; only
        // this success clears them.
        gm.updateLeaderboards();
        f.Host.Step();
        Assert.Equal(Seven, Sent(f));
        Assert.Equal(0, gm.leadEnemiesKilled);
    }

    [Fact]
    public void KillsWhileTheUploadIsOnItsWayGoWithTheNextOne()
    {
        using var f = new OnlineFixture();
        var gm = f.Gm;
        Counters(gm);
        // The three frames of delay open a gap between sending and success, in which the next
        // lines add kills and a wave.
        f.Backend.Queue(BackendOperation.UpdateStatistics, new EmptyResult(), delayFrames: 3);

        gm.updateLeaderboards();
        gm.leadEnemiesKilled += 5;
        gm.leadTotalWaves += 1;
        f.Host.Step(5);

        // Success must subtract what was sent, not set zero: 450 + 5 - 450 leaves 5 kills and 3 +
        // 1 - 3 leaves 1 wave. A plain reset would lose them.
        Assert.Equal((1, 5), (gm.leadTotalWaves, gm.leadEnemiesKilled));
    }

    public enum Blocked { Banned, Offline }

    /// <summary>
    /// Both cases send nothing but treat the timer differently: a ban leaves it at 700, being
    /// offline sets it back to 0.
    /// </summary>
    [Theory]
    [InlineData(Blocked.Banned, 700f)]
    [InlineData(Blocked.Offline, 0f)]
    public void BannedOrOfflineSendsNothingAndLosesNothing(Blocked blocked, float timerAfter)
    {
        using var f = new OnlineFixture();
        var gm = f.Gm;
        Counters(gm);
        gm.updateLeaderboardsTimer = 700f;
        if (blocked == Blocked.Banned) gm.isAutoBanned = true;
        else f.Login.isConnectedBackend = false;

        gm.updateLeaderboards();
        f.Host.Step();

        Assert.Equal(0, f.Backend.CountOf(BackendOperation.UpdateStatistics));
        // Plus the one frame stepped.
        Assert.InRange(gm.updateLeaderboardsTimer, timerAfter, timerAfter + 0.05f);
        Assert.Equal((3, 450), (gm.leadTotalWaves, gm.leadEnemiesKilled));
    }

    /// <summary>
    /// One upload as the service saw it: the time by its own clock, the tournament score sent, or
    /// null if the upload had none, and the score the game held at that moment.
    /// </summary>
    private sealed record Received(DateTime At, int? TournamentScore, int ScoreInGame);

    [Theory]
    // joined the day's tournament, seconds before midnight of the regular upload that comes last
    [InlineData(true, 120)]
    [InlineData(true, 230)]
    [InlineData(false, 120)]
    public void AJoinedPlayersLatestScoreReachesTheServiceInTheTournamentsLastMinute(bool joined, int lastRegularBeforeEnd)
    {
        var sunday = new DateTime(2026, 3, 8);
        var midnight = sunday.AddDays(1);
        // The server-time answers come at 23:56:00, 23:57:30, 23:59:00 and 00:00:30: none in the last
        // half minute, so the game reckons the service's clock on from the answer of 23:59:00.
        var start = midnight.AddMinutes(-4);
        // The timer counts up to the interval and starts 240 - lastRegularBeforeEnd seconds short
        // of it. With 120, the regular upload falls two minutes after 23:56:00, at 23:58:00; with
        // 230 it falls at 23:56:10. Another 300 s later is past midnight in both cases, so only an
        // extra upload can hit the last minute.
        using var f = new OnlineFixture(profile: gm =>
        {
            // Joined today, or last joined on Wednesday and claimed.
            gm.tournLastDate = OnlineFixture.Text(joined ? sunday : sunday.AddDays(-4));
            gm.tournClaimedReward = !joined;
            (gm.tournBracket, gm.tournScore) = (7, 100);
            // Every 300 s from then on, so the next regular upload would come after midnight.
            gm.updateLeaderboardsTimer = GameManager.TournamentUploadInterval - 240 + lastRegularBeforeEnd;
        });
        var gm = f.Gm;
        // The service's clock runs with the game's frames; from midnight on it refuses tournament scores.
        double t0 = f.Host.Loop.Time;
        DateTime service() => start.AddSeconds(f.Host.Loop.Time - t0);
        var received = new List<Received>();
        f.Backend.Always<GetServerTimeRequest>(BackendOperation.GetServerTime, _ => ScriptedAnswer.Success(new ServerTimeResult(service())));
        f.Backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>
        {
            ["TournamentDate"] = OnlineFixture.Text(sunday), ["TournamentType"] = "2",
        })));
        f.Backend.Always<UpdateStatisticsRequest>(BackendOperation.UpdateStatistics, r =>
        {
            var score = r.Statistics.FirstOrDefault(s => s.StatisticName.StartsWith(GameManager.StatTournamentPrefix, StringComparison.Ordinal));
            // Noted before the answer is chosen, so refused uploads are in the list too; the
            // checks below filter by time for that reason.
            received.Add(new Received(service(), score?.Value, gm.tournScore));
            return score is not null && service() >= midnight
                ? ScriptedAnswer.Failure(BackendErrorCode.TournamentNotOpen, "the tournament is over")
                : ScriptedAnswer.Success(new EmptyResult());
        });
        // The server time and the tournament data have to arrive before tournActive can be read,
        // hence the two frames.
        gm.checkTimes();
        f.Host.Step(2);
        Assert.Equal(joined, gm.tournActive);

        // Six minutes of play across midnight, a point of score a second.
        for (int second = 0; second < 360; second++)
        {
            f.Host.RunSeconds(1);
            // The score moves each second, so an upload that carried an older score would differ
            // from the one noted beside it.
            gm.tournScore += 1;
        }

        var lastMinute = received.Where(r => r.At >= midnight.AddMinutes(-1) && r.At < midnight).ToList();
        if (!joined)
        {
            // Without a joined tournament there is no last score to deliver, so not even an upload
            // of the ordinary statistics may fall in this minute.
            Assert.Empty(lastMinute);
            return;
        }
        // One upload within the last minute by the service's clock, holding the score as it stood then;
        // it is the last score the service took.
        var last = Assert.Single(lastMinute);
        Assert.Equal(last.ScoreInGame, last.TournamentScore);
        // Compares whole records, time included, so no later upload with a tournament score may
        // have come before midnight.
        Assert.Equal(last, received.Last(r => r.TournamentScore is not null && r.At < midnight));
    }

    [Fact]
    public void TheFrameLoopUploadsOnItsCadence()
    {
        using var f = new OnlineFixture();
        f.Backend.Always(BackendOperation.UpdateStatistics, ScriptedAnswer.Success(new EmptyResult()));
        // The server-time checks on the way keep the game connected.
        f.Backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(new DateTime(2026, 3, 5, 12, 0, 0))));
        f.Backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>())));
        // Brackets the regular interval: none after 599 seconds, one after 601.
        f.Host.RunSeconds(599);
        Assert.Equal(0, f.Backend.CountOf(BackendOperation.UpdateStatistics));
        f.Host.RunSeconds(2);
        Assert.Equal(1, f.Backend.CountOf(BackendOperation.UpdateStatistics));
        // Not every frame after that: the upload sets its timer back.
        f.Host.RunSeconds(30);
        Assert.Equal(1, f.Backend.CountOf(BackendOperation.UpdateStatistics));
    }
}
