/*
 * Follows an enemy's death from the killing hit to its return to the pool. Each test builds a
 * fresh EnemyFieldFixture, spawns enemies through it, kills them with one huge hit, and reads the
 * results from the game manager, the enemy manager and the recording shell. The cases cover kill
 * counters, loot, mission and tournament progress, boss state and wave completion. Because the
 * fixture fills the live list itself instead of running the spawner, counters that the spawner
 * would have raised must be set by hand.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class EnemyDeathTests
{
    /// <summary>
    /// The damage is finite but far above the hit points used here, so one call kills unless a
    /// skill such as the heal steps in. It is never a direct hit (fourth argument), so it sets off
    /// no splash.
    /// </summary>
    private static void Kill(Enemy e, Tower? hero = null, bool fromSkill = false) =>
        e.takeDamage(1e300, false, hero, false, fromSkill);

    /// <summary>
    /// Gathers the counters into one tuple, so a case also fails when a kill raises a counter that
    /// belongs to another kind.
    /// </summary>
    private static (int enemies, int mini, int boss, int chest, int epic, int orc) Counters(EnemyFieldFixture f) =>
        (f.Gm.statEnemiesKilled, f.Gm.statMiniBossesKilled, f.Gm.statBossesKilled, f.Gm.statChestsKilled, f.Gm.statEpicBossesKilled, f.Gm.statOrcHordeKills);

    [Theory]
    // kind, orc-horde stream, challenge stream, expected counters (enemies, mini, boss, chest, epic, orc), the loot kind or none
    [InlineData(EnemyPoolKind.Plain, false, false, 1, 0, 0, 0, 0, 0, EnemyLoot.Kind.Coins)]
    [InlineData(EnemyPoolKind.Plain, true, false, 1, 0, 0, 0, 0, 1, EnemyLoot.Kind.Coins)]
    [InlineData(EnemyPoolKind.Plain, false, true, 1, 0, 0, 0, 0, 0, null)]
    [InlineData(EnemyPoolKind.MiniBoss, false, false, 0, 1, 0, 0, 0, 0, EnemyLoot.Kind.MiniBoss)]
    [InlineData(EnemyPoolKind.Boss, false, false, 0, 0, 1, 0, 0, 0, EnemyLoot.Kind.Boss)]
    [InlineData(EnemyPoolKind.ChestMimic, false, false, 0, 0, 0, 1, 0, 0, EnemyLoot.Kind.ChestMimic)]
    [InlineData(EnemyPoolKind.EpicBoss, false, false, 0, 0, 0, 0, 1, 0, EnemyLoot.Kind.EpicBoss)]
    [InlineData(EnemyPoolKind.BountyBoss, false, false, 0, 0, 0, 0, 0, 0, null)]
    [InlineData(EnemyPoolKind.EventBoss, false, false, 0, 0, 0, 0, 0, 0, null)]
    public void EachKindCountsItsKillAndStartsItsReward(EnemyPoolKind kind, bool orc, bool challenge,
        int enemies, int mini, int boss, int chest, int epic, int orcs, EnemyLoot.Kind? loot)
    {
        var f = new EnemyFieldFixture();
        // Bounty and epic bosses take their hit points from the central state and challenge
        // enemies from the enemy manager, so these are filled before the spawn. The healed flag is
        // set because a bounty boss with the heal skill would otherwise survive the blow.
        f.Gm.bountyCurrHp = f.Gm.bountyMaxHp = 100;
        f.Gm.bountyBoss1Healed = true;
        f.Gm.epicBossHp = 100;
        f.Em.challengeEnemyHp = 100;
        var e = f.Spawn(f.TemplateOf(kind), x => { x.isOrcHorde = orc; x.isChallenge = challenge; });
        // The fixture adds enemies without counting them, so the stream counters start at 1 here
        // and the kill must bring them back to 0.
        if (orc) f.Em.orcsInPlay = 1;
        if (challenge) f.Em.challengeMapEnemyCount = 1;
        Kill(e);

        Assert.Equal((enemies, mini, boss, chest, epic, orcs), Counters(f));
        Assert.DoesNotContain(e, f.Em.listCurrEnemies);
        Assert.Equal(Enemy.DieState, e.AnimationState);
        // No drop objects in this scene: every reward that has a drop is paid directly.
        if (loot is null) Assert.Empty(f.Ui.paidWithoutDrop);
        else
        {
            var paid = Assert.Single(f.Ui.paidWithoutDrop);
            // The loot carries the orc flag as well as the kind: plain and orc-horde kills both
            // pay Coins and differ only there.
            Assert.Equal((loot.Value, orc), (paid.kind, paid.isOrcHorde));
        }
        if (orc) Assert.Equal(0, f.Em.orcsInPlay);
        if (challenge) Assert.Equal((0, 1), (f.Em.challengeMapEnemyCount, f.Em.challengeKills));
    }

    [Fact]
    public void AnExhaustedCoinPoolPaysDirectlyAndAFreeDropIsShownAtTheKill()
    {
        var f = new EnemyFieldFixture();
        // With a pool of one drop, the first kill takes it and the second finds none free.
        var drops = f.GiveGoldDrops(1);
        var first = f.SpawnPlain(x => x.goldLustMark = 3);
        var second = f.SpawnPlain();
        // Set again after the spawn frame has run, so the drop must show 3 whatever starting the
        // enemy does to the mark.
        first.goldLustMark = 3;
        var at = first.Node!.Position;

        Kill(first, EnemyFieldFixture.Hero(2, 211));
        Assert.True(drops[0].Node!.ActiveSelf);
        // The drop appears half a unit above the spot where the enemy died.
        Assert.Equal(at + new Vector3(0f, 0.5f, 0f), drops[0].Node!.Position);
        Assert.Equal((2, 3, false, false), (drops[0].fromTowerType, drops[0].goldLustMark, drops[0].isOrcHorde, drops[0].isBoss));
        Assert.Empty(f.Ui.paidWithoutDrop);

        // The only drop is still animating: the gold is paid without it, never lost.
        Kill(second, EnemyFieldFixture.Hero(3, 311));
        var paid = Assert.Single(f.Ui.paidWithoutDrop);
        Assert.Equal((EnemyLoot.Kind.Coins, 3), (paid.kind, paid.fromTowerType));
    }

    [Fact]
    public void ABossKindsChestObjectIsMovedToTheKillAndShown()
    {
        var f = new EnemyFieldFixture();
        var chestNode = f.Host.Loop.Scenes.Active!.Add("chestBig");
        chestNode.SetActive(false);
        // The chest starts with isMiniBoss true, so the check below proves that the payout clears
        // flags left from an earlier use as well as setting isBoss.
        var chest = f.Ui.chestDropBig = chestNode.AddComponent(new GoldDrop { isMiniBoss = true });
        var boss = f.Spawn(f.TemplateOf(EnemyPoolKind.Boss), x => x.shieldType = 2);
        var at = boss.Node!.Position;
        Kill(boss, EnemyFieldFixture.Hero(1, 111));
        Assert.True(chestNode.ActiveSelf);
        Assert.Equal(at, chestNode.Position);
        Assert.Equal((true, false, false, 1, 2), (chest.isBoss, chest.isMiniBoss, chest.isOrcHorde, chest.fromTowerType, chest.shieldType));
        Assert.Empty(f.Ui.paidWithoutDrop);
    }

    [Fact]
    public void APowerSpellKillCreditsNoHeroAndDoesNotCrash()
    {
        var f = new EnemyFieldFixture();
        // Slots 2 and 3 want kills by a hero of a given class, so a kill without a hero must leave
        // them at 0 while the general and skill slots both move.
        f.Gm.m1Num = 1; f.Gm.m2Num = 2; f.Gm.m3Num = 3; // kills, melee kills, range kills
        f.Gm.m7Num = 1;                                 // hard: kills with skills
        var e = f.SpawnPlain();
        Kill(e, hero: null, fromSkill: true);
        Assert.Equal((1, 0, 0, 1), (f.Gm.m1CurrVal, f.Gm.m2CurrVal, f.Gm.m3CurrVal, f.Gm.m7CurrVal));
        // With no hero, the loot reports class 0 instead of reading a missing tower.
        Assert.Equal(0, Assert.Single(f.Ui.paidWithoutDrop).fromTowerType);
    }

    /// <summary>
    /// The mission kind is the class plus one: class 1 moves kind 2, class 2 kind 3, class 3 kind
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void AHeroKillCountsForTheHeroAndItsClassMission(int cls, int missionKind)
    {
        var f = new EnemyFieldFixture();
        // Slot 1 holds a kind that this kill does not match, and slots 2 and 3 hold the same
        // matching kind. The result 0, 1, 0 shows that the search passes over slot 1 and stops at
        // slot 2.
        f.Gm.m1Num = 6; f.Gm.m2Num = missionKind; f.Gm.m3Num = missionKind; // only the first matching slot moves
        var hero = EnemyFieldFixture.Hero(cls, cls * 100 + 11);
        Kill(f.SpawnPlain(), hero);
        Assert.Equal(1, hero.statKills);
        Assert.Equal((0, 1, 0), (f.Gm.m1CurrVal, f.Gm.m2CurrVal, f.Gm.m3CurrVal));
    }

    [Fact]
    public void TheKillTournamentCountsOrdinaryKillsOnly()
    {
        var f = new EnemyFieldFixture();
        f.Gm.tournActive = true;
        f.Gm.tournOnType = 3;
        // Two kills but a score of 1: the mini boss adds nothing.
        Kill(f.SpawnPlain());
        Kill(f.Spawn(f.TemplateOf(EnemyPoolKind.MiniBoss)));
        Assert.Equal(1, f.Gm.tournScore);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(5, 0)]   // after the sixth epic boss the first comes again
    public void AnEpicBossKillResetsItsHitPointsAndMovesToTheNext(int num, int next)
    {
        var f = new EnemyFieldFixture();
        f.Gm.epicBossNum = num;
        f.Gm.statHighestWave = 50; // no new record when the kill completes the wave
        f.Gm.baseHpAtHighestWave = 200;
        f.Gm.epicBossHp = 50;
        Kill(f.Spawn(f.TemplateOf(EnemyPoolKind.EpicBoss)));
        // The next epic boss starts with 35 times the base of the highest wave, here 200 x 35 =
        // 7000, and not with what the killed one had left. Both the lifetime and the leaderboard
        // counter rise by one.
        Assert.Equal((next, 200d * 35, 1, 1), (f.Gm.epicBossNum, f.Gm.epicBossHp, f.Gm.statEpicBossesKilled, f.Gm.leadEpicBossKills));
    }

    [Fact]
    public void ABountyBossPaysKeysAndRollsTheNextBounty()
    {
        var f = new EnemyFieldFixture();
        f.Gm.generalTree7 = 2;
        f.Gm.evBountyKeys = 1;
        f.Gm.bountyIsSpawned = true;
        f.Gm.bountyCurrHp = f.Gm.bountyMaxHp = 100;
        f.Gm.bountyBoss1Healed = true;
        f.Gm.baseHpAtHighestWave = 1000;
        Kill(f.Spawn(f.Template("scourgemaw"), x => x.skillNum = 0), fromSkill: false);
        // With generalTree7 at 2 and evBountyKeys at 1, the kill pays 4 keys.
        Assert.Equal(4, f.Gm.resSps);
        Assert.False(f.Gm.bountyIsSpawned);
        Assert.False(f.Gm.bountyBoss1Healed);
        // The next bounty's hit points are rolled, so only their range is fixed: 75 to 125 times
        // the base of 1000.
        Assert.InRange(f.Gm.bountyMaxHp, 75_000, 125_000);
    }

    [Fact]
    public void AnEventBossPaysATicket()
    {
        var f = new EnemyFieldFixture();
        Kill(f.Spawn(f.TemplateOf(EnemyPoolKind.EventBoss)));
        Assert.Equal(1, f.Gm.resEvTix);
    }

    /// <summary>
    /// The two arrays run in parallel, one orc flag for each remaining kind. Chest mimics,
    /// orc-horde enemies, epic bosses and bounty bosses do not hold the wave open; event bosses,
    /// mini bosses and ordinary plain enemies do.
    /// </summary>
    public static TheoryData<EnemyPoolKind[], bool[], bool> Remaining => new()
    {
        // kinds left in the list besides the killed plain enemy, orc stream flags, wave completes
        { Array.Empty<EnemyPoolKind>(), Array.Empty<bool>(), true },
        { new[] { EnemyPoolKind.ChestMimic }, new[] { false }, true },
        { new[] { EnemyPoolKind.Plain, EnemyPoolKind.EpicBoss, EnemyPoolKind.BountyBoss }, new[] { true, false, false }, true },
        { new[] { EnemyPoolKind.EventBoss }, new[] { false }, false },
        { new[] { EnemyPoolKind.MiniBoss }, new[] { false }, false },
        { new[] { EnemyPoolKind.Plain }, new[] { false }, false },
    };

    [Theory]
    [MemberData(nameof(Remaining))]
    public void AKillCompletesTheWaveWhenNothingLeftHoldsIt(EnemyPoolKind[] others, bool[] orc, bool completes)
    {
        var f = new EnemyFieldFixture();
        f.Gm.bountyCurrHp = f.Gm.epicBossHp = 1e9;
        var last = f.SpawnPlain();
        for (int i = 0; i < others.Length; i++)
        {
            bool isOrc = orc[i];
            // An ordinary plain enemy is left waiting off the path, so its case also shows that an
            // enemy which has not set out yet holds the wave.
            f.Spawn(f.TemplateOf(others[i]), x => x.isOrcHorde = isOrc, onPath: others[i] != EnemyPoolKind.Plain || isOrc);
        }
        Kill(last);
        // The fixture starts at wave 1, so 2 means that the kill completed the wave.
        Assert.Equal(completes ? 2 : 1, f.Gm.onWaveNum);
    }

    /// <summary>
    /// Sets one flag at a time, since each phase of a challenge run must block completion by
    /// itself. The killed enemy was the only one in the list, so no other enemy is holding the
    /// wave.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void NoWaveCompletesAroundAChallengeRun(bool loading, bool playing, bool ending)
    {
        var f = new EnemyFieldFixture();
        f.Ui.isLoadingChallengeMap = loading;
        f.Ui.isPlayingChallengeMap = playing;
        f.Ui.isEndingChallengeMap = ending;
        f.Em.challengeEnemyHp = 100;
        Kill(f.SpawnPlain(x => x.isChallenge = true));
        Assert.Equal(1, f.Gm.onWaveNum);
    }

    [Fact]
    public void ADeadEnemyGoesBackToItsPoolTwoSecondsLater()
    {
        var f = new EnemyFieldFixture();
        var e = f.SpawnPlain();
        int serial = e.spawnSerial;
        var template = e.Template!;
        Kill(e);
        // While dying, the enemy has left the live list but still counts as present, so IsNone
        // stays false until it returns to the pool.
        Assert.False(Enemy.IsNone(e));
        Assert.True(e.IsDying);
        // 1.9 and then 0.2 more seconds bracket the two-second delay without depending on the
        // exact frame.
        f.Host.RunSeconds(1.9);
        Assert.False(Enemy.IsNone(e));
        f.Host.RunSeconds(0.2);
        Assert.True(Enemy.IsNone(e));
        Assert.False(e.Node!.ActiveSelf);

        // Reused by the next spawn, it is another enemy.
        var again = f.Em.createEnemy(template, EnemyManager.HoldingPoint);
        Assert.Same(e, again);
        // The pool hands back the same object, so a reference alone cannot tell the two lives
        // apart; the raised spawnSerial can.
        Assert.Equal(serial + 1, again!.spawnSerial);
    }
}
