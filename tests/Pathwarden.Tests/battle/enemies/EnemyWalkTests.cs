/*
 * Runs spawned enemies through the battle's frame step without a window and checks what happens
 * along and at the end of their path. Each test builds its own EnemyFieldFixture, writes the state
 * it needs straight into the enemy, game and interface fields, steps f.Host and reads the same
 * fields back. onPathNum is the index of the waypoint an enemy walks towards, so setting it to
 * path.Count makes the next frame treat the path as finished, with no need to walk it. A step is
 * 1/30 s, multiplied by settings2xSpeed for game time, so timers have to be set before the step
 * that should use them.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class EnemyWalkTests
{
    /// <summary>Puts the enemy on waypoint <paramref name="index"/> of its path, walking to the next.</summary>
    private static void PlaceAt(Enemy e, int index)
    {
        // Position and target change together; moving the node alone would leave the enemy walking
        // to its old target. Index 12 gives a target of 13, and the last index gives path.Count,
        // the finished path.
        e.Node!.Position = e.path[index];
        e.onPathNum = index + 1;
    }

    [Fact]
    public void AnEnemyWaitsEntersAtTheFirstWaypointAndWalksAtItsGameSpeed()
    {
        var f = new EnemyFieldFixture();
        f.Gm.statPrestiges = 1;
        f.Gm.settings2xSpeed = 2f;
        var e = f.SpawnPlain(onPath: false);
        e.waitToMoveTimer = 0.95f;
        Assert.False(e.isInGameArea);
        f.Host.Step(14); // 14 frames x 1/30 s x 2 = 0.93 game seconds
        Assert.False(e.isInGameArea);
        Assert.Equal(EnemyManager.HoldingPoint, e.Node!.Position);
        // The fifteenth frame brings game time to 1.0 s, past the 0.95 s wait.
        f.Host.Step();
        Assert.True(e.isInGameArea);
        Assert.Equal(Enemy.RunState, e.AnimationState);
        var start = f.PathStart;
        float moved = Vector3.Distance(start, e.Node.Position);
        // The distance is a full frame's walk, not just the 0.05 s left over after the wait.
        Assert.Equal(e.baseMoveSpeed * 2f / 30f, moved, 4); // it moved in the frame it entered
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]  // a new player at wave 10 or below gets the new-player panel
    public void APlainEnemyAtThePathEndEndsTheRun(int prestiges, bool newPlayerPanel)
    {
        var f = new EnemyFieldFixture();
        // The parameter runs opposite to the stored count: the row with 1 sets statPrestiges to 0,
        // the new player, and the row with 0 sets it to 1.
        f.Gm.statPrestiges = 1 - prestiges;
        f.Gm.onWaveNum = 7;
        f.Gm.bountyIsSpawned = true;
        f.Ui.bossRushPanel = new Widget();
        var other = f.SpawnPlain();
        var e = f.SpawnPlain();
        PlaceAt(e, e.path.Count - 1);
        e.onPathNum = e.path.Count;
        f.Host.Step();

        Assert.Equal(newPlayerPanel, f.Ui.defeatNewPlayerPanel!.Shown);
        Assert.Equal(!newPlayerPanel, f.Ui.defeatPanel!.Shown);
        if (newPlayerPanel) Assert.Equal("7", f.Ui.defeatNewPlayerWaveText!.Value);
        Assert.False(f.Ui.bossRushPanel.Shown);
        Assert.False(f.Gm.bountyIsSpawned);
        // One arrival idles the whole field, including the enemy that was still on its way.
        Assert.Equal((Enemy.IdleState, Enemy.IdleState), (other.AnimationState, e.AnimationState));
        Assert.Contains(e, f.Em.listCurrEnemies); // it stays where it is

        // Everything stands still under the defeat panel.
        var held = other.Node!.Position;
        f.Host.Step(10);
        Assert.Equal(held, other.Node.Position);
    }

    [Fact]
    public void TwoChallengeEnemiesAtTheEndInOneFrameEndTheChallengeOnce()
    {
        var f = new EnemyFieldFixture();
        f.Ui.isPlayingChallengeMap = true;
        f.Em.challengeEnemyHp = 100;
        var a = f.SpawnPlain(x => x.isChallenge = true);
        var b = f.SpawnPlain(x => x.isChallenge = true);
        // Both enemies are past the end before the single step, so they arrive in the same frame
        // and the second must not count as another end.
        a.onPathNum = a.path.Count;
        b.onPathNum = b.path.Count;
        f.Host.Step();
        Assert.Equal(1, f.Ui.challengeEnds);
        Assert.False(f.Ui.defeatPanel!.Shown);

        // The next challenge run spawns again and can end again.
        f.Ui.challengeMapReadyToSpawn = true;
        // The spawner has to add an enemy within these ten frames, because Last throws on an empty
        // list.
        f.Host.Step(10);
        f.Ui.challengeMapReadyToSpawn = false;
        var c = f.Em.listCurrEnemies.Last();
        f.Host.Step();
        c.onPathNum = c.path.Count;
        f.Host.Step();
        Assert.Equal(2, f.Ui.challengeEnds);
    }

    [Theory]
    [InlineData(EnemyPoolKind.ChestMimic, false)]
    [InlineData(EnemyPoolKind.EpicBoss, false)]
    [InlineData(EnemyPoolKind.BountyBoss, false)]
    [InlineData(EnemyPoolKind.EventBoss, false)]
    [InlineData(EnemyPoolKind.Plain, true)]  // an orc of the horde
    public void SpecialKindsEscapeAndTheLastOneCompletesTheWave(EnemyPoolKind kind, bool orc)
    {
        var f = new EnemyFieldFixture();
        f.Ui.particlesTeleportEnemyAwayEnd = f.Host.Loop.Scenes.Active!.Add("away");
        f.Ui.particlesTeleportEnemyAwayEnd.SetActive(false);
        f.Gm.epicBossHp = f.Gm.bountyCurrHp = 1e6;
        f.Gm.bountyIsSpawned = true;
        // This enemy stays on the path, so the first escape cannot empty the field and complete
        // the wave.
        var plain = f.SpawnPlain();
        var e = f.Spawn(f.TemplateOf(kind), x => x.isOrcHorde = orc);
        if (orc) f.Em.orcsInPlay = 1;
        e.onPathNum = e.path.Count;
        f.Host.Step();

        Assert.True(Enemy.IsNone(e));
        Assert.DoesNotContain(e, f.Em.listCurrEnemies);
        Assert.True(f.Ui.particlesTeleportEnemyAwayEnd.ActiveSelf);
        Assert.Equal(1, f.Gm.onWaveNum);  // the plain enemy still holds the wave
        Assert.Equal(kind != EnemyPoolKind.BountyBoss, f.Gm.bountyIsSpawned);
        if (orc) Assert.Equal(1, f.Em.orcsInPlay); // the escape does not lower it

        // An escaped enemy is none: later hits pay nothing and complete nothing.
        e.takeDamage(1e300, false, null, false, false);
        // The damage is far above the 1e6 hit points set for the bosses, so zero kills means the
        // hit was ignored, not survived.
        Assert.Equal((0, 0), (f.Gm.statEnemiesKilled, f.Gm.statChestsKilled));
        Assert.Empty(f.Ui.paidWithoutDrop);

        // With the plain enemy removed, the mimic is alone on the field and its escape moves the
        // wave from 1 to 2. The hit after that must not move it to 3.
        f.Em.removeEnemy(plain);
        var last = f.Spawn(f.TemplateOf(EnemyPoolKind.ChestMimic));
        last.onPathNum = last.path.Count;
        f.Host.Step();
        Assert.Equal(2, f.Gm.onWaveNum);
        last.takeDamage(1e300, false, null, false, false);
        Assert.Equal(2, f.Gm.onWaveNum);
    }

    [Fact]
    public void ABountyBossHealedAndEscapingComesBackWithItsHealedHitPoints()
    {
        var f = new EnemyFieldFixture();
        f.Gm.bountyEnemy = 0;
        f.Gm.bountyCurrHp = f.Gm.bountyMaxHp = 6000;
        var boss = f.Spawn(f.Template("khargol"));
        // The hit far exceeds 6000, yet the boss is left with 3000, half its maximum, and the
        // escape keeps that number in bountyCurrHp for the next spawn.
        boss.takeDamage(1e9, false, null, false, false);
        boss.onPathNum = boss.path.Count;
        f.Host.Step();
        Assert.True(Enemy.IsNone(boss));
        Assert.Equal(3000, f.Gm.bountyCurrHp);

        var next = f.Spawn(f.Template("khargol"));
        Assert.Equal(3000, next.currHp);
        next.takeDamage(2000, false, null, false, false);
        Assert.Equal(1000, next.currHp);
    }

    [Fact]
    public void ConfusionOnTheFirstStretchWaitsAtWaypointZero()
    {
        var f = new EnemyFieldFixture();
        var e = f.SpawnPlain();
        // Confused right after entering: it turns back towards waypoint 0.
        e.isConfused = true;
        e.confusedTimer = 2f;
        // Waypoint 0 is the lowest valid target. Stepping back once more would index path[-1], so
        // the enemy must stand here until its 2 s timer runs out.
        e.onPathNum = 0;
        f.Host.RunSeconds(1.5);
        Assert.Equal(0, e.onPathNum);
        Assert.Equal(f.PathStart, e.Node!.Position);
        f.Host.RunSeconds(1.0);
        Assert.False(e.isConfused);
        Assert.Equal(1, e.onPathNum);
        f.Host.Step(5);
        Assert.True(Vector3.Distance(e.Node.Position, f.PathStart) > 0.1f);
    }

    [Fact]
    public void ConfusionEndsWhenTheEnemyWalksBackToWaypointOne()
    {
        var f = new EnemyFieldFixture();
        var e = f.SpawnPlain();
        PlaceAt(e, 2);
        // Only 0.1 units beyond waypoint 1, so one frame of walking back reaches it.
        e.Node!.Position = e.path[1] + Vector3.Normalize(e.path[2] - e.path[1]) * 0.1f;
        e.isConfused = true;
        // Far too long to run out in one step, so only reaching the waypoint can end the
        // confusion.
        e.confusedTimer = 100f;
        e.onPathNum = 1;
        f.Host.Step();
        Assert.False(e.isConfused);
        Assert.Equal(0f, e.confusedTimer);
        Assert.Equal(1, e.onPathNum);
    }

    [Fact]
    public void ABleedTicksOnlyWhileTheEnemyBleeds()
    {
        var f = new EnemyFieldFixture();
        // At speed 1 the seconds run below equal game seconds.
        f.Gm.settings2xSpeed = 1f;
        var e = f.SpawnPlain();
        e.currHp = 1000;
        e.armorType = 1;
        e.armorHp = 3;
        e.bleedingDmgAmt = 50; // left from an earlier bleed
        f.Host.RunSeconds(3);
        Assert.Equal((1000d, 3), (e.currHp, e.armorHp));

        // With the armor gone, the ticks can be read from currHp: 1000 - 2 x 50 = 900.
        e.armorHp = 0;
        e.isBleeding = true;
        e.bleedingTimer = 2.5f;
        f.Host.RunSeconds(3);
        Assert.Equal(900, e.currHp); // ticks at 1 s and 2 s, then the bleed is over
        Assert.False(e.isBleeding);
        f.Host.RunSeconds(3);
        Assert.Equal(900, e.currHp);
    }

    [Fact]
    public void AStunnedEnemyStandsAndMovesOnInTheFrameItsStunEnds()
    {
        var f = new EnemyFieldFixture();
        f.Gm.settings2xSpeed = 1f;
        var e = f.SpawnPlain();
        e.isStunned = true;
        e.stunnedTimer = 0.5f;
        var held = e.Node!.Position;
        // 14 frames are 0.47 s, just short of the 0.5 s stun. The exact end frame depends on float
        // rounding, hence the small allowance in StepUntil below.
        f.Host.Step(14);
        Assert.Equal(held, e.Node.Position);
        Assert.Equal(Enemy.IdleState, e.AnimationState);
        Assert.True(f.Host.StepUntil(() => !e.isStunned, maxFrames: 3));
        Assert.Equal(Enemy.RunState, e.AnimationState);
        Assert.NotEqual(held, e.Node.Position);
    }

    [Fact]
    public void TeleportJumpsToTheWaypointItWalksToOnItsOwnPath()
    {
        var f = new EnemyFieldFixture();
        f.Em.challengeEnemyHp = 100;
        // A challenge path whose length differs from the map's, so the test reads the enemy's own path.
        var longPath = Enumerable.Range(0, 20).Select(i => new Vector3(0, 0, -i * 3f)).ToArray();
        // All three lists hold the same path, so it doesn't matter which one the enemy is given.
        f.Em.listChallengePath1 = f.Em.listChallengePath2 = f.Em.listChallengePath3 = longPath;
        var e = f.SpawnPlain(x => x.isChallenge = true);
        PlaceAt(e, 12);
        e.skillNum = 5;
        // Shorter than one frame, so the teleport fires in the next step.
        e.skillTeleportTimer = 0.01f;
        f.Host.Step();
        Assert.Equal(longPath[13], e.Node!.Position);
        // The timer is set again to between 12 and 20 s; the 0.1 allows for time already counted
        // off it.
        Assert.InRange(e.skillTeleportTimer, 12f - 0.1f, 20f);
    }

    [Fact]
    public void TappingAnEnemyMakesItTheFocusUntilItIsGone()
    {
        var f = new EnemyFieldFixture();
        f.Ui.enemyFocusArrow = f.Host.Loop.Scenes.Active!.Add("arrow");
        f.Ui.enemyFocusArrow.SetActive(false);
        f.Ui.combatObjectsParent = f.Host.Loop.Scenes.Active!.Add("combat");
        var e = f.SpawnPlain();
        e.OnMouseDown();
        Assert.Same(e, f.Towers.focusEnemy);
        Assert.True(f.Ui.enemyFocusArrow.ActiveInHierarchy);
        // The arrow becomes a child of the enemy's node and so moves along with it.
        Assert.Same(e.Node, f.Ui.enemyFocusArrow.Parent);

        e.onPathNum = e.path.Count;
        // Without this flag, a plain enemy at the path end would end the run and stay on the
        // field, still in focus.
        e.isOrcHorde = true; // escapes
        f.Host.Step();
        Assert.Null(f.Towers.focusEnemy);
        // ActiveSelf reads the arrow's own switch, so an inactive parent could not make this pass.
        Assert.False(f.Ui.enemyFocusArrow.ActiveSelf);
    }
}
