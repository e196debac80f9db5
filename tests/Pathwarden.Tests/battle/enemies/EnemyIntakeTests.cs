/*
 * Tests what Enemy.takeDamage does with one hit, from evasion and immunity through armor, boss
 * bonus and healing to splash and death. Enemies are spawned by EnemyFieldFixture and then given
 * exact hit points, so the expected remainder can be worked out by hand. Results are read from the
 * enemy, from its neighbours, from the damage texts under its anchor and from the central state.
 * The arguments of takeDamage are, in order, the damage, whether it is critical, the hero or null,
 * whether it is a direct hit and whether it comes from a skill.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class EnemyIntakeTests
{
    /// <summary>
    /// Spawns a plain enemy already on the path and overwrites its values after the first frame.
    /// The order matters: the start would replace hit points set earlier, and setup runs last so
    /// that it can put back the armor or skill cleared here.
    /// </summary>
    private static Enemy Plain(EnemyFieldFixture f, double hp, Action<Enemy>? setup = null)
    {
        var e = f.SpawnPlain();
        e.currHp = e.maxHp = hp;
        // Whatever the wave band rolled: no armor, no skill unless the case sets one.
        e.armorType = e.armorHp = e.skillNum = 0;
        setup?.Invoke(e);
        return e;
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(1, 3)]
    public void ArmorAbsorbsWholeHitsThenTheNextHurts(int armorType, int absorbed)
    {
        var f = new EnemyFieldFixture();
        var e = Plain(f, 1000, x => { x.armorType = armorType; x.armorHp = absorbed; });
        // Ten texts cover the longest case, which shows six: five absorbed hits and one that
        // hurts.
        var anchor = f.GiveTextAnchor(e, 10);
        // Each hit is a million times the enemy's hit points, yet costs one point of armor: armor
        // counts hits, not damage.
        for (int i = 0; i < absorbed; i++) e.takeDamage(1e9, false, null, true, false);
        Assert.Equal((1000d, 0), (e.currHp, e.armorHp));
        e.takeDamage(300, false, null, true, false);
        Assert.Equal(700, e.currHp);
        Assert.Equal(Enumerable.Repeat("-armor", absorbed).Append("-300"), EnemyFieldFixture.ShownTexts(anchor));
    }

    [Fact]
    public void ACriticalHitOnArmorIsNotCountedAsCritical()
    {
        var f = new EnemyFieldFixture();
        var e = Plain(f, 1000, x => { x.armorType = 1; x.armorHp = 3; });
        e.takeDamage(50, true, null, true, false);
        Assert.Equal(0, f.Gm.statCritHits);
        // Only the armor changes between the two hits, so it alone explains why the first critical
        // is not counted.
        e.armorHp = 0;
        e.takeDamage(50, true, null, true, false);
        Assert.Equal(1, f.Gm.statCritHits);
    }

    [Theory]
    // skill, from a skill, wave, bounty, expected share of hits that land (percent)
    [InlineData(2, false, 100, false, 80)]
    [InlineData(2, true, 100, false, 80)]      // power spells and bleed can be evaded too
    [InlineData(2, false, 2501, false, 67)]
    [InlineData(2, false, 2501, true, 80)]     // the bounty boss keeps 20 %
    [InlineData(4, true, 100, false, 0)]       // spell immune to skill damage
    [InlineData(4, false, 100, false, 100)]    // but not to direct hits
    [InlineData(0, true, 100, false, 100)]
    public void EvasionAndSpellImmunityComeFirst(int skill, bool fromSkill, int wave, bool bounty, int landedPercent)
    {
        // The fixed seed makes the share of landed hits the same on each run.
        var f = new EnemyFieldFixture(seed: 21);
        f.Gm.onWaveNum = wave;
        // With 1e12 hit points, 4000 hits of 1 cannot kill the enemy or set off anything that
        // depends on low health.
        var e = Plain(f, 1e12, x => { x.skillNum = skill; x.isBountyBoss = bounty; });
        f.GiveTextAnchor(e, 1);
        // The pool holds one text, which is hidden again after each hit so that the next hit can
        // use it.
        var text = f.Ui.dmgTextPool[0];
        var seen = new HashSet<string>();
        int hits = 4000, landed = 0;
        for (int i = 0; i < hits; i++)
        {
            double before = e.currHp;
            e.takeDamage(1, false, null, false, fromSkill);
            if (e.currHp < before) landed++;
            if (text.Shown) seen.Add(text.Value);
            text.Shown = false;
        }
        // For 4000 rolls at 80 % the standard deviation is about 0.6 points, so a margin of 3
        // points still separates 80 % from 67 %.
        Assert.InRange(100.0 * landed / hits, landedPercent - 3, landedPercent + 3);
        // Skill 2 must show "evaded" at least once. In the other cases "immune" must appear
        // exactly when the enemy is spell immune and the hit comes from a skill.
        Assert.Equal(skill == 2 || (skill == 4 && fromSkill), seen.Contains(skill == 2 ? "evaded" : "immune"));
    }

    [Theory]
    [InlineData(EnemyPoolKind.Plain, 1000d)]
    [InlineData(EnemyPoolKind.MiniBoss, 1000d * (double)(1f + 0.05f * 3))]
    [InlineData(EnemyPoolKind.Boss, 1000d * (double)(1f + 0.05f * 3))]
    [InlineData(EnemyPoolKind.EventBoss, 1000d * (double)(1f + 0.05f * 3))]
    public void BossKindsTakeTheBossBonus(EnemyPoolKind kind, double taken)
    {
        var f = new EnemyFieldFixture();
        // Three levels at 5 % each turn 1000 damage into about 1150 for boss kinds. The expected
        // values use the same single-precision factor, so the comparison can be exact.
        f.Gm.generalTree4 = 3;
        var e = f.Spawn(f.TemplateOf(kind));
        e.currHp = 1e9;
        e.takeDamage(1000, false, null, false, false);
        Assert.Equal(1e9 - taken, e.currHp);
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void InfiniteDamageIsAppliedAsTheLargeValue(double dmg)
    {
        var f = new EnemyFieldFixture();
        // 1.6e308 is close to the largest double and above the substitute of 1.5e308, so the enemy
        // survives and the exact amount taken can be read.
        var e = Plain(f, 1.6e308);
        e.takeDamage(dmg, false, null, false, false);
        Assert.Equal(1.6e308 - 1.5e308, e.currHp);
    }

    /// <summary>
    /// The blow of 5000 exceeds the 1001 hit points in both cases. The first time the enemy is
    /// healed and stays in the live list; the second time it dies.
    /// </summary>
    [Theory]
    [InlineData(700, 500d)]     // 601 to 2500: half of 1001, 500.5 rounded to the even 500
    [InlineData(2600, 1001d)]   // from wave 2501 back to full
    public void TheHealOnceSkillSavesADyingEnemyOnce(int wave, double healedTo)
    {
        var f = new EnemyFieldFixture();
        f.Gm.onWaveNum = wave;
        var e = Plain(f, 1001, x => x.skillNum = 1);
        e.takeDamage(5000, false, null, false, false);
        Assert.Equal(healedTo, e.currHp);
        Assert.True(e.skillHasHealedYet);
        Assert.Contains(e, f.Em.listCurrEnemies);
        e.takeDamage(5000, false, null, false, false);
        Assert.Equal(0, e.currHp);
        Assert.DoesNotContain(e, f.Em.listCurrEnemies);
    }

    [Fact]
    public void ABountyBossHealsOncePerBountyAndKeepsTheHealedValue()
    {
        var f = new EnemyFieldFixture();
        f.Gm.statPrestiges = 1;
        f.Gm.bountyEnemy = 0; // Khargol heals himself
        // The bounty boss starts from these central values, so 9000 damage would kill it and the
        // heal restores half of 8000.
        f.Gm.bountyCurrHp = f.Gm.bountyMaxHp = 8000;
        var boss = f.Spawn(f.Template("khargol"));
        Assert.Equal(1, boss.skillNum);
        boss.takeDamage(9000, false, null, false, false);
        Assert.Equal(4000, boss.currHp);
        Assert.True(f.Gm.bountyBoss1Healed);
        // The kept value is the healed one, not the 0 of the killing blow.
        Assert.Equal(4000, f.Gm.bountyCurrHp);

        // A later attempt does not heal again.
        f.Em.removeEnemy(boss);
        // The new boss takes the kept 4000 and finds the healed flag already set, so the same blow
        // now kills it.
        var again = f.Spawn(f.Template("khargol"));
        Assert.Equal(4000, again.currHp);
        again.takeDamage(9000, false, null, false, false);
        Assert.Equal(0, again.currHp);
    }

    [Fact]
    public void Hero181SplashesThreeQuartersOntoNeighboursItMayHit()
    {
        // Hero 181 splashes 75 % within 2.75 units. The neighbours stand on either side of each
        // rule: 2.7 is inside and 2.8 outside, one has a shield of the hero's class, and one
        // stands on the target but has not entered the path.
        var f = new EnemyFieldFixture();
        var target = Plain(f, 1e6);
        var near = Plain(f, 1e6);
        var shielded = Plain(f, 1e6, x => x.shieldType = 1);   // shield of the hero's class
        var far = Plain(f, 1e6);
        var waiting = f.SpawnPlain(onPath: false);
        waiting.currHp = 1e6;
        f.Gm.generalTree4 = 2;
        var boss = f.Spawn(f.TemplateOf(EnemyPoolKind.Boss));
        boss.currHp = 1e6;
        // Positions are set after the last spawn has stepped its frame, and no frame runs
        // afterwards, so nobody walks out of place before the hit.
        var p = target.Node!.Position;
        near.Node!.Position = p + new Vector3(2.7f, 0, 0);
        shielded.Node!.Position = p + new Vector3(1f, 0, 0);
        far.Node!.Position = p + new Vector3(2.8f, 0, 0);
        boss.Node!.Position = p + new Vector3(0, 0, 2f);
        waiting.Node!.Position = p;

        target.takeDamage(1000, false, EnemyFieldFixture.Hero(1, 181), true, false);

        // The target loses only the 1000 of the hit itself; it is not splashed as its own
        // neighbour.
        Assert.Equal(1e6 - 1000, target.currHp);
        Assert.Equal(1e6 - 750, near.currHp);
        Assert.Equal(1e6, shielded.currHp);
        Assert.Equal(1e6, far.currHp);
        Assert.Equal(1e6, waiting.currHp);
        // 750 x 1.1 = 825: the bonus is worked out for the neighbour that is hit, although the
        // target was a plain enemy.
        Assert.Equal(1e6 - 750 * (double)(1f + 0.05f * 2), boss.currHp); // the neighbour's own boss bonus
    }

    [Theory]
    [InlineData(121, 2f, 0.25)]
    [InlineData(132, 2.25f, 0.33000001311302185)]
    [InlineData(142, 2.5f, 0.4000000059604645)]
    [InlineData(171, 2.75f, 0.5)]
    [InlineData(181, 2.75f, 0.75)]
    [InlineData(111, 0f, 0)]
    public void TheCleavingHeroesSplashTable(int id, float radius, double share)
    {
        new HeadlessHost();
        bool splashes = Enemy.SplashOf(id, out float r, out float s);
        // The long decimals in the table are the single-precision shares widened to double, which
        // keeps this comparison exact. A hero without splash returns false with radius and share
        // at 0.
        Assert.Equal((share > 0, radius, share), (splashes, r, (double)s));
    }

    [Fact]
    public void TheSplashNeedsADirectHitEvenThroughArmor()
    {
        var f = new EnemyFieldFixture();
        var target = Plain(f, 1e6, x => { x.armorType = 1; x.armorHp = 3; });
        var near = Plain(f, 1e6);
        var hero = EnemyFieldFixture.Hero(1, 121);
        target.takeDamage(400, false, hero, false, false);  // a bounce: no splash
        Assert.Equal(1e6, near.currHp);
        target.takeDamage(400, false, hero, true, false);   // absorbed by the armor, splashed anyway
        Assert.Equal(1e6, target.currHp);
        // A quarter of the 400 of the direct hit arrives, although the armor kept all of it from
        // the target.
        Assert.Equal(1e6 - 100, near.currHp);
    }

    [Fact]
    public void AHitAfterDeathOrEscapeDoesNothing()
    {
        // The first hit takes exactly the last 10 points, so reaching 0 is already death. The
        // later hits meet the enemy first while it is dying and then after it has gone back to the
        // pool; neither may count another kill.
        var f = new EnemyFieldFixture();
        var gone = Plain(f, 10);
        gone.takeDamage(10, false, null, false, false);
        int kills = f.Gm.statEnemiesKilled;
        gone.takeDamage(10, false, null, false, false);
        Assert.Equal(kills, f.Gm.statEnemiesKilled);

        f.Em.removeEnemy(gone);
        Assert.True(Enemy.IsNone(gone));
        gone.takeDamage(10, false, null, false, false);
        Assert.Equal(kills, f.Gm.statEnemiesKilled);
    }
}
