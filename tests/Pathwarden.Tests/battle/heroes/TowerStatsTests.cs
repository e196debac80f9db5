/*
 * Checks the numbers a hero computes from its kind, its own levels and the bonuses bought in the
 * game: attack interval, range, damage per second, damage per hit, critical hits and cooldowns.
 * Most tests are tables whose rows carry a label, a setup action and the expected result.
 * HeroStatsFixture builds the hero, the action changes a few inputs, and then the getter is
 * called. The flag bypassSkills separates the two views of a hero: false is the value in combat
 * with temporary boosts, true is the value in the lists without them.
 */
using Pathwarden.Battle;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class TowerStatsTests
{
    // ---- Attack interval ----

    public static TheoryData<string, EnumSpeed, int, Action<HeroStatsFixture>, bool, float> Intervals() => new()
    {
        { "very slow, nothing bought", EnumSpeed.VerySlow, 1, _ => { }, false, 2f },
        { "very fast, nothing bought", EnumSpeed.VeryFast, 1, _ => { }, false, 0.5f },
        { "average, research 4", EnumSpeed.Average, 1, f => f.Gm.resLvlAttSpeed = 4, false, 0.8f },
        { "research 20 reaches the floor", EnumSpeed.VerySlow, 1, f => f.Gm.resLvlAttSpeed = 20, false, 0.1f },
        { "research 25 stays at the floor", EnumSpeed.VerySlow, 1, f => f.Gm.resLvlAttSpeed = 25, false, 0.1f },
        { "an undefined speed class", (EnumSpeed)7, 1, _ => { }, false, 0.1f },
        // 0.5 x 0.5 x 0.5 x 0.75 = 0.09375, held at 0.1.
        { "every reduction, in combat", EnumSpeed.VeryFast, 1, AllReductions, false, 0.1f },
        // The spell factor is a temporary boost; the exotic node is not.
        { "every reduction, in the lists", EnumSpeed.VeryFast, 1, AllReductions, true, 0.1875f },
        { "the exotic node spares range heroes", EnumSpeed.VeryFast, 2, AllReductions, false, 0.125f },
        { "spell not running", EnumSpeed.VeryFast, 1, f => { AllReductions(f); f.Gm.skillActive4 = 0; }, false, 0.1875f },
        { "exotic melee off the field", EnumSpeed.VeryFast, 1, f => { AllReductions(f); f.Tm.exoticMelee!.onPlaceNum = 0; }, true, 0.25f },
        { "exotic melee on a challenge slot, challenge running", EnumSpeed.VeryFast, 1,
            f => { AllReductions(f); f.PlaceExotic(1, slot: 0, challengeSlot: 2); f.Ui.isPlayingChallengeMap = true; }, true, 0.1875f },
        { "exotic melee on a challenge slot, no challenge", EnumSpeed.VeryFast, 1,
            f => { AllReductions(f); f.PlaceExotic(1, slot: 0, challengeSlot: 2); }, true, 0.25f },
    };

    /// <summary>
    /// On a very fast hero, with base interval 0.5, research gives x 0.5, the spell x 0.5 and the
    /// exotic node x 0.75. Rows that call this first and then change one input show what that input
    /// contributes.
    /// </summary>
    private static void AllReductions(HeroStatsFixture f)
    {
        f.Gm.resLvlAttSpeed = 10;
        // The spell counts while this is above zero; its strength comes from resLvlSkill4.
        f.Gm.skillActive4 = 3f;
        f.Gm.resLvlSkill4 = 10;
        f.Gm.exotic1Tree6 = 5;
        // The node has no effect unless the exotic melee hero stands on a slot. Without it the
        // listed interval is 0.5 x 0.5 = 0.25.
        f.PlaceExotic(1);
    }

    /// <summary>
    /// Each research level takes off a twentieth: level 4 gives 1 - 0.2 = 0.8, and level 20 would
    /// give 0. The floor of 0.1 catches that, and the undefined speed class as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(Intervals))]
    public void AttackInterval(string _, EnumSpeed speed, int cls, Action<HeroStatsFixture> setUp, bool bypassSkills, float expected)
    {
        var f = new HeroStatsFixture(speed, cls: cls);
        setUp(f);
        // Compared without a tolerance, so even a different order of the float multiplications
        // could fail a row.
        Assert.Equal(expected, f.Hero.getAttSpeed(bypassSkills));
    }

    // ---- Range ----

    public static TheoryData<string, EnumRange, int, Action<HeroStatsFixture>, float> Ranges() => new()
    {
        { "very short", EnumRange.VeryShort, 1, _ => { }, 4.5f },
        { "very long", EnumRange.VeryLong, 2, _ => { }, 8.5f },
        { "undefined class", (EnumRange)9, 1, _ => { }, 0f },
        { "research 2", EnumRange.Long, 2, f => f.Gm.resLvlRange = 2, 7.25f * 1.2f },
        { "two of each range card", EnumRange.Average, 3,
            f => { f.Gm.cardRange1 = f.Gm.cardRange2 = f.Gm.cardRange3 = f.Gm.cardRange4 = f.Gm.cardRange5 = 2; }, 6f * 1.15f },
        { "event shop 10", EnumRange.Average, 1, f => f.Gm.evRange = 10, 6f * 1.3f },
        // The exotic range hero's node widens every class.
        { "exotic range widens melee", EnumRange.VeryShort, 1, f => { f.Gm.exotic2Tree3 = 5; f.PlaceExotic(2); }, 4.5f * 1.2f },
        { "exotic range widens mage", EnumRange.Average, 3, f => { f.Gm.exotic2Tree3 = 5; f.PlaceExotic(2); }, 6f * 1.2f },
        { "exotic range off the field", EnumRange.Average, 3, f => { f.Gm.exotic2Tree3 = 5; f.PlaceExotic(2, slot: 0); }, 6f },
    };

    /// <summary>
    /// Research adds a tenth per level, so 7.25 x 1.2 at level 2, and the event shop three
    /// hundredths, so 6 x 1.3 at level 10. An undefined range class gives 0, unlike the undefined
    /// speed class, which ends at its floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public void Range(string _, EnumRange range, int cls, Action<HeroStatsFixture> setUp, float expected)
    {
        var f = new HeroStatsFixture(range: range, cls: cls);
        setUp(f);
        f.Gm.skillActive4 = 5f; // no temporary boost touches the range
        Assert.Equal(expected, f.Hero.getRange(false), 4);
        // The flag makes no difference to the range, as no temporary boost enters it.
        Assert.Equal(f.Hero.getRange(false), f.Hero.getRange(true));
    }

    // ---- Damage per second: one factor at a time on 1000 base DPS ----

    public static TheoryData<string, int, int, Action<HeroStatsFixture>, double> DpsFactors() => new()
    {
        { "level-1 values", 1, 1, _ => { }, 1000 },
        { "never owned: tier factor 0.75", 1, 1, f => f.Hero.tierLevel = 0, 750 },
        { "tier 5", 1, 1, f => f.Hero.tierLevel = 5, 2000 },
        { "two evolutions", 1, 1, f => f.Hero.evolveLvl = 2, 3000 },
        { "god collection 2: factor 2.5", 1, 8, f => f.Gm.heroColl8 = 2, 2500 },
        { "celestial collection 2", 2, 7, f => f.Gm.heroColl7 = 2, 1700 },
        { "another rarity's collection", 1, 3, f => f.Gm.heroColl8 = 2, 1000 },
        { "exotic rarity has no collection", 1, 9, f => f.Gm.heroColl8 = f.Gm.heroColl7 = 4, 1000 },
        { "handicap", 1, 1, f => f.Hero.subClass = new TowerSubClass { towerType = 1, rarity = 1, handicap = 2.5f, enumSpeed = EnumSpeed.Average }, 2500 },
        { "milestones", 1, 1, f => f.Hero.milestonesBonusD = 1.21, 1210 },
        { "advert milestones, research, aura", 1, 1, f => { f.Gm.adMilestones = 1; f.Gm.resLvlDamage = 1; f.Gm.auraLvl1 = 1; }, 1331 },
        { "melee artifact", 1, 1, f => { f.Gm.artLvl1 = 5; f.Gm.artLvl2 = 5; f.Gm.artLvl3 = 100; }, 1400 },
        { "range artifact", 2, 1, f => { f.Gm.artLvl2 = 100; f.Gm.artLvl3 = 5; }, 1300 },
        { "cards of all classes and the hero's own", 3, 1, f => { f.Gm.cardAllDmg5 = 1; f.Gm.cardMageDmg5 = 1; f.Gm.cardMeleeDmg5 = 9; }, 1300 },
        { "skill tree and event shop", 1, 1, f => { f.Gm.generalTree1 = 2; f.Gm.evDps = 2; }, 1560 },
        { "bought double damage", 1, 1, f => f.Gm.iap2xHeroDamage = true, 2000 },
        { "tournament boost without a tournament", 1, 1, f => f.Gm.iapTournBoost = true, 1000 },
        { "tournament boost in a tournament", 1, 1, f => { f.Gm.iapTournBoost = true; f.Gm.tournActive = true; }, 2000 },
        { "offer-wall boosts", 1, 1, f => { f.Gm.owDmg1 = 1; f.Gm.owDmg2 = 1; f.Gm.owDmg3 = 1; }, 4100 },
        { "exotic melee on melee", 1, 1, f => { f.Gm.exotic1Tree2 = 3; f.Gm.exotic1Tree3 = 2; f.PlaceExotic(1); }, 1430 },
        { "exotic melee on range", 2, 1, f => { f.Gm.exotic1Tree2 = 3; f.Gm.exotic1Tree3 = 2; f.PlaceExotic(1); }, 1100 },
        { "exotic range on range", 2, 1, f => { f.Gm.exotic2Tree2 = 5; f.PlaceExotic(2); }, 1500 },
        { "exotic range spares melee", 1, 1, f => { f.Gm.exotic2Tree2 = 5; f.PlaceExotic(2); }, 1000 },
        { "exotic mage on mage", 3, 1, f => { f.Gm.exotic3Tree2 = 5; f.PlaceExotic(3); }, 1500 },
        { "faster attacks raise the DPS", 1, 1, f => f.Gm.resLvlAttSpeed = 4, 1250 },
        // Halves go to the even neighbour.
        { "2.5 rounds down", 1, 1, f => f.Hero.baseDps = 2.5, 2 },
        { "3.5 rounds up", 1, 1, f => f.Hero.baseDps = 3.5, 4 },
    };

    /// <summary>
    /// Bonuses multiply: milestones, research and aura at 1.1 each give 1331. Several rows also
    /// raise a bonus of another class to a high level, such as artLvl3 = 100 for a melee hero, so
    /// that a mix-up would show clearly. Shorter intervals count as well: 1000 / 0.8 = 1250.
    /// </summary>
    [Theory]
    [MemberData(nameof(DpsFactors))]
    public void DamagePerSecondFactors(string _, int cls, int rarity, Action<HeroStatsFixture> setUp, double expected)
    {
        var f = new HeroStatsFixture(cls: cls, rarity: rarity);
        setUp(f);
        // The flags are bypassSkills, the next-level preview and the next-milestone preview. The
        // result is rounded to a whole number, which hides the small float errors at this size.
        Assert.Equal(expected, f.Hero.getDps(true, false, false));
    }

    /// <summary>
    /// With a base of 1e9 the float error reaches the whole digits: 1e9 x 1.100000023841858 rounds
    /// to 1,100,000,024. Doing these factors in double would give round numbers and fail here.
    /// </summary>
    [Fact]
    public void SinglePrecisionFactorsShowInTheLastDigits()
    {
        var f = new HeroStatsFixture();
        f.Hero.baseDps = 1e9;
        // 1.1 as a float is 1.100000023841858: the milestone preview carries it exactly.
        Assert.Equal(1_100_000_024, f.Hero.getDps(true, false, true));
        f.Gm.adMilestones = 3; // (1 + 0.1 x 3) in single precision is 1.2999999523162842
        Assert.Equal(1_299_999_952, f.Hero.getDps(true, false, false));
    }

    /// <summary>
    /// The preview adds 8 to the base without changing the hero. From 8 it must equal a hero whose
    /// base really is 16: 16 x 1.5 = 24.
    /// </summary>
    [Fact]
    public void NextLevelPreviewsEightMoreBaseDps()
    {
        var f = new HeroStatsFixture(handicap: 1.5f);
        f.Hero.baseDps = 8;
        double next = f.Hero.getDps(true, true, false);
        f.Hero.baseDps = 16;
        Assert.Equal(f.Hero.getDps(true, false, false), next);
        Assert.Equal(24, next);
    }

    /// <summary>
    /// A power spell needs both a level and a running timer, so a level alone changes nothing. All
    /// three boosts multiply: 2 x 2 x 1.5 = 6. Frenzy works through the interval, which halves and
    /// so doubles the DPS.
    /// </summary>
    public static TheoryData<string, Action<HeroStatsFixture>, double, double> TemporaryBoosts() => new()
    {
        // in combat, in the lists
        { "power spell 2 at level 4", f => { f.Gm.skillActive2 = 1f; f.Gm.resLvlSkill2 = 4; }, 2000, 1000 },
        { "power spell 2 bought but not running", f => f.Gm.resLvlSkill2 = 4, 1000, 1000 },
        { "advert double damage", f => f.Ui.videoAdDmgBoostTimer = 30f, 2000, 1000 },
        { "the beast unleashed", f => f.PlaceExotic(1).spellActiveTimer = 10f, 1500, 1000 },
        { "all three", f => { f.Gm.skillActive2 = 1f; f.Gm.resLvlSkill2 = 4; f.Ui.videoAdDmgBoostTimer = 1f; f.PlaceExotic(1).spellActiveTimer = 1f; }, 6000, 1000 },
        { "frenzy speeds up combat only", f => { f.Gm.skillActive4 = 1f; f.Gm.resLvlSkill4 = 10; }, 2000, 1000 },
    };

    /// <summary>
    /// Both calls use the same hero, so a difference can only come from the first flag.
    /// </summary>
    [Theory]
    [MemberData(nameof(TemporaryBoosts))]
    public void TemporaryBoostsCountOnlyInCombat(string _, Action<HeroStatsFixture> setUp, double combat, double lists)
    {
        var f = new HeroStatsFixture();
        setUp(f);
        Assert.Equal(combat, f.Hero.getDps(false, false, false));
        Assert.Equal(lists, f.Hero.getDps(true, false, false));
    }

    /// <summary>
    /// 1e300 x 1e30 overflows to infinity and is replaced by 9.9999e248. The spell's factor of 2 is
    /// applied after that, so the combat value may lie above the ceiling. Swapping the two steps
    /// would break the second check.
    /// </summary>
    [Fact]
    public void TheCeilingHoldsBeforeTheBoostsAndNotAfter()
    {
        var f = new HeroStatsFixture(handicap: 1e30f);
        f.Hero.baseDps = 1e300; // 1e330: infinite
        f.Gm.skillActive2 = 1f;
        f.Gm.resLvlSkill2 = 4;
        Assert.Equal(9.9999e248, f.Hero.getDps(true, false, false));
        Assert.Equal(2 * 9.9999e248, f.Hero.getDps(false, false, false));

        // NaN compares false with every number, so a plain "greater than the ceiling" test would
        // let it through. It has to end at the ceiling too.
        f.Hero.milestonesBonusD = double.NaN;
        Assert.Equal(9.9999e248, f.Hero.getDps(true, false, false));
    }

    // ---- Damage per hit and critical hits ----

    [Theory]
    [InlineData(EnumSpeed.VerySlow, 0, 2000.0)]
    [InlineData(EnumSpeed.VeryFast, 0, 500.0)]
    // The interval cut raises the DPS and cancels out of the hit, all but the rounding:
    // 1250 x 0.800000011920929.
    [InlineData(EnumSpeed.Average, 4, 1000.0000149011612)]
    public void DamagePerHitIsTheDpsTimesTheInterval(EnumSpeed speed, int research, double expected)
    {
        var f = new HeroStatsFixture(speed);
        // The hit is not rounded: the DPS is a whole 1250, but 0.8 as a float is slightly larger,
        // and the excess stays in the result.
        f.Gm.resLvlAttSpeed = research;
        Assert.Equal(expected, f.Hero.getDmg(true));
    }

    /// <summary>
    /// A critical hit starts at twice the normal hit. Research level 5 raises that to three times,
    /// and the exotic node counts only while its hero is on the field.
    /// </summary>
    public static TheoryData<string, EnumSpeed, double, Action<HeroStatsFixture>, double> CritDamage() => new()
    {
        { "twice the hit", EnumSpeed.Average, 1000, _ => { }, 2000 },
        { "research 5", EnumSpeed.Average, 1000, f => f.Gm.resLvlCritDamage = 5, 3000 },
        { "artifact, cards, tree, event shop", EnumSpeed.Average, 1000,
            f => { f.Gm.artLvl7 = 2; f.Gm.cardCritDmg5 = 2; f.Gm.generalTree3 = 1; f.Gm.evCritDmg = 2; }, 4090 },
        { "exotic melee node 4", EnumSpeed.Average, 1000, f => { f.Gm.exotic1Tree4 = 4; f.PlaceExotic(1); }, 2400 },
        { "exotic melee node 4, hero off the field", EnumSpeed.Average, 1000, f => { f.Gm.exotic1Tree4 = 4; f.PlaceExotic(1, slot: 0); }, 2000 },
        // 3 x 0.75 = 2.25 per hit, 4.5 critical: to the even 4; 5 x 0.75 -> 7.5 -> 8.
        { "4.5 rounds down", EnumSpeed.Fast, 3, _ => { }, 4 },
        { "7.5 rounds up", EnumSpeed.Fast, 5, _ => { }, 8 },
    };

    [Theory]
    [MemberData(nameof(CritDamage))]
    public void CriticalDamage(string _, EnumSpeed speed, double baseDps, Action<HeroStatsFixture> setUp, double expected)
    {
        var f = new HeroStatsFixture(speed);
        // Replaces the fixture's 1000 so that the small bases can end exactly on a half, where
        // rounding goes to the even neighbour.
        f.Hero.baseDps = baseDps;
        setUp(f);
        Assert.Equal(expected, f.Hero.getCritDmg(true));
    }

    [Fact]
    public void AnOverflowingCriticalHitBecomesTheLargestHit()
    {
        // Only the temporary boosts carry a hit past the DPS ceiling far enough for this.
        var f = new HeroStatsFixture(EnumSpeed.VerySlow, handicap: 1e30f);
        f.Hero.baseDps = 1e300;
        f.Gm.skillActive2 = 1f;
        f.Gm.resLvlSkill2 = int.MaxValue;
        f.Ui.videoAdDmgBoostTimer = 1f;
        f.PlaceExotic(1).spellActiveTimer = 1f;
        f.Gm.exotic1Tree4 = int.MaxValue;
        // Together with the exotic node, these inputs push the critical factor far enough to take
        // a finite hit past the range of double.
        f.Gm.resLvlCritDamage = f.Gm.artLvl7 = f.Gm.generalTree3 = f.Gm.evCritDmg = f.Gm.cardCritDmg5 = int.MaxValue;
        // Shows that the overflow happens in the critical step and not before it.
        Assert.True(double.IsFinite(f.Hero.getDmg(false)));
        Assert.Equal(1.5e308, f.Hero.getCritDmg(false));
        // Without the boosts the same critical factor starts from the DPS ceiling and stays under
        // the limit.
        Assert.True(f.Hero.getCritDmg(true) < 1.5e308);
    }

    /// <summary>
    /// Chances are whole points added to the kind's own 10. Research and artifact give one point
    /// per level: 10 + 3 + 2 = 15. Spell 8 adds 8 points at level 4, in combat only. Nothing limits
    /// the sum, so 10 + 140 gives 150.
    /// </summary>
    public static TheoryData<string, Action<HeroStatsFixture>, int, int> CritChances() => new()
    {
        // in combat, in the lists
        { "the kind's own chance", _ => { }, 10, 10 },
        { "research and artifact", f => { f.Gm.resLvlCritChance = 3; f.Gm.artLvl6 = 2; }, 15, 15 },
        { "power spell 8 at level 4", f => { f.Gm.skillActive8 = 2f; f.Gm.resLvlSkill8 = 4; }, 18, 10 },
        // 0.5 x 3 = 1.5 truncates to 1; with 1.5 x 1 more it is exactly 3.
        { "cards truncate", f => f.Gm.cardCritChance1 = 3, 11, 11 },
        { "cards add up before truncating", f => { f.Gm.cardCritChance1 = 3; f.Gm.cardCritChance3 = 1; }, 13, 13 },
        { "exotic mage node 4", f => { f.Gm.exotic3Tree4 = 4; f.PlaceExotic(3); }, 14, 14 },
        { "tree and event shop", f => { f.Gm.generalTree2 = 2; f.Gm.evCritChance = 3; }, 18, 18 },
        { "no cap", f => f.Gm.resLvlCritChance = 140, 150, 150 },
    };

    [Theory]
    [MemberData(nameof(CritChances))]
    public void CriticalChance(string _, Action<HeroStatsFixture> setUp, int combat, int lists)
    {
        var f = new HeroStatsFixture(critChance: 10);
        setUp(f);
        Assert.Equal(combat, f.Hero.getCritChance(false));
        Assert.Equal(lists, f.Hero.getCritChance(true));
    }

    // ---- Cooldowns ----

    public static TheoryData<string, int, Action<HeroStatsFixture>, float> SkillCooldowns() => new()
    {
        { "the kind's own", 20, _ => { }, 20f },
        { "research 2", 20, f => f.Gm.resLvlSpellCd = 2, 18f },
        { "research 2 and the exotic mage's node", 20, f => { f.Gm.resLvlSpellCd = 2; f.Gm.exotic3Tree3 = 5; f.PlaceExotic(3); }, 16.2f },
        { "the exotic mage off the field", 20, f => { f.Gm.exotic3Tree3 = 5; f.PlaceExotic(3, slot: 0); }, 20f },
        // An always-active skill stays above 999 at the largest reductions.
        { "always active, every reduction", 9999, f => { f.Gm.resLvlSpellCd = 5; f.Gm.exotic3Tree3 = 10; f.PlaceExotic(3); }, 5999.4f },
    };

    /// <summary>
    /// Research takes off a twentieth per level and the exotic mage's node a fiftieth, and the two
    /// multiply: 20 x 0.9 x 0.9 = 16.2. The largest reductions leave 9999 x 0.75 x 0.8 = 5999.4.
    /// </summary>
    [Theory]
    [MemberData(nameof(SkillCooldowns))]
    public void SkillCooldown(string _, int cooldown, Action<HeroStatsFixture> setUp, float expected)
    {
        var f = new HeroStatsFixture(cooldown: cooldown);
        setUp(f);
        Assert.Equal(expected, f.Hero.getSpellCooldownTime(false), 3);
        // The flag has no influence on this cooldown.
        Assert.Equal(f.Hero.getSpellCooldownTime(false), f.Hero.getSpellCooldownTime(true));
    }

    /// <summary>
    /// The cooldown is 120 less 10 per level of the class's own node: level 3 gives 90 and level 4
    /// gives 80. Class 4 has no node and keeps the full 120.
    /// </summary>
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 80f)]
    [InlineData(3, 120f)]
    [InlineData(4, 120f)]
    public void ExoticCooldownReadsItsOwnClassNode(int cls, float expected)
    {
        var f = new HeroStatsFixture(cls: cls, exotic: true);
        // The three levels differ, so reading another class's node would change the result.
        f.Gm.exotic1Tree5 = 3;
        f.Gm.exotic2Tree5 = 4;
        f.Gm.exotic3Tree5 = 0;
        Assert.Equal(expected, f.Hero.getExoticCooldownTime());
    }
}
