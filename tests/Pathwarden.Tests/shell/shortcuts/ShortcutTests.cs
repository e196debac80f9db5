/*
 * Checks the shortcut buttons of the battle screen against the state that decides what they open:
 * tournStatus and currTime for tournaments, eventActive for events, and the tutorial step for
 * both. A test builds a Game, sets that state on Gm, then taps the widget or calls its handler on
 * Ui and reads which panels are shown. The countdown is tested apart from the scene, as a plain
 * function from server time to text. Panels stay open between taps, so some tests leave one open
 * first to see that it is closed.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The battle screen's event, tournament and hero-info shortcuts on the whole game scene.</summary>
public class ShortcutTests
{
    private sealed class Game : GameSceneFixture
    {
        public Game(int onTutNum = DataManager.TutorialFinished) : base(onTutNum)
        {
            // The tournament page is another part's; a stand-in records that it was shown.
            Ui.tournPanel ??= new Widget("Tournament Page") { Shown = false };
        }

        /// <summary>
        /// The order is part of the tests: the position in this array is the event number whose
        /// variant it is, with 0 for no event.
        /// </summary>
        public Widget[] Variants => [Ui.evPanelNa!, Ui.evPanelRegular!, Ui.evPanelHalloween!, Ui.evPanelThanksgiving!, Ui.evPanelXmas!];
    }

    /// <summary>
    /// From Wednesday noon, half a day is left of Wednesday, then Thursday to Saturday, which gives
    /// 3d 12h. A start that falls exactly on the given time is not counted, so Wednesday midnight
    /// looks ahead four days to Sunday. Less than a whole minute shows as 0m.
    /// </summary>
    [Theory]
    // Server time, text of the time left to the next start (Wednesdays and Sundays at midnight).
    [InlineData("2026-03-11 12:00:00", "3d 12h 0m")]   // Wednesday: to Sunday
    [InlineData("2026-03-15 00:30:00", "2d 23h 30m")]  // Sunday: to Wednesday
    [InlineData("2026-03-10 23:59:30", "0d 0h 0m")]    // Tuesday, 30 s before
    [InlineData("2026-03-14 18:00:00", "0d 6h 0m")]    // Saturday
    [InlineData("2026-03-09 00:00:00", "2d 0h 0m")]    // Monday midnight
    [InlineData("2026-03-11 00:00:00", "4d 0h 0m")]    // Wednesday midnight: the next is Sunday's
    [InlineData("2026-03-13 07:45:59", "1d 16h 14m")]  // Friday: whole minutes, the seconds dropped
    public void TheNextTournamentCountdown(string now, string text)
    {
        var at = DateTime.ParseExact(now, "yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(text, TournamentCountdown.Text(at));
    }

    /// <summary>
    /// Statuses 1 to 3 open the page. Statuses 4 and 5 open the no-tournament panel with one of its
    /// two variants, never both. 0 and 6, on either side of that range, open nothing.
    /// </summary>
    [Theory]
    // Status, tournament page, no-tournament panel, its connected variant, its not-connected variant.
    [InlineData(0, false, false, false, false)]
    [InlineData(1, true, false, false, false)]
    [InlineData(2, true, false, false, false)]
    [InlineData(3, true, false, false, false)]
    [InlineData(4, false, true, true, false)]
    [InlineData(5, false, true, false, true)]
    [InlineData(6, false, false, false, false)]
    public void TheTournamentButtonOpensWhatTheStatusCallsFor(int status, bool page, bool na, bool connected, bool notConnected)
    {
        var g = new Game();
        g.Gm.tournStatus = status;
        // A fixed Wednesday noon makes the countdown predictable. Its text is checked only for
        // status 4, the one whose connected variant is shown.
        g.Gm.currTime = new DateTime(2026, 3, 11, 12, 0, 0);
        g.Tap(g.Ui.tournamentImage!);
        Assert.Equal((page, na, connected, notConnected),
            (g.Ui.tournPanel!.Shown, g.Ui.tournNaPanel!.Shown, g.Ui.tournNaConnectedPanel!.Shown, g.Ui.tournNaNotConnectedPanel!.Shown));
        if (connected) Assert.Equal("3d 12h 0m", g.Ui.tournNaTimeText!.Value);
    }

    [Fact]
    public void AFreshTapOnTheTournamentButtonClosesWhatTheLastOneOpened()
    {
        var g = new Game();
        // Status 5 opens the no-tournament panel and its not-connected variant; the tap under
        // status 2 must hide both before the page stands alone.
        g.Gm.tournStatus = 5;
        g.Ui.clickedTournButton();
        g.Gm.tournStatus = 2;
        g.Ui.clickedTournButton();
        Assert.Equal((true, false, false), (g.Ui.tournPanel!.Shown, g.Ui.tournNaPanel!.Shown, g.Ui.tournNaNotConnectedPanel!.Shown));
    }

    /// <summary>
    /// Event 7 has no variant: the description panel still opens and the badge still clears, but
    /// the loop expects all five variants hidden, since no index equals -1.
    /// </summary>
    [Theory]
    // Event number, variant shown (-1: none).
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 4)]
    [InlineData(7, -1)]
    public void TheEventButtonShowsTheDescriptionOfTheRunningEventAndClearsItsBadge(int kind, int variant)
    {
        var g = new Game();
        g.Ui.eventsNotifIcon!.Shown = true;
        g.Ui.evPanelXmas!.Shown = true; // left from an earlier event
        g.Gm.eventActive = kind;
        g.Tap(g.Ui.eventsImage!);
        Assert.True(g.Ui.eventsDescPanel!.Shown);
        Assert.False(g.Ui.eventsNotifIcon.Shown);
        for (int i = 0; i < 5; i++) Assert.Equal(i == variant, g.Variants[i].Shown);
    }

    [Fact]
    public void BeforeTheTutorialEndsTheEventAndTournamentButtonsAreHiddenAndDoNothing()
    {
        var g = new Game(onTutNum: 5);
        Assert.False(g.Ui.eventsImage!.Shown);
        Assert.False(g.Ui.tournamentImage!.Shown);
        // Status 4 would open the no-tournament panel once the tutorial is over. The handlers are
        // called directly because the buttons are hidden, so the refusal has to lie in the
        // handlers.
        g.Gm.tournStatus = 4;
        g.Ui.clickedTournButton();
        g.Ui.clickedEventsButton();
        Assert.Equal((false, false), (g.Ui.tournNaPanel!.Shown, g.Ui.eventsDescPanel!.Shown));
    }

    [Fact]
    public void OfflineBothButtonsWearTheNotAvailableLook()
    {
        var g = new Game();
        // The scene runs for two seconds before the labels are read, so the look is the one that
        // lasts while offline and not just the first frame's.
        g.Host.RunSeconds(2);
        Assert.Equal(("(N/A)", UIManager.colorGreyDark), (g.Ui.eventsText!.Value, g.Ui.eventsText.Color));
        Assert.Equal(UIManager.colorWhiteFaded, ((Image)g.Ui.eventsImage!).Color);
        Assert.Equal(UIManager.colorWhiteFaded, ((Image)g.Ui.eventsImage1!).Color);
        Assert.Equal(("(N/A)", UIManager.colorGreyDark), (g.Ui.tournamentText!.Value, g.Ui.tournamentText.Color));
        Assert.Equal(UIManager.colorWhiteFaded, ((Image)g.Ui.tournamentImage!).Color);
    }

    [Fact]
    public void TheHeroInfoShortcutOpensTheInfoPanelOnThatHero()
    {
        var g = new Game();
        var hero = g.Hero(221);
        g.Ui.clickedTowerInfoButton(hero);
        var panel = (TowerInfoMenu)g.Towers.infoTowerMenu!;
        Assert.True(panel.Shown);
        Assert.Same(hero, panel.thisTower);
        // The pause is read only after a step of the game loop, while the panel and its hero are
        // already set when the handler returns.
        g.Host.Step();
        Assert.True(g.Ui.gameIsPaused);
    }
}
