/*
 * Pins how completedWave and calcNewEnemyHp raise the base enemy hit points from wave to wave, and
 * what else completing a wave changes: records, blueprints, notices, the epic boss, the tournament
 * score and the reach-wave mission. Most tests build a HeadlessHost, set GameManager fields
 * directly, call completedWave and read the fields back. Where boss rush or a panel matters, a
 * UIManager goes in through Installs.Ui before that call, because completedWave takes the boss
 * rush step from it and shows its panels. PlayedTo instead repeats completedWave from wave 1, so
 * its expected figures build on the increases of all the waves before.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.State;

public class HitPointLawTests
{
    /// <summary>A fresh run at wave 1 with 10 base hit points, completed wave after wave up to <paramref name="wave"/>.</summary>
    private static GameManager PlayedTo(int wave)
    {
        // Each completion adds the increase of the wave it moves to, so wave 1's own increase is
        // not part of the result: the 10 set here becomes 10 + 4 = 14 at wave 2.
        var gm = new GameManager { baseEnemyHp = 10, onWaveNum = 1 };
        while (gm.onWaveNum < wave) gm.completedWave();
        return gm;
    }

    /// <summary>
    /// The early rows fit an increase of 2 x w up to wave 19, so wave 3 gives 10 + 4 + 6 = 20. Wave
    /// 20 is the first at 3 x w: 388 + 60 = 448. A tolerance of 0 asks for the exact figure; the
    /// rows from wave 3500 on hold rounded figures and are compared by relative error.
    /// </summary>
    [Theory]
    [InlineData(2, 14d, 0)]
    [InlineData(3, 20d, 0)]
    [InlineData(10, 118d, 0)]
    [InlineData(19, 388d, 0)]
    [InlineData(20, 448d, 0)]
    [InlineData(21, 511d, 0)]
    [InlineData(50, 4238d, 0)]
    [InlineData(100, 37928d, 0)]
    [InlineData(250, 2378218d, 0)]
    [InlineData(500, 432705593d, 0)]
    [InlineData(1000, 196873400853d, 0)]
    [InlineData(2000, 164282576634553d, 0)]
    [InlineData(3500, 4.322376e17, 1e-6)]
    [InlineData(5000, 4.826703e20, 1e-6)]
    [InlineData(10000, 5.980377e26, 1e-6)]
    [InlineData(15000, 2.956985e33, 1e-6)]
    [InlineData(20000, 4.598067e40, 1e-6)]
    [InlineData(20001, 4.836593e40, 1e-6)]
    [InlineData(20005, 6.056939e40, 1e-6)]
    [InlineData(20010, 8.148406e40, 1e-6)]
    public void BaseHitPointsOfAWaveReachedByPlaying(int wave, double expected, double relativeTolerance)
    {
        new HeadlessHost();
        double hp = PlayedTo(wave).baseEnemyHp;
        if (relativeTolerance == 0) Assert.Equal(expected, hp);
        else Assert.InRange(Math.Abs(hp - expected) / expected, 0, relativeTolerance);
    }

    /// <summary>
    /// Both ends of the range count. The last row starts from 0 and adds wave 19's 2 x 19 = 38 and
    /// wave 20's 448 - 388 = 60, which makes 98.
    /// </summary>
    [Theory]
    [InlineData(10d, 1, 100, 37930d)]   // includes wave 1's own increase of 2
    [InlineData(10d, 2, 100, 37928d)]   // the same as playing from wave 1
    [InlineData(10d, 1, 1, 12d)]
    [InlineData(55d, 7, 6, 55d)]        // an empty range keeps the start value
    [InlineData(0d, 19, 20, 38d + 448d - 388d)]
    public void CalcNewEnemyHpGrowsOverBothEnds(double start, int first, int last, double expected)
    {
        new HeadlessHost();
        Assert.Equal(expected, new GameManager().calcNewEnemyHp(start, first, last));
    }

    [Theory]
    [InlineData(20000, 1.0)]    // the late multiplier starts above wave 20000
    [InlineData(20001, 1.05)]
    [InlineData(20005, 1.075)]  // a multiple of 5 but not of 10
    [InlineData(20010, 1.1)]
    public void LateWavesMultiplyTheSumAfterTheIncrease(int wave, double multiplier)
    {
        new HeadlessHost();
        var gm = new GameManager();
        // The increase is added before the multiplier, so the difference of two starts grows by it alone.
        double grown = gm.calcNewEnemyHp(2e40, wave, wave) - gm.calcNewEnemyHp(1e40, wave, wave);
        // With m as multiplier and i as increase, (2e40 + i) x m - (1e40 + i) x m = 1e40 x m, so
        // the division leaves m alone, compared to 12 decimals because the doubles are rounded.
        Assert.Equal(multiplier, grown / 1e40, 12);
    }

    /// <summary>
    /// A step that skips waves still adds the increase of each wave passed over, so 12 to 15 adds
    /// 26 + 28 + 30 = 84 to the 1000.
    /// </summary>
    [Theory]
    [InlineData(49, 25, 50, 1300d)]     // one step to the next multiple of 25: 1000 + (4 + 2) x 50
    [InlineData(50, 25, 75, 12610d)]    // from a multiple a whole step: waves 51 to 75
    [InlineData(12, 5, 15, 1084d)]      // waves 13, 14, 15 at 2 x w each
    [InlineData(100, 100, 200, 812740d)]
    [InlineData(7, 0, 8, 1016d)]        // no boss rush: one wave
    public void BossRushStepsLandOnTheNextMultiple(int wave, int rush, int expectedWave, double expectedHp)
    {
        new HeadlessHost();
        Installs.Ui(new UIManager { bossRushActive = rush });
        var gm = new GameManager { onWaveNum = wave, baseEnemyHp = 1000 };
        gm.completedWave();
        Assert.Equal(expectedWave, gm.onWaveNum);
        Assert.Equal(expectedHp, gm.baseEnemyHp);
    }

    /// <summary>
    /// The rewards fit 1 plus each scroll count times its number: three of the second and one of
    /// the fifth give 1 + 3 x 2 + 1 x 5 = 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 3, 0, 0, 1, 12)]
    [InlineData(1, 1, 1, 1, 1, 16)]
    public void ANewHighestWavePaysBlueprintsAndShowsTheNotice(int s1, int s2, int s3, int s4, int s5, int reward)
    {
        new HeadlessHost();
        var ui = Installs.Ui(new UIManager
        {
            highestWavePanel = new Widget { Shown = false },
            highestWavePanelText = new Text(),
        });
        // Wave 30 beats the record of 29 by one, and resBps starts at 4 so that a reward which
        // replaced the balance instead of adding to it would show.
        var gm = new GameManager
        {
            onWaveNum = 30, statHighestWave = 29, baseEnemyHp = 500, resBps = 4,
            cardWaveScrolls1 = s1, cardWaveScrolls2 = s2, cardWaveScrolls3 = s3, cardWaveScrolls4 = s4, cardWaveScrolls5 = s5,
        };
        gm.completedWave();
        Assert.Equal(4 + reward, gm.resBps);
        Assert.Equal("+" + reward, ui.highestWavePanelText!.Value);
        Assert.True(ui.highestWavePanel!.Shown);
        Assert.Equal(30, gm.statHighestWave);
        // The record keeps the hit points wave 30 was played with, not the larger value that
        // baseEnemyHp has after growing for wave 31.
        Assert.Equal(500, gm.baseHpAtHighestWave);
    }

    [Fact]
    public void AWaveBelowTheRecordSetsTheLeaderboardWaveAndPaysNothing()
    {
        new HeadlessHost();
        // Both highest-wave fields start at 80 to tell them apart: leadHighestWave takes the
        // completed wave even when it is lower, while statHighestWave and the hit points stored
        // with it stay as they were.
        var gm = new GameManager { onWaveNum = 12, statHighestWave = 80, leadHighestWave = 80, baseEnemyHp = 300, baseHpAtHighestWave = 9000, resBps = 2 };
        gm.completedWave();
        Assert.Equal(12, gm.leadHighestWave);
        Assert.Equal(80, gm.statHighestWave);
        Assert.Equal(2, gm.resBps);
        Assert.Equal(9000, gm.baseHpAtHighestWave);
        Assert.Equal((1, 1), (gm.statTotalWaves, gm.leadTotalWaves));
    }

    /// <summary>
    /// Full means 35 times baseHpAtHighestWave. At a record of 200 that is 7000, and the new record
    /// of 250 lifts it to 8750; 1234 is not the full value, so it is left alone.
    /// </summary>
    [Theory]
    [InlineData(35 * 200d, 35 * 250d)] // untouched at full: follows the new record
    [InlineData(1234d, 1234d)]         // wounded: keeps what is left
    public void TheEpicBossIsRescaledOnANewRecordOnlyWhileFull(double epicHp, double expected)
    {
        new HeadlessHost();
        var gm = new GameManager { onWaveNum = 41, statHighestWave = 40, baseEnemyHp = 250, baseHpAtHighestWave = 200, epicBossHp = epicHp };
        gm.completedWave();
        Assert.Equal(expected, gm.epicBossHp);
    }

    /// <summary>
    /// The wave just completed decides, not the next one: completing 49 leads to wave 50 but shows
    /// nothing. Wave 100 shows the same panel again.
    /// </summary>
    [Theory]
    [InlineData(50, 0, true)]
    [InlineData(100, 0, true)]
    [InlineData(50, 10, false)]
    [InlineData(49, 0, false)]
    public void TheWave50NoticeComesOutsideBossRush(int wave, int rush, bool shown)
    {
        new HeadlessHost();
        var ui = Installs.Ui(new UIManager { bossRushActive = rush, wave50MilestonePanel = new Widget { Shown = false } });
        new GameManager { onWaveNum = wave, baseEnemyHp = 10 }.completedWave();
        Assert.Equal(shown, ui.wave50MilestonePanel!.Shown);
    }

    /// <summary>
    /// These notices go by the new wave number, unlike the wave 50 one: completing 599 leads to
    /// 600, which is not yet above 600.
    /// </summary>
    [Theory]
    [InlineData(599, false, false)]
    [InlineData(600, true, false)]   // the new wave 601 is above 600
    [InlineData(2500, true, true)]
    public void TheHardAndChallengeNoticesComeOncePastTheirWaves(int completed, bool hard, bool chal)
    {
        new HeadlessHost();
        var ui = Installs.Ui(new UIManager { hardModePanel = new Widget { Shown = false }, chalModePanel = new Widget { Shown = false } });
        var gm = new GameManager { onWaveNum = completed, baseEnemyHp = 10 };
        gm.completedWave();
        Assert.Equal((hard, chal), (ui.hardModePanel!.Shown, ui.chalModePanel!.Shown));
        Assert.Equal((hard, chal), (gm.hasShowedHardPanel, gm.hasShowedChalPanel));

        // Once shown, the notice stays put for later waves.
        if (!hard) return;
        // Hiding the panel by hand makes a second showing visible. The 599 row has to return
        // before this, since its next completion would rightly show the notice for the first time.
        ui.hardModePanel.Shown = false;
        gm.completedWave();
        Assert.False(ui.hardModePanel.Shown);
    }

    [Theory]
    [InlineData(1, 40, 57, 57)]  // highest-wave tournament keeps the larger
    [InlineData(1, 90, 57, 90)]
    [InlineData(2, 40, 57, 41)]  // waves-completed tournament counts one
    [InlineData(3, 40, 57, 40)]  // the kill tournament is counted by kills
    public void TheTournamentScoreFollowsItsType(int type, int score, int wave, int expected)
    {
        new HeadlessHost();
        var gm = new GameManager { onWaveNum = wave, baseEnemyHp = 10, tournActive = true, tournOnType = type, tournScore = score };
        gm.completedWave();
        Assert.Equal(expected, gm.tournScore);
    }

    [Fact]
    public void TheReachWaveMissionIsTheFirstHardSlotOfKind3()
    {
        new HeadlessHost();
        // Slots 8 and 9 are both of kind 3, so only the order of the slots decides that slot 8
        // takes the wave number and slot 9 keeps its 5.
        var gm = new GameManager { onWaveNum = 77, baseEnemyHp = 10, m7Num = 1, m8Num = 3, m8CurrVal = 20, m9Num = 3, m9CurrVal = 5 };
        gm.completedWave();
        Assert.Equal((77, 5), (gm.m8CurrVal, gm.m9CurrVal));
        gm.m8CurrVal = 200;
        gm.completedWave();
        Assert.Equal(200, gm.m8CurrVal); // only raised, never lowered
    }

    [Fact]
    public void CompletingAWaveClearsTheWaveFlagsAndStartsTheNext()
    {
        // The fixture supplies a field with enemies, so the test can see that completedWave itself
        // fills the list for wave 2 before it returns.
        var field = new EnemyFieldFixture();
        field.Gm.waveAttempted = true;
        field.Gm.movedTower = true;
        field.Gm.completedWave();
        Assert.False(field.Gm.waveAttempted);
        Assert.False(field.Gm.movedTower);
        Assert.Equal(2, field.Gm.onWaveNum);
        Assert.Equal(WaveComposition.CountOf(2), field.Em.listCurrEnemies.Count);
    }
}
