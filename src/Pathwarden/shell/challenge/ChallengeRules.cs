using Pathwarden.Battle;
using Pathwarden.State;

namespace Pathwarden.Shell;

/// <summary>
/// The challenge run's numbers: the first enemy's hit points with the challenge cards, the head
/// start bought with aura 13 and the event shop, and the magic orbs its kills pay. Card and bonus
/// factors are summed in single precision in the order written, as the run applies them.
/// </summary>
public static class ChallengeRules
{
    /// <summary>Hit points the law grows from, over waves 1 to half the highest wave.</summary>
    public const double StartHp = 10;

    /// <summary>
    /// The first challenge enemy's hit points: the law from 10 over waves 1 to
    /// <paramref name="statHighestWave"/> / 2, lowered by 1 % to 5 % per level of the five
    /// challenge-hit-point cards (rarity digit 1 to 5), rounded half to even.
    /// </summary>
    public static double startingHp(GameManager gm)
    {
        double s = gm.calcNewEnemyHp(StartHp, 1, gm.statHighestWave / 2);
        float f = 1f;
        f = (float)(f - (float)(0.01f * gm.cardChallengeHp1));
        f = (float)(f - (float)(0.02f * gm.cardChallengeHp2));
        f = (float)(f - (float)(0.03f * gm.cardChallengeHp3));
        f = (float)(f - (float)(0.04f * gm.cardChallengeHp4));
        f = (float)(f - (float)(0.05f * gm.cardChallengeHp5));
        return Math.Round(s * f, MidpointRounding.ToEven);
    }

    /// <summary>Kills the run starts with: 5 % of the record per level of aura 13 and 10 % per event-shop level.</summary>
    public static int headStart(int auraLvl13, int evChallStartWave, int challengeMapKillRecord)
    {
        float share = (float)((float)(0.05f * auraLvl13) + (float)(0.1f * evChallStartWave));
        return (int)(float)(share * challengeMapKillRecord);
    }

    /// <summary>
    /// Orbs before bonuses for <paramref name="kills"/> kills: kill i pays i / 50 + 1 (whole
    /// division), so kills 1 to 49 pay 1, 50 to 99 pay 2, and so on.
    /// </summary>
    public static long baseOrbs(int kills)
    {
        long a = 0;
        for (int i = 1; i <= kills; i++) a += i / 50 + 1;
        return a;
    }

    /// <summary>The orbs the run pays: the base raised by the five orb cards, then by 5 % per event-shop level, truncated.</summary>
    public static int orbReward(GameManager gm, int kills)
    {
        float cards = 1f;
        cards = (float)(cards + (float)(0.01f * gm.cardChallengeOrbs1));
        cards = (float)(cards + (float)(0.02f * gm.cardChallengeOrbs2));
        cards = (float)(cards + (float)(0.03f * gm.cardChallengeOrbs3));
        cards = (float)(cards + (float)(0.04f * gm.cardChallengeOrbs4));
        cards = (float)(cards + (float)(0.05f * gm.cardChallengeOrbs5));
        float eventShop = (float)(1f + (float)(0.05f * gm.evChallOrbs));
        float b = (float)((float)(cards * baseOrbs(kills)) * eventShop);
        return b >= int.MaxValue ? int.MaxValue : (int)b;
    }

    /// <summary>Grows <paramref name="hp"/> as <paramref name="kills"/> challenge enemies would have, by the player's band of highest wave.</summary>
    public static double grownHp(double hp, int kills, int statHighestWave)
    {
        double g = EnemyManager.challengeHpGrowth(statHighestWave);
        for (int i = 0; i < kills; i++) hp = Math.Round(hp * g, MidpointRounding.ToEven);
        return hp;
    }
}
