/*
 * Opens the leaderboards tab of an OnlineFixture whose backend answers from ScriptedBoards, steps
 * a few frames and checks cells, panels and the requests sent. Opening reads six boards in two
 * stages: first 29 rows from the top, then 9 more, from position 25 if the player is among those
 * 29 and around the player otherwise. The page keeps the result, so a change of tab within 420 s
 * draws from it. The answers have to be scripted before the tab is opened, because opening starts
 * the reads.
 */
using Pathwarden.Platform.Backend;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The leaderboards page: the rows of each board, the two highlights, names, the season line and when it reads.</summary>
public class LeaderboardsPanelTests
{
    /// <summary>
    /// The clock is set before the page opens because the season line counts from it, and the
    /// boards object can be dropped since its constructor has already handed its answers to the
    /// backend. Three frames are enough for both stages of reads.
    /// </summary>
    private static OnlineFixture Open(int count, int place, Func<int, string?>? name = null, DateTime? now = null)
    {
        var f = new OnlineFixture();
        f.Gm.currTime = now ?? new DateTime(2026, 3, 5, 12, 0, 0);
        _ = new ScriptedBoards(f.Backend, count, place, name);
        f.OpenBoards();
        f.Host.Step(3);
        return f;
    }

    /// <summary>
    /// Takes the places from the cells' text, in cell order and without the hidden cells. The parse
    /// accepts bare digits, so a place written as 1,234 would throw here.
    /// </summary>
    private static int[] ShownPlaces(OnlineFixture f) =>
        f.Boards.listCells.Where(c => c.Shown).Select(c => int.Parse(c.placeText.Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static int[] Range(int from, int to) => Enumerable.Range(from, to - from + 1).ToArray();

    /// <summary>
    /// Cells 1 to 25 hold the top and 26 to 34 the second read. At place 500 the 9 rows around the
    /// player start 4 above, so they are 496 to 504 and the player is the fifth of them, row 25 + 5
    /// = 30. Place 29 is the last that the first read can find. With 12 players the second read
    /// comes back empty, and with place 0 the read around the player does.
    /// </summary>
    public static readonly TheoryData<int, int, int[], bool, int> Places = new()
    {
        // players, own place, places shown, second read from the top (else around the player), row of the highlight (0 none)
        { 1000, 3, Range(1, 34), true, 3 },
        { 1000, 28, Range(1, 34), true, 28 },
        { 1000, 29, Range(1, 34), true, 29 },
        { 1000, 500, [.. Range(1, 25), .. Range(496, 504)], false, 30 },
        { 1000, 0, Range(1, 25), false, 0 },
        { 12, 7, Range(1, 12), true, 7 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachBoardShowsTheTopAndTheRowsNearThePlayer(int count, int place, int[] shown, bool fromTop, int highlightRow)
    {
        using var f = Open(count, place);
        var p = f.Boards;

        for (int board = 0; board < 6; board++)
        {
            p.clickedButton(board);
            Assert.Equal(shown, ShownPlaces(f));
            Assert.Equal(place is > 0 and <= 29, p.isTop(board));
            Assert.True(p.isLoaded(board));
            // The player's own row carries the highlight of its part of the board.
            var top = p.highlightCellTop25;
            var near = p.highlightCellNearYou;
            // Place 28 is read from the top yet wears the second highlight: the row decides, not
            // the way it was read.
            Assert.Equal((highlightRow is > 0 and <= 25, highlightRow > 25), (top.Shown, near.Shown));
            if (highlightRow > 0)
            {
                var row = p.listCells[highlightRow - 1];
                Assert.Equal(row.AnchoredPosition, (top.Shown ? top : near).AnchoredPosition);
                Assert.Equal("Me", row.nameText.Value);
            }
        }
        var reads = f.Backend.RequestsOf<GetLeaderboardRequest>();
        // Still six after a click on six tabs: the clicks drew from what opening had read.
        Assert.Equal(6, reads.Count(r => r is { StartPosition: 0, MaxResultsCount: 29 }));
        Assert.Equal(fromTop ? 6 : 0, reads.Count(r => r is { StartPosition: 25, MaxResultsCount: 9 }));
        var around = f.Backend.RequestsOf<GetLeaderboardAroundPlayerRequest>();
        Assert.Equal(fromTop ? 0 : 6, around.Count);
        Assert.All(around, r => Assert.Equal((OnlineFixture.Me, 9), (r.PlayerId, r.MaxResultsCount)));
        Assert.True(p.leaderboardsPanel.Shown);
        Assert.False(p.loadingPanel.Shown);
    }

    [Fact]
    public void RowsShowPlaceNameAndScoreOfTheirBoard()
    {
        using var f = Open(40, 3);
        var p = f.Boards;
        p.clickedButton(2);
        var first = p.listCells[0];
        // Values are 100000 + board, less 10 for each place below the first: 100002 for place 1
        // and 100002 - 330 = 99672 for place 34. The player at place 3 takes no rival number,
        // hence Rival 33 there.
        Assert.Equal(("1", "Rival 1", "100,002"), (first.placeText.Value, first.nameText.Value, first.scoreText.Value));
        var last = p.listCells[33];
        Assert.Equal(("34", "Rival 33", "99,672"), (last.placeText.Value, last.nameText.Value, last.scoreText.Value));
    }

    [Fact]
    public void APlaceIsAPlainNumberAndAScoreHasThousandsSeparators()
    {
        using var f = Open(3, 1);
        var cell = f.Boards.listCells[0];
        f.Boards.updateTableCell(cell, 1234, "Someone", "rival-9", 1234);
        Assert.Equal(("1234", "1,234"), (cell.placeText.Value, cell.scoreText.Value));
    }

    [Theory]
    [InlineData("<color=red>Bob</color>")]
    [InlineData("<b>Bold</b> Al")]
    public void OtherPlayersNamesAreDrawnAsTheyWereTyped(string name)
    {
        using var f = Open(3, 0, place => place == 1 ? name : "Plain");
        var text = f.Boards.listCells[0].nameText;
        Assert.Equal(name, text.Value);
        // Tags taken as markup would be missing from the plain text, so equality here proves that
        // they were left as characters.
        Assert.Equal(name, text.Parsed.Plain);
    }

    [Fact]
    public void ARowWithoutADisplayNameShowsThePlayerId()
    {
        using var f = Open(3, 2, place => place == 1 ? null : "Named");
        Assert.Equal(("rival-1", "Named"), (f.Boards.listCells[0].nameText.Value, f.Boards.listCells[1].nameText.Value));
    }

    /// <summary>
    /// Days left are the length of the month less the day, whatever the hour: 31 - 31 = 0, 29 - 1 =
    /// 28 in the leap year 2028, 28 - 1 = 27 in 2026. The season is the Version that ScriptedBoards
    /// sends, 3.
    /// </summary>
    [Theory]
    [InlineData("2026-03-31 10:00:00", "Ends in 0 days")]
    [InlineData("2028-02-01 00:00:00", "Ends in 28 days")]
    [InlineData("2026-02-01 00:00:00", "Ends in 27 days")]
    [InlineData("2026-04-30 23:59:59", "Ends in 0 days")]
    [InlineData("2026-12-01 12:00:00", "Ends in 30 days")]
    public void TheSeasonLineShowsTheBoardsVersionAndTheDaysLeftInTheMonth(string now, string left)
    {
        using var f = Open(5, 1, now: OnlineFixture.Read(now));
        Assert.Equal(("Season 3", left), (f.Boards.seasonText.Value, f.Boards.endSeasonText.Value));
    }

    [Fact]
    public void TabsWithin420SecondsDrawTheKeptReadAndALaterTabReadsAgain()
    {
        // With the player at place 50 the second stage asks around the player, a different
        // operation, so one full read of the page counts 6 here and not 12.
        using var f = Open(100, 50);
        int reads() => f.Backend.CountOf(BackendOperation.GetLeaderboard);
        Assert.Equal(6, reads());

        f.Host.RunSeconds(400);
        f.Boards.clickedButton(1);
        f.Boards.clickedButton(0);
        f.Host.Step();
        Assert.Equal(6, reads());
        Assert.True(f.Boards.leaderboardsPanel.Shown);

        // While the page stays open, time alone reads nothing.
        f.Host.RunSeconds(30);
        Assert.Equal(6, reads());

        // By now 400 + 30 s have passed since the read, beyond the 420, and the click is what
        // starts a new one.
        f.Boards.clickedButton(3);
        Assert.True(f.Boards.loadingPanel.Shown);
        f.Host.Step(3);
        Assert.Equal(12, reads());
        Assert.Equal(3, f.Boards.onLeaderboard);
        Assert.True(f.Boards.leaderboardsPanel.Shown);
    }

    [Fact]
    public void TheChosenTabIsMarkedAndTheOthersAreWhite()
    {
        using var f = Open(5, 1);
        var p = f.Boards;
        p.clickedButton(4);
        Assert.Equal(p.buttonEpicBoss.AnchoredPosition + new System.Numerics.Vector2(0f, -2f), p.selectedBg.AnchoredPosition);
        Assert.Equal(Pathwarden.Shell.UIManager.colorGreen, p.buttonEpicBossText.Color);
        Assert.All(new[] { p.buttonHighestWaveText, p.buttonTotalWavesText, p.buttonEnemiesKilledText, p.buttonChallengeMapText, p.buttonOrcHordeText },
            t => Assert.Equal(Pathwarden.Shell.UIManager.colorWhite, t.Color));
    }

    [Fact]
    public void TheBoardsAppearTogetherAfterTheLastSecondStage()
    {
        using var f = new OnlineFixture();
        _ = new ScriptedBoards(f.Backend, 100, 60);
        // The first board's read around the player comes six frames late (and finds nothing).
        f.Backend.Queue(BackendOperation.GetLeaderboardAroundPlayer, ScriptedAnswer.Success(new LeaderboardResult([], 3), delayFrames: 6));
        f.OpenBoards();
        f.Host.Step(4);
        var p = f.Boards;
        Assert.True(p.loadingPanel.Shown);
        Assert.False(p.leaderboardsPanel.Shown);
        // Board 0 still waits for its late answer while board 5 is done, and the page holds back
        // both.
        Assert.Equal((false, true), (p.isLoaded(0), p.isLoaded(5)));

        f.Host.Step(4);
        Assert.True(p.leaderboardsPanel.Shown);
        // The empty answer counts as loaded: board 0 shows its top 25 alone, while board 5 adds
        // the rows from 60 - 4 = 56 to 64.
        Assert.Equal(Range(1, 25), ShownPlaces(f));
        p.clickedButton(5);
        Assert.Equal([.. Range(1, 25), .. Range(56, 64)], ShownPlaces(f));
    }

    [Fact]
    public void NotConnectedShowsTheNoticeAndReadsNothing()
    {
        var f = new OnlineFixture();
        using (f)
        {
            f.Login.isConnectedBackend = false;
            f.OpenBoards();
            f.Host.Step(2);
            Assert.True(f.Boards.notConnectedPanel.Shown);
            Assert.False(f.Boards.loadingPanel.Shown || f.Boards.leaderboardsPanel.Shown);
            Assert.Equal(0, f.Backend.CountOf(BackendOperation.GetLeaderboard));
        }
    }

    [Fact]
    public void AFailedReadShowsAMessageWhoseRetryReadsAgain()
    {
        using var f = new OnlineFixture();
        f.Gm.currTime = new DateTime(2026, 3, 5, 12, 0, 0);
        // The queued error is used up by the first read, that of board 0, and the scripted answers
        // serve the rest; one failed board is enough to hide the page.
        f.Backend.QueueError(BackendOperation.GetLeaderboard, BackendErrorCode.ConnectionError, "down");
        _ = new ScriptedBoards(f.Backend, 50, 10);
        f.OpenBoards();
        f.Host.Step(3);

        var p = f.Boards;
        Assert.True(p.failedPanel.Shown);
        Assert.False(p.loadingPanel.Shown || p.leaderboardsPanel.Shown);
        Assert.Contains("failed to read the Highest Wave leaderboard / code = 2 down", f.Lines);

        p.clickedRetry();
        f.Host.Step(3);
        Assert.True(p.leaderboardsPanel.Shown);
        Assert.False(p.failedPanel.Shown);
        // Each board holds its rows once, not once per read.
        Assert.Equal(34, p.cached(0).Places.Count);
        // The two reads bring 29 + 9 = 38 rows, and places 26 to 29 are in both, which leaves 34.
        Assert.Equal(Range(1, 34), ShownPlaces(f));
    }
}
