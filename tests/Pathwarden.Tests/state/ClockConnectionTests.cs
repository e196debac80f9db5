/*
 * Takes the backend away from the server-time check in several ways and follows what the game
 * shows, keeps and counts meanwhile. Most tests first get a good answer through ClockFixture, then
 * break the connection by the login flag, ServerDown or a queued answer, and run checkTimes and
 * the host. Setting isConnectedBackend back to true stands for a login that succeeded. The play
 * clock ties the later tests together: lastPlayTime starts from a server answer and moves on with
 * play, so that time played offline is not counted as time away.
 */
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.State;

/// <summary>The server-time check without a backend: the not-connected look, the login asked for, and play time that is not paid again.</summary>
public class ClockConnectionTests
{
    private static readonly DateTime T = ClockFixture.Thursday;

    public enum Failure { NotConnected, ErrorAnswer, AnswerWithoutTime }

    [Theory]
    [InlineData(Failure.NotConnected, "not connected to server... reconnecting...")]
    [InlineData(Failure.ErrorAnswer, "failed to get server time... reconnecting... / code = 2 backend unreachable")]
    [InlineData(Failure.AnswerWithoutTime, "failed to get server time... reconnecting... / code = 2 the server-time answer carried no time")]
    public void AFailedCheckGivesTheNotConnectedLookAndAsksForALogin(Failure failure, string line)
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        var ui = f.Ui;
        // A good answer comes first, so currTime holds a value that the failure could wrongly
        // overwrite.
        f.Answer(T);
        var tournament = new Image(UIManager.colorWhite);
        var events = new Image(UIManager.colorWhite);
        var events1 = new Image(UIManager.colorWhite);
        (ui.tournamentImage, ui.eventsImage, ui.eventsImage1) = (tournament, events, events1);
        (ui.tournamentText, ui.eventsText) = (new Text("Tournament"), new Text("Event"));
        // Button, tournament and event are all switched on by hand; otherwise the look expected
        // below could already be there before the check.
        ui.dailyPlayButton!.Shown = true;
        (gm.tournStatus, gm.tournActive, gm.eventActive) = (2, true, 1);
        f.Data.lastReconnectAttempt = 30f;
        int logins = f.Backend.CountOf(BackendOperation.LoginWithDevice);

        if (failure == Failure.NotConnected) f.Login.isConnectedBackend = false;
        if (failure == Failure.ErrorAnswer) f.ServerDown = true;
        // The answer succeeds but carries the default DateTime, which must be treated like an
        // error and not as a date in year 1.
        if (failure == Failure.AnswerWithoutTime)
            f.Backend.Queue(BackendOperation.GetServerTime, new ServerTimeResult(default));
        gm.checkTimes();
        f.Host.Step();

        Assert.Contains(line, f.Lines);
        Assert.False(f.Login.isConnectedBackend);
        // Exactly one more login is expected, counted from before the failure, so a check that
        // asks twice fails too.
        Assert.Equal(logins + 1, f.Backend.CountOf(BackendOperation.LoginWithDevice));
        Assert.False(ui.dailyPlayButton.Shown);
        Assert.Equal((UIManager.colorWhiteFaded, UIManager.colorWhiteFaded, UIManager.colorWhiteFaded),
            (tournament.Color, events.Color, events1.Color));
        Assert.Equal(("(N/A)", "(N/A)"), (ui.tournamentText.Value, ui.eventsText.Value));
        Assert.Equal((UIManager.colorGreyDark, UIManager.colorGreyDark), (ui.tournamentText.Color, ui.eventsText.Color));
        Assert.Equal((5, false, 0), (gm.tournStatus, gm.tournActive, gm.eventActive));
        // Nothing of the last good answer is lost.
        Assert.Equal(T, gm.currTime);
    }

    [Fact]
    public void TheNextGoodAnswerConnectsAgain()
    {
        using var f = new ClockFixture();
        f.ServerDown = true;
        // With the server down this answer fails, which leaves the game disconnected before the
        // recovery begins.
        f.Answer(T);
        Assert.False(f.Login.isConnectedBackend);

        f.ServerDown = false;
        f.Login.isConnectedBackend = true; // the login component reconnected meanwhile
        f.Answer(T.AddSeconds(90));
        Assert.True(f.Login.isConnectedBackend);
        Assert.Equal(T.AddSeconds(90), f.Game.currTime);
    }

    [Fact]
    public void PlayWithoutTheBackendIsNotPaidAgainAsOfflineGold()
    {
        using var f = new ClockFixture();
        var gm = f.Game;
        // The server clock has to move along with the host here: the offline time expected at the
        // end is near 0 only if both have advanced by the 1200 seconds.
        f.SetServerTime(T, runs: true);
        gm.checkTimes();
        f.Host.Step();
        // The first check stamps the play time with the server's time; the seconds played are
        // added to this start.
        Assert.Equal(ClockFixture.Text(T), gm.lastPlayTime);

        // Twenty minutes of play while the backend cannot be reached.
        f.ServerDown = true;
        f.Host.RunSeconds(1200);
        Assert.False(f.Login.isConnectedBackend);
        // The recorded play time moved with the seconds played, and it is a saved field.
        var moved = DateText.Read(gm.lastPlayTime);
        // 1200 seconds were played; the range leaves a little slack around that.
        Assert.InRange((moved - T).TotalSeconds, 1198, 1201);
        Assert.Contains("\"lastPlayTime\":\"" + gm.lastPlayTime + "\"", gm.saveData(), StringComparison.Ordinal);

        f.ServerDown = false;
        f.Login.isConnectedBackend = true;
        gm.checkTimes();
        f.Host.Step();

        Assert.False(f.Ui.offGoldNoIap!.Shown);
        // Had the play time stayed at T, the returning answer would give an offline time of about
        // 1200 seconds; one second either side of 0 is accepted.
        Assert.Contains(f.Lines, l => l is "offline time = 0" or "offline time = 1" or "offline time = -1");
    }

    [Fact]
    public void BeforeTheFirstAnswerThePlayClockWaits()
    {
        using var f = new ClockFixture();
        f.ServerDown = true;
        f.Host.RunSeconds(5);
        // Without a server answer there is no time to count from, so five seconds of play must
        // leave the field unset and not invent a date.
        Assert.Equal("", f.Game.lastPlayTime);
    }
}
