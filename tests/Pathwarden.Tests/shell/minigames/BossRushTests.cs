/*
 * Checks the rule that turns a boss rush on and off, first as a single refresh of the button over
 * a table of states, then through whole rushes. A test builds its own MinigameFixture, sets
 * numbers on the game manager, and drives the UI manager or the chooser panel as a player would.
 * The step in bossRushActive is the shared state: 0 means no rush, another value is the step
 * between the waves visited. Wave numbers must be set after AtWave, because AtWave overwrites the
 * highest wave.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>Boss rush: its end at the cap, the automatic start, the button's state, and a rush played wave by wave.</summary>
public class BossRushTests
{
    /// <summary>
    /// The rows come in pairs around the limits: a highest wave of 99 starts nothing while 100
    /// starts step 5, and 7499 gives step 25 while 7500 gives 50. The cap wins over the rest, so
    /// wave 200 of cap 200 drops a running step 25 to 0, and wave 300 of cap 300 blocks the perk.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool, int, string> Buttons => new()
    {
        // active step, wave, cap, highest wave, auto perk level, perk switched on -> active step, text
        { 25, 200, 200, 600, 0, false, 0, "(N/A)" },     // at the cap boss rush ends
        { 10, 150, 200, 600, 0, false, 10, "(Active!)" },
        { 0, 50, 300, 99, 1, true, 0, "(N/A)" },         // no automatic start below wave 100
        { 0, 50, 300, 100, 1, true, 5, "(Active!)" },
        { 0, 50, 300, 7499, 1, true, 25, "(Active!)" },
        { 0, 50, 300, 7500, 1, true, 50, "(Active!)" },
        { 0, 50, 300, 600, 0, true, 0, "(Ready!)" },     // perk not owned
        { 0, 50, 300, 600, 1, false, 0, "(Ready!)" },    // perk switched off
        { 0, 300, 300, 600, 1, true, 0, "(N/A)" },       // at the cap nothing starts
        { 0, 50, 300, 80, 0, false, 0, "(N/A)" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void TheButtonEndsBossRushAtItsCapStartsItByThePerkAndShowsItsState(int active, int wave, int cap, int highest, int perk, bool on, int after, string text)
    {
        using var fx = new MinigameFixture();
        fx.Ui.bossRushActive = active;
        fx.Gm.onWaveNum = wave;
        fx.Gm.maxBossRushWave = cap;
        fx.Gm.statHighestWave = highest;
        fx.Gm.evBossRushAuto = perk;
        fx.Gm.evBossRushAutoActive = on;

        // This one call both changes bossRushActive and redraws the button, so the step and the
        // look are checked after the same refresh.
        fx.Ui.updateBossRushButton();

        Assert.Equal(after, fx.Ui.bossRushActive);
        Assert.Equal(text, fx.Ui.bossRushText!.Value);
        // The expected colours follow from the text alone. The last arm covers "(N/A)", where the
        // text goes dark grey and both images fade.
        var (color, image) = text switch
        {
            "(Active!)" => (UIManager.colorYellow, UIManager.colorWhite),
            "(Ready!)" => (UIManager.colorGreen, UIManager.colorWhite),
            _ => (UIManager.colorGreyDark, UIManager.colorWhiteFaded),
        };
        Assert.Equal(color, fx.Ui.bossRushText.Color);
        Assert.Equal(image, ((Image)fx.Ui.bossRushImage!).Color);
        Assert.Equal(image, ((Image)fx.Ui.bossRushImage1!).Color);
    }

    /// <summary>
    /// The wave is completed by direct calls with no frames run, so this checks the wave arithmetic
    /// without any fighting.
    /// </summary>
    [Fact]
    public void ARushFromWave50WithStep25JumpsToEachMultipleUntilItsCapThenPlaysOnWaveByWave()
    {
        using var fx = new MinigameFixture();
        fx.AtWave(50);
        // Set after AtWave(50), which leaves the highest wave at 50; the table above shows "(N/A)"
        // for a highest wave below 100.
        fx.Gm.statHighestWave = 2600;
        fx.Gm.maxBossRushWave = 200;
        fx.Ui.clickedOpenBossRushPanel();
        fx.Click(MinigameFixture.Find(fx.Chooser, "Button 25"));
        Assert.Equal(25, fx.Ui.bossRushActive);
        Assert.Equal("(Active!)", fx.Ui.bossRushText!.Value);

        var waves = new List<int>();
        // Six completions go from 50 to 200 in steps of 25. The seventh shows that the rush has
        // ended at the cap, since it gives 201 and not 225.
        for (int i = 0; i < 7; i++)
        {
            fx.Em.removeAllEnemies();
            fx.Gm.completedWave();
            waves.Add(fx.Gm.onWaveNum);
        }

        Assert.Equal(new[] { 75, 100, 125, 150, 175, 200, 201 }, waves);
        Assert.Equal(0, fx.Ui.bossRushActive);
        Assert.Equal("(N/A)", fx.Ui.bossRushText.Value);
        // Every wave jumped over still grew the hit points by its step of the law.
        Assert.Equal(fx.Gm.calcNewEnemyHp(10, 1, 201), fx.Gm.baseEnemyHp);
    }

    /// <summary>
    /// The same rush with real frames and fighting: the waves change only because the placed heroes
    /// clear them.
    /// </summary>
    [Fact]
    public void ARushFromWave50WithStep25IsPlayedByTheHeroesUpToItsCap()
    {
        using var fx = new MinigameFixture(connected: false);
        fx.AtWave(50);
        fx.Gm.statHighestWave = 2600;
        fx.Gm.maxBossRushWave = 150;
        // A long horde cooldown keeps the horde from being ready during the fight.
        fx.Gm.orcHordeNextTime = 5000;
        int slot = 2;
        // The six heroes take slots 2 to 7, each with a base damage of 8 * 2000 * 50 = 800,000.
        foreach (int id in new[] { 221, 261, 331, 162, 281, 191 })
        {
            var hero = fx.Place(id, slot++);
            hero.tierLevel = 1;
            hero.level = 2000;
            hero.baseDps = 8 * 2000 * 50;
        }
        // AtWave changes numbers only and leaves the enemies on the field, so they are removed and
        // a new wave is asked for before the rush begins.
        fx.Em.removeAllEnemies();
        fx.Em.needNewWave = true;
        fx.Ui.clickedOpenBossRushPanel();
        fx.Click(MinigameFixture.Find(fx.Chooser, "Button 25"));
        fx.Click(MinigameFixture.Find(fx.Chooser, "Close Button"));

        var seen = new List<int> { fx.Gm.onWaveNum };
        // The limit of 18,000 steps makes a stalled fight fail on the wave list below instead of
        // running for ever. Stopping at 152 leaves two ordinary waves after the cap of 150.
        for (int i = 0; i < 30 * 60 * 10 && fx.Gm.onWaveNum < 152; i++)
        {
            fx.Host.Step();
            // Only changes are recorded, so the list holds the waves visited in order, however
            // many frames each one took.
            if (fx.Gm.onWaveNum != seen[^1]) seen.Add(fx.Gm.onWaveNum);
            Assert.False(fx.Ui.defeatPanel!.Shown, "the heroes lost at wave " + fx.Gm.onWaveNum);
        }

        Assert.Equal(new[] { 50, 75, 100, 125, 150, 151, 152 }, seen);
        Assert.Equal(0, fx.Ui.bossRushActive);
        Assert.Equal("(N/A)", fx.Ui.bossRushText!.Value);
    }

    [Fact]
    public void BossRushSwitchedOffOnTheChooserStaysOffForTheRunEvenWithTheAutomaticStart()
    {
        using var fx = new MinigameFixture();
        fx.AtWave(120);
        // With a highest wave of 600 the perk picks step 10. This has to follow AtWave, which
        // would set it to 120.
        fx.Gm.statHighestWave = 600;
        fx.Gm.maxBossRushWave = 300;
        fx.Gm.evBossRushAuto = 1;
        fx.Gm.evBossRushAutoActive = true;
        fx.Ui.updateBossRushButton();
        Assert.Equal(10, fx.Ui.bossRushActive);

        fx.Ui.clickedOpenBossRushPanel();
        // Pressing the step that is already running switches the rush off.
        fx.Click(MinigameFixture.Find(fx.Chooser, "Button 10"));
        Assert.Equal(0, fx.Ui.bossRushActive);
        Assert.Equal("(Ready!)", fx.Ui.bossRushText!.Value);
        // A finished wave is the moment the perk could start the rush again. Reaching 121 with
        // step 0 shows it did not; a running step 10 would have gone to 130.
        fx.Em.removeAllEnemies();
        fx.Gm.completedWave();
        Assert.Equal((121, 0), (fx.Gm.onWaveNum, fx.Ui.bossRushActive));

        // Choosing a step again is the player's own choice.
        fx.Chooser.clickedButton(5);
        Assert.Equal(5, fx.Ui.bossRushActive);
        fx.Chooser.clickedButton(5);
        Assert.Equal(0, fx.Ui.bossRushActive);

        // A continue begins a new run, where the perk starts it again.
        fx.Ui.buttonDefeatContinue();
        // The continue takes effect over time, so its run change is given 5.1 seconds to finish
        // before the step is read.
        fx.Host.RunSeconds(5.1);
        Assert.Equal(10, fx.Ui.bossRushActive);
    }
}
