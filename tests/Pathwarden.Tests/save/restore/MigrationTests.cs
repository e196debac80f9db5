/*
 * Checks what the restore makes of records with cleared version flags, old gold and speed values,
 * and different map numbers. Each case builds a record through RestoreSceneFixture.Record, which
 * starts with the nine migration flags at 1, so a case clears just those of the migrations it
 * wants to run. Restored then holds the record and runs the first frame of the game scene, in
 * which the restore does its work. The case compares the live managers with numbers worked out
 * beforehand. Doubles and floats are compared without a tolerance, so even a changed order of
 * arithmetic can break a case.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.State;
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.Save;

/// <summary>The save migrations and the restore's repairs, each from a record as an older version wrote it.</summary>
public class MigrationTests
{
    /// <summary>
    /// The hook is wrapped because Load takes an action without arguments, while callers need the
    /// fixture; it runs after the scene is built and before the frame that restores. The loaded
    /// check ends a case here when the restore did not finish, before its values are compared. The
    /// caller disposes the fixture.
    /// </summary>
    private static RestoreSceneFixture Restored(SaveRecord record, Action<RestoreSceneFixture>? beforeRestore = null)
    {
        var f = new RestoreSceneFixture();
        f.Hold(record);
        f.Load(beforeRestore is null ? null : () => beforeRestore(f));
        Assert.True(f.Restore.gameIsLoaded);
        return f;
    }

    /// <summary>
    /// Each expected refund equals 5 x (2 + ... + level): level 2 gives 10, level 10 gives 5 x 54 =
    /// 270, level 25 gives 5 x 324 = 1620, and level 1 gives nothing. The last row has the refunds
    /// of several heroes add up.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 270)]
    [InlineData(new[] { 2 }, 10)]
    [InlineData(new[] { 1 }, 0)]
    [InlineData(new[] { 10, 2, 1, 25 }, 270 + 10 + 0 + 1620)]
    public void V2RefundsTheLevelsAndResetsTheHeroesAndTheRun(int[] levels, int refund)
    {
        var record = RestoreSceneFixture.Record(
            gm =>
            {
                gm.hasV2 = 0;
                gm.resGoldD = 1000;
                gm.statHighestWave = 400;
                gm.leadHighestWave = 400;
                gm.onWaveNum = 390;
                gm.baseEnemyHp = 5e9;
                gm.baseHpAtHighestWave = 6e9;
                gm.heroColl8 = 4;
            },
            (n, hero) =>
            {
                // Written before the double-precision price and multiplier existed.
                hero.level = n < levels.Length ? levels[n] : 1;
                // At level 2 this stores a price of 80 while the expected refund is 10, so the
                // refund has to follow from the level and not from the stored price. Heroes beyond
                // the row's array stand at level 1 and add nothing.
                hero.levelCost = 40 * hero.level;
                hero.baseDps = 8 * hero.level;
                hero.nextLevelMilestone = 50;
                hero.milestonesBonus = 1.21f;
            });
        using var f = Restored(record);
        var gm = f.Game;

        Assert.Equal(1000.0 + refund, gm.resGoldD);
        foreach (var hero in f.Towers.listTowers)
        {
            Assert.Equal(1, hero.level);
            Assert.Equal(5, hero.levelCost);
            Assert.Equal(5.0, hero.levelCostD);
            Assert.Equal(8.0, hero.baseDps);
            Assert.Equal(25, hero.nextLevelMilestone);
            Assert.Equal(1f, hero.milestonesBonus);
            Assert.Equal(1.0, hero.milestonesBonusD);
        }
        Assert.Equal((1, 10.0, 0, 1, 1), (gm.onWaveNum, gm.baseEnemyHp, gm.heroColl8, gm.statHighestWave, gm.leadHighestWave));
        // Recomputed from the lowered highest wave, not left at that of wave 400.
        Assert.Equal(12.0, gm.baseHpAtHighestWave); // 10 grown over wave 1: + 2 x 1
    }

    /// <summary>
    /// The refunds fit 500 x (1 + ... + level): level 3 gives 500 + 1000 + 1500 = 3000. They come
    /// on top of the 40 orbs already held.
    /// </summary>
    [Theory]
    [InlineData(3, 3000)]
    [InlineData(1, 500)]
    [InlineData(0, 0)]
    public void V9RefundsTheOrbsOfAura11(int auraLvl11, int refund)
    {
        using var f = Restored(RestoreSceneFixture.Record(gm =>
        {
            gm.hasV9 = 0;
            gm.resOrbs = 40;
            gm.auraLvl11 = auraLvl11;
        }));
        Assert.Equal(40 + refund, f.Game.resOrbs);
        Assert.Equal(0, f.Game.auraLvl11);
    }

    /// <summary>
    /// 900 / 6 = 150, divided once; a second division would leave 25. The m8 target becomes 160,
    /// the multiple of ten strictly above 150, although 150 is one itself.
    /// </summary>
    [Fact]
    public void V4ThenV8DivideTheHighestWaveBySixAndAimTheMissionAtTheNextTen()
    {
        using var f = Restored(RestoreSceneFixture.Record(gm =>
        {
            gm.hasV3 = gm.hasV4 = gm.hasV8 = 0;
            gm.statHighestWave = 900;
            gm.onWaveNum = 880;
            gm.baseEnemyHp = 1e12;
            gm.baseHpAtHighestWave = 2e12;
            gm.epicBossHp = 5;
            (gm.m7Num, gm.m7CurrVal, gm.m7NeedVal) = (1, 7, 500);
            (gm.m8Num, gm.m8CurrVal, gm.m8NeedVal) = (3, 55, 900);
            (gm.m9Num, gm.m9CurrVal, gm.m9NeedVal) = (3, 66, 910);
        }));
        var gm = f.Game;

        // The record does not set leadHighestWave, yet it must come out level with the lowered
        // statHighestWave.
        Assert.Equal((150, 150), (gm.statHighestWave, gm.leadHighestWave));
        Assert.Equal((1, 10.0), (gm.onWaveNum, gm.baseEnemyHp));
        Assert.Equal((0, 160), (gm.m8CurrVal, gm.m8NeedVal));
        // These two guard against changing too much: m9 has the same Num 3 as m8 and still keeps
        // its progress and target.
        Assert.Equal((1, 7, 500), (gm.m7Num, gm.m7CurrVal, gm.m7NeedVal));
        Assert.Equal((66, 910), (gm.m9CurrVal, gm.m9NeedVal));
        // 10 grown by the law over waves 1 to 150, worked out by hand from its factors.
        Assert.Equal(244160.0, gm.baseHpAtHighestWave);
        // The boss has 35 times the base value, so the stored 5 must be replaced after that base
        // is recomputed, not before.
        Assert.Equal(244160.0 * 35, gm.epicBossHp);
    }

    [Fact]
    public void TheOtherMigrationsDoTheirWorkOnce()
    {
        var record = RestoreSceneFixture.Record(
            gm =>
            {
                // hasV9 stays at 1, so the refund of aura 11 does not run here; that is why
                // auraLvl11 can be expected to keep its 2 and the orbs to end at 0.
                gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV10 = 0;
                gm.heroColl1 = 2;
                gm.heroColl8 = 3;
                gm.resOrbs = 900;
                gm.auraLvl1 = gm.auraLvl10 = 4;
                gm.auraLvl11 = gm.auraLvl13 = 2;
                gm.challengeMapNextDate = "2030-01-01 00:00:00";
                gm.challengeMapKillRecord = 75;
                gm.hasRatedGame = true;
            },
            (n, hero) =>
            {
                hero.isUnlocked = n < 3;
                hero.tierLevel = n < 3 ? n + 1 : 4; // owned: tiers 1, 2, 3; the rest never count
            });
        using var f = Restored(record);
        var gm = f.Game;

        // An owned hero counts its tier less one, so tiers 1, 2 and 3 add 0, 1 and 2. A locked
        // hero at tier 4 would add 3 if it were counted by mistake.
        Assert.Equal(0 + 1 + 2, gm.statHeroTiers);
        Assert.Equal(5, gm.statHeroCollections);
        Assert.Equal(0, gm.resOrbs);
        Assert.Equal((0, 0, 2, 2), (gm.auraLvl1, gm.auraLvl10, gm.auraLvl11, gm.auraLvl13));
        // The server time has not answered: the earliest date, so the challenge map is open at once.
        Assert.Equal("0001-01-01 00:00:00", gm.challengeMapNextDate);
        Assert.Equal(0, gm.challengeMapKillRecord);
        Assert.False(gm.hasRatedGame);
        Assert.All(Flags(gm), flag => Assert.Equal(1, flag));
    }

    /// <summary>
    /// Tutorial step 98 still counts as the tutorial, and step 0 is raised to 1. The stored values
    /// would show a migration that ran: 900 would become 150, and aura level 3 would turn into 3000
    /// orbs. The flags are set all the same, so a later restore has nothing left to migrate.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    [InlineData(98, 98)]
    public void DuringTheTutorialNoMigrationRunsAndAllFlagsAreSet(int onTutNum, int after)
    {
        var record = RestoreSceneFixture.Record(
            gm =>
            {
                gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 0;
                gm.statHighestWave = 900;
                gm.auraLvl11 = 3;
                gm.resOrbs = 7;
            },
            onTutNum: onTutNum);
        using var f = Restored(record);

        Assert.Equal(after, f.Data.onTutNum);
        Assert.All(Flags(f.Game), flag => Assert.Equal(1, flag));
        Assert.Equal((900, 3, 7), (f.Game.statHighestWave, f.Game.auraLvl11, f.Game.resOrbs));
        // The minigame shortcuts wait for the end of the tutorial.
        Assert.False(f.Ui.bossRushImage!.Shown);
        Assert.False(f.Ui.eventsImage!.Shown);
    }

    /// <summary>
    /// Old speeds are converted first and the boost is weighed second. With 1.9 and no boost left,
    /// 1.9 becomes 2.0 and then loses 0.85, giving 1.15; in the other order it would end at 2.0. A
    /// stored boost of 240 counts as over and is cleared, while 241 still runs.
    /// </summary>
    [Theory]
    [InlineData(false, 240, 2.0f, 0, 1.15f)]   // the boost ends and takes its 0.85
    [InlineData(false, 240, 1.15f, 0, 1.15f)]
    [InlineData(false, 241, 1.15f, 241, 2.0f)] // the boost goes on and gets its 0.85 back
    [InlineData(false, 241, 2.0f, 241, 2.0f)]
    [InlineData(true, 240, 2.0f, 240, 2.0f)]   // owned double speed: no boost to weigh
    [InlineData(true, 0, 1.9f, 0, 2.0f)]       // old double speed
    [InlineData(true, 0, 1.0f, 0, 1.15f)]      // old normal speed
    [InlineData(true, 0, 1.5f, 0, 1.5f)]
    [InlineData(false, 0, 1.9f, 0, 1.15f)]     // old double speed of an ended boost: it must not stay at 2.0
    [InlineData(false, 300, 1.0f, 300, 2.0f)]  // old normal speed under a running boost: 1.15 + 0.85
    public void GameSpeedOfOldRecordsThenTheTemporaryBoost(bool owned, int temp, float speed, int tempAfter, float speedAfter)
    {
        using var f = Restored(RestoreSceneFixture.Record(gm =>
        {
            gm.iap2xGameSpeed = owned;
            gm.iap2xSpeedTemp = temp;
            gm.settings2xSpeed = speed;
        }));
        Assert.Equal(tempAfter, f.Game.iap2xSpeedTemp);
        Assert.Equal(speedAfter, f.Game.settings2xSpeed);
    }

    /// <summary>
    /// The repair comes before the move: 2,100,000,000 and -20,000,000 both become 2,000,000,000,
    /// while -10,000,000 is left alone. Gold moves to the double only if it is positive and the
    /// double is 0, so the row with 7.0 keeps its capped integer where it was.
    /// </summary>
    [Theory]
    [InlineData(5, 0.0, 0, 5.0)]
    [InlineData(2_100_000_000, 0.0, 0, 2e9)]
    [InlineData(-20_000_000, 0.0, 0, 2e9)]
    [InlineData(2_100_000_000, 7.0, 2_000_000_000, 7.0)]
    [InlineData(-5, 0.0, -5, 0.0)]
    [InlineData(-10_000_000, 0.0, -10_000_000, 0.0)]
    [InlineData(5, 7.0, 5, 7.0)]
    public void GoldOfOldRecordsIsRepairedAndMoved(int gold, double goldD, int goldAfter, double goldDAfter)
    {
        using var f = Restored(RestoreSceneFixture.Record(gm =>
        {
            gm.resGold = gold;
            gm.resGoldD = goldD;
        }));
        Assert.Equal((goldAfter, goldDAfter), (f.Game.resGold, f.Game.resGoldD));
    }

    [Theory]
    [InlineData(0, 0f, 20f, 3f)]
    [InlineData(1, -9f, 20f, 3f)]
    [InlineData(2, -5f, 20f, 3f)]
    [InlineData(3, -1f, 20f, 4f)]
    [InlineData(4, -4f, 20f, -2f)]
    [InlineData(5, 99f, 99f, 99f)] // outside the map table: the scene's slot list and camera stay
    [InlineData(9, 99f, 99f, 99f)]
    public void TheMapChoosesTheSlotListAndTheCameraPosition(int map, float x, float y, float z)
    {
        // No map in the table uses this position, so a camera still standing here was not moved.
        var marker = new Vector3(99f, 99f, 99f);
        using var f = Restored(RestoreSceneFixture.Record(gm => gm.onMapNum = map), scene =>
        {
            scene.Ui.mainCamera!.Node!.Position = marker;
            // Starting from the challenge list makes maps 0 to 4 prove that they replace it, and
            // maps 5 and 9 that they leave it alone.
            scene.Towers.listTowerPlacements = scene.Towers.listPlacementsChallenge;
        });
        var t = f.Towers;
        var expected = map switch
        {
            0 => t.listPlacementsDungeon,
            1 => t.listPlacementsIslands,
            2 => t.listPlacementsTemple,
            3 => t.listPlacementsUndead,
            4 => t.listPlacementsDesert,
            _ => t.listPlacementsChallenge,
        };
        Assert.Same(expected, t.listTowerPlacements);
        Assert.Equal(new Vector3(x, y, z), f.Ui.mainCamera!.Node!.Position);
        // Map 0 is the one the scene shows; another map takes its place.
        Assert.Equal(map == 0, f.Ui.listMaps[0].ActiveSelf);
        // For map 0, or a number past the end of the list, no map in this loop may be active.
        for (int m = 1; m < f.Ui.listMaps.Count; m++) Assert.Equal(m == map, f.Ui.listMaps[m].ActiveSelf);
    }

    /// <summary>
    /// A flag missing from this list goes unchecked in the tests that expect all of them at 1, so a
    /// new migration needs its flag here as well as in RestoreSceneFixture.Record.
    /// </summary>
    private static int[] Flags(GameManager gm) =>
        [gm.hasV2, gm.hasV3, gm.hasV4, gm.hasV5, gm.hasV6, gm.hasV7, gm.hasV8, gm.hasV9, gm.hasV10];
}
