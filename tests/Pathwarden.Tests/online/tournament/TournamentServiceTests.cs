using Pathwarden.Online;
using Pathwarden.Platform.Backend;
using Pathwarden.State;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// A tournament against the real service on 127.0.0.1, as the game plays it: four players join on
/// Sunday in two brackets through the tournament page, their scores go up with the statistics
/// upload, each sees its bracket's board and its rank; on Monday each claims once and gets the cards
/// of its tier, and a second claim (from an older copy of the record) pays nothing.
/// </summary>
public class TournamentServiceTests : BackendTestBase
{
    private sealed record Player(HttpBackendClient Client, string Id, string Name, int HighestWave, int Score)
    {
        public string Record { get; set; } = "";
    }

    private static readonly DateTimeOffset Sunday = new(2026, 3, 8, 10, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset Monday = new(2026, 3, 9, 8, 0, 0, TimeSpan.Zero);

    private Player NewPlayer(string name, int highestWave, int score)
    {
        var (client, id) = Fx.NewPlayer();
        Fx.Ok<UpdateDisplayNameResult>((ok, err) => client.UpdateDisplayName(new UpdateDisplayNameRequest(name), ok, err));
        return new Player(client, id, name, highestWave, score);
    }

    /// <summary>The player's game, its record restored, after its first server-time and title-data answers.</summary>
    private static OnlineFixture Game(Player p)
    {
        var f = new OnlineFixture(p.Client, gm =>
        {
            if (p.Record.Length > 0) gm.loadData(p.Record);
            else (gm.statHighestWave, gm.onWaveNum) = (p.HighestWave, 40);
        });
        f.Login.backendID = p.Id;
        CardCollectionBuilder.Build(f.Host.Loop.Scenes.Active!, f.Ui);
        f.Gm.checkTimes();
        f.Pump(() => f.Lines.Contains("retrieved server title data"));
        return f;
    }

    private static TournamentPanel Open(OnlineFixture f)
    {
        f.Ui.updateTournLeaderboardTimer = 999f;
        f.Ui.openTournamentPanel();
        var p = f.Ui.tournamentPanel!;
        f.Pump(() => p.isLoaded);
        f.Host.Step(2);
        return p;
    }

    private static void Upload(OnlineFixture f)
    {
        int before = f.Lines.Count(l => l == "successfully updated leaderboards");
        f.Gm.updateLeaderboards();
        f.Pump(() => f.Lines.Count(l => l == "successfully updated leaderboards") > before || f.Lines.Any(l => l.StartsWith("failed to update", StringComparison.Ordinal)));
        Assert.DoesNotContain(f.Lines, l => l.StartsWith("failed to update", StringComparison.Ordinal));
    }

    private static int[] CardsByRarity(GameManager gm)
    {
        var sums = new int[5];
        for (int id = 0; id < 22; id++)
            for (int d = 1; d <= 5; d++) sums[d - 1] += CardLevels.Get(gm, id, d);
        return sums;
    }

    [Fact]
    public void FourPlayersInTwoBracketsJoinScoreSeeTheirRanksAndClaimOnce()
    {
        Fx.Clock.Set(Sunday);
        // Bracket 13 (highest wave 61 .. 150) and bracket 6 (2501 .. 4000).
        Player[] players =
        [
            NewPlayer("Ann", 100, 30), NewPlayer("Ben", 120, 55),
            NewPlayer("Cat", 3000, 700), NewPlayer("Dan", 4000, 400),
        ];
        int[] brackets = [13, 13, 6, 6];
        int[] ranks = [2, 1, 1, 2];

        // Sunday: each opens the page on "(Join!)", joins, plays and uploads.
        for (int i = 0; i < players.Length; i++)
        {
            using var f = Game(players[i]);
            Assert.Equal(1, f.Gm.tournStatus);
            var p = Open(f);
            Assert.Equal(brackets[i], p.savedYourBracket);
            p.clickedJoinButton();
            p.clickedJoinConfirmButton();
            f.Pump(() => f.Gm.tournActive);
            Assert.Equal(brackets[i], f.Gm.tournBracket);
            f.Gm.tournScore = players[i].Score;
            Upload(f);
            players[i].Record = f.Gm.saveData();
        }

        // Still Sunday: each sees its own bracket's two players in order and its own rank.
        for (int i = 0; i < players.Length; i++)
        {
            using var f = Game(players[i]);
            Assert.Equal(2, f.Gm.tournStatus);
            var p = Open(f);
            var mates = Enumerable.Range(0, 4).Where(k => brackets[k] == brackets[i]).OrderByDescending(k => players[k].Score).ToList();
            Assert.Equal(mates.Select(k => players[k].Name), p.listCells.Where(c => c.Shown).Select(c => c.nameText.Value));
            Assert.Equal(mates.Select(k => players[k].Score.ToString("n0", System.Globalization.CultureInfo.InvariantCulture)),
                p.listCells.Where(c => c.Shown).Select(c => c.scoreText.Value));
            Assert.Equal(ranks[i], p.savedYourPos);
            Assert.Equal(p.listCells[ranks[i] - 1].AnchoredPosition, p.highlightCellTop25.AnchoredPosition);
        }

        // The tournament day is over. Each claims: bracket 13 pays tiers 1 and 2 ("2 - 3"), bracket 6 tiers 1 and 2.
        Fx.Clock.Set(Monday);
        int[][] paid =
        [
            [12, 5, 2, 0, 0], [15, 6, 2, 1, 0],
            [25, 18, 15, 10, 5], [23, 16, 12, 9, 4],
        ];
        for (int i = 0; i < players.Length; i++)
        {
            string before = players[i].Record;
            using (var f = Game(players[i]))
            {
                Assert.Equal(3, f.Gm.tournStatus);
                var p = Open(f);
                Assert.Equal(ranks[i], p.savedYourPos);
                p.clickedClaimButton();
                var screen = p.tournRewardsPanel!;
                f.Pump(() => screen.Shown);
                Assert.Equal(paid[i], CardsByRarity(f.Gm));
                Assert.Equal((ranks[i], brackets[i]), (screen.placeNum, screen.bracketNum));
                Assert.True(f.Gm.tournClaimedReward);
                screen.clickedExitButton();
                players[i].Record = f.Gm.saveData();
            }

            // The same claim from the copy of the record kept before it: the service pays it no more.
            var stale = players[i] with { };
            stale.Record = before;
            using (var f = Game(stale))
            {
                Assert.Equal(3, f.Gm.tournStatus);
                var p = Open(f);
                p.clickedClaimButton();
                f.Pump(() => p.noticeText.Value.Length > 0);
                Assert.Equal("This reward has already been claimed.", p.noticeText.Value);
                Assert.Equal([0, 0, 0, 0, 0], CardsByRarity(f.Gm));
                Assert.False(p.tournRewardsPanel!.Shown);
            }
        }
    }
}
