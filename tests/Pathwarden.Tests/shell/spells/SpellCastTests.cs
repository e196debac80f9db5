/*
 * Checks the exact numbers of the instant spells on a few hand-made enemies. The Enemy helper
 * spawns one without shield, armor or skill and gives it round hit points, and Cast sets the
 * spell's level and fires it from slot 2. Effects are read directly after the cast, with no step
 * of the game loop between. The last test compares the size of the freeze marker pool with the
 * largest field instead.
 */
using Pathwarden.Battle;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The instant spells on single enemies, by the worked examples.</summary>
public class SpellCastTests
{
    /// <summary>
    /// The protections are cleared first and setup runs after that, so a test can put back just the
    /// one it needs. Hit points are written after Spawn has returned, replacing those the enemy was
    /// given when spawned.
    /// </summary>
    private static Enemy Enemy(EnemyFieldFixture f, EnemyPoolKind kind, double hp, Action<Enemy>? setup = null)
    {
        var e = f.Spawn(f.TemplateOf(kind), x =>
        {
            x.armorType = x.armorHp = x.skillNum = 0;
            x.shieldType = 0;
            setup?.Invoke(x);
        });
        e.currHp = e.maxHp = hp;
        return e;
    }

    /// <summary>
    /// Stores a level for spells 1, 3, 5 and 6 only, so a test for another spell needs its own case
    /// here first.
    /// </summary>
    private static void Cast(EnemyFieldFixture f, int spell, int level)
    {
        switch (spell)
        {
            case 1: f.Gm.resLvlSkill1 = level; break;
            case 3: f.Gm.resLvlSkill3 = level; break;
            case 5: f.Gm.resLvlSkill5 = level; break;
            case 6: f.Gm.resLvlSkill6 = level; break;
        }
        f.Gm.useSkillNum2 = spell;
        f.Ui.useSkill(2);
    }

    /// <summary>
    /// The share is 5 % per level, halved for bosses, mini bosses and chest mimics. Level 1 takes
    /// 50 of 1000, and level 3 takes 15 % from a plain enemy but 7.5 % from a boss, leaving 925. An
    /// immune enemy loses nothing.
    /// </summary>
    [Theory]
    // kind, spell immune, level, hit points left of 1000
    [InlineData(EnemyPoolKind.Plain, false, 10, 500)]
    [InlineData(EnemyPoolKind.Boss, false, 10, 750)]
    [InlineData(EnemyPoolKind.MiniBoss, false, 10, 750)]
    [InlineData(EnemyPoolKind.ChestMimic, false, 10, 750)]
    [InlineData(EnemyPoolKind.Plain, true, 10, 1000)]
    [InlineData(EnemyPoolKind.Plain, false, 1, 950)]
    [InlineData(EnemyPoolKind.Boss, false, 3, 925)]     // 7.5 % of 1000
    public void DeathAwaitsTakesItsShareOfTheCurrentHitPoints(EnemyPoolKind kind, bool immune, int level, double left)
    {
        var f = new EnemyFieldFixture();
        // Skill number 4 is what makes an enemy immune to spells.
        var e = Enemy(f, kind, 1000, x => x.skillNum = immune ? 4 : 0);
        Cast(f, 3, level);
        Assert.Equal(left, e.currHp);
    }

    [Fact]
    public void DeathAwaitsRoundsHalvesToEven()
    {
        var f = new EnemyFieldFixture();
        // Level 10 takes half: of 5 that is 2.5, rounded to 2; of 7 it is 3.5, rounded to 4.
        var a = Enemy(f, EnemyPoolKind.Plain, 5);
        var b = Enemy(f, EnemyPoolKind.Plain, 7);
        Cast(f, 3, 10);
        // Both end at 3, as 5 - 2 and 7 - 4. Rounding halves upward would leave 2 of the first, so
        // it is the enemy with 5 that tells the two ways apart.
        Assert.Equal((3d, 3d), (a.currHp, b.currHp));
    }

    /// <summary>
    /// Immunity blocks the damage but not the stripping, and that holds for both fire spells.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void RainOfFireStripsAnImmuneEnemyWithoutHurtingIt(int spell)
    {
        var f = new EnemyFieldFixture();
        var e = Enemy(f, EnemyPoolKind.Plain, 1000, x => { x.skillNum = 4; x.shieldType = 2; x.armorType = 1; x.armorHp = 3; });
        Cast(f, spell, 10);
        Assert.Equal((0, 0, 1000d), (e.shieldType, e.armorHp, e.currHp));
    }

    [Fact]
    public void RainOfFireKillsWhatItsDamageReachesAndTheRestOfTheListStillTakesIt()
    {
        var f = new EnemyFieldFixture();
        // At level 1 the spell deals 150, so the four with 100 die and the fifth keeps 850. The
        // strong one is spawned last on purpose: the dead leave the list during the cast, and a
        // loop upset by that could miss it.
        var weak = Enumerable.Range(0, 4).Select(_ => Enemy(f, EnemyPoolKind.Plain, 100)).ToList();
        var strong = Enemy(f, EnemyPoolKind.Plain, 1000);
        Cast(f, 1, 1);
        Assert.All(weak, e => Assert.DoesNotContain(e, f.Em.listCurrEnemies));
        Assert.Equal(850, strong.currHp);
        Assert.Equal(4, f.Gm.statEnemiesKilled);
    }

    /// <summary>
    /// Level 1 gives 3 s and each further level 0.25 s, so level 10 gives 3 + 9 x 0.25 = 5.25 s.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 3.25f)]
    [InlineData(10, 5.25f)]
    public void FreezeLastsThreeSecondsAndAQuarterMorePerLevel(int level, float seconds)
    {
        var f = new EnemyFieldFixture();
        // Neither immunity, a shield nor being a boss shortens the freeze, unlike the damage of
        // Death Awaits.
        var immune = Enemy(f, EnemyPoolKind.Plain, 1000, x => { x.skillNum = 4; x.shieldType = 1; });
        var boss = Enemy(f, EnemyPoolKind.Boss, 1000);
        Cast(f, 5, level);
        Assert.All(new[] { immune, boss }, e => Assert.Equal((true, seconds), (e.isFrozen, e.frozenTimer)));
        Assert.Equal(seconds, f.Gm.skillActive5);
    }

    [Fact]
    public void TheFreezeMarkerPoolHoldsTheLargestField()
    {
        var pools = Pathwarden.Platform.GameContent.Current.Get<Pathwarden.Shell.PoolSizes>();
        // At least a full wave past 2500 with its special and the orc horde.
        Assert.InRange(PowerSpellEffects.LargestField, WaveComposition.CapOf(int.MaxValue) + 1 + EnemyManager.MaxOrcs, 1000);
        // A freeze gives a marker to each enemy on the path, so the pool must be at least as large
        // as the field. Raising LargestField therefore means raising the freezePool size too.
        Assert.True(pools.SizeOf("freezePool") >= PowerSpellEffects.LargestField,
            "freezePool holds " + pools.SizeOf("freezePool") + " markers for a field of " + PowerSpellEffects.LargestField);
    }
}
