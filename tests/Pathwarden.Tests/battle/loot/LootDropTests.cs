/*
 * Kills enemies in a headless battle, or calls the loot methods of the UI directly, and checks
 * when the balances change and what is shown for it. A kill starts a pooled coin drop or a shared
 * chest, which counts up to its payment; paying frees the drop and borrows a follower from another
 * pool to carry the texts. Time moves only through Host.RunSeconds and Host.Step, so the checks
 * between those calls bracket each delay from both sides. Two tests mark a whole pool as busy
 * beforehand to reach the path that has nothing free to borrow.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class LootDropTests
{
    /// <summary>
    /// The damage is far above the 5 hit points of the enemies spawned here, so one call kills;
    /// without a hero the kill has no tower behind it.
    /// </summary>
    private static void Kill(Enemy e, Tower? hero = null) => e.takeDamage(1e12, false, hero, false, false);

    [Fact]
    public void ACoinDropAnimatesThenPaysAtTwoAndAHalfSecondsAndIsFreeAgain()
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(2, 0, -10), hp: 5);
        Kill(e, f.Hero(211));
        // Assert.Single also returns its match, so this proves that exactly one pooled drop was
        // taken and keeps it for the later checks.
        var drop = Assert.Single(f.Ui.goldDropPool, d => d.Node!.ActiveSelf);
        Assert.Equal(new Vector3(2, 0.5f, -10), drop.Node!.Position);

        // Still short of 0.75 s, so the middle coin has not left the centre.
        f.Host.RunSeconds(0.7);
        Assert.Equal(Vector3.Zero, drop.coin2!.LocalPosition);
        // The total is now 2.3 s, which is before the payment at 2.5 s.
        f.Host.RunSeconds(1.6);
        Assert.Equal(0d, f.Gm.resGoldD);
        // From 0.75 s the coins spread within 0.9 of the centre and the drop sinks.
        foreach (var coin in new[] { drop.coin1!, drop.coin2!, drop.coin3! })
        {
            Assert.NotEqual(Vector3.Zero, coin.LocalPosition);
            Assert.InRange(MathF.Abs(coin.LocalPosition.X), 0f, 0.9f);
            Assert.InRange(MathF.Abs(coin.LocalPosition.Z), 0f, 0.9f);
            Assert.Equal(0f, coin.LocalPosition.Y);
        }
        // The drop began at height 0.5, so a negative height shows that it sank.
        Assert.True(drop.Node.Position.Y < 0f);

        // This brings the total to 2.55 s, just past the payment.
        f.Host.RunSeconds(0.25);
        Assert.Equal(1d, f.Gm.resGoldD);
        Assert.False(drop.Node.ActiveSelf);
        // A drop is reused, so the coin offset, mark and counter must be back at their starting
        // values or the next kill would inherit them.
        Assert.Equal((Vector3.Zero, 1, 0f), (drop.coin1!.LocalPosition, drop.goldLustMark, drop.SpawnCounter));
        Assert.Single(f.Ui.goldDropParticlesPool, n => n.ActiveSelf);
    }

    [Fact]
    public void DuringThePauseADropNeitherMovesNorPays()
    {
        var f = new CombatFixture();
        var e = f.Spawn(new Vector3(2, 0, -10), hp: 5);
        Kill(e);
        var drop = Assert.Single(f.Ui.goldDropPool, d => d.Node!.ActiveSelf);
        f.Host.RunSeconds(1);
        f.Ui.mainMenu = new Widget("menu");
        // One frame runs under the menu before the position and counter are read, so both are
        // values of the paused state.
        f.Host.Step();
        var at = drop.Node!.Position;
        float counter = drop.SpawnCounter;
        // Five seconds is twice the payment delay, so a counter that ignored the menu would have
        // paid by now.
        f.Host.RunSeconds(5);
        Assert.Equal((0d, at, counter), (f.Gm.resGoldD, drop.Node.Position, drop.SpawnCounter));

        f.Ui.mainMenu.Shown = false;
        // The counter resumes instead of restarting: 1 s before the menu plus 1.3 s is 2.3 s and
        // unpaid, and another 0.3 s passes 2.5 s.
        f.Host.RunSeconds(1.3);
        Assert.Equal(0d, f.Gm.resGoldD);
        f.Host.RunSeconds(0.3);
        Assert.Equal(1d, f.Gm.resGoldD);
    }

    [Fact]
    public void ABossChestPaysOnceWithItsTextsOverTheSpot()
    {
        var f = new CombatFixture();
        f.Gm.onWaveNum = 52;
        var boss = f.Spawn(new Vector3(0, 0, -10), hp: 5, kind: EnemyPoolKind.Boss);
        Kill(boss);
        var chest = f.Ui.chestDropBig!;
        Assert.True(chest.Node!.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, -10), chest.Node.Position);
        // The kill completed wave 52 (which pays its own rewards), so the chest pays for wave 53, band 1 still.
        var before = (f.Gm.resGoldD, f.Gm.resBps, f.Gm.resGems);
        f.Host.RunSeconds(2.6);

        // The differences from the snapshot leave out what the completed wave paid, so only the
        // chest's own 50, 4 and 3 are compared.
        Assert.Equal((50d, 4, 3, true),
            (f.Gm.resGoldD - before.resGoldD, f.Gm.resBps - before.resBps, f.Gm.resGems - before.resGems, f.Gm.waveAttempted));
        Assert.False(chest.Node.ActiveSelf);
        Assert.True(f.Ui.goldDropBossParticles!.ActiveSelf && f.Ui.goldDropChestParticles!.ActiveSelf);
        var follower = Assert.Single(f.Ui.goldUiFollowerPool, x => x.Node!.ActiveSelf);
        Assert.Equal(new Vector3(0, 0, -10), follower.spawnLoc);
        var texts = follower._rectTransform!.Children.OfType<Text>().Where(t => t.Shown).Select(t => t.Value).ToList();
        Assert.Equal(new[] { "+50", "+4", "+3" }, texts);

        // The texts go back to their pools after 1 s, the anchor after 1.1 s.
        f.Host.RunSeconds(1.05);
        Assert.DoesNotContain(follower._rectTransform.Children.OfType<Text>(), t => t.Shown);
        // The texts must be back under the shared parent, otherwise a follower taken again would
        // carry old lines along.
        Assert.All(f.Ui.goldTextPool, t => Assert.Same(f.Ui.combatUiParent, t.Parent));
        f.Host.RunSeconds(0.1);
        Assert.False(follower.Node!.ActiveSelf);
    }

    [Fact]
    public void AChestShownAgainBeforeItPaidTakesTheNewerKillAndPaysOnce()
    {
        var f = new CombatFixture();
        var first = f.Spawn(new Vector3(0, 0, -10), hp: 5, kind: EnemyPoolKind.MiniBoss);
        var second = f.Spawn(new Vector3(3, 0, -10), hp: 5, kind: EnemyPoolKind.MiniBoss);
        // The marks differ so that the amount tells which kill was paid: 20 for the first, 40 for
        // the second, 60 if both were.
        second.goldLustMark = 2;
        Kill(first);
        f.Host.RunSeconds(1);
        Kill(second);
        // Only 1.6 s have passed since the second kill, so a payment here shows that showing the
        // chest again did not restart its counter.
        f.Host.RunSeconds(1.6);
        // 2.5 s after the first kill: one payment, with the second kill's mark.
        Assert.Equal(40d, f.Gm.resGoldD);
        Assert.False(f.Ui.chestDropSmall!.Node!.ActiveSelf);
        // This also passes 2.5 s counted from the second kill, where a second payment would
        // appear.
        f.Host.RunSeconds(3);
        Assert.Equal(40d, f.Gm.resGoldD);
    }

    [Fact]
    public void WithEveryCoinDropBusyTheGoldIsPaidAtOnceAndNeverLost()
    {
        var f = new CombatFixture();
        foreach (var d in f.Ui.goldDropPool) d.Node!.SetActive(true); // all still animating
        var e = f.Spawn(new Vector3(0, 0, -10), hp: 5);
        e.goldLustMark = 4;
        Kill(e);
        // No frame has run since the kill, so the payment happened inside it: 1 gold times the
        // mark of 4.
        Assert.Equal(4d, f.Gm.resGoldD);
        Assert.Single(f.Ui.goldUiFollowerPool, x => x.Node!.ActiveSelf);
    }

    [Fact]
    public void WithEveryFollowerBusyTheLootIsStillPaidWithoutText()
    {
        var f = new CombatFixture();
        foreach (var x in f.Ui.goldUiFollowerPool) x.Node!.SetActive(true);
        // With no follower free there is nothing to hang the texts on, and the call must return
        // without leaving one shown.
        f.Ui.showLootTexts(Vector3.Zero, new LootAmounts(5, 1, 1));
        Assert.All(f.Ui.goldTextPool, t => Assert.False(t.Shown));
        f.Ui.payLootWithoutDrop(new EnemyLoot(EnemyLoot.Kind.ChestMimic, Vector3.Zero, 0, false, 1, 0));
        Assert.Equal((80d, 1, 1), (f.Gm.resGoldD, f.Gm.resBps, f.Gm.resGems));
    }

    [Fact]
    public void APayoutsGoldTextRisesOverADarkBackingThatGoesHomeWithIt()
    {
        var f = new CombatFixture();
        f.Ui.showLootTexts(new Vector3(0, 0, -10), new LootAmounts(7, 0, 0));
        var text = Assert.Single(f.Ui.goldTextPool, t => t.Shown);
        f.Host.Step();

        var anchor = text.Parent!;
        var children = anchor.Children;
        int at = children.ToList().IndexOf(text);
        // The backing is found as the sibling directly before the text, so this check depends on
        // the child order under the anchor.
        var backing = Assert.IsType<Image>(children[at - 1]);
        Assert.True(backing.Shown);
        Assert.True(backing.Color.A >= 0.6f, "dark enough for the yellow to read on sand");
        Assert.True(backing.Rect.Width > text.Layout.Width, "wider than the line");

        f.Host.RunSeconds(0.8);
        // Position and alpha are compared with the text's own values, so the backing has to move
        // and fade together with it.
        Assert.Equal(text.AnchoredPosition, backing.AnchoredPosition);
        Assert.Equal(text.Alpha, backing.Alpha);

        f.Host.RunSeconds(0.4);
        Assert.False(text.Shown);
        Assert.False(backing.Shown);
        // A backing left under the anchor would turn up again with the follower's next payout.
        Assert.NotSame(anchor, backing.Parent);
    }
}
