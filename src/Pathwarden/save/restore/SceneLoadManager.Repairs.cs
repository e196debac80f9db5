using Pathwarden.State;

namespace Pathwarden.Save;

// The restore's repairs of values written by older versions and of the sentinels a fresh profile
// starts with (negative hit points, 0 base hit points at the highest wave). Speeds are game-speed
// multipliers; iap2xSpeedTemp is seconds of temporary double speed left.
public partial class SceneLoadManager
{
    /// <summary>Base hit points of wave 1, where a restarted run and the hit-point law begin.</summary>
    public const double WaveOneEnemyHp = 10;

    /// <summary>What the temporary double speed adds to the game speed.</summary>
    public const float TemporarySpeedBonus = 0.85f;

    /// <summary>Seconds of temporary double speed below which a restart ends it.</summary>
    public const int TemporarySpeedMinimum = 241;

    /// <summary>Gold of old records above which (or below -10 000 000) the amount is taken as broken.</summary>
    public const int GoldRepairCap = 2_000_000_000;
    public const int GoldRepairFloor = -10_000_000;

    /// <summary>
    /// Run before the temporary speed is weighed: old records kept 1.0 for normal and 1.9 for double speed.
    /// Exact comparisons on purpose: only those two stored values are old ones.
    /// </summary>
    internal static void normaliseOldSpeed(GameManager gm)
    {
        if (gm.settings2xSpeed == 1.0f) gm.settings2xSpeed = 1.15f;
        else if (gm.settings2xSpeed == 1.9f) gm.settings2xSpeed = 2.0f;
    }

    /// <summary>
    /// Unless double speed is owned for good, a boost with less than 241 s left ends at
    /// the restart (and takes its 0.85 off the speed), and a longer one gets its 0.85 back.
    /// </summary>
    internal static void adjustTemporarySpeed(GameManager gm)
    {
        if (gm.iap2xGameSpeed) return;
        if (gm.iap2xSpeedTemp < TemporarySpeedMinimum)
        {
            gm.iap2xSpeedTemp = 0;
            if (gm.settings2xSpeed >= 2) gm.settings2xSpeed -= TemporarySpeedBonus;
        }
        else if (gm.settings2xSpeed < 2) gm.settings2xSpeed += TemporarySpeedBonus;
    }

    /// <summary>A profile that never had its base hit points at the highest wave gets them, and the epic boss with them.</summary>
    internal static void repairHighestWaveHp(GameManager gm)
    {
        if (gm.baseHpAtHighestWave != 0) return;
        gm.baseHpAtHighestWave = highestWaveHp(gm);
        gm.epicBossHp = gm.calcEpicBossMaxHp();
    }

    /// <summary>Base hit points reached at the highest wave: 10 grown from wave 1 to it.</summary>
    internal static double highestWaveHp(GameManager gm) =>
        gm.calcNewEnemyHp(WaveOneEnemyHp, 1, gm.statHighestWave);

    /// <summary>Negative base hit points restart the run at wave 1.</summary>
    internal static void repairBaseEnemyHp(GameManager gm)
    {
        if (gm.baseEnemyHp >= 0) return;
        gm.baseEnemyHp = WaveOneEnemyHp;
        gm.onWaveNum = 1;
        shell()?.updateWavePanel();
    }

    /// <summary>Broken whole-number gold is capped, then gold of old records moves into resGoldD.</summary>
    internal static void repairGold(GameManager gm)
    {
        var ui = shell();
        if (gm.resGold > GoldRepairCap || gm.resGold < GoldRepairFloor)
        {
            gm.resGold = GoldRepairCap;
            ui?.updateResourcePanel();
        }
        if (gm.resGold > 0 && gm.resGoldD == 0)
        {
            gm.resGoldD = gm.resGold;
            gm.resGold = 0;
            ui?.updateResourcePanel();
        }
    }
}
