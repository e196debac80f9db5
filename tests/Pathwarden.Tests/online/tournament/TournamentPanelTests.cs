/*
 * Runs the tournament page through UIManager and its buttons against scripted boards, server time
 * and title data. Page builds the fixture, lets the test adjust the saved profile, installs the
 * scripted answers, opens the page and steps the host until the board has been read; P then
 * returns the page. What the page shows follows from the GameManager fields for date, status and
 * bracket, while joins and board reads take effect only when the backend's answer is delivered in
 * a later step. Tests that change such a field afterwards have to reopen or update the page to see
 * it.
 */
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Pathwarden.State;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The tournament page: its action row, the board it reads, the time left, the join and the rewards view.</summary>
public class TournamentPanelTests
{
    // Sunday 2026-03-08, a tournament day.
    private static readonly DateTime Sunday = new(2026, 3, 8, 12, 0, 0);

    /// <summary>
    /// Opens the page for a player who has not joined today's tournament, at wave 50 and so allowed
    /// to join. The test's own profile overrides any of this. The scripted player sits at the given
    /// place, but only on the board of the given bracket.
    /// </summary>
    internal static OnlineFixture Page(Action<GameManager> profile, int count = 40, int place = 3, int bracket = 14, DateTime? now = null)
    {
        var f = new OnlineFixture(profile: gm =>
        {
            gm.currTime = now ?? Sunday;
            gm.tournOnDate = OnlineFixture.Text((now ?? Sunday).Date);
            // A week before the current tournament and already claimed, so there is neither a join
            // nor an open reward to start with.
            gm.tournLastDate = OnlineFixture.Text((now ?? Sunday).Date.AddDays(-7));
            gm.tournClaimedReward = true;
            gm.tournOnType = 1;
            gm.tournStatus = 1;
            gm.onWaveNum = 50;
            // Runs last so that the test's values win over the defaults above.
            profile(gm);
        });
        _ = new ScriptedTournamentBoard(f.Backend, count, place, bracket);
        // The service's clock and title data agree with the profile.
        f.Backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(now ?? Sunday)));
        // Built after the profile has run, so it repeats the tournament date the test chose and a
        // title-data read does not move it.
        f.Backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>
        {
            ["TournamentDate"] = f.Gm.tournOnDate, ["TournamentType"] = "1",
        })));
        f.Ui.openTournamentPanel();
        // Enough steps for both stages of the board read to be answered before the test looks.
        f.Host.Step(3);
        return f;
    }

    private static TournamentPanel P(OnlineFixture f) => f.Ui.tournamentPanel!;

    /// <summary>
    /// Joining needs wave 11 or more, so 10 is too low. With status 2 the claim button appears only
    /// for a boosted player, and greyed out; with status 3 it can be used whatever the wave.
    /// </summary>
    public static readonly TheoryData<int, int, bool, string, bool> ActionRows = new()
    {
        // status, wave of the run, boost, what the row shows, claim button interactable
        { 1, 10, false, "too low", false },
        { 1, 11, false, "join", false },
        { 2, 50, false, "nothing", false },
        { 2, 50, true, "claim", false },
        { 3, 50, false, "claim", true },
        { 3, 5, true, "claim", true },
    };

    [Theory]
    [MemberData(nameof(ActionRows))]
    public void TheActionRowShowsAtMostOneOfJoinTooLowAndClaim(int status, int wave, bool boost, string shows, bool interactable)
    {
        using var f = Page(gm => (gm.tournStatus, gm.onWaveNum, gm.iapTournBoost) = (status, wave, boost));
        var p = P(f);
        // All three are compared together, so a second button showing beside the right one also
        // fails.
        Assert.Equal((shows == "join", shows == "too low", shows == "claim"), (p.joinButton.Shown, p.notHighEnoughWaveButton.Shown, p.claimButton.Shown));
        if (shows != "claim") return;
        Assert.Equal(interactable, p.claimButton.Interactable);
        Assert.Equal(interactable, p.claimButtonNotif.Shown);
        Assert.Equal(interactable ? UIManager.colorYellow : UIManager.colorGreyFaded, p.claimButtonText.Color);
        Assert.Equal(interactable ? UIManager.colorWhite : UIManager.colorWhiteFaded, p.claimButtonIcon.Color);
        // The button face is a fixed colour tinted by the same white or faded white as the icon.
        Assert.Equal(TournamentPanel.Tinted(TournamentPanel.ClaimFace, interactable ? UIManager.colorWhite : UIManager.colorWhiteFaded), p.claimButtonImage.Color);
    }

    /// <summary>
    /// The waves 20001 and 20000 sit on either side of the bound between brackets 1 and 2. In the
    /// last row wave 30000 alone would give bracket 1, yet the joined bracket 5 decides.
    /// </summary>
    public static readonly TheoryData<int, int, bool, int, string> Brackets = new()
    {
        // highest wave, bracket joined (0 not joined), joined this tournament, expected board
        { 20001, 0, false, 1, "Tourn B1" },
        { 20000, 0, false, 2, "Tourn B2" },
        { 60, 0, false, 14, "Tourn B14" },
        // Joined in bracket 5 and grown past it the same day: still bracket 5 until the claim.
        { 30000, 5, true, 5, "Tourn B5" },
    };

    [Theory]
    [MemberData(nameof(Brackets))]
    public void TheBoardReadIsTheJoinedBracketElseTheBracketOfTheHighestWave(int highest, int joined, bool active, int bracket, string board)
    {
        using var f = Page(gm =>
        {
            gm.statHighestWave = highest;
            // Leaves the defaults of Page in place, which describe a player who has not joined.
            if (joined == 0) return;
            (gm.tournBracket, gm.tournActive, gm.tournClaimedReward, gm.tournStatus) = (joined, active, false, 2);
            // Having the current tournament's date as the last joined one is part of what makes
            // the player count as joined.
            gm.tournLastDate = gm.tournOnDate;
        });
        var reads = f.Backend.RequestsOf<GetLeaderboardRequest>();
        // The first read asks for 29 rows from position 0, which is places 1 to 29.
        Assert.Equal(new GetLeaderboardRequest(board, 0, 29), reads[0]);
        Assert.Equal(bracket, P(f).savedYourBracket);
        Assert.True(P(f).isLoaded);
    }

    /// <summary>
    /// The list is 25 top rows followed by nine more. For a joined player at place 200 those nine
    /// are centred on the player, 196 to 204, which puts the player's own row at 25 + 5 = 30.
    /// Otherwise they are simply places 26 to 34.
    /// </summary>
    public static readonly TheoryData<int, bool, int[], bool, int> Places = new()
    {
        // own place, joined this tournament, places shown, second stage from place 26 (else around the player), highlight row
        { 3, false, [.. Enumerable.Range(1, 34)], true, 3 },
        // Place 27 is among the first 29: places 26 .. 34 follow and the near-you highlight marks it.
        { 27, true, [.. Enumerable.Range(1, 34)], true, 27 },
        { 200, true, [.. Enumerable.Range(1, 25), .. Enumerable.Range(196, 9)], false, 30 },
        // Not joined: places 26 .. 34 whatever the place.
        { 200, false, [.. Enumerable.Range(1, 34)], true, 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheRankingsShowTheTopAndThenTheRowsNearAJoinedPlayer(int place, bool joined, int[] shown, bool fromTop, int highlightRow)
    {
        using var f = Page(gm =>
        {
            // Wave 40 belongs to bracket 14, the bracket whose scripted board holds the player.
            gm.statHighestWave = 40;
            if (joined) (gm.tournLastDate, gm.tournActive, gm.tournBracket, gm.tournClaimedReward, gm.tournStatus) = (gm.tournOnDate, true, 14, false, 2);
        }, count: 400, place: place);
        var p = P(f);
        Assert.Equal(shown, p.listCells.Where(c => c.Shown).Select(c => int.Parse(c.placeText.Value, System.Globalization.CultureInfo.InvariantCulture)));
        // The second stage uses one kind of request or the other, so the absence of an
        // around-player read means it came from the top list.
        Assert.Equal(fromTop, f.Backend.CountOf(BackendOperation.GetLeaderboardAroundPlayer) == 0);
        // Despite its name, inTop25 follows the 29 rows of the first read: place 27 counts as in.
        Assert.Equal(place <= 29, p.inTop25);
        // At most one highlight shows: the top one for rows 1 to 25, the near-you one from row 26
        // on.
        Assert.Equal((highlightRow is > 0 and <= 25, highlightRow > 25), (p.highlightCellTop25.Shown, p.highlightCellNearYou.Shown));
        if (highlightRow > 0)
        {
            var mark = highlightRow <= 25 ? p.highlightCellTop25 : p.highlightCellNearYou;
            // The highlight has to lie exactly on the player's cell; rows count from 1 and the
            // list from 0.
            Assert.Equal(p.listCells[highlightRow - 1].AnchoredPosition, mark.AnchoredPosition);
            Assert.Equal(place, p.savedYourPos);
        }
        else Assert.Equal(0, p.savedYourPos);
    }

    /// <summary>
    /// Seconds are cut off, not rounded: 18:52:30 leaves 5h 7m 30s and shows 5h 7m. Midnight itself
    /// shows the full 24h 0m of the day just begun.
    /// </summary>
    public static readonly TheoryData<string, string> TimesLeft = new()
    {
        { "18:52:30", "5h 7m Remaining" },
        { "23:59:59", "0h 0m Remaining" },
        { "23:59:00", "0h 1m Remaining" },
        { "00:00:00", "24h 0m Remaining" },
        { "11:00:30", "12h 59m Remaining" },
    };

    [Theory]
    [MemberData(nameof(TimesLeft))]
    public void TheTimeLeftIsTheHoursAndMinutesToMidnight(string clock, string text)
    {
        var at = DateTime.ParseExact("2026-03-08 " + clock, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        // The text is first checked as a plain function of the time, then as the opened page shows
        // it.
        Assert.Equal(text, TournamentPanel.timeRemainingText(at));
        using var f = Page(_ => { }, now: at);
        Assert.Equal(text, P(f).tournTimeRemText.Value);
        Assert.Equal("Highest Wave", P(f).tournTypeText.Value);
    }

    /// <summary>
    /// Kind 7 has no name, so the text keeps what it held before, which on a fresh page is empty.
    /// </summary>
    [Theory]
    [InlineData(1, "Highest Wave")]
    [InlineData(2, "Total Waves")]
    [InlineData(3, "Enemies Killed")]
    [InlineData(7, "")]
    public void TheKindIsNamedAndAnUnknownKindLeavesTheText(int kind, string text)
    {
        using var f = Page(gm => gm.tournOnType = kind);
        Assert.Equal(text, P(f).tournTypeText.Value);
    }

    [Fact]
    public void TheBoardIsKeptFor300SecondsAndTheJoinReadsItAfresh()
    {
        using var f = Page(_ => { });
        // One opening costs two reads for a player who has not joined: the top rows, then those
        // from place 26.
        Assert.Equal(2, f.Backend.CountOf(BackendOperation.GetLeaderboard));
        P(f).clickedCloseButton();
        // One second short of the limit, so reopening uses the board already read.
        f.Ui.updateTournLeaderboardTimer = 299f;
        f.Ui.openTournamentPanel();
        f.Host.Step(2);
        Assert.Equal(2, f.Backend.CountOf(BackendOperation.GetLeaderboard));
        P(f).clickedCloseButton();
        // At exactly 300 the board counts as old, and both reads are made again.
        f.Ui.updateTournLeaderboardTimer = 300f;
        f.Ui.openTournamentPanel();
        f.Host.Step(2);
        Assert.Equal(4, f.Backend.CountOf(BackendOperation.GetLeaderboard));
    }

    /// <summary>
    /// The bracket asked for and the bracket kept may differ. The page asks for 6, since wave 3000
    /// lies in 2501 to 4000, but the answer says 9 and that is what the profile must hold.
    /// </summary>
    [Fact]
    public void TheJoinTakesTheBracketTheServiceRecordedAndRestartsTheRun()
    {
        // The score and the boost start out set, so the reset of one and the use of the other can
        // be seen.
        using var f = Page(gm => (gm.statHighestWave, gm.iapTournBoost, gm.tournScore) = (3000, true, 77));
        var p = P(f);
        Assert.Equal(6, p.savedYourBracket);
        // The service kept bracket 9 from an earlier join of this tournament.
        f.Backend.Queue(BackendOperation.JoinTournament, new TournamentEntryResult(new DateTime(2026, 3, 8), 9));
        p.clickedJoinButton();
        Assert.True(p.joinConfirmPanel.Shown);
        p.clickedJoinConfirmButton();
        // Confirming only sends the request; the tournament becomes active when the answer is
        // delivered.
        Assert.False(f.Gm.tournActive);
        f.Host.Step(2);
        Assert.Equal(new JoinTournamentRequest(6), f.Backend.RequestsOf<JoinTournamentRequest>().Single());
        var gm = f.Gm;
        Assert.Equal((true, 9, false, 0, false), (gm.tournActive, gm.tournBracket, gm.tournClaimedReward, gm.tournScore, gm.iapTournBoost));
        Assert.Equal("2026-03-08 00:00:00", gm.tournLastDate);
        Assert.Equal((false, false), (p.Shown, p.joinConfirmPanel.Shown));
        Assert.True(f.Ui.isPrestiging);
        // 999 lies beyond the 300-second limit, so the next opening reads the board again and can
        // include the new entry. The tolerance accepts a timer that has run on a little.
        Assert.Equal(999f, f.Ui.updateTournLeaderboardTimer, 0.5f);
    }

    /// <summary>
    /// The joined date must come from the answer, not from the game's clock at the time it arrives.
    /// Taken from the clock it would be Monday, a day without this tournament, and the reward could
    /// not be claimed.
    /// </summary>
    [Fact]
    public void AJoinAnsweredAfterMidnightRecordsTheDayTheServiceRecorded()
    {
        // Sent a few seconds before the end of Sunday; the service records it for Sunday.
        var late = new DateTime(2026, 3, 8, 23, 59, 50);
        var monday = new DateTime(2026, 3, 9, 0, 0, 5);
        using var f = Page(_ => { }, now: late);
        var p = P(f);
        // Held back for three frames, which leaves room to move the clock past midnight while the
        // join is under way.
        f.Backend.Queue(BackendOperation.JoinTournament, new TournamentEntryResult(new DateTime(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc), 14), delayFrames: 3);
        p.clickedJoinButton();
        p.clickedJoinConfirmButton();
        // Before the answer comes, a server-time answer of Monday moves the game's clock on.
        f.Backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(monday)));
        f.Gm.currTime = monday;
        // More than the delay of three, so the answer and the work that follows it are done.
        f.Host.Step(8);

        Assert.Equal(1, f.Backend.CountOf(BackendOperation.JoinTournament));
        Assert.Equal("2026-03-08 00:00:00", f.Gm.tournLastDate);
        // Monday after joining Sunday's tournament: the reward waits to be claimed.
        Assert.Equal((3, false), (f.Gm.tournStatus, f.Gm.tournActive));
        Assert.Equal("(Claim!)", f.Ui.tournamentText!.Value);
    }

    /// <summary>
    /// After a join the status, the button and the page are worked out afresh from local state,
    /// without asking for title data again. The count of title-data reads is compared before and
    /// after to prove it.
    /// </summary>
    [Fact]
    public void ARecordedJoinShowsAtOnceOnTheButtonAndThePageAndItsCountdownFollowsTheClock()
    {
        // Past the scene's first server-time answer: the next answers read no title data.
        using var f = Page(gm => (gm.lastDayNum, gm.getTitleDataTimer) = ((int)DayOfWeek.Sunday, 0));
        // Handed straight to the game without a request, which puts the button in its (Join!)
        // state and leaves the count of reads alone.
        f.Gm.OnTitleData(new TitleDataResult(new Dictionary<string, string> { ["TournamentDate"] = f.Gm.tournOnDate, ["TournamentType"] = "1" }));
        Assert.Equal(("(Join!)", true), (f.Ui.tournamentText!.Value, f.Ui.tournamentNotif!.Shown));
        int reads = f.Backend.CountOf(BackendOperation.GetTitleData);

        var p = P(f);
        f.Backend.Queue(BackendOperation.JoinTournament, new TournamentEntryResult(new DateTime(2026, 3, 8), 14));
        p.clickedJoinButton();
        p.clickedJoinConfirmButton();
        f.Host.Step(3);

        Assert.Equal(reads, f.Backend.CountOf(BackendOperation.GetTitleData));
        Assert.Equal((2, true), (f.Gm.tournStatus, f.Gm.tournActive));
        // Sunday 12:00:00: twelve hours to midnight.
        Assert.Equal(("(12h 0m)", UIManager.colorYellow), (f.Ui.tournamentText.Value, f.Ui.tournamentText.Color));
        // The badge asked the player to join; once joined there is nothing left to do, so it goes.
        Assert.False(f.Ui.tournamentNotif.Shown);

        // The restarted run at wave 1: no join offered again, and no wave-too-low notice.
        f.Gm.onWaveNum = 1;
        f.Ui.openTournamentPanel();
        f.Host.Step(3);
        Assert.Equal((false, false, false), (p.joinButton.Shown, p.notHighEnoughWaveButton.Shown, p.claimButton.Shown));
        // Wave 20 is high enough to join, so the button stays hidden here because of the status
        // and not because of the wave.
        f.Gm.onWaveNum = 20;
        p.updateButtons();
        Assert.False(p.joinButton.Shown);
        p.clickedCloseButton();

        // A minute later by the server clock, still without a title-data read.
        f.Backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(Sunday.AddMinutes(1))));
        // Asks for the server's time; the answer of 12:01 moves the countdown from 12h 0m to 11h
        // 59m.
        f.Gm.checkTimes();
        f.Host.Step(3);
        Assert.Equal(reads, f.Backend.CountOf(BackendOperation.GetTitleData));
        Assert.Equal("(11h 59m)", f.Ui.tournamentText.Value);
    }

    /// <summary>
    /// An empty board and an unfinished read both have no rows, and isLoaded tells them apart: an
    /// empty answer counts as loaded and shows the message, a pending one shows the loading panel.
    /// </summary>
    [Fact]
    public void AnEmptyBoardSaysSoAndAReadUnderWaySaysItIsLoading()
    {
        using var f = Page(_ => { }, count: 0);
        var p = P(f);
        Assert.True(p.isLoaded);
        Assert.True(p.rankEmptyPanel.Shown);
        Assert.False(p.rankLoadingPanel.Shown);
        Assert.Contains("No scores", ((Text)p.rankEmptyPanel.Find("Message")!).Value, StringComparison.Ordinal);

        // A read whose answer has not come yet: the page is opened again meanwhile.
        p.clickedCloseButton();
        // Thirty frames is far longer than the steps below, so the read is still under way at the
        // asserts.
        f.Backend.Queue(BackendOperation.GetLeaderboard, new LeaderboardResult([], 0), delayFrames: 30);
        // Past the 300-second limit, otherwise the page would reuse the empty board and send
        // nothing.
        f.Ui.updateTournLeaderboardTimer = 999f;
        f.Ui.openTournamentPanel();
        f.Host.Step();
        p.clickedCloseButton();
        f.Ui.openTournamentPanel();
        f.Host.Step();
        Assert.False(p.isLoaded);
        Assert.True(p.rankLoadingPanel.Shown);
        Assert.False(p.rankEmptyPanel.Shown);
    }

    /// <summary>
    /// An error leaves the score, the claim flag and the run alone and keeps the confirm panel
    /// open, with the reason in its body, so the player can read it there.
    /// </summary>
    [Theory]
    [InlineData(BackendErrorCode.ConnectionError, "could not be reached")]
    [InlineData(BackendErrorCode.TournamentNotOpen, "tournament is over")]
    public void AJoinTheServiceDidNotRecordChangesNothing(int code, string message)
    {
        using var f = Page(gm => (gm.statHighestWave, gm.tournScore) = (3000, 77));
        var p = P(f);
        f.Backend.QueueError(BackendOperation.JoinTournament, code);
        p.clickedJoinButton();
        p.clickedJoinConfirmButton();
        f.Host.Step(2);
        Assert.Equal((false, 77, true), (f.Gm.tournActive, f.Gm.tournScore, f.Gm.tournClaimedReward));
        Assert.False(f.Ui.isPrestiging);
        Assert.True(p.joinConfirmPanel.Shown);
        // A missing or non-text Body gives an empty string, which then fails the check instead of
        // throwing.
        Assert.Contains(message, p.joinConfirmPanel.Find("Body") is Text t ? t.Value : "", StringComparison.Ordinal);
    }

    /// <summary>
    /// Tiers run from 1 at the top to 9, and the place at which one ends depends on the bracket. In
    /// bracket 9 of the mobile edition, place 100 is still tier 8 and 101 is tier 9. Place 0 means
    /// that the player was not found.
    /// </summary>
    public static readonly TheoryData<GameEdition, int, int, int> Markers = new()
    {
        // edition, bracket, place, tier (0: no marker)
        { GameEdition.Mobile, 3, 16, 9 },
        { GameEdition.Mobile, 3, 1, 1 },
        { GameEdition.Mobile, 9, 100, 8 },
        { GameEdition.Mobile, 9, 101, 9 },
        { GameEdition.Mobile, 13, 30, 6 },
        { GameEdition.Web, 9, 101, 9 },
        { GameEdition.Web, 9, 20, 8 },
        { GameEdition.Web, 7, 2, 2 },
        // Not on the board: no marker.
        { GameEdition.Mobile, 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void TheRewardsViewMarksThePlayersTier(GameEdition edition, int bracket, int place, int tier)
    {
        // The joined bracket chooses the board, so the wave need not match it: the case of bracket
        // 13 runs with wave 200, which by itself would give 12.
        int wave = bracket switch { 3 => 12000, 7 => 2000, 9 => 900, _ => 200 };
        using var f = Page(gm =>
        {
            // Set inside the profile callback so that the edition is in place before the page is
            // opened.
            Services.Settings = new GameSettings(["--edition", edition == GameEdition.Web ? "web" : "mobile"], _ => null);
            gm.statHighestWave = wave;
            // Joined, so a place below 29 is read around the player.
            (gm.tournLastDate, gm.tournActive, gm.tournBracket, gm.tournClaimedReward, gm.tournStatus) = (gm.tournOnDate, true, bracket, false, 2);
        }, count: 400, place: place, bracket: bracket);
        var p = P(f);
        p.clickedRewardsButton();
        Assert.True(p.rewardsPanel.Shown);
        Assert.Equal("Bracket " + bracket, p.rewBracketTitleText.Value);
        Assert.Equal(tier > 0, p.rewardsSelectedBg.Shown);
        if (tier == 0) return;
        // Tier rows are 50 apart, starting at 140: tier 1 is at 140, tier 2 at 90 and tier 9 at
        // -260.
        Assert.Equal(140f - 50f * (tier - 1), p.rewardsSelectedY);
        // Two levels up from a place text is the element holding the tier rows, which are found by
        // name. Renaming or regrouping the rows breaks this lookup.
        var row = p.rewPlaceText1.Parent!.Parent!.Children.First(c => c.Name == "Tier " + tier);
        Assert.Equal(row.AnchoredPosition, p.rewardsSelectedBg.AnchoredPosition);
    }

    /// <summary>
    /// The boost adds 2 legendary cards to a tier, 5 to 7 in the first and 1 to 3 in the last, and
    /// leaves the common count alone.
    /// </summary>
    [Theory]
    [InlineData(false, "5", "25")]
    [InlineData(true, "7", "25")]
    public void TheRewardsTableShowsTheCountsAndTheBoostedLegendaries(bool boost, string legendaryTier1, string commonTier1)
    {
        // Wave 25000 is above 20000 and so in bracket 1, the bracket with the fixed sentence for
        // the highest one.
        using var f = Page(gm => (gm.statHighestWave, gm.iapTournBoost) = (25000, boost));
        var p = P(f);
        p.clickedRewardsButton();
        Assert.Equal((legendaryTier1, commonTier1, "16+"), (p.rewLegendaryAmt1.Value, p.rewCommonAmt1.Value, p.rewPlaceText9.Value));
        Assert.Equal(boost ? "3" : "1", p.rewLegendaryAmt9.Value);
        Assert.Equal(("18", "15", "10"), (p.rewUncommonAmt1.Value, p.rewRareAmt1.Value, p.rewUltraAmt1.Value));
        Assert.Equal("You are in the highest bracket.", p.rewBracketNextText.Value);
    }

    /// <summary>
    /// Until a board has been read the page stays on the loading view and ignores both clicks.
    /// Status 1 and wave 50 would otherwise allow a join, so the refusal comes from the missing
    /// board.
    /// </summary>
    [Fact]
    public void TheRewardsTabAndTheJoinWaitForTheFirstRead()
    {
        // Built without Page, which would install boards that answer.
        var f = new OnlineFixture(profile: gm => (gm.currTime, gm.tournStatus, gm.onWaveNum) = (Sunday, 1, 50));
        using (f)
        {
            // Fails each board read, however often the page tries again.
            f.Backend.Always(BackendOperation.GetLeaderboard, ScriptedAnswer.Failure(BackendErrorCode.ConnectionError, "down"));
            f.Ui.openTournamentPanel();
            f.Host.Step(3);
            var p = P(f);
            Assert.True(p.rankLoadingPanel.Shown);
            p.clickedRewardsButton();
            p.clickedJoinButton();
            Assert.Equal((false, true, false), (p.rewardsPanel.Shown, p.rankPanel.Shown, p.joinConfirmPanel.Shown));
        }
    }
}
