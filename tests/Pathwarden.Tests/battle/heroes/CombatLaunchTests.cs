using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class CombatLaunchTests
{
    public static TheoryData<int, float, float, float, float> Timings => new()
    {
        // hero, every attack animation's length, game speed, "AnimSpeed" afterwards, seconds from attack to launch
        { 211, 1.2f, 1f, 2.4f, 0.165f },   // 1.2 s into a 0.5 s interval: sped up 2.4 times, hit at 0.33 x 0.5
        { 211, 0.3f, 1f, 1f, 0.099f },     // shorter than the interval: its own speed, hit at 0.33 x 0.3
        { 211, 1.2f, 2f, 4.8f, 0.0825f },  // double speed halves the real interval to 0.25 s
        { 311, 1.2f, 1f, 1f, 0.396f },     // a 1.5 s interval leaves 1.2 s alone
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void TheHitLeavesAtAThirdOfTheAnimationSpedUpToFitTheInterval(int heroId, float length, float speed, float animSpeed, float launchSeconds)
    {
        const float dt = 0.001f;
        var f = new CombatFixture();
        f.Gm.settings2xSpeed = speed;
        var hero = f.Place(heroId, Vector3.Zero);
        var animator = new HeroAnimator(new CombatClassLook(2, length, length, length, 1f, 1f, GameContent.Current.Get<CombatLooks>().Of(2).projectile));
        hero.Node!.AddComponent(animator);
        hero.animator = animator;
        // Out of reach, so the hero's own step drops it at once and only this attack is made.
        var target = f.Spawn(new Vector3(30, 0, 0));
        hero.targetEnemy = target;

        hero.attackEnemy();
        Assert.StartsWith("Attack", animator.currentState);
        Assert.Equal(animSpeed, animator.AnimSpeed, 3);
        int frames = f.StepUntil(() => CombatFixture.Flying(hero).Count > 0, dt);
        Assert.InRange(frames * dt, launchSeconds - 0.0025f, launchSeconds + 0.0025f);
        var shot = Assert.Single(CombatFixture.Flying(hero));
        Assert.Same(target, shot.targetEnemy);
        Assert.Equal(hero.Node!.Position + Tower.LaunchHeight, shot.Node!.Position, new Vector3Comparer(0.05f));
    }

    [Fact]
    public void AHeroThatWaitedWithoutTargetsAttacksInTheFrameItFindsOne()
    {
        var f = new CombatFixture();
        var hero = f.Place(311, Vector3.Zero);
        f.Host.RunSeconds(12);
        Assert.Equal(Tower.AttackTimerCap, hero.AttackTimer, 1);
        Assert.False(hero.IsInvokingDealDmg);

        f.Spawn(new Vector3(2, 0, 0)); // on the path from the end of this frame
        Assert.False(hero.IsInvokingDealDmg);
        f.Host.Step();
        Assert.True(hero.IsInvokingDealDmg);
        Assert.Equal(0f, hero.AttackTimer);
    }

    [Fact]
    public void AShotFliesTimedAtTwentyUnitsASecondAndDealsTheHit()
    {
        var f = new CombatFixture();
        var target = f.Spawn(new Vector3(6, 0, 0));
        var hero = f.Place(211, Vector3.Zero);
        f.StepUntil(() => CombatFixture.Flying(hero).Count > 0);
        var shot = CombatFixture.Flying(hero)[0];
        float expected = Vector3.Distance(Tower.LaunchHeight, new Vector3(6, 0, 0)) / Projectile.baseMoveSpeed;
        Assert.Equal(expected, shot.TimeToTarget, 4);
        double dmg = shot.dmgAmt;
        bool crit = shot.isCrit;
        // Treasure Hunter at level 1, tier 0: 8 x 0.75 = 6 a second, a hit every 0.5 s is 3; critical 6.
        Assert.Equal(crit ? 6d : 3d, dmg);

        // The launch frame flew the first step already.
        int frames = f.StepUntil(() => CombatFixture.Taken(target) > 0);
        Assert.Equal((int)Math.Ceiling(expected / GameLoop.FixedDt), frames + 1);
        Assert.Equal(dmg, CombatFixture.Taken(target));
        Assert.False(shot.Node!.ActiveSelf);
        Assert.Null(shot.fromTower);
    }

    [Theory]
    [InlineData(1f, false, 20f)]
    [InlineData(2f, false, 40f)]
    [InlineData(1f, true, 30f)]
    public void TheShotsSpeedFollowsTheGameSpeedAndSpeedyWaves(float speed, bool speedy, float unitsPerSecond)
    {
        var f = new CombatFixture();
        f.Gm.settings2xSpeed = speed;
        f.Gm.settingsSpeedyWaves = speedy;
        f.Spawn(new Vector3(6, 0, 0));
        var hero = f.Place(211, Vector3.Zero);
        f.StepUntil(() => CombatFixture.Flying(hero).Count > 0);
        var shot = CombatFixture.Flying(hero)[0];
        Assert.Equal(Vector3.Distance(Tower.LaunchHeight, new Vector3(6, 0, 0)) / unitsPerSecond, shot.TimeToTarget, 4);
    }

    public static TheoryData<string> GoneTargets => new() { "killed", "path end", "back in pool" };

    [Theory]
    [MemberData(nameof(GoneTargets))]
    public void AShotWhoseTargetIsGoneStopsAtOnceWithoutDamage(string how)
    {
        var f = new CombatFixture();
        var target = f.Spawn(new Vector3(7, 0, 0));
        var other = f.Spawn(new Vector3(7.5f, 0, 0));
        var hero = f.Place(211, Vector3.Zero);
        f.StepUntil(() => CombatFixture.Flying(hero).Count > 0);
        var shot = CombatFixture.Flying(hero)[0];
        hero.onPlaceNum = 0; // no further shots
        switch (how)
        {
            case "killed": target.takeDamage(1e12, false, null, false, false); break;
            case "path end": target.onPathNum = target.path.Count; break;
            default: f.Em.releaseEnemy(target); break;
        }
        double otherHp = other.currHp;
        f.Host.Step();
        Assert.False(shot.Node!.ActiveSelf);
        Assert.Null(shot.targetEnemy);
        Assert.Equal(0, shot.dmgAmt);
        f.Host.RunSeconds(1);
        Assert.Equal(otherHp, other.currHp);
    }

    [Fact]
    public void AHeroWithAllItsShotsInFlightLosesTheHitButKeepsItsCast()
    {
        var f = new CombatFixture();
        f.CaptureLog();
        // Out of reach once released, so the hero cannot take it again in the same frame.
        var target = f.Spawn(new Vector3(30, 0, 0), hp: 1);
        var hero = f.Place(211, Vector3.Zero);
        var decoy = f.Spawn(new Vector3(0, 0, 30));
        var pool = hero.subClass!.projectilePool;
        int size = pool.Count;
        foreach (Projectile p in pool)
        {
            // Every shot of the kind on its way to an enemy 1.5 s away.
            p.fromTower = hero;
            p.targetEnemy = decoy;
            p.Node!.SetActive(true);
        }
        hero.targetEnemy = target;
        hero.isCastingSpell = true;
        hero.attackEnemy();
        f.StepUntil(() => !hero.IsInvokingDealDmg);

        Assert.Equal(size, pool.Count);
        Assert.Null(hero.targetEnemy); // the roll and the release of a killing hit happened
        Assert.True(hero.isCastingSpell);
        Assert.Equal(1, target.currHp);
        Assert.Single(f.LogLines, l => l.Contains("the hit is lost"));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
