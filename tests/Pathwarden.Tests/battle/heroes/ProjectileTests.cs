using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class ProjectileTests
{
    // A chain along x from the first target: each enemy 3 from the one before, the second-next 6
    // away, so every hop has exactly one new enemy within 4 (the one already hit is nearer than
    // that); the sixth stands 5 past the fifth, beyond a hop.
    private static readonly float[] ChainX = { 3f, 6f, 9.5f, 12.5f, 15.5f, 20.5f };

    [Theory]
    [InlineData(222, 1, 0.25f)]
    [InlineData(242, 1, 0.33f)]
    [InlineData(252, 2, 0.4f)]
    [InlineData(271, 2, 0.5f)]
    [InlineData(281, 3, 0.75f)]
    [InlineData(211, 0, 0f)]    // a range hero without the bounce shot
    public void ABounceShotHopsToNewEnemiesWithinReachForAShareOfTheHit(int heroId, int hops, float ratio)
    {
        var f = new CombatFixture();
        var chain = ChainX.Select(x => f.Spawn(new Vector3(x, 0, 0))).ToArray();
        var hero = f.Place(heroId, Vector3.Zero);
        hero.targetEnemy = chain[0];
        hero.isCastingSpell = true;
        hero.attackEnemy();
        f.StepUntil(() => CombatFixture.Flying(hero).Count > 0);
        var shot = CombatFixture.Flying(hero)[0];
        Assert.Equal((hops, ratio), (shot.bouncesRemaining, shot.bounceDmgRatio));
        double hit = shot.dmgAmt;
        hero.onPlaceNum = 0; // this shot only
        f.StepUntil(() => !shot.Node!.ActiveSelf);

        // The cast rode on the direct hit; a hop never clears more than that.
        Assert.False(hero.isCastingSpell);
        Assert.Equal(hit, CombatFixture.Taken(chain[0]));
        for (int i = 1; i < chain.Length; i++)
            Assert.Equal(i <= hops ? hit * ratio : 0, CombatFixture.Taken(chain[i]), 4);
    }

    [Fact]
    public void AHopNeverReturnsToAnEnemyItHitAndSkipsTheHerosShield()
    {
        var f = new CombatFixture();
        // From the first target the nearest are the shielded one (1 away) and a plain one 2 away;
        // from that one only the first target is near, and it was hit already.
        var first = f.Spawn(new Vector3(3, 0, 0));
        var shielded = f.Spawn(new Vector3(3, 0, 1), setup: e => e.shieldType = 2);
        var second = f.Spawn(new Vector3(3, 0, -2));
        var hero = f.Place(281, Vector3.Zero);
        hero.targetEnemy = first;
        hero.isCastingSpell = true;
        hero.attackEnemy();
        f.StepUntil(() => CombatFixture.Flying(hero).Count > 0);
        var shot = CombatFixture.Flying(hero)[0];
        double hit = shot.dmgAmt;
        hero.onPlaceNum = 0;
        f.StepUntil(() => !shot.Node!.ActiveSelf);

        Assert.Equal(hit, CombatFixture.Taken(first));
        Assert.Equal(hit * 0.75f, CombatFixture.Taken(second), 4);
        Assert.Equal(0, CombatFixture.Taken(shielded));
    }

    [Fact]
    public void EveryHeroKindHasItsOwnPoolOfItsContentSize()
    {
        var f = new CombatFixture();
        foreach (var hero in f.Towers.listTowers)
        {
            var def = hero.subClass!;
            Assert.Equal(def.Kind.projectilePoolSize, def.projectilePool.Count);
            Assert.All(def.projectilePool, p => Assert.False(p.Node!.ActiveSelf));
            Assert.IsType<HeroAnimator>(hero.animator);
        }
        Assert.Equal(f.Towers.listTowers.Sum(t => t.subClass!.Kind.projectilePoolSize),
            f.Towers.listTowers.SelectMany(t => t.subClass!.projectilePool).Distinct().Count());
    }

    // The worst a kind can meet: every attack-speed factor at its top (research 10, the frenzy
    // spell 10, for melee the exotic melee's node 10) and every range bonus at its top (a range
    // factor of 3), the target at the edge of reach.
    public static TheoryData<int> AttackingKinds()
    {
        var data = new TheoryData<int>();
        foreach (var k in HeroKindSet.Current.heroes)
            if (!k.isExoticTower) data.Add(k.towerID);
        return data;
    }

    [Theory]
    [MemberData(nameof(AttackingKinds))]
    public void AHeroAtItsFastestAndFurthestNeverLosesAHit(int heroId)
    {
        var f = new CombatFixture();
        f.CaptureLog();
        var gm = f.Gm;
        gm.resLvlAttSpeed = 10;
        gm.resLvlSkill4 = 10;
        gm.skillActive4 = 1e6f;
        gm.exotic1Tree6 = 10;
        gm.resLvlRange = 5;
        gm.evRange = 5;
        gm.exotic2Tree3 = 10;
        gm.cardRange5 = 38; // 0.95: with the above, a range factor of 3
        f.Hero(191).onPlaceNum = 1;
        f.Hero(291).onPlaceNum = 2;
        f.Hero(191).spellCooldownTimer = f.Hero(291).spellCooldownTimer = 1e6f;
        var hero = f.Hero(heroId);
        float range = hero.getRange(false);
        Assert.Equal(3f * Tower.RangeBase(hero.subClass!.enumRange), range, 2);
        // A chain of enemies to hop along, the first at the edge of reach.
        for (int i = 0; i < 4; i++) f.Spawn(new Vector3(range - 0.05f + 3.9f * i, 0, 0));
        hero.onPlaceNum = 3;
        hero.spellCooldownTimer = 0f; // casting once, for the hops
        f.Host.RunSeconds(8);

        Assert.DoesNotContain(f.LogLines, l => l.Contains("the hit is lost"));
    }
}
