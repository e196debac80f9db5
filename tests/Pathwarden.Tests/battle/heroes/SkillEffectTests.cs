/*
 * Checks what a hero's skill does to the enemies around its target: damage, status effects, marks,
 * cooldown and the effect drawn. Each test builds its own CombatFixture, spawns enemies at set
 * distances and either casts a whole skill through useSpell or calls one apply method directly, so
 * no shot has to fly first. The assertions then read the enemies' flags, timers and damage taken,
 * in most tests before the game takes a step, which is why timers can be compared exactly. The
 * table-driven tests take their expected numbers from the rows, and a change of a skill's numbers
 * needs its row changed too.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// The hundreds digit of a hero id is its class: 1 melee, 2 range, 3 mage. The shieldType values 1
/// to 3 use the same numbers, and 0 is no shield. An enemy without a gold-lust mark has
/// goldLustMark 1, not 0, so the checks below compare against 1.
/// </summary>
public class SkillEffectTests
{
    // hero id, effect, its numbers (see Check), radius of an area effect (0: the target alone), effect pool
    public static TheoryData<int, string, float, float, float, float, string> Skills => new()
    {
        { 111, "extra hit", 2f, 0, 0, 0, "particlesPowerShot" },
        { 151, "extra hit", 3f, 0, 0, 0, "particlesPowerShot" },
        { 161, "extra hit", 4f, 0, 0, 0, "particlesPowerShot" },
        { 112, "blast", 1f, 0, 0, 4f, "particlesFireExplosion" },
        { 141, "blast", 1.5f, 0, 0, 4f, "particlesFireExplosion" },
        { 162, "blast", 2f, 0, 0, 4f, "particlesFireExplosion" },
        { 172, "blast", 2.5f, 0, 0, 4f, "particlesFireExplosion" },
        { 122, "stun", 1f, 0, 0, 0, "" },
        { 131, "stun", 1.5f, 0, 0, 0, "" },
        { 152, "stun", 2f, 0, 0, 0, "" },
        { 182, "stun", 2.5f, 0, 0, 2.5f, "" },
        { 121, "none", 0, 0, 0, 0, "" },
        { 132, "none", 0, 0, 0, 0, "" },
        { 142, "none", 0, 0, 0, 0, "" },
        { 171, "none", 0, 0, 0, 0, "" },
        { 181, "none", 0, 0, 0, 0, "" },
        { 211, "gold lust", 2f, 0, 0, 0, "" },
        { 231, "gold lust", 3f, 0, 0, 0, "" },
        { 251, "gold lust", 4f, 0, 0, 0, "" },
        { 282, "gold lust", 5f, 0, 0, 2.5f, "" },
        { 212, "blast", 1f, 0, 0, 4f, "particlesExplosiveShot" },
        { 241, "blast", 1.5f, 0, 0, 4f, "particlesExplosiveShot" },
        { 262, "blast", 2f, 0, 0, 4f, "particlesExplosiveShot" },
        { 272, "blast", 2.5f, 0, 0, 4f, "particlesExplosiveShot" },
        { 221, "extra hit", 2f, 0, 0, 0, "particlesPierceShot" },
        { 232, "extra hit", 3f, 0, 0, 0, "particlesPierceShot" },
        { 261, "extra hit", 4f, 0, 0, 0, "particlesPierceShot" },
        { 222, "none", 0, 0, 0, 0, "" },
        { 242, "none", 0, 0, 0, 0, "" },
        { 252, "none", 0, 0, 0, 0, "" },
        { 271, "none", 0, 0, 0, 0, "" },
        { 281, "none", 0, 0, 0, 0, "" },
        // frost: slow, seconds; bleed: slow, share of d per tick, seconds; confuse: seconds; lightning: share of d, seconds, slow
        { 311, "frost", 0.3f, 3f, 0, 0, "" },
        { 322, "frost", 0.4f, 3.5f, 0, 0, "" },
        { 361, "frost", 0.5f, 4f, 0, 0, "" },
        { 382, "frost", 0.6f, 5f, 0, 3f, "" },
        { 312, "bleed", 0.1f, 0.4f, 4f, 0, "" },
        { 332, "bleed", 0.15f, 0.55f, 5f, 0, "" },
        { 351, "bleed", 0.2f, 0.75f, 6f, 0, "" },
        { 371, "bleed", 0.25f, 1f, 7f, 0, "" },
        { 321, "confuse", 2f, 0, 0, 0, "" },
        { 341, "confuse", 3f, 0, 0, 0, "" },
        { 362, "confuse", 4f, 0, 0, 0, "" },
        { 331, "lightning", 0.8f, 2f, 0.15f, 4f, "particlesLightning" },
        { 342, "lightning", 1.2f, 2.5f, 0.25f, 4f, "particlesLightning" },
        { 352, "lightning", 1.6f, 3f, 0.35f, 4f, "particlesLightning" },
        { 372, "lightning", 2f, 3.5f, 0.45f, 4f, "particlesLightning" },
        { 381, "lightning", 2.5f, 4f, 0.5f, 4f, "particlesLightning" },
    };

    /// <summary>
    /// Casts one skill at a target with a neighbour just inside and another just outside the
    /// radius. Row 382, for example, has radius 3: the neighbours stand 2.75 and 3.25 away, so a
    /// radius that is off by more than a quarter of a unit either way fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Skills))]
    public void EachHerosSkillHasItsMagnitudeRadiusAndTime(int id, string effect, float a, float b, float c, float radius, string pool)
    {
        var f = new CombatFixture();
        var at = new Vector3(0, 0, -20);
        // A single-target skill has radius 0, so its neighbours are placed as if for a radius of
        // 1, at 0.75 and 1.25, close enough to show a splash that should not be there.
        float reach = radius > 0 ? radius : 1f;
        var target = f.Spawn(at);
        var inside = f.Spawn(at + new Vector3(reach - 0.25f, 0, 0));
        var outside = f.Spawn(at + new Vector3(0, 0, reach + 0.25f));
        // 99 is a marker no computed speed should give from a base of 2: if it is still there
        // after the cast, the skill did not recompute the speed.
        foreach (var e in new[] { target, inside, outside }) { e.baseMoveSpeed = 2f; e.useMoveSpeed = 99f; }
        // Read before the cast, since a confusion changes it.
        int pathNum = target.onPathNum;
        var hero = f.Hero(id);
        // The expected damage is a share of this value, so it is taken before the cast can change
        // anything.
        double d = hero.getDmg(false);

        target.useSpell(hero);

        // Without a radius even the nearer neighbour has to stay untouched, so it moves to the
        // spared group.
        var hit = radius > 0 ? new[] { target, inside } : new[] { target };
        var spared = radius > 0 ? new[] { outside } : new[] { inside, outside };
        foreach (var e in hit) Check(e, effect, a, b, c, d, hero, affected: true);
        foreach (var e in spared) Check(e, effect, a, b, c, d, hero, affected: false);
        if (effect == "confuse") Assert.Equal(pathNum - 1, target.onPathNum);
        // Every mage skill leaves the target's speed recomputed; the others leave it alone.
        Assert.Equal(id / 100 == 3 ? target.calcUseMoveSpeed() : 99f, target.useMoveSpeed);

        // Gathers the active nodes of the five effect pools together, so an effect from the wrong
        // pool is found as well as a missing one. Exactly one may show even when a blast hits two
        // enemies: it stands one unit above the target, not above each enemy hit.
        var shown = new[] { f.Ui.particlesPowerShot, f.Ui.particlesPierceShot, f.Ui.particlesFireExplosion, f.Ui.particlesExplosiveShot, f.Ui.particlesLightning }
            .SelectMany(p => p).Where(n => n.ActiveSelf).ToList();
        if (pool.Length == 0) Assert.Empty(shown);
        else
        {
            var fx = Assert.Single(shown);
            Assert.Contains(fx, PoolOf(f.Ui, pool));
            Assert.Equal(at + new Vector3(0, 1, 0), fx.Position);
        }
    }

    /// <summary>
    /// Compares one enemy with its row. What a, b and c mean depends on the effect, and d is the
    /// caster's damage. An enemy that is not affected must still have its resting values: flags
    /// off, times and slows 0, no damage and a mark of 1.
    /// </summary>
    private static void Check(Enemy e, string effect, float a, float b, float c, double d, Tower hero, bool affected)
    {
        double taken = CombatFixture.Taken(e);
        switch (effect)
        {
            case "extra hit":
            // Row 141 has a = 1.5, so both the target and the neighbour inside the radius must
            // have lost 1.5 times d, with no falloff over the distance.
            case "blast":
                Assert.Equal(affected ? a * d : 0, taken, 4);
                break;
            case "stun":
                Assert.Equal((affected, affected ? a : 0f), (e.isStunned, e.stunnedTimer));
                break;
            case "gold lust":
                Assert.Equal(affected ? (int)a : 1, e.goldLustMark);
                break;
            case "frost":
                Assert.Equal((affected, affected ? a : 0f, affected ? b : 0f), (e.isFrosted, e.frostedSlowAmt, e.frostedTimer));
                break;
            // The row's order is slow, share per tick, seconds: 312 slows by 0.1 for 4 seconds and
            // stores 0.4 times d as the damage of a tick. The caster is kept on the enemy with it.
            case "bleed":
                Assert.Equal((affected, affected ? a : 0f, affected ? c : 0f), (e.isBleeding, e.bleedingSlowAmt, e.bleedingTimer));
                Assert.Equal(affected ? b * d : 0, e.bleedingDmgAmt);
                if (affected) Assert.Same(hero, e.bleedingDmgTower);
                break;
            case "confuse":
                Assert.Equal((affected, affected ? a : 0f), (e.isConfused, e.confusedTimer));
                break;
            // Here b is the time and c the slow, the other way round from a bleed's b and c. Row
            // 331 hits for 0.8 times d and slows by 0.15 for 2 seconds.
            case "lightning":
                Assert.Equal(affected ? a * d : 0, taken, 4);
                Assert.Equal((affected, affected ? b : 0f, affected ? c : 0f), (e.isLightninged, e.lightningedTimer, e.lightningedSlowAmt));
                break;
            // Meant for "none", but every name without a case lands here, so a new effect in the
            // table needs its own case or it is held to doing nothing.
            default:
                Assert.Equal(0, taken);
                Assert.False(e.isStunned || e.isFrosted || e.isBleeding || e.isConfused || e.isLightninged || e.goldLustMark != 1);
                break;
        }
    }

    /// <summary>
    /// Names other than the first four fall through to the lightning pool. The caller does not ask
    /// for an empty name.
    /// </summary>
    private static List<Node> PoolOf(UIManager ui, string name) => name switch
    {
        "particlesPowerShot" => ui.particlesPowerShot,
        "particlesPierceShot" => ui.particlesPierceShot,
        "particlesFireExplosion" => ui.particlesFireExplosion,
        "particlesExplosiveShot" => ui.particlesExplosiveShot,
        _ => ui.particlesLightning,
    };

    /// <summary>
    /// Hero 361 slows by 0.5 for 4 seconds, hero 311 by 0.3 for 3. After the first frost has run
    /// out, the second brings its own 3 seconds but the slow stays at 0.5, so the speed is 2 * (1 -
    /// 0.5) = 1.
    /// </summary>
    [Fact]
    public void AWeakerFrostAfterAStrongOneRanOutSlowsAsTheStrongerOne()
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(0, 0, -20));
        e.baseMoveSpeed = 2f;
        e.useSpell(f.Hero(361));
        f.StepUntil(() => !e.isFrosted);
        e.useSpell(f.Hero(311));
        Assert.Equal((true, 0.5f, 3f), (e.isFrosted, e.frostedSlowAmt, e.frostedTimer));
        Assert.Equal(1f, e.useMoveSpeed, 5);
    }

    /// <summary>
    /// Stun, confusion and freeze keep the larger of the two times; frost and bleed take the second
    /// one as it is. No step runs between the calls, so the first timer has not counted down when
    /// the second arrives.
    /// </summary>
    [Theory]
    [InlineData("stun", 1.5f, 1f, 1.5f)]      // the longer stays
    [InlineData("stun", 1f, 1.5f, 1.5f)]
    [InlineData("frost", 3.5f, 3f, 3f)]       // replaced, even by a shorter one
    [InlineData("bleed", 6f, 4f, 4f)]
    [InlineData("confuse", 3f, 2f, 3f)]
    [InlineData("freeze", 4f, 3f, 4f)]
    public void ASecondEffectKeepsTheLongerTimeOrReplacesIt(string effect, float first, float second, float left)
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(0, 0, -20));
        var hero = f.Hero(312);
        Action<float> apply = effect switch
        {
            "stun" => t => e.applyStun(t),
            "frost" => t => e.applyFrost(0.3f, t),
            "bleed" => t => e.applyBleed(0.1f, 1, hero, t),
            "confuse" => t => e.applyConfuse(t),
            _ => t => e.applyFreeze(t),
        };
        apply(first);
        apply(second);
        float timer = effect switch
        {
            "stun" => e.stunnedTimer,
            "frost" => e.frostedTimer,
            "bleed" => e.bleedingTimer,
            "confuse" => e.confusedTimer,
            _ => e.frozenTimer,
        };
        Assert.Equal(left, timer);
    }

    /// <summary>
    /// Confusion lowers onPathNum by one, from 5 to 4. A second one while the first still lasts
    /// must not lower it to 3, and a stun must not hold the change back.
    /// </summary>
    [Fact]
    public void ASecondConfusionDoesNotTurnTheEnemyTwiceAndAStunnedOneStillTurns()
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(0, 0, -20));
        e.onPathNum = 5;
        e.applyConfuse(2f);
        e.applyConfuse(2f);
        Assert.Equal(4, e.onPathNum);

        var stunned = f.Spawn(new Vector3(0, 0, -30));
        stunned.onPathNum = 5;
        stunned.applyStun(1f);
        stunned.applyConfuse(2f);
        Assert.Equal((4, true, true), (stunned.onPathNum, stunned.isConfused, stunned.isStunned));
        // One star marker serves the stun and the confusion.
        Assert.Single(f.Ui.stunPool, m => m.Node!.ActiveSelf && ReferenceEquals(m.targetEnemy, stunned));
    }

    /// <summary>
    /// An enemy with skillNum 4 refuses these effects, and the refusal is seen as a text under its
    /// uiFollower.
    /// </summary>
    [Theory]
    [InlineData("stun")]
    [InlineData("gold lust")]
    [InlineData("frost")]
    [InlineData("bleed")]
    [InlineData("confuse")]
    public void ASpellImmuneEnemyOnlyShowsImmune(string effect)
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(0, 0, -20), setup: x => x.skillNum = 4);
        // The "immune" text is looked for among this widget's children, so one is supplied if the
        // enemy has none yet.
        var anchor = e.uiFollower ?? (e.uiFollower = new Widget("anchor"));
        int path = e.onPathNum;
        switch (effect)
        {
            case "stun": e.applyStun(2f); break;
            case "gold lust": e.applyGoldLust(3); break;
            case "frost": e.applyFrost(0.5f, 3f); break;
            case "bleed": e.applyBleed(0.2f, 5, f.Hero(351), 4f); break;
            default: e.applyConfuse(2f); break;
        }
        Assert.False(e.isStunned || e.isFrosted || e.isBleeding || e.isConfused || e.goldLustMark != 1);
        Assert.Equal(path, e.onPathNum);
        Assert.Contains(anchor.Children.OfType<Text>(), t => t.Shown && t.Value == "immune");

        // The freeze of the power spell knows no immunity.
        e.applyFreeze(3f);
        Assert.True(e.isFrozen);
    }

    /// <summary>
    /// Immunity belongs to the enemy, not to the cast: the neighbour, 3 away and inside hero 331's
    /// radius of 4, takes 0.8 times the hero's damage and slows from 2 to 1.7.
    /// </summary>
    [Fact]
    public void ALightningAroundASpellImmuneTargetStillStrikesAndSlowsTheOthers()
    {
        var f = new CombatFixture();
        var target = f.Spawn(new Vector3(0, 0, -20), setup: x => x.skillNum = 4);
        var anchor = target.uiFollower ?? (target.uiFollower = new Widget("anchor"));
        var other = f.Spawn(new Vector3(3, 0, -20));
        other.baseMoveSpeed = 2f;
        var hero = f.Hero(331);
        target.useSpell(hero);

        Assert.Equal(0, CombatFixture.Taken(target));
        Assert.False(target.isLightninged);
        Assert.Contains(anchor.Children.OfType<Text>(), t => t.Shown && t.Value == "immune");
        Assert.Equal(0.8f * hero.getDmg(false), CombatFixture.Taken(other), 4);
        Assert.True(other.isLightninged);
        Assert.Equal(2f * (1f - 0.15f), other.useMoveSpeed, 5);
    }

    public static TheoryData<int, int, int, bool, bool> ShieldCases => new()
    {
        // hero, target's shield, neighbour's shield, target affected, neighbour affected
        { 212, 2, 0, false, true },   // a range blast skips a range shield, the target's included
        { 212, 0, 2, true, false },
        { 162, 0, 2, true, true },    // a melee blast does not mind a range shield
        { 382, 0, 3, true, false },   // the frost splash spares mage shields
        { 182, 0, 1, true, false },   // the stun splash spares melee shields
        { 282, 0, 2, true, false },   // the gold-lust splash spares range shields
        { 331, 0, 3, true, false },   // a mage's lightning skips mage shields
        { 311, 3, 0, true, false },   // a single-target effect acts on whatever the shot hit
    };

    /// <summary>
    /// The neighbour stands 1.5 away, inside the smallest splash radius in the skill table (2.5),
    /// so only its shield can spare it from an area effect.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShieldCases))]
    public void AreaEffectsSkipTheirShieldAndSingleTargetEffectsNone(int id, int targetShield, int otherShield, bool targetHit, bool otherHit)
    {
        var f = new CombatFixture();
        var target = f.Spawn(new Vector3(0, 0, -20), setup: x => x.shieldType = targetShield);
        var other = f.Spawn(new Vector3(1.5f, 0, -20), setup: x => x.shieldType = otherShield);
        target.useSpell(f.Hero(id));
        Assert.Equal((targetHit, otherHit), (Touched(target), Touched(other)));
    }

    /// <summary>
    /// Covers the effects that the shield cases cast. A blast leaves no flag and shows only as
    /// damage; bleed and confusion are not looked at, so a case with such a hero needs them added
    /// here.
    /// </summary>
    private static bool Touched(Enemy e) =>
        CombatFixture.Taken(e) > 0 || e.isStunned || e.isFrosted || e.goldLustMark != 1 || e.isLightninged;

    /// <summary>
    /// Level 0 must never make the skill ready early and level 100 must do so on every cast. Level
    /// 5 is random, so 4000 casts are counted and a share of 3 to 7 percent passes, that is 120 to
    /// 280 casts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 0.03, 0.07)]
    [InlineData(100, 1, 1)]
    public void TheArtifactMakesASkillReadyAgainTwoSecondsLaterAtItsChance(int level, double low, double high)
    {
        var f = new CombatFixture();
        f.Gm.artLvl10 = level;
        var e = f.Spawn(new Vector3(0, 0, -20));
        var hero = f.Hero(122);
        int ready = 0;
        const int casts = 4000;
        for (int i = 0; i < casts; i++)
        {
            // Set again before each cast, so that a 2 left by the cast before is not counted
            // twice.
            hero.spellCooldownTimer = 20f;
            e.useSpell(hero);
            if (hero.spellCooldownTimer == 2f) ready++;
        }
        Assert.InRange(ready / (double)casts, low, high);
    }

    /// <summary>
    /// The mark goes from 4 to 5 by the splash, which reaches 2.5 and finds this enemy 1 away, and
    /// a later 2 leaves it at 5. Three applications still share a single marker.
    /// </summary>
    [Fact]
    public void GoldLustKeepsTheHighestMarkWithOneMarker()
    {
        var f = new CombatFixture();
        var target = f.Spawn(new Vector3(0, 0, -20));
        var marked = f.Spawn(new Vector3(1, 0, -20));
        marked.applyGoldLust(4);
        target.useSpell(f.Hero(282)); // a splash of 5
        Assert.Equal((5, 5), (target.goldLustMark, marked.goldLustMark));
        marked.applyGoldLust(2);
        Assert.Equal(5, marked.goldLustMark);
        Assert.Single(f.Ui.goldLustMarkPool, m => m.Node!.ActiveSelf && ReferenceEquals(m.targetEnemy, marked));
    }

    /// <summary>
    /// Hero 371 bleeds for its full damage per tick over 7 seconds, so the total is 7 * d. The run
    /// lasts half a second longer, to let the bleed end before its flag is read.
    /// </summary>
    [Fact]
    public void ABleedTicksItsDamageEachGameSecondForTheCasterAndThenStops()
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(0, 0, -20));
        var hero = f.Hero(371);
        double d = hero.getDmg(false);
        e.useSpell(hero);
        f.Host.RunSeconds(7.5);
        Assert.False(e.isBleeding);
        Assert.Equal(7 * d, CombatFixture.Taken(e), 4);
    }
}
