using Pathwarden.Battle;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// Every formula that reads a skill-tree node, an aura or an artifact moves by what the node's,
/// aura's or artifact's description says one level gives. The hero is a level-1 melee hero of
/// 1000 base DPS with an interval of 1 s, a range of 6 and a skill cooldown of 20 s; "placed" puts
/// that class's exotic hero on a slot, which the class-branch nodes need.
/// </summary>
public class UpgradeReaderTests
{
    public sealed record Reader(string Name, Action<GameManager> Buy, int PlacedExotic, Func<HeroStatsFixture, double> Read, double Before, double After);

    public static TheoryData<Reader> Readers => new()
    {
        // Damage per second.
        new("node 10: DPS +10%", g => g.generalTree1 = 1, 0, Dps, 1000, 1100),
        new("aura 1: damage +10%", g => g.auraLvl1 = 1, 0, Dps, 1000, 1100),
        new("artifact 1: damage +2%", g => g.artLvl1 = 1, 0, Dps, 1000, 1020),
        new("artifact 2: melee damage +6%", g => g.artLvl2 = 1, 0, Dps, 1000, 1060),
        new("artifact 3 leaves a melee hero alone", g => g.artLvl3 = 1, 0, Dps, 1000, 1000),
        new("node 21: melee DPS +10%, swordsman placed", g => g.exotic1Tree2 = 1, 1, Dps, 1000, 1100),
        new("node 21 without the swordsman on the field", g => g.exotic1Tree2 = 1, 0, Dps, 1000, 1000),
        new("node 22: DPS +5%, swordsman placed", g => g.exotic1Tree3 = 1, 1, Dps, 1000, 1050),
        new("node 31 leaves a melee hero alone", g => g.exotic2Tree2 = 1, 2, Dps, 1000, 1000),
        // Critical hits: chance in points, damage of a critical hit (twice a hit before bonuses).
        new("node 11: crit chance +1", g => g.generalTree2 = 1, 0, Crit, 0, 1),
        new("artifact 6: crit chance +1", g => g.artLvl6 = 1, 0, Crit, 0, 1),
        new("node 43: crit chance +1, wizard placed", g => g.exotic3Tree4 = 1, 3, Crit, 0, 1),
        new("node 12: crit damage +10%", g => g.generalTree3 = 1, 0, CritDmg, 2000, 2200),
        new("artifact 7: crit damage +5%", g => g.artLvl7 = 1, 0, CritDmg, 2000, 2100),
        new("node 23: crit damage +5%, swordsman placed", g => g.exotic1Tree4 = 1, 1, CritDmg, 2000, 2100),
        // Range, attack interval and cooldowns.
        new("node 32: range +4%, ranger placed", g => g.exotic2Tree3 = 1, 2, f => f.Hero.getRange(true), 6, 6.24),
        new("node 25: melee attack speed +5%, swordsman placed", g => g.exotic1Tree6 = 1, 1, f => f.Hero.getAttSpeed(true), 1, 0.95),
        new("node 42: skill cooldown -2%, wizard placed", g => g.exotic3Tree3 = 1, 3, f => f.Hero.getSpellCooldownTime(true), 20, 19.6),
        new("node 24: Unleash the Beast -10 s", g => g.exotic1Tree5 = 1, 0, f => f.PlaceExotic(1).getExoticCooldownTime(), 120, 110),
        new("node 34: Alchemist -10 s", g => g.exotic2Tree5 = 2, 0, f => f.PlaceExotic(2).getExoticCooldownTime(), 120, 100),
        new("node 44: Rejuvenate -10 s", g => g.exotic3Tree5 = 5, 0, f => f.PlaceExotic(3).getExoticCooldownTime(), 120, 70),
        new("aura 9: power spell cooldown -2%", g => g.auraLvl9 = 1, 0, f => f.Gm.getMaxSkillCooldownTime(1), 180, 176.4),
        // Prices, enemies and odds.
        new("node 14: level price -2%", g => g.generalTree5 = 1, 0, f => TowerUpgradeMenu.DiscountedLevelPrice(1000, f.Gm.generalTree5), 1000, 980),
        new("aura 2: enemy hit points -2%", g => g.auraLvl2 = 1, 0, f => UIManager.ShownEnemyHp(1000, f.Gm.auraLvl2, f.Gm.artLvl5, 0), 1000, 980),
        new("artifact 5: enemy hit points -2%", g => g.artLvl5 = 1, 0, f => UIManager.ShownEnemyHp(1000, f.Gm.auraLvl2, f.Gm.artLvl5, 0), 1000, 980),
        new("aura 3: shield chance -2 points", g => g.auraLvl3 = 1, 0, f => WaveComposition.ShieldChanceOf(500, f.Gm.auraLvl3), 20, 18),
        new("aura 4: rarest hero +1 point", g => g.auraLvl4 = 1, 0, f => RecruitDraw.TopOdds(f.Gm), 10, 11),
        new("artifact 9: rarest hero +1 point", g => g.artLvl9 = 1, 0, f => RecruitDraw.TopOdds(f.Gm), 10, 11),
        new("artifact 9: middle rarity +1 point", g => g.artLvl9 = 1, 0, f => RecruitDraw.MiddleBand(f.Gm), 30, 31),
        new("aura 6: boss rush cap +2% a level", g => g.auraLvl6 = 5, 0, f => { f.Gm.onWaveNum = 1000; return f.Ui.getMaxBossRushWave(); }, 500, 550),
        new("aura 10: tier exp +1", g => g.auraLvl10 = 1, 0, f => RecruitDraw.TierExp(f.Gm), 5, 6),
        // Loot: the base gold of a plain kill at wave 1.
        new("node 15: base gold +1", g => g.generalTree6 = 1, 0, f => Gold(f, 1), 1, 2),
        new("aura 11: base gold +1", g => g.auraLvl11 = 1, 0, f => Gold(f, 1), 1, 2),
        new("node 35: range kills +1 base gold, ranger placed", g => g.exotic2Tree6 = 1, 2, f => Gold(f, 2), 1, 2),
        new("node 35 leaves a melee kill alone", g => g.exotic2Tree6 = 1, 2, f => Gold(f, 1), 1, 1),
        // Chances of 2 points (artifact 8) and 1 point (node 33) a level, at levels that make them certain.
        new("artifact 8: 2x gold, 2 points a level", g => g.artLvl8 = 50, 0, f => Gold(f, 1), 1, 2),
        new("node 33: 2 x level bonus blueprints, 1 point a level, ranger placed", g => g.exotic2Tree4 = 100, 2,
            f => LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 1).blueprints, 0, 200),
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void EachReaderMovesByWhatThePageSays(Reader r)
    {
        var f = new HeroStatsFixture();
        f.Gm.onWaveNum = 1;
        if (r.PlacedExotic > 0) f.PlaceExotic(r.PlacedExotic);
        Assert.Equal(r.Before, r.Read(f), 3);
        r.Buy(f.Gm);
        Assert.Equal(r.After, r.Read(f), 3);
    }

