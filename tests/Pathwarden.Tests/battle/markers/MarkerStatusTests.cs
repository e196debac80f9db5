/*
 * Checks where the battle markers stand and when they let go of their enemy: the frost, ice and
 * bleed followers, the stun stars, the gold-lust coin and the focus arrow. The tests spawn enemies
 * through a MarkerFixture, set status fields by hand, attach a marker and step the host, then read
 * the marker's target, its node and sometimes its pool. The focus arrow is not attached to an
 * enemy: a simulated tap sets focusEnemy on the towers, and the arrow follows that field.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

/// <summary>The status, star and gold-lust markers, and the focus arrow.</summary>
public class MarkerStatusTests
{
    [Fact]
    public void FrostAndIceOnOneEnemyAreTwoMarkersTheIceHigherAndEachEndsWithItsOwnFlag()
    {
        var f = new MarkerFixture();
        var e = f.Spawn();
        MarkerFixture.LongStatusTimers(e);
        e.isFrosted = e.isFrozen = e.isBleeding = true;
        var frost = StatusEffectFollower.Attach(e, StatusEffectFollower.Frost)!;
        var ice = StatusEffectFollower.Attach(e, StatusEffectFollower.Freeze)!;
        var bleed = StatusEffectFollower.Attach(e, StatusEffectFollower.Bleed)!;
        Assert.Same(f.Ui.frostPool[0], frost);
        Assert.Same(f.Ui.freezePool[0], ice);
        Assert.Same(f.Ui.bleedPool[0], bleed);

        // The enemy's position is read only after these steps, so it belongs to the same frame as
        // the markers. They take X and Z from it but stand at a set Y, the ice half a unit above
        // frost and bleed.
        f.Host.Step(5);
        var at = e.Node!.Position;
        Assert.Equal(new Vector3(at.X, -1f, at.Z), frost.Node!.Position);
        Assert.Equal(new Vector3(at.X, -0.5f, at.Z), ice.Node!.Position);
        Assert.Equal(new Vector3(at.X, -1f, at.Z), bleed.Node!.Position);

        // Only the ice flag falls. Its marker lets go and its object is switched off, while the
        // frost marker on the same enemy stays attached.
        e.isFrozen = false;
        f.Host.Step();
        Assert.Null(ice.targetEnemy);
        Assert.False(ice.Node.ActiveSelf);
        Assert.Same(e, frost.targetEnemy);

        // Death ends every status marker at once.
        MarkerFixture.Hit(e, 1e9);
        f.Host.Step();
        Assert.Null(frost.targetEnemy);
        Assert.Null(bleed.targetEnemy);
    }

    [Fact]
    public void OneStarMarkerServesStunConfusionAndLightningUntilAllThreeHaveEnded()
    {
        var f = new MarkerFixture();
        var e = f.Spawn();
        MarkerFixture.LongStatusTimers(e);
        e.isStunned = true;
        var stars = StunEffectFollower.Attach(e)!;
        // Lightning and confusion start after the single Attach, so the marker already in use has
        // to take them into account without being attached again.
        e.isLightninged = true;
        e.isConfused = true;

        // After the first pass lightning and confusion still hold, after the second only
        // confusion; either is enough to keep the stars on the enemy.
        foreach (Action end in new Action[] { () => e.isStunned = false, () => e.isLightninged = false })
        {
            end();
            f.Host.Step();
            Assert.Same(e, stars.targetEnemy);
        }
        e.isConfused = false;
        f.Host.Step();
        Assert.Null(stars.targetEnemy);
        Assert.False(stars.Node!.ActiveSelf);
        // The pool hands out the same marker again, so it has become free for reuse and is not
        // merely hidden.
        Assert.Same(stars, f.Ui.getPoolComponent(f.Ui.stunPool));
    }

    /// <summary>
    /// MiniBoss and EpicBoss are the rows where the heights part: stars at 1.5, coin at 2.5. One
    /// height per kind for both markers would break them.
    /// </summary>
    [Theory]
    // kind, height of the stars, height of the gold-lust mark
    [InlineData(EnemyPoolKind.Plain, 1.5f, 1.5f)]
    [InlineData(EnemyPoolKind.Boss, 2.5f, 2.5f)]
    [InlineData(EnemyPoolKind.MiniBoss, 1.5f, 2.5f)]
    [InlineData(EnemyPoolKind.EpicBoss, 1.5f, 2.5f)]
    [InlineData(EnemyPoolKind.ChestMimic, 1.5f, 1.5f)]
    public void StarsAndTheGoldMarkStandAtTheirKindsHeight(EnemyPoolKind kind, float stars, float coin)
    {
        var f = new MarkerFixture();
        f.Gm.epicBossHp = 100;
        var e = f.Spawn(kind);
        MarkerFixture.LongStatusTimers(e);
        e.isStunned = true;
        e.goldLustMark = 2;
        var star = StunEffectFollower.Attach(e)!;
        var mark = GoldLustMark.Attach(e)!;
        f.Host.Step();
        var at = e.Node!.Position;
        Assert.Equal(new Vector3(at.X, stars, at.Z), star.Node!.Position);
        Assert.Equal(new Vector3(at.X, coin, at.Z), mark.Node!.Position);
    }

    [Fact]
    public void TheGoldMarkSpinsOnPlainTimeGoesWithItsEnemyAndAMarkOfOneIsNeverShown()
    {
        var f = new MarkerFixture();
        var untouched = f.Spawn();
        // Nothing has raised this enemy's goldLustMark. Attach still returns a marker, which drops
        // its target and hides in the next step.
        var early = GoldLustMark.Attach(untouched)!;
        f.Host.Step();
        Assert.Null(early.targetEnemy);
        Assert.False(early.Node!.ActiveSelf);

        var e = f.Spawn();
        e.goldLustMark = 3;
        var mark = GoldLustMark.Attach(e)!;
        // Neither the pause nor the doubled speed may change the spin: 15 frames at 30 per second
        // are half a second, and 90 degrees in that time means 180 degrees per second.
        f.Pause(true);
        f.Gm.settings2xSpeed = 2f;
        f.Host.Step(15);
        Assert.Equal(90f, mark.SpinDegrees, 3);
        // The coin stands upright: its axis stays level while it turns.
        var axis = Vector3.Transform(Vector3.UnitY, mark.Node!.LocalRotation);
        Assert.True(MathF.Abs(axis.Y) < 1e-4f, "the coin's axis is level: " + axis);

        MarkerFixture.Hit(e, 1e9);
        f.Host.Step();
        Assert.Null(mark.targetEnemy);
    }

    [Fact]
    public void TheFocusArrowStandsOverTheChosenEnemyAndHidesWhenTheFocusEnds()
    {
        var f = new MarkerFixture();
        var plain = f.Spawn(waypoint: 3);
        var boss = f.Spawn(EnemyPoolKind.Boss, waypoint: 5);
        var arrowNode = f.Ui.enemyFocusArrow!;
        var arrow = arrowNode.GetComponent<EnemyFocusArrow>()!;

        // The second tap moves the focus straight from the plain enemy to the boss, with no
        // clearing in between, so the arrow must change both its target and its height.
        foreach (var (e, height, lift) in new[] { (plain, 1.5f, EnemyFocusArrow.PlainLift), (boss, 2.5f, EnemyFocusArrow.BossLift) })
        {
            // The player's tap on the enemy's body.
            Services.Input.SimulateClick(f.ScreenOf(e.Node!.Position + new Vector3(0f, 0.5f, 0f)));
            f.Host.Step();
            Assert.Same(e, f.Towers.focusEnemy);
            Assert.True(arrow.Rect!.IsShownInHierarchy);
            // The height is added in world units before projection and the lift is taken off in
            // screen units after it, so the two cannot be merged into one offset.
            var expected = f.ScreenOf(e.Node!.Position + new Vector3(0f, height, 0f)) - new Vector2(0f, lift);
            Assert.True(Vector2.Distance(expected, MarkerFixture.PivotOf(arrow.Rect)) < 0.01f, "the arrow's tip over the enemy");
        }

        // The focus enemy dies: the arrow goes with it.
        MarkerFixture.Hit(boss, 1e9);
        f.Host.Step();
        Assert.False(arrow.Rect!.Shown);
        Assert.False(arrowNode.ActiveSelf);

        // A focus forgotten without the arrow being put back (the enemy given back to its pool behind
        // the arrow's back): the arrow hides its own object.
        Services.Input.SimulateClick(f.ScreenOf(plain.Node!.Position + new Vector3(0f, 0.5f, 0f)));
        // The tap alone switches the arrow's object back on; no host step has run since.
        Assert.True(arrowNode.ActiveSelf);
        // Clearing the field directly skips whatever else ends a focus, which leaves the arrow's
        // own work in the next step to hide it.
        f.Towers.focusEnemy = null;
        f.Host.Step();
        Assert.False(arrow.Rect.Shown);
        Assert.False(arrowNode.ActiveSelf);
    }
}
