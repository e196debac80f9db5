using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Save;

// The save migrations, run by the restore after the repairs of the speed and the highest-wave hit points. Each runs at most once per record: while its flag
// hasV2 .. hasV10 is 0 it sets the flag to 1 and does its work, in version order. A record made
// during the tutorial needs none of them and gets all nine flags at once, and so does a game that
// goes on from a fresh profile because the saved one was missing or could not be read: its zero
// flags say nothing about the record's age, and the migrations would reset the heroes it kept.
//
// Two mends beyond the migrations as first written: a migration that lowers statHighestWave also
// recomputes baseHpAtHighestWave from the lowered wave (the bosses' hit points follow it, and a
// value left from the higher wave would keep them at that wave's strength); and the V2 reset of
// the heroes resets the double-precision price and milestone multiplier with their older integer
// and single-precision twins, which the hero load has already copied from the pre-reset values.
public partial class SceneLoadManager
{
    /// <summary>The hard mission kind "Pass next stage milestone".</summary>
    public const int ReachWaveMissionKind = 3;

    /// <summary>Orbs each level of aura 11 cost: level k cost 500 x k.</summary>
    public const int Aura11OrbsPerLevel = 500;

    internal static void runMigrations(GameManager gm, int onTutNum, bool profileApplied)
    {
        if (onTutNum != DataManager.TutorialFinished || !profileApplied)
        {
            gm.hasV2 = gm.hasV3 = gm.hasV4 = gm.hasV5 = gm.hasV6 = gm.hasV7 = gm.hasV8 = gm.hasV9 = gm.hasV10 = 1;
            return;
        }
        if (take(ref gm.hasV2)) migrateV2(gm);
        if (take(ref gm.hasV3)) resetReachWaveMission(gm);
        if (take(ref gm.hasV4)) migrateV4(gm);
        if (take(ref gm.hasV5)) migrateV5(gm);
        if (take(ref gm.hasV6)) migrateV6(gm);
        if (take(ref gm.hasV7)) gm.challengeMapNextDate = DateText.Write(gm.currTime.Date);
        if (take(ref gm.hasV8)) migrateV8(gm);
        if (take(ref gm.hasV9)) migrateV9(gm);
        if (take(ref gm.hasV10)) gm.hasRatedGame = false; // the rating prompt may be offered again
    }

    private static bool take(ref int flag)
    {
        if (flag != 0) return false;
        flag = 1;
        return true;
    }

    /// <summary>Hero levels were reset to 1 with their gold refunded: 5 x (2 + 3 + ... + L) for a hero of level L.</summary>
    private static void migrateV2(GameManager gm)
    {
        double refund = 0;
        var towers = TowerManager.Instance;
        if (!Component.IsNone(towers))
        {
            foreach (var hero in towers.listTowers)
            {
                long level = hero.level;
                if (level >= 2) refund += 5.0 * (level * (level + 1) / 2 - 1);
                hero.level = 1;
                hero.levelCost = 5;
                hero.levelCostD = 5;
                hero.baseDps = 8;
                hero.nextLevelMilestone = 25;
                hero.milestonesBonus = 1;
                hero.milestonesBonusD = 1;
            }
        }
        gm.resGoldD += refund;
        gm.onWaveNum = 1;
        gm.baseEnemyHp = WaveOneEnemyHp;
        gm.heroColl8 = 0;
        gm.statHighestWave = 1;
        gm.leadHighestWave = 1;
        gm.baseHpAtHighestWave = highestWaveHp(gm);
        shell()?.updateWavePanel();
        shell()?.updateResourcePanel();
    }

    /// <summary>The highest wave was halved and the run restarted.</summary>
    private static void migrateV4(GameManager gm)
    {
        gm.onWaveNum = 1;
        gm.baseEnemyHp = WaveOneEnemyHp;
        gm.statHighestWave /= 2;
        gm.leadHighestWave = gm.statHighestWave;
        gm.baseHpAtHighestWave = highestWaveHp(gm);
    }

    /// <summary>Two statistics were added: tiers gained over the owned heroes, and collections.</summary>
    private static void migrateV5(GameManager gm)
    {
        int tiers = 0;
        var towers = TowerManager.Instance;
        if (!Component.IsNone(towers))
            foreach (var hero in towers.listTowers)
                if (hero.isUnlocked) tiers += hero.tierLevel - 1;
        gm.statHeroTiers = tiers;
        gm.statHeroCollections = gm.heroColl1 + gm.heroColl2 + gm.heroColl3 + gm.heroColl4
            + gm.heroColl5 + gm.heroColl6 + gm.heroColl7 + gm.heroColl8;
    }

    /// <summary>
    /// Orbs and the first ten auras were reset and the challenge map opened. The server time has
    /// not answered yet, so the date is that of the earliest date and the map is open at once.
    /// </summary>
    private static void migrateV6(GameManager gm)
    {
        gm.resOrbs = 0;
        gm.auraLvl1 = gm.auraLvl2 = gm.auraLvl3 = gm.auraLvl4 = gm.auraLvl5 = 0;
        gm.auraLvl6 = gm.auraLvl7 = gm.auraLvl8 = gm.auraLvl9 = gm.auraLvl10 = 0;
        gm.challengeMapNextDate = DateText.Write(gm.currTime.Date);
        gm.challengeMapKillRecord = 0;
    }

    /// <summary>The highest wave was divided by 3 and the run restarted.</summary>
    private static void migrateV8(GameManager gm)
    {
        gm.onWaveNum = 1;
        gm.baseEnemyHp = WaveOneEnemyHp;
        shell()?.updateWavePanel();
        gm.statHighestWave /= 3;
        gm.leadHighestWave = gm.statHighestWave;
        resetReachWaveMission(gm);
        gm.baseHpAtHighestWave = highestWaveHp(gm);
        gm.epicBossHp = gm.calcEpicBossMaxHp();
    }

    /// <summary>Aura 11 was withdrawn: its orbs, 500 x (1 + 2 + ... + level), are refunded.</summary>
    private static void migrateV9(GameManager gm)
    {
        long level = Math.Max(gm.auraLvl11, 0);
        long orbs = gm.resOrbs + Aura11OrbsPerLevel * (level * (level + 1) / 2);
        gm.resOrbs = (int)Math.Clamp(orbs, int.MinValue, int.MaxValue);
        gm.auraLvl11 = 0;
    }

    /// <summary>
    /// The first hard mission slot (7, 8, 9) of the reach-wave kind starts over, aiming at the
    /// next multiple of 10 above the highest wave.
    /// </summary>
    internal static void resetReachWaveMission(GameManager gm)
    {
        int target = gm.statHighestWave - gm.statHighestWave % 10 + 10;
        if (gm.m7Num == ReachWaveMissionKind) { gm.m7CurrVal = 0; gm.m7NeedVal = target; }
        else if (gm.m8Num == ReachWaveMissionKind) { gm.m8CurrVal = 0; gm.m8NeedVal = target; }
        else if (gm.m9Num == ReachWaveMissionKind) { gm.m9CurrVal = 0; gm.m9NeedVal = target; }
    }
}
