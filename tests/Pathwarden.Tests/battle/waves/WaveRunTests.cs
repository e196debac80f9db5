/*
 * Plays whole waves on an EnemyFieldFixture, from the needNewWave request through spawning and
 * walking to either a cleared wave or a defeat, and checks that a pause stops the walk. The tests
 * drive everything by stepping the host, with frame limits so that a stuck wave fails instead of
 * looping forever.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class WaveRunTests
{
    [Fact]
    public void AWaveSpawnsWalksAndIsKilledThroughTheIntake()
    {
        var f = new EnemyFieldFixture();
        f.Gm.statPrestiges = 1;
        f.Em.needNewWave = true;
        f.Host.Step();
        int count = WaveComposition.CountOf(1);
        Assert.Equal(count, f.Em.listCurrEnemies.Count);

        // Everyone enters the path within the first wait and the stagger.
        f.Host.RunSeconds(3 + count * 2.0 / f.Gm.settings2xSpeed + 0.5);
        Assert.All(f.Em.listCurrEnemies, e => Assert.True(e.isInGameArea));

        // A line of heroes: each frame the foremost enemy on the path takes a hit.
        var hero = EnemyFieldFixture.Hero(2, 211);
        Assert.True(f.Host.StepUntil(() =>
        {
            // Waiting and dead enemies are passed over. While nobody qualifies the target is null
            // and the frame goes by without a hit.
            var target = f.Em.listCurrEnemies.FirstOrDefault(e => e.isInGameArea && e.currHp > 0);
            target?.takeDamage(3, false, hero, true, false);
            return f.Gm.onWaveNum == 2;
        }, maxFrames: 30 * 60));

        Assert.False(f.Ui.defeatPanel!.Shown);
        Assert.Equal(count, hero.statKills);
        Assert.Equal(count, f.Gm.statEnemiesKilled);
        Assert.Equal(count, f.Ui.paidWithoutDrop.Count);
        // The next wave is already queued.
        Assert.Equal(WaveComposition.CountOf(2), f.Em.listCurrEnemies.Count);
    }

    [Fact]
    public void AnUnopposedWaveReachesTheEndAndEndsTheRun()
    {
        var f = new EnemyFieldFixture();
        f.Gm.statPrestiges = 1;
        f.Em.needNewWave = true;
        Assert.True(f.Host.StepUntil(() => f.Ui.defeatPanel!.Shown, maxFrames: 30 * 120));
        Assert.Equal(1, f.Gm.onWaveNum);
        // An enemy at the end has onPathNum equal to path.Count, one past the last waypoint's
        // index. It need not stand exactly on that waypoint, only within WaypointReach of it.
        var last = f.Em.listCurrEnemies.First(e => e.onPathNum == e.path.Count);
        Assert.InRange(System.Numerics.Vector3.Distance(f.Em.listUsePath[^1], last.Node!.Position), 0f, Enemy.WaypointReach);
    }

    [Fact]
    public void PausingHoldsEveryEnemy()
    {
        var f = new EnemyFieldFixture();
        var e = f.SpawnPlain();
        f.Ui.mainMenu = new Widget(); // shown: the shell pauses the game
        // This step puts the pause into force before the position is taken; the 30 frames after it
        // must then change nothing.
        f.Host.Step();
        var held = e.Node!.Position;
        f.Host.Step(30);
        Assert.Equal(held, e.Node.Position);
    }
}
