using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class CombatLoopTests
{
    [Theory]
    [InlineData(1.15f, 1f / 32)]
    [InlineData(1.59f, 1f / 32)] // an attack every 11 frames, where carrying the remainder would give one every 10.06
    [InlineData(2f, 1f / 30)]
    public void AHeroLineDealsItsIntervalsWorthOfHits(float speed, float dt)
    {
        var f = new CombatFixture();
        f.Gm.settings2xSpeed = speed;
        // Each hero's attack interval, hit and critical hit at level 1 and tier 0 (x0.75), worked
        // out by hand: Footman 8 x 1.1 x 0.75 = 6.6, so 7 a second, a hit a second; Brawler 8 x 1.045
        // x 0.75 = 6.27, so 6 a second at 0.75 s a hit; Treasure Hunter 6 a second at 0.5 s; Frost
        // Apprentice 8 x 0.85 x 0.75 = 5.1, so 5 a second at 1.5 s. A critical hit is twice the hit.
        int[] ids = { 111, 112, 211, 311 };
        float[] interval = { 1f, 0.75f, 0.5f, 1.5f };
        double[] hit = { 7, 4.5, 3, 7.5 };
        double[] critHit = { 14, 9, 6, 15 };
        var heroes = new Tower[ids.Length];
        var targets = new Enemy[ids.Length];
        // Fifteen apart: each hero reaches only its own enemy, 2 in front of it.
        for (int i = 0; i < ids.Length; i++) targets[i] = f.Spawn(new Vector3(15f * i, 0f, -2f));
        for (int i = 0; i < ids.Length; i++)
        {
            heroes[i] = f.Hero(ids[i]);
            heroes[i].onPlaceNum = i + 1;
            heroes[i].Node!.Position = new Vector3(15f * i, 0f, 0f);
        }
        // 16 s of game time at most: no hero's skill comes off its full cooldown.
        int frames = (int)Math.Round(16.0 / (dt * speed));
        f.Step(frames, dt);
        // Out of reach: no further attack, while the hits already on their way still land.
        foreach (var t in targets) t.Node!.Position += new Vector3(0, 0, -20);
        f.Step((int)(3f / dt), dt);

        int crits = 0;
        for (int i = 0; i < ids.Length; i++)
        {
            var hero = heroes[i];
            // The timer starts again from zero: an attack every ceil(interval / game frame) frames,
            // the first after that many updates; the hero's first update is in its second frame.
            int perAttack = (int)Math.Ceiling(interval[i] / (dt * speed));
            int attacks = (frames - 1) / perAttack;
            double d = hit[i], c = critHit[i];
            double extra = CombatFixture.Taken(targets[i]) - attacks * d;
            double k = extra / (c - d);
            Assert.True(Math.Abs(k - Math.Round(k)) < 1e-6, "hero " + ids[i] + ": damage is not a whole number of hits");
            Assert.InRange(Math.Round(k), 0, attacks);
            crits += (int)Math.Round(k);
        }
        Assert.Equal(f.Gm.statCritHits, crits);
    }

    [Fact]
    public void AReadySkillIsCastWithTheNextAttackAndRidesOnTheShotThatLands()
    {
        var f = new CombatFixture();
        f.Gm.m4Num = 5; f.Gm.m5Num = 3; f.Gm.m6Num = 3; // kind 3: hero skills used
        var target = f.Spawn(new Vector3(2, 0, 0));
        var hero = f.Place(111, new Vector3(1, 0, 1));
        hero.spellCooldownTimer = 0f;
        f.StepUntil(() => hero.IsInvokingDealDmg);

        Assert.True(hero.isCastingSpell);
        Assert.Equal(hero.getSpellCooldownTime(false), hero.spellCooldownTimer, 3);
        Assert.Equal((1, 0, 1, 0), (f.Gm.statHeroSkillsUsed, f.Gm.m4CurrVal, f.Gm.m5CurrVal, f.Gm.m6CurrVal));
        var glow = Assert.Single(f.Ui.useSpellParticlesPool, n => n.ActiveSelf);
        Assert.Equal(new Vector3(1, 0.1f, 1), glow.Position);

        f.StepUntil(() => CombatFixture.Taken(target) > 0);
        Assert.False(hero.isCastingSpell);
        // The power shot (twice the Footman's hit of 7) and then the hit itself, plain or critical (14).
        double taken = CombatFixture.Taken(target);
        Assert.True(taken == 3 * 7 || taken == 2 * 7 + 14, "took " + taken);
    }

    [Fact]
    public void ASkillKeptForBossesWaitsForTheFirstBossKindTarget()
    {
        var f = new CombatFixture();
        var plain = f.Spawn(new Vector3(2, 0, 0));
        var hero = f.Place(111, Vector3.Zero);
        hero.skillPriority = true;
        hero.spellCooldownTimer = 0f;
        f.StepUntil(() => hero.IsInvokingDealDmg);
        Assert.False(hero.isCastingSpell);
        Assert.True(hero.spellCooldownTimer <= 0);

        f.Em.releaseEnemy(plain);
        f.Spawn(new Vector3(0, 0, 2), kind: EnemyPoolKind.ChestMimic);
        f.StepUntil(() => hero.isCastingSpell);
        Assert.Equal(hero.getSpellCooldownTime(false), hero.spellCooldownTimer, 3);
    }

    [Fact]
    public void AnExoticHeroRunsOnlyItsTimedSkill()
    {
        var f = new CombatFixture();
        f.Gm.exotic3Tree5 = 2;
        f.Spawn(new Vector3(2, 0, 0));
        var mage = f.Place(391, new Vector3(0, 0, 0));
        mage.spellCooldownTimer = 0.01f;
        f.Host.Step();

        Assert.Equal(Tower.ExoticSkillSeconds, mage.spellActiveTimer);
        Assert.Equal(100f, mage.spellCooldownTimer);
        Assert.Equal(HeroAnimator.SpellState, ((HeroAnimator)mage.animator!).currentState);
        Assert.True(f.Ui.exoticSkillMage!.ActiveSelf);
        Assert.Equal(new Vector3(0, 0.1f, 0), f.Ui.exoticSkillMage.Position);
        Assert.Null(mage.targetEnemy);

        // The cooldown waits while the skill runs, then counts down again.
        f.Host.RunSeconds(14.9);
        Assert.Equal(100f, mage.spellCooldownTimer);
        f.Host.RunSeconds(0.5);
        Assert.True(mage.spellActiveTimer <= 0);
        Assert.True(mage.spellCooldownTimer < 100f);
    }

    [Fact]
    public void AnExoticCooldownThatIsNotPositiveNeverStartsTheSkill()
    {
        var f = new CombatFixture();
        var beast = f.Place(191, Vector3.Zero);
        beast.spellCooldownTimer = 0f;
        f.Host.RunSeconds(2);
        Assert.Equal((0f, 0f), (beast.spellActiveTimer, beast.spellCooldownTimer));
    }

    [Theory]
    [InlineData(40f, true)]    // cut to 2 s
    [InlineData(998f, true)]
    [InlineData(999f, false)]  // always active: left alone
    [InlineData(2f, false)]    // not above 2 s: counts down as usual
    [InlineData(1.5f, false)]
    public void TheExoticMagesSkillCutsLongCooldownsToTwoSeconds(float cooldown, bool cut)
    {
        var f = new CombatFixture();
        f.Towers.exoticMage!.spellActiveTimer = 5f; // running, though the mage stands nowhere
        var hero = f.Place(311, Vector3.Zero);
        hero.spellCooldownTimer = cooldown;
        f.Host.Step();
        float dt = Engine.Loop.DeltaTime * f.Gm.settings2xSpeed;
        Assert.Equal(cut ? 2f - dt : cooldown - dt, hero.spellCooldownTimer, 4);
    }

    [Fact]
    public void DuringThePauseHeroesStandIdleAndKeepTheirTimersWhileShotsInFlightLand()
    {
        var f = new CombatFixture();
        var target = f.Spawn(new Vector3(7, 0, 0));
        var hero = f.Place(211, Vector3.Zero);
        f.StepUntil(() => CombatFixture.Flying(hero).Count > 0);
        f.Ui.mainMenu = new Widget("menu");
        f.Host.Step(); // the shell raises the pause at the end of this frame
        Assert.True(f.Ui.gameIsPaused);
        float timer = hero.AttackTimer;
        float cooldown = hero.spellCooldownTimer;

        f.Host.RunSeconds(2);
        Assert.True(CombatFixture.Taken(target) > 0);
        Assert.Empty(CombatFixture.Flying(hero));
        Assert.Equal(HeroAnimator.IdleState, ((HeroAnimator)hero.animator!).currentState);
        Assert.Equal((timer, cooldown), (hero.AttackTimer, hero.spellCooldownTimer));
        double taken = CombatFixture.Taken(target);

        f.Ui.mainMenu.Shown = false;
        f.Host.RunSeconds(2);
        Assert.True(CombatFixture.Taken(target) > taken);
    }

    [Theory]
    [InlineData(false, false, 1, 0, true)]
    [InlineData(false, true, 1, 0, false)]   // the defeat panel stops every hero
    [InlineData(true, false, 1, 0, false)]   // on the challenge map only a challenge slot counts
    [InlineData(true, false, 1, 2, true)]
    public void AHeroActsOnlyOnTheMapBeingPlayed(bool challenge, bool defeat, int slot, int challengeSlot, bool acts)
    {
        var f = new CombatFixture();
        var hero = f.Place(211, Vector3.Zero, slot);
        hero.onPlaceNumChallenge = challengeSlot;
        f.Ui.isPlayingChallengeMap = challenge;
        f.Ui.defeatPanel!.Shown = defeat;
        float before = hero.AttackTimer;
        f.Host.Step(3);
        Assert.Equal(acts, hero.AttackTimer > before);
    }
}
