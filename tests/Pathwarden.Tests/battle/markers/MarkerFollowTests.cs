/*
 * Spawns enemies in a full headless scene and checks the health bar, text anchor, shield and stun
 * stars that attach to them. An enemy takes its markers from fixed pools or single shared bars
 * when it starts, and each marker keeps a reference to its enemy until it lets go, which is how
 * BarOf and FollowerOf find them. Marker positions are compared in canvas pixels, by projecting a
 * point above the enemy through the camera. Markers update in frames, so a test changes a field,
 * steps the host and only then looks.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

/// <summary>The enemy's own markers: which it takes, where they stand, how they follow and when they let go.</summary>
public class MarkerFollowTests
{
    /// <summary>
    /// The projection works in floats, so a hundredth of a pixel is allowed; the label tells in a
    /// failure which marker was off.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{what}: expected {expected}, found {actual}");

    /// <summary>
    /// Attribute arguments must be constants, so the rows name the source of a bar and the test
    /// looks up the object once its fixture exists.
    /// </summary>
    public enum BarSource { PlainPool, HordePool, BossBar, EpicBar, BountyBar }

    /// <summary>
    /// Kind and bar do not pair up one to one: an event boss draws from the horde pool without
    /// being orc horde, and a chest mimic uses the boss bar at the height of a plain enemy.
    /// </summary>
    [Theory]
    [InlineData(EnemyPoolKind.Plain, false, BarSource.PlainPool, 1.5f)]
    [InlineData(EnemyPoolKind.Plain, true, BarSource.HordePool, 1.5f)]
    [InlineData(EnemyPoolKind.EventBoss, false, BarSource.HordePool, 2.5f)]
    [InlineData(EnemyPoolKind.MiniBoss, false, BarSource.BossBar, 2.5f)]
    [InlineData(EnemyPoolKind.Boss, false, BarSource.BossBar, 2.5f)]
    [InlineData(EnemyPoolKind.ChestMimic, false, BarSource.BossBar, 1.5f)]
    [InlineData(EnemyPoolKind.EpicBoss, false, BarSource.EpicBar, 2.5f)]
    [InlineData(EnemyPoolKind.BountyBoss, false, BarSource.BountyBar, 4.5f)]
    public void EachKindTakesItsBarAtItsHeightAndAnAnchorAtHalfAUnit(EnemyPoolKind kind, bool orc, BarSource source, float height)
    {
        var f = new MarkerFixture();
        // These have to be set before Spawn, because the enemy starts during the frames that Spawn
        // runs.
        f.Gm.bountyCurrHp = f.Gm.bountyMaxHp = 100;
        f.Gm.epicBossHp = 100;
        var e = f.Spawn(kind, x => x.isOrcHorde = orc);

        // In a fresh fixture the first enemy gets the first entry of its pool, hence index 0.
        var expected = source switch
        {
            BarSource.PlainPool => f.Ui.enemyHpBarPool[0],
            BarSource.HordePool => f.Ui.orcHordeHpBarPool[0],
            BarSource.BossBar => f.Ui.enemyHpBarBoss,
            BarSource.EpicBar => f.Ui.enemyHpBarEpicBoss,
            _ => f.Ui.enemyHpBarBountyBoss,
        };
        var bar = f.BarOf(e);
        Assert.Same(expected, bar);
        Assert.True(bar!.Rect!.IsShownInHierarchy);
        // Read after Spawn, since the enemy may already have walked a little during those frames.
        var at = e.Node!.Position;
        AssertNear(f.ScreenOf(at + new Vector3(0f, height, 0f)), MarkerFixture.PivotOf(bar.Rect), "bar");

        var follower = f.FollowerOf(e);
        Assert.NotNull(follower);
        // The enemy holds the follower's rect and the follower holds the enemy, so both links must
        // describe the same pair.
        Assert.Same(follower!._rectTransform, e.uiFollower);
        AssertNear(f.ScreenOf(at + new Vector3(0f, 0.5f, 0f)), MarkerFixture.PivotOf(e.uiFollower!), "anchor");
    }

    [Fact]
    public void MarkersFollowTheWalkingEnemyAndKeepFollowingWhileThePauseHoldsIt()
    {
        var f = new MarkerFixture();
        // Shield type 2 is served from the range shield pool; type 1, used further down, comes
        // from the melee pool.
        var e = f.Spawn(setup: x => x.shieldType = 2);
        var bar = f.BarOf(e)!;
        var shield = Assert.IsType<EnemyShield>(e.shieldObject);
        Assert.Same(f.Ui.enemyRangeShieldPool[0], shield);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.6f), shield.Node!.LocalScale);

        var start = e.Node!.Position;
        // Checking after each single frame catches a marker that updates before its enemy moves,
        // because it would trail by one frame.
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            var at = e.Node.Position;
            AssertNear(f.ScreenOf(at + new Vector3(0f, 1.5f, 0f)), MarkerFixture.PivotOf(bar.Rect!), "bar");
            AssertNear(f.ScreenOf(at + new Vector3(0f, 0.5f, 0f)), MarkerFixture.PivotOf(e.uiFollower!), "anchor");
            // The shield takes only X and Z from the enemy and keeps its own height of 0.1.
            Assert.Equal(new Vector3(at.X, 0.1f, at.Z), shield.Node.Position);
        }
        // Without this check the loop would also pass for an enemy that stood still.
        Assert.True(Vector3.Distance(start, e.Node.Position) > 1f, "the enemy walked");

        // Paused, the enemy stands; moved by hand (a teleport) the markers still follow it.
        f.Pause(true);
        // A frame passes first so that the pause is in force before the enemy is moved by hand.
        f.Host.Step();
        e.Node.Position += new Vector3(2f, 0f, -3f);
        f.Host.Step();
        var moved = e.Node.Position;
        AssertNear(f.ScreenOf(moved + new Vector3(0f, 1.5f, 0f)), MarkerFixture.PivotOf(bar.Rect!), "bar while paused");
        Assert.Equal(new Vector3(moved.X, 0.1f, moved.Z), shield.Node.Position);
    }

    /// <summary>
    /// A hit costs one armor point whatever its damage, and only a hit that finds no armor left
    /// reaches the hit points. With light armor of 3, four hits of 5 hide three pips and the fourth
    /// takes 5 hit points.
    /// </summary>
    [Theory]
    // armor type, absorbed hits, pips still shown, hit points lost
    [InlineData(1, 0, 3, 0)]
    [InlineData(1, 2, 1, 0)]
    [InlineData(1, 3, 0, 0)]
    [InlineData(1, 4, 0, 5)]
    [InlineData(2, 0, 5, 0)]
    [InlineData(2, 4, 1, 0)]
    [InlineData(2, 6, 0, 5)]
    public void EachAbsorbedHitHidesOnePipAndTheFrameStays(int armorType, int hits, int pipsShown, int hpLost)
    {
        var f = new MarkerFixture();
        // Armor is set in the setup, before the enemy starts and takes its bar.
        var e = f.Spawn(setup: x => { x.armorType = armorType; x.armorHp = armorType == 1 ? 3 : 5; });
        var bar = f.BarOf(e)!;
        for (int i = 0; i < hits; i++) MarkerFixture.Hit(e, 5);
        f.Host.Step();

        // Only the pips of the enemy's own armor type are counted; the frames are checked
        // separately below.
        var own = armorType == 1 ? new[] { bar.lightArmor1, bar.lightArmor2, bar.lightArmor3 }
            : new[] { bar.heavyArmor1, bar.heavyArmor2, bar.heavyArmor3, bar.heavyArmor4, bar.heavyArmor5 };
        Assert.Equal(pipsShown, own.Count(p => p!.IsShownInHierarchy));
        Assert.True((armorType == 1 ? bar.lightArmor : bar.heavyArmor)!.IsShownInHierarchy, "the frame stays");
        Assert.False((armorType == 1 ? bar.heavyArmor : bar.lightArmor)!.Shown, "the other frame is hidden");
        Assert.Equal(e.maxHp - hpLost, e.currHp);
        Assert.Equal((float)(e.currHp / e.maxHp), bar.Bar!.Value, 5);
    }

    [Fact]
    public void ADeadEnemysBarStaysHalfASecondItsAnchorThreeQuartersAndItsShieldGoesAtOnceOnPlainTime()
    {
        var f = new MarkerFixture();
        var e = f.Spawn(setup: x => x.shieldType = 1);
        var bar = f.BarOf(e)!;
        var follower = f.FollowerOf(e)!;
        var shield = (EnemyShield)e.shieldObject!;
        // Neither the pause nor the game speed stretches or shrinks the delays.
        f.Pause(true);
        // At triple speed a delay on game time would end in a third of the time, and under the
        // pause it would not end at all, so the checks below tell both apart from plain time.
        f.Gm.settings2xSpeed = 3f;
        MarkerFixture.Hit(e, 1e9);

        f.Host.Step();
        Assert.Null(shield.targetEnemy);
        Assert.False(shield.Node!.ActiveSelf);

        // A little over 0.4 s after death, the bar is still held and reads empty.
        f.Host.RunSeconds(0.4);
        Assert.Same(e, bar.thisEnemy);
        Assert.Equal(0f, bar.Bar!.Value);
        // Past 0.5 s but short of 0.75 s, the bar is gone while the anchor remains.
        f.Host.RunSeconds(0.2);
        Assert.Null(bar.thisEnemy);
        Assert.False(bar.Rect!.Shown);
        Assert.False(bar.Node!.ActiveSelf);
        Assert.Same(e, follower.thisEnemy);
        // Just over 0.8 s, so the anchor has been released as well.
        f.Host.RunSeconds(0.2);
        Assert.Null(follower.thisEnemy);
        Assert.False(follower._rectTransform!.Shown);
    }

    [Fact]
    public void AnEnemyAboutToHealKeepsBarAnchorAndShieldButNotItsStatusMarkers()
    {
        var f = new MarkerFixture();
        // Skill 1 with its heal unused is what lets this enemy keep markers at 0 hit points.
        var e = f.Spawn(setup: x => { x.shieldType = 3; x.skillNum = 1; });
        // With long timers the stun cannot run out during the test, so the stars let go because of
        // the empty hit points.
        MarkerFixture.LongStatusTimers(e);
        e.isStunned = true;
        var stars = StunEffectFollower.Attach(e)!;
        // The moment between the hit that empties it and the heal: 0 hit points, the heal unused.
        e.currHp = 0;
        // One second is longer than both release delays, so a bar and anchor still attached are
        // truly being kept and not just late.
        f.Host.RunSeconds(1.0);

        Assert.Same(e, f.BarOf(e)?.thisEnemy);
        Assert.Same(e, f.FollowerOf(e)?.thisEnemy);
        Assert.Same(e, ((EnemyShield)e.shieldObject!).targetEnemy);
        Assert.Null(stars.targetEnemy);

        // Once the heal counts as used, 0 hit points mean dead, and the shield lets go in the next
        // frame.
        e.skillHasHealedYet = true;
        f.Host.Step();
        Assert.Null(((EnemyShield)e.shieldObject!).targetEnemy);
    }

    [Fact]
    public void AnEnemyGivenBackLosesItsMarkersAtOnceAndTakenAgainGetsItsOwnNotTheOldOnes()
    {
        var f = new MarkerFixture();
        var e = f.Spawn(setup: x => x.shieldType = 1);
        var oldBar = f.BarOf(e)!;
        var oldShield = (EnemyShield)e.shieldObject!;
        Assert.Same(f.Ui.enemyHpBarPool[0], oldBar);

        // It escapes and the same pooled enemy is taken again within the frame, before the markers update.
        f.Em.releaseEnemy(e);
        // No frame runs between giving back and taking again, so a marker that only watched for a
        // dead or inactive enemy would see the same object alive and stay on it.
        var again = f.Spawn(setup: x => x.shieldType = 1);
        // The case only arises if the pool hands out the same object, so that is confirmed first.
        Assert.Same(e, again);

        Assert.Null(oldBar.thisEnemy);
        Assert.Null(oldShield.targetEnemy);
        // The second entry shows that the old bar was still taken when the enemy started again and
        // was let go afterwards.
        Assert.Same(f.Ui.enemyHpBarPool[1], f.BarOf(again));
        Assert.Single(f.Ui.enemyHpBarPool, b => b.thisEnemy is not null);
        Assert.Single(f.Ui.enemyMeleeShieldPool, s => s.targetEnemy is not null);
        Assert.Single(f.Ui.enemyUiFollowerPool, s => s.thisEnemy is not null);
    }

    [Fact]
    public void AnExhaustedPoolMeansNoMarkerAndThePoolNeverGrows()
    {
        var f = new MarkerFixture();
        int bars = f.Ui.enemyHpBarPool.Count;
        var enemies = new List<Enemy>();
        // Two more enemies than there are bars, all kept alive so that no bar comes free.
        for (int i = 0; i < bars + 2; i++) enemies.Add(f.Spawn());

        Assert.Equal(bars, f.Ui.enemyHpBarPool.Count);
        Assert.All(enemies.Take(bars), e => Assert.NotNull(f.BarOf(e)));
        // BarOf also searches the horde pool and the shared boss bars, so null means that the late
        // enemies did not borrow from those either.
        Assert.All(enemies.Skip(bars), e => Assert.Null(f.BarOf(e)));
    }

    [Fact]
    public void NoMarkerTakesThePointerSoATapOnAnEnemyUnderItsMarkersReachesIt()
    {
        var f = new MarkerFixture();
        // From waypoint 3 on the enemy is in view, which a tap on the screen needs.
        var e = f.Spawn(setup: x => { x.armorType = 2; x.armorHp = 5; }, waypoint: 3);
        MarkerFixture.Hit(e, 5);
        f.Host.Step();
        var bar = f.BarOf(e)!;
        foreach (var w in new Widget[] { bar.Rect!, bar.heavyArmor!, bar.heavyArmor1!, e.uiFollower! })
        {
            var r = w.Rect;
            // The centre of each marker is probed, and null means that no widget there would take
            // the pointer away from the battlefield.
            Assert.Null(UiSystem.Raycast(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f)));
        }
        // The anchor with its text stands on the enemy's body: a tap there still chooses it.
        Services.Input.SimulateClick(MarkerFixture.PivotOf(e.uiFollower!));
        // The simulated click is acted on in the frames that follow, so they must run before the
        // focus is read.
        f.Host.Step(2);
        Assert.Same(e, f.Towers.focusEnemy);
    }
}
