/*
 * Follows a minigame from its Play button to its outcome on the field, checking what a launch
 * costs and when that cost is given back. Play opens the minigames page and clicks a card, while
 * later launches in a test call the UI manager's handler directly. The horde and epic boss tests
 * then run frames so that the placed heroes do the fighting; the bounty boss is felled by one
 * direct blow. Cooldown dates are compared with the fixture's server time, which these tests leave
 * standing still, so expected dates are exact.
 */
using Pathwarden.Battle;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The horde, the epic boss and the bounty boss launched from the minigames page and fought on the field.</summary>
public class MinigameLaunchTests
{
    /// <summary>
    /// The same instant the scripted server clock starts at, so a cooldown begun in a test ends at
    /// exactly this time plus its length.
    /// </summary>
    private static readonly DateTime Now = MinigameFixture.Thursday;

    // Long-reaching archers and a mage on the Dungeon's lower slots, strong enough for a wave-40 field.
    private static void StrongHeroes(MinigameFixture fx)
    {
        // The three heroes take slots 4, 5 and 6.
        int slot = 4;
        foreach (int id in new[] { 221, 261, 331 })
        {
            var hero = fx.Place(id, slot++);
            hero.tierLevel = 1;
            hero.level = 300;
            hero.baseDps = 8 * 300;
        }
    }

    /// <summary>
    /// The button is looked up inside its card, because the search returns the first widget of that
    /// name and the name does not tell the cards apart. The handler runs within the frames of the
    /// click, so the results can be checked straight after.
    /// </summary>
    private static void Play(MinigameFixture fx, string card)
    {
        fx.Ui.clickedMinigamesPanel();
        fx.Click(MinigameFixture.Find(MinigameFixture.Find(fx.Page, card), "Play Button"));
    }

    [Fact]
    public void AHordeLaunchedFromThePageSendsOrcsFor30SecondsThatTheHeroesKillThenCoolsDown()
    {
        // Offline is enough here: the horde's clock is a count of seconds on the game manager and
        // needs no server time.
        using var fx = new MinigameFixture(connected: false);
        fx.AtWave(40);
        fx.Gm.auraLvl12 = 10;
        fx.Gm.orcHordeNextTime = 0;
        StrongHeroes(fx);

        Play(fx, "Orc Horde Card");
        Assert.False(fx.Page.Shown);
        // Both clocks are set at launch: 30 seconds of orcs and 960 seconds of cooldown.
        Assert.Equal((30, 960), (fx.Gm.orcHordeActiveTime, fx.Gm.orcHordeNextTime));
        Assert.True(fx.Ui.orcHordeIncomingPanel!.Shown);
        Assert.Equal("(0/4)", fx.Ui.mgButtonText!.Value);

        fx.Host.RunSeconds(10);
        Assert.Contains(fx.Em.listCurrEnemies, e => e.isOrcHorde);
        Assert.False(fx.Ui.orcHordeIncomingPanel.Shown); // the banner hid itself
        fx.Host.RunSeconds(35);
        Assert.True(fx.Gm.statOrcHordeKills > 20, "orcs killed: " + fx.Gm.statOrcHordeKills);
        // 45 seconds have been played, 30 with the horde active and about 15 of cooldown, so the
        // clock should stand near 960 - 15 = 945. The range allows for frame rounding.
        Assert.Equal(0, fx.Gm.orcHordeActiveTime);
        // After its 30 s the cooldown counts down with play.
        Assert.InRange(fx.Gm.orcHordeNextTime, 960 - 16, 960 - 13);
    }

    [Fact]
    public void AnEpicBossLaunchedFromThePageWaitsThreeSecondsAtThePathsStartAndFallsToTheHeroes()
    {
        using var fx = new MinigameFixture();
        fx.AtWave(40);
        // Keeps the horde from being ready, so the epic boss is the only launch in play.
        fx.Gm.orcHordeNextTime = 1000;
        fx.Gm.epicBossNextTime = DateText.Write(Now.AddMinutes(-5));
        // Five is the last index of the six bosses, so the kill below also checks the wrap to 0.
        fx.Gm.epicBossNum = 5;
        StrongHeroes(fx);
        // Counted before the launch, because building the fixture may already have saved and asked
        // for the time. The launch should add one of each.
        int saves = fx.LocalSaves;
        int timeChecks = fx.Backend.CountOf(Pathwarden.Platform.Backend.BackendOperation.GetServerTime);

        Play(fx, "Epic Boss Card");
        var boss = Assert.Single(fx.Em.listCurrEnemies, e => e.isEpicBoss);
        Assert.Equal(fx.Em.listUsePath[0], boss.Node!.Position);
        // Compared to one decimal, since the click runs frames that may already have taken a
        // little off the timer.
        Assert.Equal(EnemyManager.MinigameBossWait, boss.waitToMoveTimer, 1);
        Assert.Equal(DateText.Write(Now.AddSeconds(14400)), fx.Gm.epicBossNextTime);
        Assert.True(fx.Ui.epicBossIncomingPanel!.Shown);
        Assert.Equal(saves + 1, fx.LocalSaves);
        Assert.Equal(timeChecks + 1, fx.Backend.CountOf(Pathwarden.Platform.Backend.BackendOperation.GetServerTime));

        // Still short of the three seconds, so the boss must not have left the first point of the
        // path.
        fx.Host.RunSeconds(2.5);
        Assert.Equal(fx.Em.listUsePath[0], boss.Node!.Position);
        // The limit of 2,700 steps ends the loop if the heroes cannot kill the boss, and the kill
        // count below then fails.
        for (int i = 0; i < 90 * 30 && fx.Gm.statEpicBossesKilled == 0; i++) fx.Host.Step();

        Assert.Equal(1, fx.Gm.statEpicBossesKilled);
        Assert.Equal(0, fx.Gm.epicBossNum);                       // the next of the six, round to the first
        Assert.Equal(fx.Gm.calcEpicBossMaxHp(), fx.Gm.epicBossHp); // the next one starts whole
        // The fight was paid: a continue now gives no cooldown back.
        fx.Ui.buttonDefeatContinue();
        fx.Host.RunSeconds(5.1);
        Assert.Equal(DateText.Write(Now.AddSeconds(14400)), fx.Gm.epicBossNextTime);
    }

