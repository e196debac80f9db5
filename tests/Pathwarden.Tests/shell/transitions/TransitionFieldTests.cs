/*
 * Puts enemies and minigame bosses on the field, makes a run change through Run, and checks what
 * is left behind. No test here places a hero, and that matters: without one the next wave waits,
 * so an empty enemy list shows that the field was cleared and not yet refilled. Boss state such as
 * flags, spawns and cooldowns is set by hand, as a launch would have left it.
 */
using Pathwarden.Shell;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Battle;

namespace Pathwarden.Tests.Shell;

/// <summary>What every run change does to the enemies on the field, the bosses of the minigames among them.</summary>
public class TransitionFieldTests
{
    /// <summary>
    /// Replay sends the same wave again for a new player, Continue resumes at half the wave, and
    /// Prestige starts over at wave 1 on the next map.
    /// </summary>
    public enum Change { Replay, Continue, Prestige }

    private static void Run(TransitionFixture fx, Change change)
    {
        switch (change)
        {
            case Change.Replay:
                // Replay acts at once, so it needs no running time, whereas the other two changes
                // come five seconds into their fade.
                UIManager.Show(fx.Ui.defeatNewPlayerPanel);
                fx.Ui.clickedRestartWaveNewPlayer();
                break;
            case Change.Continue:
                fx.Ui.buttonDefeatContinue();
                fx.Host.RunSeconds(5.1);
                break;
            default:
                fx.Ui.buttonDefeatRestart(false);
                fx.Host.RunSeconds(5.1);
                break;
        }
    }

    [Theory]
    [InlineData(Change.Replay)]
    [InlineData(Change.Continue)]
    [InlineData(Change.Prestige)]
    public void EveryEnemyLeavesTheFieldAndTheHordeStops(Change change)
    {
        using var fx = new TransitionFixture();
        fx.Gm.onWaveNum = 8;
        var enemies = new[] { fx.SpawnPlain(), fx.SpawnPlain(), fx.SpawnPlain() };
        fx.Em.orcsInPlay = 3;
        fx.Gm.orcHordeActiveTime = 20;
        // The focus is aimed at one of the enemies about to leave, so a reference kept past the
        // change would show up.
        fx.Towers.focusEnemy = enemies[1];

        Run(fx, change);

        Assert.Empty(fx.Em.listCurrEnemies);
        Assert.All(enemies, e => Assert.True(Pathwarden.Battle.Enemy.IsNone(e)));
        Assert.Null(fx.Towers.focusEnemy);
        Assert.Equal(0, fx.Em.orcsInPlay);
        Assert.Equal(0, fx.Gm.orcHordeActiveTime);
        Assert.True(fx.Em.needNewWave); // no hero stands, so the wave waits
    }

    [Theory]
    [InlineData(Change.Replay)]
    [InlineData(Change.Continue)]
    [InlineData(Change.Prestige)]
    public void ABountyBossTakenOffUnbeatenGivesItsSpawnBackAndIsNoLongerActive(Change change)
    {
        using var fx = new TransitionFixture();
        fx.Gm.onWaveNum = 600;
        fx.Gm.bountySpawns = 2;      // three were held, one was spent on the boss now on the field
        fx.Gm.bountyIsSpawned = true;
        fx.Gm.bountyCurrHp = 4000;
        // The refund depends on this boss being on the field: the count goes from 2 back to 3.
        fx.Spawn(fx.Em.listBountyBosses[0]);
        fx.SpawnPlain();

        Run(fx, change);

        Assert.Empty(fx.Em.listCurrEnemies);
        Assert.False(fx.Gm.bountyIsSpawned);
        Assert.Equal(3, fx.Gm.bountySpawns);
        Assert.Equal(4000d, fx.Gm.bountyCurrHp); // the next fight starts where this one stopped
    }

    [Fact]
    public void AnEpicBossTakenOffUnbeatenCanBeFoughtAgainAtOnce()
    {
        using var fx = new TransitionFixture();
        var now = new DateTime(2026, 3, 5, 12, 0, 0);
        fx.Gm.currTime = now;
        fx.Gm.epicBossNextTime = DateText.Write(now.AddHours(4)); // the cooldown its launch started
        fx.Gm.epicBossHp = 7000;
        fx.Spawn(fx.Em.listEpicBosses[fx.Gm.epicBossNum]);

        Run(fx, Change.Continue);

        Assert.Empty(fx.Em.listCurrEnemies);
        // The next fight moves from 16:00 back to the game's current time, noon, so no cooldown is
        // left.
        Assert.Equal(DateText.Write(now), fx.Gm.epicBossNextTime);
        Assert.Equal(7000d, fx.Gm.epicBossHp);
    }

    [Fact]
    public void WithoutABossOnTheFieldNeitherMinigameIsTouchedButAStaleBountyFlagIsCleared()
    {
        using var fx = new TransitionFixture();
        fx.Gm.bountySpawns = 2;
        fx.Gm.bountyIsSpawned = true; // the boss already left, the flag stayed
        fx.Gm.epicBossNextTime = "2026-03-05 16:00:00";
        fx.SpawnPlain();

        Run(fx, Change.Prestige);

        Assert.False(fx.Gm.bountyIsSpawned);
        // The flag alone earns no refund: with no boss on the field the spawns stay at 2, although
        // the flag is cleared.
        Assert.Equal(2, fx.Gm.bountySpawns);
        Assert.Equal("2026-03-05 16:00:00", fx.Gm.epicBossNextTime);
    }
}
