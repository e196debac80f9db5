/*
 * Casts the eight power spells on a crowded path and checks their effect on enemies, heroes and
 * gold. SpellFieldFixture builds the field: OnPath holds the enemies that have entered, at one
 * million hit points each, and Waiting is one that has not and must stay untouched. Cast sets the
 * level, fills slot 1 and uses it, and instant effects are read straight afterwards. For effects
 * with a duration the test then runs the host's loop until they should have ended.
 */
using Pathwarden.Battle;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>Each power spell cast on the largest field, at level 10, against what its research row promises.</summary>
public class SpellCastFieldTests
{
    /// <summary>
    /// Bosses and chest mimics share the weaker effect of Death Awaits, so both must count as big
    /// here.
    /// </summary>
    private static bool IsBig(Enemy e) => e.IsBossKind || e.isChestMimic;

    [Fact]
    public void RainOfFireHitsEveryEnemyOnThePathAndStripsTheirShields()
    {
        var f = new SpellFieldFixture();
        f.OnPath[0].shieldType = 1;
        f.OnPath[1].armorHp = 4;
        f.Cast(1, 10);
        // 10 x 10 x (25 x 10 + 125)
        Assert.All(f.OnPath, e => Assert.Equal(SpellFieldFixture.Hp - 37_500, e.currHp));
        // The damage is the same for the two protected enemies as for the rest: 962,500 is left on
        // each, so shield and armor take nothing off it.
        Assert.All(f.OnPath, e => Assert.Equal((0, 0), (e.shieldType, e.armorHp)));
        Assert.Equal((SpellFieldFixture.Hp, 2), (f.Waiting.currHp, f.Waiting.shieldType));
        Assert.All(f.Ui.particlesRainOfFire, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void DeathAwaitsTakesHalfOfEachEnemyAndAQuarterOfTheBosses()
    {
        var f = new SpellFieldFixture();
        // Without a boss on the path, the quarter share would never be tested and the next
        // assertion would still pass.
        Assert.Contains(f.OnPath, IsBig);
        f.Cast(3, 10);
        Assert.All(f.OnPath, e => Assert.Equal(IsBig(e) ? 750_000 : 500_000, e.currHp));
        Assert.Equal(SpellFieldFixture.Hp, f.Waiting.currHp);
        Assert.All(f.Ui.particlesDeathAwaits, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void FreezeHoldsTheWholeFieldEachWithItsMarker()
    {
        var f = new SpellFieldFixture();
        // ToList takes the positions now. A lazy query would read them again after the steps and
        // compare the enemies with themselves.
        var at = f.OnPath.Select(e => e.Node!.Position).ToList();
        f.Cast(5, 10);
        // Thirty steps make one second, so the four seconds run below bring the total to 5 s and
        // the last half second to 5.5 s.
        f.Field.Host.Step(30);
        Assert.All(f.OnPath, e => Assert.True(e.isFrozen));
        Assert.Equal(at, f.OnPath.Select(e => e.Node!.Position).ToList());
        Assert.False(f.Waiting.isFrozen);
        // Markers are pooled, so only active ones count; an idle marker may still name an enemy
        // from earlier use.
        var marked = f.Ui.freezePool.Where(m => m.Node!.ActiveSelf).Select(m => m.targetEnemy).ToHashSet();
        Assert.All(f.OnPath, e => Assert.Contains(e, marked));
        // 5.25 s in all: still frozen after 5 s, free after 5.5 s.
        f.Field.Host.RunSeconds(4);
        Assert.All(f.OnPath, e => Assert.True(e.isFrozen));
        f.Field.Host.RunSeconds(0.5);
        Assert.All(f.OnPath, e => Assert.False(e.isFrozen));
    }

    [Fact]
    public void RainOfFireTwoDealsTheOrdinaryPlacedHeroesDpsTimesItsLevel()
    {
        var f = new SpellFieldFixture();
        var heroes = f.Field.Towers.listTowers;
        var ordinary = heroes.Where(t => !t.subClass!.isExoticTower).Take(2).ToList();
        var exotic = heroes.First(t => t.subClass!.isExoticTower);
        // Two ordinary heroes stand at places 1 and 2 and an exotic one at 3. The exotic hero is
        // placed but left out of the expected sum, so counting it would make the damage too high.
        for (int i = 0; i < ordinary.Count; i++) ordinary[i].onPlaceNum = i + 1;
        exotic.onPlaceNum = 3;
        f.Gm.skillActive2 = 100f; // a running Power Aura is left out of the sum
        f.Gm.resLvlSkill2 = 10;
        double dps = ordinary.Sum(t => t.getDps(true, false, false));
        // With a sum of zero the spell would do no damage and the comparison below would prove
        // nothing.
        Assert.True(dps > 0);
        f.Cast(6, 10);
        Assert.All(f.OnPath, e => Assert.Equal(Math.Max(0, SpellFieldFixture.Hp - 10 * dps), e.currHp));
    }

    [Fact]
    public void RainOfFireTwoWithNoHeroPlacedStillStripsShieldsAndArmor()
    {
        var f = new SpellFieldFixture();
        f.OnPath[0].shieldType = 3;
        f.OnPath[1].armorHp = 2;
        // With nobody placed the damage is zero at any level, yet shield and armor must still go.
        f.Cast(6, 4);
        Assert.All(f.OnPath, e => Assert.Equal((SpellFieldFixture.Hp, 0, 0), (e.currHp, e.shieldType, e.armorHp)));
    }

    [Fact]
    public void TheTimedSpellsBoostTheHeroesAndTheGoldWhileTheyRun()
    {
        var f = new SpellFieldFixture();
        var hero = f.Field.Towers.listTowers.First(t => !t.subClass!.isExoticTower);
        hero.baseDps = 8_000_000; // large enough that the whole-number rounding of the damage per second does not blur the factor
        // The four base values are read before the first cast, because the spells keep running
        // side by side and would otherwise be part of the numbers they are compared with.
        double dps = hero.getDps(false, false, false);
        float interval = hero.getAttSpeed(false);
        int crit = hero.getCritChance(false);
        f.Gm.waveAttempted = true;
        double gold = LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 0).gold;

        f.Cast(2, 10);
        // A bonus of 250 % comes on top of the hero's own 100 %, hence the factor 3.5.
        Assert.Equal(3.5, hero.getDps(false, false, false) / dps, 1e-6);     // +250 % damage
        f.Cast(4, 10);
        Assert.Equal(0.5f * interval, hero.getAttSpeed(false), 1e-5f);      // +50 % attack speed: half the interval
        f.Cast(7, 10);
        Assert.Equal(Math.Round(gold * 3, MidpointRounding.ToEven), LootPayout.compute(EnemyLoot.Kind.Coins, false, 1, 0).gold);
        f.Cast(8, 10);
        Assert.Equal(crit + 20, hero.getCritChance(false));
        Assert.All(f.OnPath, e => Assert.Equal(SpellFieldFixture.Hp, e.currHp));

        // 15 s later all four have ended and the heroes are back to their own numbers.
        f.Field.Host.RunSeconds(15.5);
        Assert.Equal((dps, interval, crit), (hero.getDps(false, false, false), hero.getAttSpeed(false), hero.getCritChance(false)));
    }
}
