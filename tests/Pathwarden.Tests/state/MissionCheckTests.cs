/*
 * Checks when checkMissionCompletion shows or hides the four notification badges, and which
 * targets getAchNeededValues gives. A test takes a GoalsFixture, calls NothingComplete so that no
 * mission slot lights a badge by itself, sets levels and statistics through SetLevel and
 * SetStatistic, runs the check and compares f.Badges. That tuple is ordered main, menu, missions,
 * achievements; the first two are on when either of the last two is. NothingComplete must come
 * before a slot is made complete, because it overwrites the progress of all nine slots.
 */
using Pathwarden.State;
using Pathwarden.Tests.Goals;
using Xunit;

namespace Pathwarden.Tests.State;

public class MissionCheckTests
{
    // Achievement n's threshold at levels 0..6, as the game's table gives them.
    public static readonly int[][] Thresholds =
    [
        [3600, 21600, 43200, 86400, 172800, 259200, 345600],
        [15, 30, 50, 80, 120, 180, 250],
        [5, 15, 30, 50, 75, 105, 150],
        [200, 1000, 10000, 50000, 250000, 750000, 2500000],
        [10, 75, 250, 1000, 5000, 10000, 25000],
        [10, 75, 250, 1000, 5000, 10000, 25000],
        [1, 3, 8, 15, 25, 45, 75],
        [100, 500, 1500, 5000, 10000, 20000, 50000],
        [250, 1000, 10000, 50000, 250000, 750000, 2500000],
        [100, 500, 1500, 5000, 10000, 20000, 50000],
        [5, 20, 50, 100, 250, 500, 1000],
        [50, 250, 750, 2000, 5000, 10000, 25000],
        [1, 3, 8, 15, 25, 45, 75],
        [1, 3, 6, 10, 16, 24, 35],
    ];

    /// <summary>Sets the statistic achievement n follows; achievement 4 splits it over mini bosses and bosses.</summary>
    internal static void SetStatistic(GameManager gm, int n, int value)
    {
        // Case 4 gives the rounding remainder to the bosses so that the sum stays exact: 75
        // becomes 37 mini bosses and 38 bosses.
        switch (n)
        {
            case 0: gm.statTimePlayed = value; break;
            case 1: gm.statHighestWave = value; break;
            case 2: gm.statMissionsCompleted = value; break;
            case 3: gm.statEnemiesKilled = value; break;
            case 4: gm.statMiniBossesKilled = value / 2; gm.statBossesKilled = value - value / 2; break;
            case 5: gm.statChestsKilled = value; break;
            case 6: gm.statEpicBossesKilled = value; break;
            case 7: gm.statOrcHordeKills = value; break;
            case 8: gm.statCritHits = value; break;
            case 9: gm.statHeroSkillsUsed = value; break;
            case 10: gm.statPowerSpellsUsed = value; break;
            case 11: gm.statHeroLevels = value; break;
            case 12: gm.statHeroTiers = value; break;
            case 13: gm.statHeroCollections = value; break;
        }
    }

    /// <summary>
    /// The field is looked up by name, achLvl0 to achLvl13, so renaming one still compiles and
    /// fails only when the test runs, with a null reference.
    /// </summary>
    internal static void SetLevel(GameManager gm, int n, int level) => typeof(GameManager).GetField("achLvl" + n)!.SetValue(gm, level);

    /// <summary>No mission complete: every slot short of its target.</summary>
    internal static void NothingComplete(GameManager gm)
    {
        // missionProgress returns a reference, which is why it can be assigned to. One below the
        // target is the closest a slot can come without being complete.
        for (int slot = 1; slot <= 9; slot++) gm.missionProgress(slot) = gm.missionTarget(slot) - 1;
    }

