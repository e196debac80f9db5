/*
 * Checks what EnemyManager puts into listCurrEnemies: ordinary waves with their special, banners,
 * path, shields and waiting times, rare event enemies, the orc-horde stream and the challenge
 * stream. Wave tests set the GameManager and UIManager fields first and then call spawnNewWave
 * directly, since the wave is composed from those fields during the call. The streams and the
 * needNewWave request are instead driven by stepping the host, so their results depend on elapsed
 * frames.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class WaveSpawnerTests
{
    [Theory]
    [InlineData(1, WaveSpecial.None)]
    [InlineData(3, WaveSpecial.ChestMimic)]
    [InlineData(15, WaveSpecial.MiniBoss)]
    [InlineData(20, WaveSpecial.Boss)]
    [InlineData(2510, WaveSpecial.Boss)]
    public void AWaveQueuesItsCountAndTheSpecialBeforeTheOrdinaryAtItsIndex(int wave, WaveSpecial special)
    {
        var f = new EnemyFieldFixture();
        f.Gm.onWaveNum = wave;
        f.Em.spawnNewWave();

        var list = f.Em.listCurrEnemies;
        int count = WaveComposition.CountOf(wave);
        bool hasSpecial = special != WaveSpecial.None;
        Assert.Equal(count + (hasSpecial ? 1 : 0), list.Count);
        // The special goes in before the ordinary enemy with this index, so it takes the same
        // index in the full list. Wave 3 has 7 ordinary enemies and index 4: the list holds 8, and
        // list[4] is the chest mimic.
        int at = WaveComposition.SpecialIndexOf(count);
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            bool isSpecial = hasSpecial && i == at;
            Assert.Equal(isSpecial && special == WaveSpecial.ChestMimic, e.isChestMimic);
            Assert.Equal(isSpecial && special == WaveSpecial.MiniBoss, e.isMiniBoss);
            Assert.Equal(isSpecial && special == WaveSpecial.Boss, e.isBoss);
            Assert.False(e.isOrcHorde || e.isInGameArea);
        }
        // Queued one after another: the first waits 3 s, each later one longer.
        Assert.Equal(3f, list[0].waitToMoveTimer);
        for (int i = 1; i < list.Count; i++) Assert.True(list[i].waitToMoveTimer > list[i - 1].waitToMoveTimer);
        // The theme's own templates.
        var theme = EnemyFieldFixture.Enemies.themes.Of(WaveComposition.ThemeOf(wave));
        // Specials are left out because their templates have other pool kinds and need not belong
        // to the theme's enemies.
        Assert.All(list.Where(e => e.Template!.PoolKind == EnemyPoolKind.Plain), e => Assert.Contains(e.Template!.id, theme.enemies));
    }

    [Theory]
    [InlineData(5, 0, true, false)]
    [InlineData(10, 0, false, true)]
    [InlineData(10, 25, false, false)]  // boss rush: no banner, but the boss still comes
    [InlineData(3, 0, false, false)]    // the chest monster has no banner
    public void MiniBossesAndBossesAreAnnouncedOutsideBossRush(int wave, int rush, bool miniBanner, bool bossBanner)
    {
        var f = new EnemyFieldFixture();
        f.Ui.bossRushActive = rush;
        f.Ui.miniBossIncomingPanel = new Widget { Shown = false };
        f.Ui.bossIncomingPanel = new Widget { Shown = false };
        f.Gm.onWaveNum = wave;
        f.Em.spawnNewWave();
        Assert.Equal((miniBanner, bossBanner), (f.Ui.miniBossIncomingPanel.Shown, f.Ui.bossIncomingPanel.Shown));
        // The special must be in the list whether or not a banner was shown, which covers the
        // boss-rush row and the chest-monster row.
        Assert.Equal(WaveComposition.SpecialOf(wave) != WaveSpecial.None, f.Em.listCurrEnemies.Any(e => e.Template!.PoolKind != EnemyPoolKind.Plain));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(9, 2)]  // an unknown map keeps the previous path
    public void ThePathIsTheMapsOwn(int map, int expectedMap)
    {
        var f = new EnemyFieldFixture();
        // Spawning on map 2 first gives the unknown map a known earlier path to keep; that is why
        // the row for map 9 expects 2.
        f.Gm.onMapNum = 2;
        f.Em.spawnNewWave();
        f.Em.removeAllEnemies();
        f.Gm.onMapNum = map;
        f.Em.spawnNewWave();
        Assert.Same(EnemyFieldFixture.Maps.Maps[expectedMap].Waypoints, f.Em.listUsePath);
    }

    [Theory]
    [InlineData(49, 0, false)]   // chance 0: nobody has a shield
    [InlineData(2550, 0, true)]  // chance 100: everybody has one
    public void ShieldsFollowTheWavesChance(int wave, int aura, bool allShielded)
    {
        var f = new EnemyFieldFixture();
        f.Gm.onWaveNum = wave;
        f.Gm.auraLvl3 = aura;
        f.Em.spawnNewWave();
        Assert.All(f.Em.listCurrEnemies, e => Assert.Equal(allShielded, e.shieldType is >= 1 and <= 3));
        // Wave 2550 has 30 ordinary enemies and a boss, enough draws for all three shield types to
        // turn up. A change to the order of random draws could affect this line.
        if (allShielded) Assert.Equal(new[] { 1, 2, 3 }, f.Em.listCurrEnemies.Select(e => e.shieldType).Distinct().Order());
    }

    [Fact]
    public void SpeedyWavesShortenTheFirstWaitAndTheStagger()
    {
        var f = new EnemyFieldFixture();
        f.Gm.settingsSpeedyWaves = true;
        f.Gm.onWaveNum = 2501;
        f.Em.spawnNewWave();
        var list = f.Em.listCurrEnemies;
        Assert.Equal(0.5f, list[0].waitToMoveTimer);
        // The gap between neighbours is drawn from 0.15 to 0.75 s and multiplied by the 0.65 of
        // waves from 2501 on, which gives 0.0975 to 0.4875 s. The extra 1e-4 absorbs float
        // rounding in the summed timers.
        for (int i = 1; i < list.Count; i++)
            Assert.InRange(list[i].waitToMoveTimer - list[i - 1].waitToMoveTimer, 0.15f * 0.65f - 1e-4f, 0.75f * 0.65f + 1e-4f);
    }

    [Fact]
    public void ARequestWaitsUntilAHeroStandsOnASlot()
    {
        var f = new EnemyFieldFixture();
        f.Towers.numActiveTowers = 0;
        f.Em.needNewWave = true;
        f.Host.Step(30);
        Assert.Empty(f.Em.listCurrEnemies);
        // The request is held, not dropped: the flag stays set for the whole second without a hero
        // and is cleared only in the step that spawns the wave.
        Assert.True(f.Em.needNewWave);

        f.Towers.numActiveTowers = 1;
        f.Host.Step();
        Assert.False(f.Em.needNewWave);
        Assert.Equal(WaveComposition.CountOf(1), f.Em.listCurrEnemies.Count);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(2, null)]               // the Halloween event has objects, no enemy
    [InlineData(1, "pumpkin-knight")]
    [InlineData(3, "harvest-chicken")]
    [InlineData(4, "gift-bringer")]
    public void ARareEventEnemyComesAfterTheWholeWave(int eventActive, string? kindOfFirst)
    {
        var f = new EnemyFieldFixture(seed: 3);
        f.Gm.eventActive = eventActive;
        f.Gm.onWaveNum = 1;
        Enemy? found = null;
        // The event enemy is rare, so waves are spawned until one holds it. The list is emptied
        // before each try, so it contains just the wave in which the enemy was found. For the null
        // rows all 3000 tries must pass without one.
        for (int tries = 0; tries < 3000 && found is null; tries++)
        {
            f.Em.removeAllEnemies();
            f.Em.spawnNewWave();
            found = f.Em.listCurrEnemies.FirstOrDefault(e => e.isEventBoss);
        }
        if (kindOfFirst is null)
        {
            Assert.Null(found);
            return;
        }
        Assert.NotNull(found);
        var list = f.Em.listCurrEnemies;
        Assert.Same(found, list[^1]);
        Assert.True(found!.waitToMoveTimer > list[^2].waitToMoveTimer);
        // For event 1 the name in the row only says that an enemy is expected; the id found may be
        // any in eventNormalBosses.
        if (eventActive != 1) Assert.Equal(kindOfFirst, found.Template!.id);
        else Assert.Contains(found.Template!.id, EnemyFieldFixture.Enemies.eventNormalBosses);
    }

    [Fact]
    public void TheOrcHordeStreamSendsAnOrcEvery033SecondsUpTo25()
    {
        var f = new EnemyFieldFixture();
        f.Gm.orcHordeActiveTime = 600;
        f.Host.Step(9); // 0.3 s
        Assert.Empty(f.Em.listCurrEnemies);
        f.Host.Step(1); // 0.333 s
        var first = Assert.Single(f.Em.listCurrEnemies);
        Assert.True(first.isOrcHorde);
        Assert.Contains(first.Template!.id, EnemyFieldFixture.Enemies.themes.orc.enemies);

        // 25 orcs are out after 8.3 s; the fastest has then walked about 40 of the path's 59 units.
        f.Host.RunSeconds(10);
        Assert.Equal(25, f.Em.orcsInPlay);
        Assert.Equal(25, f.Em.listCurrEnemies.Count(e => e.isOrcHorde));

        // One dies: the next comes within a frame, because the timer kept running.
        var victim = f.Em.listCurrEnemies.First(e => e.isInGameArea);
        // The damage is far above any hit points in play, and no hero is credited. The count falls
        // to 24 during the call itself, before another frame runs.
        victim.takeDamage(1e300, false, null, false, false);
        Assert.Equal(24, f.Em.orcsInPlay);
        f.Host.Step();
        Assert.Equal(25, f.Em.orcsInPlay);
    }

    [Fact]
    public void TheChallengeStreamGrowsTheHitPointsOfEachNextEnemy()
    {
        var f = new EnemyFieldFixture();
        f.Ui.isPlayingChallengeMap = true;
        f.Ui.challengeMapReadyToSpawn = true;
        f.Gm.statHighestWave = 300;
        f.Em.challengeEnemyHp = 1000;
        // Ten frames, a third of a second, bring out exactly one enemy.
        f.Host.Step(10);
        var e = Assert.Single(f.Em.listCurrEnemies);
        Assert.True(e.isChallenge);
        Assert.InRange(e.challengePathNum, 0, 2);
        // 1000 * 1.0235 is 1023.5, which rounds to 1024, the figure used for maxHp below. The
        // stored value has already grown when the first enemy starts, so that enemy gets 1024 and
        // not 1000.
        Assert.Equal(Math.Round(1000 * 1.0235), f.Em.challengeEnemyHp);
        f.Host.Step();
        // It started after the growth: 3 shielded-or-not speed 3 and the grown hit points times its type.
        double typeFactor = e.enemyType == 2 ? 0.75 : e.enemyType == 1 ? 1.25 : 1;
        // Type 2 gets 768 hit points, type 1 gets 1280 and the others 1024.
        Assert.Equal(Math.Round(1024 * typeFactor), e.maxHp);

        f.Host.RunSeconds(30);
        // The stream stops at 30 enemies, counted by challengeMapEnemyCount as well as by the
        // list.
        Assert.Equal(30, f.Em.challengeMapEnemyCount);
        Assert.Equal(30, f.Em.listCurrEnemies.Count);
    }

    /// <summary>
    /// One percent per full hundred of the highest wave, up to 10: 999 gives 9, 1000 gives 10, and
    /// 50000 stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(999, 9)]
    [InlineData(1000, 10)]
    [InlineData(50000, 10)]
    public void TheChallengeShieldChanceReachesItsCeilingAt1000(int highest, int percent)
    {
        var f = new EnemyFieldFixture(seed: 5);
        f.Ui.challengeMapReadyToSpawn = true;
        f.Gm.statHighestWave = highest;
        f.Em.challengeEnemyHp = 10;
        int shielded = 0, spawned = 0;
        for (int round = 0; round < 40; round++)
        {
            f.Host.RunSeconds(11);
            shielded += f.Em.listCurrEnemies.Count(e => e.shieldType != 0);
            spawned += f.Em.listCurrEnemies.Count;
            f.Em.removeAllEnemies();
            // The stream's limit goes by this counter, so it is set back along with the list;
            // otherwise later rounds would start with the limit already used up.
            f.Em.challengeMapEnemyCount = 0;
        }
        double seen = 100.0 * shielded / spawned;
        // The share is a random sample, so it may be 40 percent off either way: 6 to 14.01 for an
        // expected 10. For an expected 0 the upper bound is 0.01, which a single shield among
        // fewer than 10,000 enemies would exceed.
        Assert.InRange(seen, percent * 0.6, percent * 1.4 + 0.01);
    }
}