    [Fact]
    public void ABountyLaunchSpendsOneSpawnAndARunChangeGivesItBackOnlyWhileTheBossStillStands()
    {
        using var fx = new MinigameFixture();
        fx.AtWave(600);
        // Bounty values are set after AtWave, which ends by calling getNewBounty. Wave 600 is past
        // the 500 the bounty needs.
        fx.Gm.bountySpawns = 3;
        fx.Gm.bountyEnemy = 2;
        fx.Gm.bountyCurrHp = 5000;

        Play(fx, "Bounty Bosses Card");
        var boss = Assert.Single(fx.Em.listCurrEnemies, e => e.isBountyBoss);
        Assert.Same(fx.Em.listBountyBosses[2], boss.template);
        Assert.Equal(fx.Em.listUsePath[0], boss.Node!.Position);
        Assert.Equal((2, true), (fx.Gm.bountySpawns, fx.Gm.bountyIsSpawned));
        Assert.True(fx.Ui.bountyBossIncomingPanel!.Shown);
        // The page is opened again so that its cover text shows the launched boss.
        fx.Ui.clickedMinigamesPanel();
        Assert.Equal("Active", fx.Page.coverText4.Value);
        UIManager.Hide(fx.Page);

        // Swept off by a continue: the spawn comes back, once.
        fx.Ui.buttonDefeatContinue();
        fx.Host.RunSeconds(5.1);
        Assert.Equal((3, false), (fx.Gm.bountySpawns, fx.Gm.bountyIsSpawned));
        // A second continue with no boss standing must leave the count at 3, or spawns could be
        // gained by repeating it.
        fx.Ui.buttonDefeatContinue();
        fx.Host.RunSeconds(5.1);
        Assert.Equal(3, fx.Gm.bountySpawns);

        // Beaten, it pays its keys and no spawn comes back.
        fx.Ui.clickedPlayBounty();
        boss = Assert.Single(fx.Em.listCurrEnemies, e => e.isBountyBoss);
        fx.Host.Step(2);
        // The keys are read just before the blow, so the rise can come only from the kill.
        int keys = fx.Gm.resSps;
        boss.takeDamage(1e300, false, null, false, false);
        Assert.True(fx.Gm.resSps > keys);
        fx.Ui.buttonDefeatContinue();
        fx.Host.RunSeconds(5.1);
        // The second launch took the count from 3 to 2, and the bounty was beaten, so the continue
        // adds nothing.
        Assert.Equal((2, false), (fx.Gm.bountySpawns, fx.Gm.bountyIsSpawned));
    }

    [Fact]
    public void ADamagedRecordsBossNumbersNeitherCrashNorSpendAFight()
    {
        using var fx = new MinigameFixture();
        fx.AtWave(600);
        // The field is emptied first so that the checks on the enemy list see only what the two
        // launches add.
        fx.Em.removeAllEnemies();
        // Both numbers lie past the end of their lists: the epic bosses are six, and the last
        // bounty boss has index 3.
        fx.Gm.epicBossNum = 9;
        fx.Gm.bountyEnemy = 7;
        fx.Gm.bountySpawns = 1;

        fx.Ui.clickedPlayEpicBossButton();
        Assert.Empty(fx.Em.listCurrEnemies);
        // The refused launch leaves the next time at now, with no 14400 seconds added, so the
        // fight is still available.
        Assert.Equal(DateText.Write(Now), fx.Gm.epicBossNextTime);

        // The bounty kind answers as the last kind, as its name does.
        fx.Ui.clickedPlayBounty();
        var boss = Assert.Single(fx.Em.listCurrEnemies);
        Assert.Same(fx.Em.listBountyBosses[3], boss.template);
        Assert.Equal("Duklauk", fx.Gm.getBountyName());
        Assert.Equal(0, fx.Gm.bountySpawns);
    }
}
