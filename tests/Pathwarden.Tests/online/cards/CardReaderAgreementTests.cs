using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// Every formula that applies a card family gives the player what the collection shows as the
/// family's total: each case sets the same levels, reads the formula with and without them, and
/// compares the difference with the collection's total for the family as shipped in content/.
/// </summary>
public class CardReaderAgreementTests
{
    /// <summary>How a formula's two readings become the number the collection writes.</summary>
    public enum Reading
    {
        /// <summary>With minus without: gold, blueprints, gems, percent points, tier experience.</summary>
        Added,
        /// <summary>With over without, less one, in percent: a factor.</summary>
        Percent,
    }

    public static TheoryData<string, int, int, int[], Reading, bool, Func<HeroStatsFixture, double>> Readers => new()
    {
        // case, card id, hero class, levels Common .. Legendary, reading, whole part only, the formula
        { "hero damage, every class", 0, 2, [1, 2, 0, 1, 3], Reading.Percent, false, Dps },
        { "melee damage", 1, 1, [1, 2, 0, 1, 3], Reading.Percent, false, Dps },
        { "range damage", 2, 2, [2, 0, 3, 0, 1], Reading.Percent, false, Dps },
        { "mage damage", 3, 3, [0, 0, 0, 0, 4], Reading.Percent, false, Dps },
        { "critical chance, 0.5 counts 0", 4, 1, [1, 0, 0, 0, 0], Reading.Added, true, f => f.Hero.getCritChance(true) },
        { "critical chance, 1.5 counts 1", 4, 1, [1, 1, 0, 0, 0], Reading.Added, true, f => f.Hero.getCritChance(true) },
        { "critical chance, 7.5 counts 7", 4, 1, [0, 0, 0, 0, 3], Reading.Added, true, f => f.Hero.getCritChance(true) },
        { "critical damage", 18, 1, [1, 2, 0, 1, 3], Reading.Percent, false, f => { f.Hero.baseDps = 1e9; return f.Hero.getCritDmg(true); } },
        { "range", 20, 1, [1, 2, 0, 1, 3], Reading.Percent, false, f => f.Hero.getRange(true) },
        { "triple-gold chance", 5, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => LootPayout.tripleGoldChance(f.Gm) },
        { "base gold, 0.8 counts 0", 19, 1, [1, 1, 1, 1, 0], Reading.Added, true, f => Drop(f, EnemyLoot.Kind.Coins).gold },
        { "base gold, 1.0 counts 1", 19, 1, [1, 1, 1, 1, 1], Reading.Added, true, f => Drop(f, EnemyLoot.Kind.Coins).gold },
        { "base gold, 1.4 counts 1", 19, 1, [0, 0, 0, 0, 7], Reading.Added, true, f => Drop(f, EnemyLoot.Kind.Coins).gold },
        { "orc-horde gold", 7, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => Drop(f, EnemyLoot.Kind.Coins, orcHorde: true).gold },
        { "boss gold", 8, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => Drop(f, EnemyLoot.Kind.Boss).gold },
        { "boss blueprints", 9, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => Drop(f, EnemyLoot.Kind.MiniBoss).blueprints },
        { "boss gems", 10, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => Drop(f, EnemyLoot.Kind.ChestMimic).gems },
        { "epic-boss reward", 21, 1, [1, 2, 0, 1, 3], Reading.Percent, false, f => { f.Gm.statEpicBossesKilled = 10001; return Drop(f, EnemyLoot.Kind.EpicBoss).gold; } },
        { "offline gold", 6, 1, [1, 2, 0, 1, 3], Reading.Percent, false, OfflineGold },
        { "new-highest-wave blueprints", 11, 1, [1, 2, 0, 1, 3], Reading.Added, false, WaveBlueprints },
        { "boss-rush reach", 15, 1, [1, 2, 0, 1, 3], Reading.Percent, false, f => { f.Gm.onWaveNum = 2_000_000; return f.Ui.getMaxBossRushWave(); } },
        { "rarest hero odds", 16, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => RecruitDraw.TopOdds(f.Gm) },
        { "tier experience, every rarity the same", 17, 1, [1, 2, 0, 1, 3], Reading.Added, false, f => RecruitDraw.TierExp(f.Gm) },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void TheFormulaAppliesWhatTheCollectionShows(string name, int cardId, int cls, int[] levels, Reading reading, bool wholePart, Func<HeroStatsFixture, double> formula)
    {
        var card = GameContent.Current.Get<CardSet>().Of(cardId)!;
        float shown = CardBonus.total(card, levels[0], levels[1], levels[2], levels[3], levels[4]);

        var f = new HeroStatsFixture(cls: cls);
        double without = formula(f);
        for (int d = 1; d <= 5; d++) CardLevels.Set(f.Gm, cardId, d, levels[d - 1]);
        double with = formula(f);
        double applied = reading == Reading.Added ? with - without : (with / without - 1) * 100;

        double expected = wholePart ? Math.Truncate(shown) : shown;
        Assert.True(Math.Abs(expected - applied) < 1e-3,
            name + ": the collection shows " + CardBonus.write(card, shown) + ", the formula applies " + applied.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
    }

    private static double Dps(HeroStatsFixture f)
    {
        f.Hero.baseDps = 1e9;
        return f.Hero.getDps(true, false, false);
    }

    private static LootAmounts Drop(HeroStatsFixture f, EnemyLoot.Kind kind, bool orcHorde = false)
    {
        f.Gm.onWaveNum = 1;
        return LootPayout.compute(kind, orcHorde, 1, 2);
    }

    private static double OfflineGold(HeroStatsFixture f)
    {
        f.Gm.statHighestWave = 15000;
        f.Gm.iap2xGoldDrop = f.Gm.iap2xGameSpeed = true;
        return UIManager.offlineGoldPerMinute(f.Gm);
    }

    // The same new record each time: wave 30 completed over a highest wave of 29.
    private static double WaveBlueprints(HeroStatsFixture f)
    {
        f.Gm.onWaveNum = 30;
        f.Gm.statHighestWave = 29;
        f.Gm.baseEnemyHp = 500;
        f.Gm.resBps = 0;
        f.Gm.completedWave();
        return f.Gm.resBps;
    }
}
