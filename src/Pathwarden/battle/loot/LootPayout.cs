using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Battle;

/// <summary>
/// The payout of one kill's loot: the gold by wave band with every bonus and multiplier in a fixed
/// order, the boss kinds' once-per-wave reward and the epic boss's reward. Each bonus factor of
/// the form (1 + c x level) is worked out in single precision and applied to the double gold;
/// every step keeps the gold whole. Used by the drops when they pay and by the direct payment of
/// a kill that has no drop to show.
/// </summary>
public static class LootPayout
{
    /// <summary>The amounts of one drop of <paramref name="kind"/>, drawing the random bonuses as it goes.</summary>
    public static LootAmounts compute(EnemyLoot.Kind kind, bool isOrcHorde, int goldLustMark, int fromTowerType)
    {
        var gm = GameManager.Instance;
        var exoticRange = TowerManager.Instance?.exoticRange;
        bool rangePlaced = !Component.IsNone(exoticRange) && exoticRange!.onPlaceNum > 0; // the normal-map slot only
        var rng = Engine.Random;
        int w = gm.onWaveNum;
        int b = 0, m = 0;

        double g = baseGold(gm, w, rangePlaced, fromTowerType);
        if (isOrcHorde)
            g = 3 * g + gm.cardHordeGold1 + 2 * gm.cardHordeGold2 + 3 * gm.cardHordeGold3 + 4 * gm.cardHordeGold4
                + 5 * gm.cardHordeGold5 + 5 * gm.evHordeGold;

        int cardGold = 4 * gm.cardBossGold1 + 8 * gm.cardBossGold2 + 12 * gm.cardBossGold3 + 16 * gm.cardBossGold4 + 20 * gm.cardBossGold5;
        int cardScrolls = gm.cardBossScrolls1 + 2 * gm.cardBossScrolls2 + 3 * gm.cardBossScrolls3 + 4 * gm.cardBossScrolls4 + 5 * gm.cardBossScrolls5;
        int cardGems = gm.cardBossGems1 + 2 * gm.cardBossGems2 + 3 * gm.cardBossGems3 + 4 * gm.cardBossGems4 + 5 * gm.cardBossGems5;

        // The boss kinds pay their reward once per wave; waves 1 to 51 are band 0.
        if (!gm.waveAttempted)
        {
            int o = (w - 2) / 50;
            switch (kind)
            {
                case EnemyLoot.Kind.MiniBoss:
                    g = g * (5 * o + 20) + cardGold;
                    b = o + 1 + cardScrolls;
                    break;
                case EnemyLoot.Kind.Boss:
                    g = g * (10 * o + 40) + cardGold;
                    b = o + 3 + cardScrolls;
                    m = o + 2 + cardGems;
                    break;
                case EnemyLoot.Kind.ChestMimic:
                    g = g * (15 * o + 80) + cardGold;
                    b = 1 + cardScrolls;
                    m = 1 + cardGems;
                    break;
            }
        }

        // The epic boss replaces the gold above, every time. Its kill is already counted.
        if (kind == EnemyLoot.Kind.EpicBoss)
        {
            int k = gm.statEpicBossesKilled - 1;
            g = k * (k / 20 + 1) * 10 + 250;
            g *= 1f + 0.005f * gm.cardEpicBossRes1 + 0.01f * gm.cardEpicBossRes2 + 0.015f * gm.cardEpicBossRes3
                + 0.02f * gm.cardEpicBossRes4 + 0.025f * gm.cardEpicBossRes5;
            g *= 1f + 0.03f * gm.evEpicRes;
            g = Math.Round(g, MidpointRounding.ToEven);
            b = m = (int)(g / 15);
            g += cardGold;
            b += cardScrolls;
            m += cardGems;
        }

        g *= goldLustMark;

        int doubleChance = 2 * gm.artLvl8;
        if (doubleChance > 0 && rng.Range(0, 100) < doubleChance) g *= 2;
        float tripleChance = tripleGoldChance(gm);
        if (tripleChance > 0 && tripleChance > rng.Range(0, 100)) g *= 3;
        int fiveChance = 2 * gm.ev5xGold;
        if (fiveChance > 0 && rng.Range(0, 100) < fiveChance) g *= 5;
        // The exotic range hero's timed skill doubles every drop while it runs.
        if (!Component.IsNone(exoticRange) && exoticRange!.spellActiveTimer > 0) g *= 2;
        if (rangePlaced && gm.exotic2Tree4 > 0 && rng.Range(0, 100) < gm.exotic2Tree4)
        {
            b += 2 * gm.exotic2Tree4;
            m += 2 * gm.exotic2Tree4;
        }

        if (UIManager.Instance is { videoAdGoldBoostTimer: > 0 }) g *= 2;
        if (gm.iap2xGoldDrop) g *= 2;
        if (gm.iapTournBoost && gm.tournActive) g *= 2;
        if (gm.skillActive7 > 0) g = Math.Round(g * (1f + 0.2f * gm.resLvlSkill7), MidpointRounding.ToEven);
        return new LootAmounts(g, b, m);
    }

    /// <summary>
    /// Adds the amounts to the player's gold, blueprints and gems and redraws the resource bar. A
    /// mini boss, boss or chest monster marks the wave as paid, whether or not it paid the reward.
    /// </summary>
    public static void pay(LootAmounts amounts, EnemyLoot.Kind kind)
    {
        var gm = GameManager.Instance;
        gm.resGoldD += amounts.gold;
        gm.resBps += amounts.blueprints;
        gm.resGems += amounts.gems;
        UIManager.Instance?.updateResourcePanel();
        if (kind is EnemyLoot.Kind.MiniBoss or EnemyLoot.Kind.Boss or EnemyLoot.Kind.ChestMimic) gm.waveAttempted = true;
    }

    /// <summary>The triple-gold cards' chance in percent points; a drop triples when it exceeds a whole-number draw 0 .. 99.</summary>
    internal static float tripleGoldChance(GameManager gm) =>
        0.5f * gm.card3xGold1 + gm.card3xGold2 + 1.5f * gm.card3xGold3 + 2f * gm.card3xGold4 + 2.5f * gm.card3xGold5;

    // The gold every drop starts from: by wave band, plus the flat bonuses.
    private static double baseGold(GameManager gm, int w, bool rangePlaced, int fromTowerType)
    {
        double g = w <= 600 ? 1 : w <= 2500 ? 2 : 3;
        float cards = 0.2f * (gm.cardBaseGold1 + gm.cardBaseGold2 + gm.cardBaseGold3 + gm.cardBaseGold4 + gm.cardBaseGold5);
        g += (int)cards;
        if (gm.auraLvl11 > 0) g += gm.auraLvl11;
        g += gm.evGoldDrop;
        g += gm.owGold1 + 3 * gm.owGold2 + 5 * gm.owGold3;
        if (rangePlaced && gm.exotic2Tree6 > 0 && fromTowerType == 2) g += gm.exotic2Tree6;
        g += gm.generalTree6;
        return g;
    }
}
