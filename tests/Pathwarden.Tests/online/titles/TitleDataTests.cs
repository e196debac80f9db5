/*
 * Runs GameManager.checkTitleData against a scripted backend and checks what the answer does to
 * the tournament, event and version state and to the widgets that show it. A test builds an
 * OnlineFixture, hangs fresh widgets on its UIManager through Buttons, then lets Answer queue one
 * reply, send the request and step the host so the reply is applied. The clock and the saved
 * tournament fields must be set before Answer, because the status is worked out from them as the
 * reply is handled. State stays in the fixture between Answer calls, which the badge and bad-value
 * tests depend on.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>The title-data answer: the tournament button, the event switch and its badge, the version gate, bad values and a failed read.</summary>
public class TitleDataTests
{
    /// <summary>
    /// Widgets the test keeps hold of, so that it can read back what the game code wrote to them.
    /// They must be attached before the answer is handled, or the changes go to other widgets or to
    /// none.
    /// </summary>
    private sealed class Buttons
    {
        /// <summary>
        /// The images start white, so a faded colour can only come from the code under test.
        /// </summary>
        public readonly Image Tournament = new(UIManager.colorWhite), Events = new(UIManager.colorWhite), Events1 = new(UIManager.colorWhite);
        public readonly Text TournamentText = new("Tournament"), EventsText = new("Event");
        /// <summary>
        /// Both badges start hidden, so finding one shown proves that the answer showed it.
        /// </summary>
        public readonly Widget TournamentBadge = new("Tournament Badge") { Shown = false }, EventsBadge = new("Event Badge") { Shown = false };

        public Buttons(UIManager ui)
        {
            (ui.tournamentImage, ui.tournamentText, ui.tournamentNotif) = (Tournament, TournamentText, TournamentBadge);
            (ui.eventsImage, ui.eventsImage1, ui.eventsText, ui.eventsNotifIcon) = (Events, Events1, EventsText, EventsBadge);
        }
    }

    private static Dictionary<string, string> Data(params (string Key, string Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Delivers one title-data answer from request to effect. Calling it again on the same fixture
    /// acts as a later read in the same scene.
    /// </summary>
    private static void Answer(OnlineFixture f, Dictionary<string, string> data)
    {
        // The reply is queued first so that the request made on the next line finds it waiting.
        f.Backend.Queue(BackendOperation.GetTitleData, new TitleDataResult(data));
        f.Gm.checkTitleData();
        // The answer is applied during a host step, not inside checkTitleData, so asserting before
        // this would see the old state.
        f.Host.Step();
    }

    /// <summary>
    /// One row for each of status 1 to 4, with a second for 4. On Wednesday at 18:48 a joined
    /// player sees the time to midnight, 5h 12m; on Saturday at 23:00 a player who has claimed sees
    /// the 1h 0m left until Sunday. The last row is a Sunday whose tournament date is the 11th, so
    /// there is no time to show and the text is (N/A).
    /// </summary>
    public static readonly TheoryData<string, string, string, bool, int, string, string, bool> ButtonCases = new()
    {
        // now, tournLastDate, TournamentDate, claimed, status, text, colour, badge
        { "2026-03-04 10:00:00", "2026-03-01 00:00:00", "2026-03-04 00:00:00", true, 1, "(Join!)", "green", true },
        { "2026-03-04 18:48:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 2, "(5h 12m)", "yellow", false },
        { "2026-03-05 12:00:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", false, 3, "(Claim!)", "green", true },
        { "2026-03-07 23:00:00", "2026-03-04 00:00:00", "2026-03-04 00:00:00", true, 4, "(1h 0m)", "grey", false },
        { "2026-03-08 09:00:00", "2026-03-04 00:00:00", "2026-03-11 00:00:00", true, 4, "(N/A)", "grey", false },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void TheAnswerSetsTheTournamentAndItsButton(string now, string last, string on, bool claimed,
        int status, string text, string colour, bool badge)
    {
        using var f = new OnlineFixture();
        var b = new Buttons(f.Ui);
        (f.Gm.currTime, f.Gm.tournLastDate, f.Gm.tournClaimedReward, f.Gm.getTitleDataTimer) = (OnlineFixture.Read(now), last, claimed, 7);

        // SomethingElse is a key the game does not know; it must not stop the known ones from
        // being applied.
        Answer(f, Data(("TournamentDate", on), ("TournamentType", "3"), ("SomethingElse", "ignored")));

        // Status 2 is the one state in which the tournament counts as active. The timer was set to
        // 7 beforehand so that its return to 0 can be seen.
        Assert.Equal((on, 3, status, status == 2, 0), (f.Gm.tournOnDate, f.Gm.tournOnType, f.Gm.tournStatus, f.Gm.tournActive, f.Gm.getTitleDataTimer));
        var expected = colour switch { "green" => UIManager.colorGreen, "yellow" => UIManager.colorYellow, _ => UIManager.colorGreyDark };
        Assert.Equal((text, expected), (b.TournamentText.Value, b.TournamentText.Color));
        // In these cases the image fades for status 4 alone; joining, running and claimable all
        // keep it white.
        Assert.Equal(status == 4 ? UIManager.colorWhiteFaded : UIManager.colorWhite, b.Tournament.Color);
        Assert.Equal(badge, b.TournamentBadge.Shown);
        Assert.Contains("retrieved server title data", f.Lines);
    }

    /// <summary>
    /// The not-connected look is applied first and must survive the call: with isConnectedBackend
    /// false, checkTitleData sends no request, so nothing arrives to overwrite status 5 or the grey
    /// button.
    /// </summary>
    [Fact]
    public void NotConnectedAsksForNothingAndKeepsTheNotConnectedLook()
    {
        using var f = new OnlineFixture();
        var b = new Buttons(f.Ui);
        f.Gm.notConnectedUiAdjustments();
        f.Login.isConnectedBackend = false;

        f.Gm.checkTitleData();
        // Stepped all the same, so that a request sent by mistake would have had its chance to
        // change something.
        f.Host.Step();

        Assert.Equal(0, f.Backend.CountOf(BackendOperation.GetTitleData));
        Assert.Equal((5, false), (f.Gm.tournStatus, f.Gm.tournActive));
        Assert.Equal(("(N/A)", UIManager.colorGreyDark, UIManager.colorWhiteFaded), (b.TournamentText.Value, b.TournamentText.Color, b.Tournament.Color));
    }

    /// <summary>
    /// Zero and negative values both mean off and are stored as 0, so -3 does not survive as -3.
    /// Positive values are stored unchanged and turn the button on.
    /// </summary>
    [Theory]
    [InlineData("0", 0, "(N/A)", false)]
    [InlineData("-3", 0, "(N/A)", false)]
    [InlineData("1", 1, "(Active!)", true)]
    [InlineData("2", 2, "(Active!)", true)]
    public void TheEventSwitchSetsTheEventButton(string value, int active, string text, bool on)
    {
        using var f = new OnlineFixture();
        var b = new Buttons(f.Ui);

        Answer(f, Data(("EventActive", value)));

        Assert.Equal(active, f.Gm.eventActive);
        Assert.Equal((text, on ? UIManager.colorYellow : UIManager.colorGreyDark), (b.EventsText.Value, b.EventsText.Color));
        // Both event images share one colour, white when on and faded when off.
        var image = on ? UIManager.colorWhite : UIManager.colorWhiteFaded;
        Assert.Equal((image, image), (b.Events.Color, b.Events1.Color));
        Assert.Equal(on, b.EventsBadge.Shown);
    }

    /// <summary>
    /// Showing the badge is remembered separately from the switch. The first active answer uses it
    /// up, and neither a repeat nor going 2, 0, 4 brings it back.
    /// </summary>
    [Fact]
    public void TheEventBadgeComesOncePerScene()
    {
        using var f = new OnlineFixture();
        var b = new Buttons(f.Ui);
        Answer(f, Data(("EventActive", "2")));
        // The player opens the event page, which takes the badge away.
        b.EventsBadge.Shown = false;

        Answer(f, Data(("EventActive", "2")));
        Assert.False(b.EventsBadge.Shown);

        // Switched off, then on again: still no second badge in this scene.
        Answer(f, Data(("EventActive", "0")));
        // A different active number from before, so that the last assert can tell this answer from
        // the first one.
        Answer(f, Data(("EventActive", "4")));
        Assert.False(b.EventsBadge.Shown);
        Assert.Equal(("(Active!)", 4), (b.EventsText.Value, f.Gm.eventActive));
    }

    /// <summary>
    /// The panel appears for a number strictly above 8: 8 itself stays quiet and 9 asks for the
    /// update. The comparison is numeric, since 12 would sort before 8 as text.
    /// </summary>
    [Theory]
    [InlineData("8", false)]
    [InlineData("7", false)]
    [InlineData("9", true)]
    [InlineData("12", true)]
    public void ANewerVersionAsksForAnUpdate(string version, bool shown)
    {
        using var f = new OnlineFixture();
        Answer(f, Data(("OnVersionNum", version)));
        Assert.Equal(shown, f.Ui.forceUpdatePanel!.Shown);
    }

    /// <summary>
    /// Each value is read on its own: one that cannot be parsed logs a warning and keeps its field,
    /// and reading goes on with the next key.
    /// </summary>
    [Fact]
    public void ValuesThatDoNotParseLeaveTheirFieldsAndTheRestStillApplies()
    {
        using var f = new OnlineFixture();
        var b = new Buttons(f.Ui);
        (f.Gm.currTime, f.Gm.tournLastDate, f.Gm.tournClaimedReward) = (OnlineFixture.Read("2026-03-04 10:00:00"), "2026-03-01 00:00:00", true);
        // Gives the fields known good values, so the later asserts can tell kept from reset.
        Answer(f, Data(("TournamentDate", "2026-03-04 00:00:00"), ("TournamentType", "2"), ("EventActive", "1")));

        // Every bad value comes before a good one in the answer.
        var bad = new Dictionary<string, string>
        {
            ["TournamentDate"] = "2026-03-32 00:00:00",
            ["TournamentType"] = "two",
            ["EventActive"] = "",
            ["OnVersionNum"] = "9.5",
            ["GiftId"] = "someone",
        };
        Answer(f, bad);
        // 2147483648 is one more than an int can hold, so it is refused like a word would be. The
        // 9 after it must still get through.
        Answer(f, Data(("TournamentDate", "Wednesday"), ("TournamentType", "2147483648"), ("OnVersionNum", "9")));

        Assert.Equal(("2026-03-04 00:00:00", 2, 1), (f.Gm.tournOnDate, f.Gm.tournOnType, f.Gm.eventActive));
        Assert.Equal((1, "(Join!)"), (f.Gm.tournStatus, b.TournamentText.Value));
        Assert.Equal("(Active!)", b.EventsText.Value);
        Assert.True(f.Ui.forceUpdatePanel!.Shown);
        Assert.Contains("warning: the title-data value TournamentDate (\"Wednesday\") cannot be read; it is left as it was", f.Lines);
        Assert.Contains("warning: the title-data value OnVersionNum (\"9.5\") cannot be read; it is left as it was", f.Lines);
        // An unreadable value is not a failed read, so the player stays connected.
        Assert.True(f.Login.isConnectedBackend);
    }

    /// <summary>
    /// A failed read drops the connection flag, puts both buttons back to (N/A) and sends one
    /// device login. The state starts as a joined tournament with an event running, so that each
    /// reset shows.
    /// </summary>
    [Fact]
    public void AFailedReadPlaysOnDisconnectedAndAsksForALogin()
    {
        using var f = new OnlineFixture();
        var b = new Buttons(f.Ui);
        (f.Gm.tournStatus, f.Gm.tournActive, f.Gm.eventActive) = (2, true, 1);
        f.Data.lastReconnectAttempt = 30f;
        f.Backend.QueueError(BackendOperation.GetTitleData, BackendErrorCode.ConnectionError, "backend unreachable");

        f.Gm.checkTitleData();
        f.Host.Step();

        Assert.Contains("failed to get server title data / code = 2 backend unreachable", f.Lines);
        Assert.False(f.Login.isConnectedBackend);
        Assert.Equal(1, f.Backend.CountOf(BackendOperation.LoginWithDevice));
        // Status 5 is the same not-connected state that notConnectedUiAdjustments sets.
        Assert.Equal((5, false, 0), (f.Gm.tournStatus, f.Gm.tournActive, f.Gm.eventActive));
        Assert.Equal(("(N/A)", "(N/A)"), (b.TournamentText.Value, b.EventsText.Value));
    }
}