    /// <summary>A reader on the enemy side; <see cref="Measure"/> builds its own field, applies the purchase given (none: before) and measures.</summary>
    public sealed record EnemyReader(string Name, Action<GameManager> Buy, Func<Action<GameManager>?, double> Measure, double Before, double After);

    public static TheoryData<EnemyReader> EnemyReaders => new()
    {
        new("node 13: damage to bosses +5%", g => g.generalTree4 = 1, BossDamageTaken, 1000, 1050),
        new("node 16: bounty bosses +1 key", g => g.generalTree7 = 1, BountyKeys, 1, 2),
    };

    [Theory]
    [MemberData(nameof(EnemyReaders))]
    public void EachEnemySideReaderMovesByWhatThePageSays(EnemyReader r)
    {
        Assert.Equal(r.Before, r.Measure(null), 3);
        Assert.Equal(r.After, r.Measure(r.Buy), 3);
    }

    // A boss with hit points to spare takes a plain hit of 1000.
    private static double BossDamageTaken(Action<GameManager>? buy)
    {
        var f = new EnemyFieldFixture();
        buy?.Invoke(f.Gm);
        var e = f.Spawn(f.TemplateOf(Pathwarden.Battle.EnemyPoolKind.Boss));
        e.currHp = 1e9;
        e.takeDamage(1000, false, null, false, false);
        return 1e9 - e.currHp;
    }

    // The keys a bounty boss pays when a hero's hit kills it.
    private static double BountyKeys(Action<GameManager>? buy)
    {
        var f = new EnemyFieldFixture();
        buy?.Invoke(f.Gm);
        f.Gm.resSps = 0;
        f.Gm.bountyIsSpawned = true;
        f.Gm.bountyCurrHp = f.Gm.bountyMaxHp = 100;
        f.Gm.bountyBoss1Healed = true;
        f.Gm.baseHpAtHighestWave = 1000;
        var e = f.Spawn(f.Template("scourgemaw"), x => x.skillNum = 0);
        e.takeDamage(1e12, false, null, false, false);
        return f.Gm.resSps;
    }

    private static double Dps(HeroStatsFixture f) => f.Hero.getDps(true, false, false);
    private static double Crit(HeroStatsFixture f) => f.Hero.getCritChance(true);
    private static double CritDmg(HeroStatsFixture f) => f.Hero.getCritDmg(true);
    private static double Gold(HeroStatsFixture f, int fromClass) => LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, fromClass).gold;
}
