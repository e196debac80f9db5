/*
 * Runs whole games against a live backend service: NewPlayer sets up a client and a name, Game
 * builds an OnlineFixture on that client, and Upload and ShowBoards step frames through Pump until
 * an answer shows in the log or on the page. A player outlives its games, so a second fixture on
 * the same client carries on with the same account. The three uploads must be finished before the
 * boards are compared, since the expected order rests on all three players' values.
 */
using Pathwarden.Platform.Backend;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The upload and the leaderboards page against the real service on 127.0.0.1, as the game uses
/// it: three players upload, each sees all three in order with the own row highlighted, and
/// counters that could not be sent before a restart are sent after it.
/// </summary>
public class LeaderboardsServiceTests : BackendTestBase
{
    private sealed record Player(HttpBackendClient Client, string Id, string Name);

    // Per player: highest wave, total waves, kills, challenge-map, epic-boss and orc-horde kills.
    private static readonly int[][] Stats =
    [
        [300, 10, 5000, 7, 1, 90],
        [150, 40, 9000, 3, 8, 20],
        [220, 25, 1000, 9, 4, 60],
    ];

    private static readonly string[] Names = ["Ann", "Ben", "<b>Cat</b>"];

    private Player NewPlayer(int i)
    {
        var (client, id) = Fx.NewPlayer();
        Fx.Ok<UpdateDisplayNameResult>((ok, err) => client.UpdateDisplayName(new UpdateDisplayNameRequest(Names[i]), ok, err));
        return new Player(client, id, Names[i]);
    }

    /// <summary>
    /// The fixture starts with the id player-1, so the real one has to replace it before the boards
    /// are read, or the own row would not be found. The profile action runs while the scene is
    /// built, before the first frame.
    /// </summary>
    private static OnlineFixture Game(Player p, Action<Pathwarden.State.GameManager>? profile = null)
    {
        var f = new OnlineFixture(p.Client, profile);
        f.Login.backendID = p.Id;
        f.Gm.currTime = new DateTime(2026, 3, 5, 12, 0, 0);
        return f;
    }

    /// <summary>
    /// The order is that of the board numbers, which lets Stats[k][board] be compared with the tab
    /// of the same number.
    /// </summary>
    private static void SetCounters(Pathwarden.State.GameManager gm, int[] s) =>
        (gm.leadHighestWave, gm.leadTotalWaves, gm.leadEnemiesKilled, gm.leadChalMapKills, gm.leadEpicBossKills, gm.leadOrcHordeKills) =
            (s[0], s[1], s[2], s[3], s[4], s[5]);

    /// <summary>
    /// Counts the success lines first, because an older one would otherwise end the wait at once. A
    /// failure line ends it too, so the last assertion reports it rather than a timeout.
    /// </summary>
    private static void Upload(OnlineFixture f)
    {
        int before = f.Lines.Count(l => l == "successfully updated leaderboards");
        f.Gm.updateLeaderboards();
        f.Pump(() => f.Lines.Count(l => l == "successfully updated leaderboards") > before || f.Lines.Any(l => l.StartsWith("failed to update", StringComparison.Ordinal)));
        Assert.DoesNotContain(f.Lines, l => l.StartsWith("failed to update", StringComparison.Ordinal));
    }

    /// <summary>
    /// Waits for either outcome, so a failed read is reported at once instead of after Pump's 20 s.
    /// </summary>
    private static void ShowBoards(OnlineFixture f)
    {
        f.OpenBoards();
        f.Pump(() => f.Boards.leaderboardsPanel.Shown || f.Boards.failedPanel.Shown);
        Assert.True(f.Boards.leaderboardsPanel.Shown);
    }

    [Fact]
    public void ThreePlayersSeeAllThreeInOrderWithTheirOwnRowHighlighted()
    {
        var players = Enumerable.Range(0, 3).Select(NewPlayer).ToList();
        for (int i = 0; i < 3; i++)
        {
            using var f = Game(players[i]);
            SetCounters(f.Gm, Stats[i]);
            Upload(f);
            // A successful upload takes these two back to 0: they hold what is not yet sent, and
            // the service adds up what it receives.
            Assert.Equal((0, 0), (f.Gm.leadTotalWaves, f.Gm.leadEnemiesKilled));
        }

        for (int i = 0; i < 3; i++)
        {
            using var f = Game(players[i]);
            ShowBoards(f);
            var p = f.Boards;
            for (int board = 0; board < 6; board++)
            {
                p.clickedButton(board);
                // No two players share a value on a board, so the order is definite: board 0 has
                // 300, 220, 150, that is players 0, 2, 1, and player 2 then finds its own row at
                // index 1.
                int[] order = [.. Enumerable.Range(0, 3).OrderByDescending(k => Stats[k][board])];
                var rows = p.listCells.Take(3).ToList();
                Assert.Equal(order.Select(k => Names[k]), rows.Select(r => r.nameText.Value));
                Assert.Equal(order.Select(k => Stats[k][board].ToString("n0", System.Globalization.CultureInfo.InvariantCulture)), rows.Select(r => r.scoreText.Value));
                Assert.Equal(["1", "2", "3"], rows.Select(r => r.placeText.Value));
                Assert.Equal(3, p.listCells.Count(c => c.Shown));
                // The own row, and only that one, carries the top-25 highlight.
                int own = Array.IndexOf(order, i);
                Assert.True(p.highlightCellTop25.Shown);
                Assert.False(p.highlightCellNearYou.Shown);
                Assert.Equal(rows[own].AnchoredPosition, p.highlightCellTop25.AnchoredPosition);
            }
            // Markup in a name shows as typed; the monthly board is in its first season.
            Assert.Equal("<b>Cat</b>", p.listCells.First(c => c.nameText.Value.Contains("Cat", StringComparison.Ordinal)).nameText.Parsed.Plain);
            Assert.Equal(("Season 0", "Ends in 26 days"), (p.seasonText.Value, p.endSeasonText.Value));
        }
    }

    [Fact]
    public void CountersNotSentBeforeARestartAreSentAfterIt()
    {
        var me = NewPlayer(0);
        string record;
        using (var f = Game(me))
        {
            SetCounters(f.Gm, Stats[0]);
            Upload(f);
            // More waves and kills, then the connection goes before the next upload.
            (f.Gm.leadTotalWaves, f.Gm.leadEnemiesKilled) = (6, 250);
            f.Login.isConnectedBackend = false;
            // Without a connection the counters are not cleared, so the saved record still holds 6
            // and 250.
            f.Gm.updateLeaderboards();
            f.Host.Step(3);
            record = f.Gm.saveData();
        }

        using (var f = Game(me, gm => gm.loadData(record)))
        {
            Assert.Equal((6, 250), (f.Gm.leadTotalWaves, f.Gm.leadEnemiesKilled));
            Upload(f);
            ShowBoards(f);
            f.Boards.clickedButton(1);
            // The first upload left 10 waves and 5000 kills on the service, so the totals become
            // 10 + 6 = 16 and 5000 + 250 = 5250.
            Assert.Equal("16", f.Boards.listCells[0].scoreText.Value);
            f.Boards.clickedButton(2);
            Assert.Equal("5,250", f.Boards.listCells[0].scoreText.Value);
        }
    }
}