    /// <summary>
    /// Yields 14 x 7 = 98 pairs, one for each entry of Thresholds; a new achievement or level needs
    /// these bounds raised as well.
    /// </summary>
    public static IEnumerable<object[]> EveryLevel()
    {
        for (int n = 0; n < 14; n++)
            for (int level = 0; level < 7; level++)
                yield return [n, level];
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EachAchievementIsReadyExactlyAtItsLevelsThreshold(int n, int level)
    {
        var f = new GoalsFixture();
        NothingComplete(f.Gm);
        SetLevel(f.Gm, n, level);
        int threshold = Thresholds[n][level];
        Assert.Equal(threshold, f.Gm.getAchNeededValues(n));

        // One below the threshold must leave the badges off. The same manager is then raised by
        // one, so the later change can come only from reaching the threshold.
        SetStatistic(f.Gm, n, threshold - 1);
        f.Gm.checkMissionCompletion();
        Assert.Equal((false, false, false, false), f.Badges);

        SetStatistic(f.Gm, n, threshold);
        f.Gm.checkMissionCompletion();
        // The missions badge stays off because the slots are still one short; main and menu light
        // up for the achievement alone.
        Assert.Equal((true, true, false, true), f.Badges);
    }

    /// <summary>
    /// Level 7 is the first one past the table's levels 0 to 6.
    /// </summary>
    [Theory]
    // achievement, level: finished levels and numbers out of range have no target
    [InlineData(1, 7)]
    [InlineData(0, 7)]
    [InlineData(13, 9)]
    [InlineData(5, -1)]
    public void AFinishedOrBrokenLevelHasNoTargetAndIsNeverReady(int n, int level)
    {
        var f = new GoalsFixture();
        NothingComplete(f.Gm);
        SetLevel(f.Gm, n, level);
        // The statistic is far above the largest threshold, 2500000, and the target is 0. A plain
        // "statistic >= target" would therefore light the badges, so a target of 0 has to mean
        // that there is nothing to claim.
        SetStatistic(f.Gm, n, int.MaxValue / 2);
        Assert.Equal(0, f.Gm.getAchNeededValues(n));
        f.Gm.checkMissionCompletion();
        Assert.Equal((false, false, false, false), f.Badges);
    }

    [Theory]
    [InlineData(14)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AnAchievementNumberOutsideTheFourteenHasNoTarget(int n)
    {
        var gm = new GameManager { statHighestWave = 1000, statTimePlayed = 1000000 };
        Assert.Equal(0, gm.getAchNeededValues(n));
    }

    /// <summary>
    /// The first threshold is 10 and applies to the sum: 6 + 3 = 9 falls short and 6 + 4 = 10 is
    /// ready, though neither count reaches 10 alone.
    /// </summary>
    [Fact]
    public void SixMiniBossesAndFourBossesMakeTheBossAchievementReady()
    {
        var f = new GoalsFixture();
        NothingComplete(f.Gm);
        (f.Gm.statMiniBossesKilled, f.Gm.statBossesKilled) = (6, 3);
        f.Gm.checkMissionCompletion();
        Assert.False(f.Badges.achievements);
        f.Gm.statBossesKilled = 4;
        f.Gm.checkMissionCompletion();
        Assert.Equal((true, true, false, true), f.Badges);
    }

    [Theory]
    // slot made complete (0 none), achievement 1 ready, expected badges: main, menu, missions, achievements
    [InlineData(0, false, false, false, false, false)]
    [InlineData(1, false, true, true, true, false)]
    [InlineData(9, false, true, true, true, false)]
    [InlineData(5, true, true, true, true, true)]
    [InlineData(0, true, true, true, false, true)]
    public void TheBadgesFollowWhatCanBeClaimed(int completeSlot, bool achievementReady, bool main, bool menu, bool missions, bool achievements)
    {
        var f = new GoalsFixture();
        // Start from every badge shown, so that each one is seen being hidden too.
        f.Ui.uiMissionNotif!.Shown = f.Ui.menuMissionNotif!.Shown = f.Ui.innerMissionNotif!.Shown = f.Ui.innerAchieveNotif!.Shown = true;
        NothingComplete(f.Gm);
        if (completeSlot > 0) f.Gm.missionProgress(completeSlot) = f.Gm.missionTarget(completeSlot);
        // Achievement 1 needs wave 15 at its first level, so 14 is the nearest value that is not
        // ready.
        f.Gm.statHighestWave = achievementReady ? 15 : 14;
        f.Gm.checkMissionCompletion();
        Assert.Equal((main, menu, missions, achievements), f.Badges);
    }

    [Fact]
    public void ProgressBeyondTheTargetStillCountsAsComplete()
    {
        var f = new GoalsFixture();
        NothingComplete(f.Gm);
        (f.Gm.m1Num, f.Gm.m1CurrVal, f.Gm.m1NeedVal) = (1, 750, 750);
        f.Gm.checkMissionCompletion();
        Assert.Equal((true, true, true, false), f.Badges);
        // The second check, at 800 of 750, guards against a comparison for equality, which would
        // drop the badges once progress passes the target.
        f.Gm.m1CurrVal = 800;
        f.Gm.checkMissionCompletion();
        Assert.Equal((true, true, true, false), f.Badges);
    }

    [Fact]
    public void TheCheckWorksWithoutAShell()
    {
        // No UIManager is installed here, so the check has no badges to set. It must return
        // without throwing, and the completed mission must still be found through
        // anyMissionComplete.
        new Pathwarden.Platform.HeadlessHost();
        var gm = new GameManager { m1CurrVal = 10000 };
        gm.checkMissionCompletion();
        Assert.True(gm.anyMissionComplete());
    }
}
