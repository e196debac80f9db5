/*
 * Checks the loot arithmetic without enemies or drops: LootPayout.compute turns a kind, an
 * orc-horde flag, a mark and a tower type into amounts, and LootPayout.pay adds amounts to the
 * balances. Both are static and are handed no game state, so each test first builds a
 * CombatFixture and sets the wave, cards and skills on it. The table covers one bonus at a time
 * and then several together, while the two smaller tests cover the conditions of the exotic range
 * bonus and the flag that marks a wave as paid.
 */
using Pathwarden.Battle;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class LootPayoutTests
{
    /// <summary>
    /// Most rows use coins at wave 1, where the base is 1 gold, so the expected gold shows the
    /// effect of the bonus alone. Multipliers multiply each other: the row with all of them gives 1
    /// x 2 x 3 x 5 x 2 = 60. Prosper rounds to the nearest whole number, 1 x 1.2 to 1 and 3 x 1.2 =
    /// 3.6 to 4, whereas the base-gold cards cut the fraction off. Bonuses that depend on chance
    /// are set to a level where they surely happen, so no row depends on the random seed.
    /// </summary>
    public static TheoryData<string, bool, int, EnemyLoot.Kind, int, Action<CombatFixture>?, double, int, int> Payouts => new()
    {
        // case, orc-horde enemy, gold-lust mark, kind, wave, setup, gold, blueprints, gems
        { "band 1 ends at 600", false, 1, EnemyLoot.Kind.Coins, 600, null, 1, 0, 0 },
        { "band 2", false, 1, EnemyLoot.Kind.Coins, 601, null, 2, 0, 0 },
        { "band 3", false, 1, EnemyLoot.Kind.Coins, 2501, null, 3, 0, 0 },
        { "base-gold cards truncate", false, 1, EnemyLoot.Kind.Coins, 1, f => { f.Gm.cardBaseGold1 = 2; f.Gm.cardBaseGold2 = 2; }, 1, 0, 0 },
        { "base-gold cards of 5 levels", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Gm.cardBaseGold5 = 5, 2, 0, 0 },
        { "flat bonuses", false, 1, EnemyLoot.Kind.Coins, 1, f => { f.Gm.auraLvl11 = 2; f.Gm.evGoldDrop = 1; f.Gm.owGold1 = f.Gm.owGold2 = f.Gm.owGold3 = 1; f.Gm.generalTree6 = 1; }, 14, 0, 0 },
        { "exotic range node for a range kill", false, 1, EnemyLoot.Kind.Coins, 1, f => { PlaceExoticRange(f); f.Gm.exotic2Tree6 = 3; }, 4, 0, 0 },
        { "orc horde", true, 1, EnemyLoot.Kind.Coins, 10, f => f.Gm.evHordeGold = 2, 13, 0, 0 },
        { "orc horde cards", true, 1, EnemyLoot.Kind.Coins, 10, f => { f.Gm.cardHordeGold1 = 1; f.Gm.cardHordeGold5 = 1; }, 9, 0, 0 },
        { "mini boss, band 0", false, 1, EnemyLoot.Kind.MiniBoss, 51, null, 20, 1, 0 },
        { "mini boss, band 2", false, 1, EnemyLoot.Kind.MiniBoss, 102, null, 30, 3, 0 },
        { "boss, band 1", false, 1, EnemyLoot.Kind.Boss, 52, null, 50, 4, 3 },
        { "boss cards", false, 1, EnemyLoot.Kind.Boss, 1, f => { f.Gm.cardBossGold2 = 1; f.Gm.cardBossScrolls3 = 1; f.Gm.cardBossGems5 = 1; }, 48, 6, 7 },
        { "boss after the wave paid", false, 1, EnemyLoot.Kind.Boss, 52, f => f.Gm.waveAttempted = true, 1, 0, 0 },
        { "chest monster", false, 1, EnemyLoot.Kind.ChestMimic, 3, null, 80, 1, 1 },
        { "first epic boss", false, 1, EnemyLoot.Kind.EpicBoss, 1, f => f.Gm.statEpicBossesKilled = 1, 250, 16, 16 },
        { "21st epic boss", false, 1, EnemyLoot.Kind.EpicBoss, 1, f => f.Gm.statEpicBossesKilled = 21, 650, 43, 43 },
        { "epic boss ignores the flat bonuses", false, 1, EnemyLoot.Kind.EpicBoss, 2501, f => { f.Gm.statEpicBossesKilled = 1; f.Gm.evGoldDrop = 9; f.Gm.waveAttempted = true; }, 250, 16, 16 },
        { "epic boss cards", false, 1, EnemyLoot.Kind.EpicBoss, 1, f => { f.Gm.statEpicBossesKilled = 1; f.Gm.cardEpicBossRes5 = 4; f.Gm.cardBossGold1 = 1; }, 279, 18, 18 },
        { "gold lust and the advert boost", false, 3, EnemyLoot.Kind.Coins, 1, f => f.Ui.videoAdGoldBoostTimer = 30, 6, 0, 0 },
        { "artifact 8 at a sure chance", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Gm.artLvl8 = 50, 2, 0, 0 },
        { "triple-gold cards at a sure chance", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Gm.card3xGold4 = 50, 3, 0, 0 },
        { "event five-fold at a sure chance", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Gm.ev5xGold = 50, 5, 0, 0 },
        { "exotic range skill running", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Towers.exoticRange!.spellActiveTimer = 3, 2, 0, 0 },
        { "exotic range node 4 at a sure chance", false, 1, EnemyLoot.Kind.Coins, 1, f => { PlaceExoticRange(f); f.Gm.exotic2Tree4 = 100; }, 1, 200, 200 },
        { "bought double gold", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Gm.iap2xGoldDrop = true, 2, 0, 0 },
        { "tournament boost while a tournament runs", false, 1, EnemyLoot.Kind.Coins, 1, f => { f.Gm.iapTournBoost = true; f.Gm.tournActive = true; }, 2, 0, 0 },
        { "tournament boost without a tournament", false, 1, EnemyLoot.Kind.Coins, 1, f => f.Gm.iapTournBoost = true, 1, 0, 0 },
        { "prosper rounds 1.2 down", false, 1, EnemyLoot.Kind.Coins, 1, f => { f.Gm.skillActive7 = 5; f.Gm.resLvlSkill7 = 1; }, 1, 0, 0 },
        { "prosper rounds 3.6 up", false, 1, EnemyLoot.Kind.Coins, 2501, f => { f.Gm.skillActive7 = 5; f.Gm.resLvlSkill7 = 1; }, 4, 0, 0 },
        { "every multiplier at once", false, 1, EnemyLoot.Kind.Coins, 1, f => { f.Gm.artLvl8 = 50; f.Gm.card3xGold4 = 50; f.Gm.ev5xGold = 50; f.Gm.iap2xGoldDrop = true; }, 60, 0, 0 },
    };

    /// <summary>
    /// A boss whose wave has already paid falls back to the amount of a plain coin drop, 1 gold,
    /// while an epic boss pays in full with the same flag set.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payouts))]
    public void ADropPaysByKindWaveAndBonuses(string name, bool orc, int mark, EnemyLoot.Kind kind, int wave, Action<CombatFixture>? setup, double gold, int bps, int gems)
    {
        // The name only labels the case in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        var f = new CombatFixture();
        // The wave is set before the setup runs, so a setup could still override it.
        f.Gm.onWaveNum = wave;
        setup?.Invoke(f);
        // Tower type 2 makes each row a range kill, which the exotic range rows need in order to
        // get their bonus.
        var paid = LootPayout.compute(kind, orc, mark, fromTowerType: 2);
        Assert.Equal((gold, bps, gems), (paid.gold, paid.blueprints, paid.gems));
    }

    /// <summary>
    /// Starts from a bonus level of 3 and changes one condition at a time, so the gold moves
    /// between 1 without the bonus and 1 + 3 = 4 with it.
    /// </summary>
    [Fact]
    public void AnExoticRangeNodeCountsOnlyForRangeKillsWithTheHeroOnTheNormalMap()
    {
        var f = new CombatFixture();
        f.Gm.exotic2Tree6 = 3;
        // The level alone adds nothing while the hero is not placed.
        Assert.Equal(1, LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 2).gold);
        PlaceExoticRange(f);
        // The hero is placed now, but tower type 1 is not a range kill.
        Assert.Equal(1, LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 1).gold);
        Assert.Equal(4, LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 2).gold);
        // The hero moves from a normal place to a challenge place and the challenge map is
        // switched on, so standing there does not earn the bonus.
        f.Towers.exoticRange!.onPlaceNum = 0;
        f.Towers.exoticRange.onPlaceNumChallenge = 1;
        f.Ui.isPlayingChallengeMap = true;
        Assert.Equal(1, LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 2).gold);
    }

    /// <summary>
    /// The last value of each row is the expected waveAttempted after paying. The kinds that set it
    /// are the ones that share a single payment per wave; coins and epic bosses leave it alone.
    /// </summary>
    [Theory]
    [InlineData(EnemyLoot.Kind.MiniBoss, true)]
    [InlineData(EnemyLoot.Kind.Boss, true)]
    [InlineData(EnemyLoot.Kind.ChestMimic, true)]
    [InlineData(EnemyLoot.Kind.EpicBoss, false)]
    [InlineData(EnemyLoot.Kind.Coins, false)]
    public void TheBossKindsMarkTheWaveAsPaidEvenWhenTheyPaidNothingExtra(EnemyLoot.Kind kind, bool marks)
    {
        var f = new CombatFixture();
        // Balances that start above zero show that pay adds and does not overwrite: 10 + 5, 1 + 3
        // and 2 + 4.
        f.Gm.resGoldD = 10;
        f.Gm.resBps = 1;
        f.Gm.resGems = 2;
        LootPayout.pay(new LootAmounts(5, 3, 4), kind);
        Assert.Equal((15d, 4, 6, marks), (f.Gm.resGoldD, f.Gm.resBps, f.Gm.resGems, f.Gm.waveAttempted));
        // With the flag already set, a payment of nothing must not clear it, whichever kind is
        // paid.
        f.Gm.waveAttempted = true;
        LootPayout.pay(new LootAmounts(0, 0, 0), kind);
        Assert.True(f.Gm.waveAttempted);
    }

    /// <summary>
    /// A place number above 0 counts as placed on the normal map; the test above goes back to 0 to
    /// take the hero off it.
    /// </summary>
    private static void PlaceExoticRange(CombatFixture f) => f.Towers.exoticRange!.onPlaceNum = 3;
}
