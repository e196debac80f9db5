/*
 * Checks updateMinigamesStatus, the refresh that both counts the minigames ready to start and
 * fires the automatic horde and epic boss. The tests set clocks, dates, wave and perks on the game
 * manager, call the refresh directly, then read the button and the field. They run no frames after
 * the fixture is built, so clocks move only through what the refresh or the test itself does.
 * Readiness and permission to start are separate: a minigame may count as ready while its
 * automatic start is held back.
 */
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The minigame button's "(n/4)" count and colours, and the automatic starts of the horde and the epic boss.</summary>
public class MinigameStatusTests
{
    private static readonly DateTime Now = MinigameFixture.Thursday;
    /// <summary>
    /// One second either side of the server time, the closest whole-second values that tell a
    /// finished cooldown from a running one.
    /// </summary>
    private static readonly string Past = DateText.Write(Now.AddSeconds(-1)), Future = DateText.Write(Now.AddSeconds(1));
    /// <summary>
    /// The challenge map goes by date, so today's midnight is already reached and tomorrow's is
    /// not.
    /// </summary>
    private static readonly string Today = DateText.Write(Now.Date), Tomorrow = DateText.Write(Now.Date.AddDays(1));

    /// <summary>
    /// Rows differ from a neighbour by little, so a wrong count points at one condition. For
    /// example, at highest wave 100 the horde, epic boss and challenge map give 3; moving the
    /// challenge date to tomorrow gives 2, and the bounty joins only at wave 500. The perks are not
    /// set here, so the rows test counting and not starting.
    /// </summary>
    public static TheoryData<bool, int, int, string, string, int, string> Counts => new()
    {
        // connected, highest wave, horde cooldown, epic next time, challenge next date, bounty spawns -> count
        { false, 600, 0, Past, Today, 3, "(1/4)" },      // offline only the horde counts
        { false, 600, 5, Past, Today, 3, "(0/4)" },
        { true, 24, 0, Past, Today, 3, "(1/4)" },        // the epic boss needs wave 25
        { true, 25, 5, Past, Today, 3, "(1/4)" },
        { true, 25, 5, Future, Today, 3, "(0/4)" },      // one second of cooldown left
        { true, 99, 0, Past, Today, 3, "(2/4)" },        // the challenge map needs wave 100
        { true, 100, 0, Past, Today, 3, "(3/4)" },
        { true, 100, 0, Past, Tomorrow, 3, "(2/4)" },    // played today
        { true, 499, 0, Past, Today, 3, "(3/4)" },       // the bounty needs wave 500
        { true, 500, 0, Past, Today, 3, "(4/4)" },
        { true, 500, 0, Past, Today, 0, "(3/4)" },       // no spawns left
        { true, 500, -40, Past, Today, 1, "(4/4)" },     // the horde clock runs on below 0
        { true, 500, 1, Future, Tomorrow, 0, "(0/4)" },
        { true, 500, 1, "", "garbage", 0, "(2/4)" },     // dates that cannot be read count as reached
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheButtonCountsTheMinigamesThatCanStartNow(bool connected, int highest, int hordeNext, string epicNext, string challengeNext, int spawns, string text)
    {
        using var fx = new MinigameFixture(connected);
        fx.Gm.statHighestWave = highest;
        fx.Gm.orcHordeNextTime = hordeNext;
        fx.Gm.epicBossNextTime = epicNext;
        fx.Gm.challengeMapNextDate = challengeNext;
        fx.Gm.bountySpawns = spawns;

        fx.Ui.updateMinigamesStatus();

        Assert.Equal(text, fx.Ui.mgButtonText!.Value);
        // Colour depends only on whether the count is zero: one ready minigame lights the button
        // as fully as four.
        bool none = text == "(0/4)";
        Assert.Equal(none ? UIManager.colorGreyDark : UIManager.colorGreen, fx.Ui.mgButtonText.Color);
        // The button is drawn from three images, which must change together.
        foreach (var image in new[] { fx.Ui.mgButton, fx.Ui.mgButton1, fx.Ui.mgButton2 })
            Assert.Equal(none ? UIManager.colorWhiteFaded : UIManager.colorWhite, ((Image)image!).Color);
    }

    [Fact]
    public void TheAutomaticHordeStartsOnceAndStillCountsInThatRefresh()
    {
        // Offline, only the horde can count, so the text shows the horde's state alone.
        using var fx = new MinigameFixture(connected: false);
        fx.Gm.orcHordeNextTime = 0;
        fx.Gm.auraLvl12 = 10;
        fx.Gm.evHordeAuto = 1;
        fx.Gm.evHordeAutoActive = true;

        fx.Ui.updateMinigamesStatus();
        Assert.Equal((30, 960), (fx.Gm.orcHordeActiveTime, fx.Gm.orcHordeNextTime));
        // The horde has just been started and its cooldown set to 960, yet this refresh still
        // shows it as ready. The next refresh shows "(0/4)".
        Assert.Equal("(1/4)", fx.Ui.mgButtonText!.Value);
        Assert.True(fx.Ui.orcHordeIncomingPanel!.Shown);

        // A value other than 30 reveals a second start: if the refresh launched the horde again,
        // the 12 would go back to 30.
        fx.Gm.orcHordeActiveTime = 12;
        fx.Ui.updateMinigamesStatus();
        Assert.Equal((12, 960), (fx.Gm.orcHordeActiveTime, fx.Gm.orcHordeNextTime));
        Assert.Equal("(0/4)", fx.Ui.mgButtonText.Value);
    }

    [Fact]
    public void TheAutomaticEpicBossSendsOneBossAndStartsItsCooldownFromTheServerTime()
    {
        using var fx = new MinigameFixture();
        // A highest wave of 40 is enough for the epic boss (25) but not for the challenge map
        // (100) or the bounty (500). With the horde cooling down too, the epic boss alone can
        // change the count.
        fx.AtWave(40);
        fx.Gm.orcHordeNextTime = 100;
        fx.Gm.epicBossNextTime = Past;
        fx.Gm.auraLvl5 = 10;
        fx.Gm.evEpicAuto = 1;
        fx.Gm.evEpicAutoActive = true;
        fx.Em.removeAllEnemies();

        // Two refreshes in a row: the first sends the boss and sets the new date, and the second
        // must find the cooldown running and send nothing.
        fx.Ui.updateMinigamesStatus();
        fx.Ui.updateMinigamesStatus();

        Assert.Single(fx.Em.listCurrEnemies, e => e.isEpicBoss);
        // Aura level 10 shortens the cooldown by a fifth, from 14400 to 11520 seconds, counted
        // from the server time.
        Assert.Equal(DateText.Write(Now.AddSeconds(11520)), fx.Gm.epicBossNextTime);
        Assert.Equal("(0/4)", fx.Ui.mgButtonText!.Value);
    }

    /// <summary>
    /// The situations in which an automatic start must wait: a defeat panel on screen, a run change
    /// under way, or a challenge map loading, being played or ending.
    /// </summary>
    public enum Hold { DefeatPanel, NewPlayerDefeatPanel, Continuing, Prestiging, LoadingChallenge, PlayingChallenge, EndingChallenge }

    [Theory]
    [InlineData(Hold.DefeatPanel)]
    [InlineData(Hold.NewPlayerDefeatPanel)]
    [InlineData(Hold.Continuing)]
    [InlineData(Hold.Prestiging)]
    [InlineData(Hold.LoadingChallenge)]
    [InlineData(Hold.PlayingChallenge)]
    [InlineData(Hold.EndingChallenge)]
    public void NoAutomaticStartSpendsACooldownWhileADefeatOrARunChangeIsUp(Hold hold)
    {
        using var fx = new MinigameFixture();
        fx.AtWave(40);
        // Both minigames are ready and both perks are owned and switched on, so the hold is the
        // only thing that can stop a start.
        fx.Gm.orcHordeNextTime = 0;
        fx.Gm.epicBossNextTime = Past;
        fx.Gm.evHordeAuto = fx.Gm.evEpicAuto = 1;
        fx.Gm.evHordeAutoActive = fx.Gm.evEpicAutoActive = true;
        // Emptied before the hold is set up, so that an enemy found at the end could only have
        // been sent by an automatic start.
        fx.Em.removeAllEnemies();
        // The panels and challenge flags are set directly, while the continue and the prestige go
        // through their own buttons. No frame runs afterwards, so those run changes are still in
        // progress when the refresh is called.
        switch (hold)
        {
            case Hold.DefeatPanel: UIManager.Show(fx.Ui.defeatPanel); break;
            case Hold.NewPlayerDefeatPanel: UIManager.Show(fx.Ui.defeatNewPlayerPanel); break;
            case Hold.Continuing: fx.Ui.buttonDefeatContinue(); break;
            case Hold.Prestiging: fx.Ui.buttonDefeatRestart(true); break;
            case Hold.LoadingChallenge: fx.Ui.isLoadingChallengeMap = true; break;
            case Hold.PlayingChallenge: fx.Ui.isPlayingChallengeMap = true; break;
            default: fx.Ui.isEndingChallengeMap = true; break;
        }

        fx.Ui.updateMinigamesStatus();

        // Both clocks keep their old values, which shows that the start was held back and not
        // merely hidden: no cooldown was spent.
        Assert.Equal((0, 0), (fx.Gm.orcHordeNextTime, fx.Gm.orcHordeActiveTime));
        Assert.Equal(Past, fx.Gm.epicBossNextTime);
        Assert.Empty(fx.Em.listCurrEnemies);
        Assert.Equal("(2/4)", fx.Ui.mgButtonText!.Value); // both still count as ready
    }

    /// <summary>
    /// With a cooldown of 0 a minigame is ready again as soon as it has started, so a refresh that
    /// repeated itself while something was ready would never return.
    /// </summary>
    [Fact]
    public void AnAutomaticStartWithNoCooldownLeftDoesNotLoop()
    {
        // A damaged record: aura levels far past their caps make both cooldowns 0.
        using var fx = new MinigameFixture();
        fx.AtWave(40);
        // Level 10 already takes a fifth off the epic boss's cooldown, so level 60 leaves nothing
        // of it.
        fx.Gm.auraLvl12 = fx.Gm.auraLvl5 = 60;
        fx.Gm.orcHordeNextTime = 0;
        fx.Gm.epicBossNextTime = Past;
        fx.Gm.evHordeAuto = fx.Gm.evEpicAuto = 1;
        fx.Gm.evHordeAutoActive = fx.Gm.evEpicAutoActive = true;
        fx.Em.removeAllEnemies();

        fx.Ui.updateMinigamesStatus();

        Assert.Equal(30, fx.Gm.orcHordeActiveTime);
        // The epic boss is still due by its date after the launch, yet one refresh must send only
        // one.
        Assert.Single(fx.Em.listCurrEnemies, e => e.isEpicBoss);
    }
}
