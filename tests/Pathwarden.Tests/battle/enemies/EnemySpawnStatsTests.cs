/*
 * Checks the values an enemy has once it has started: hit points, speed, armor, skill and look. A
 * test first sets the wave, prestiges, options and base hit points on the fixture, then spawns,
 * because the start reads them during the single frame that Spawn steps. Fixed factors are
 * compared directly, while rolled armor and skills are measured over many spawns with a fixed
 * seed. The last two tests cover the slowed speed and the drawn body with its shield ring.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class EnemySpawnStatsTests
{
    /// <summary>
    /// Orc-horde and challenge enemies have no template kind of their own here; they are plain
    /// templates with a flag set.
    /// </summary>
    public enum Kind { Plain, MiniBoss, Boss, ChestMimic, OrcHorde, EventBoss, Challenge }

    /// <summary>
    /// enemyType matters only for the kinds built on a plain template. The templates are cached and
    /// shared between tests, so variations go on the spawned enemy and never on the template.
    /// </summary>
    private static Enemy Started(EnemyFieldFixture f, Kind kind, int enemyType = 0)
    {
        var template = kind switch
        {
            Kind.MiniBoss => f.TemplateOf(EnemyPoolKind.MiniBoss),
            Kind.Boss => f.TemplateOf(EnemyPoolKind.Boss),
            Kind.ChestMimic => f.TemplateOf(EnemyPoolKind.ChestMimic),
            Kind.EventBoss => f.TemplateOf(EnemyPoolKind.EventBoss),
            _ => EnemyFieldFixture.Enemies.templates.First(t => t.PoolKind == EnemyPoolKind.Plain && t.enemyType == enemyType),
        };
        return f.Spawn(template, e =>
        {
            // Both flags are set before the first frame, since the start picks its factors by
            // them.
            e.isOrcHorde = kind == Kind.OrcHorde;
            e.isChallenge = kind == Kind.Challenge;
        });
    }

    /// <summary>
    /// For plain enemies the last digit of the wave picks the speed, so waves 10 and 20 both start
    /// from 2.7. Type 2 trades health for speed and type 1 the reverse: at wave 19, type 2 has 1000
    /// x 0.75 = 750 hit points and speed 2.65 x 1.25 = 3.3125. With 0 prestiges, the early waves
    /// lower both values.
    /// </summary>
    [Theory]
    // kind, wave, prestiges, enemyType, speedy, hit points for 1000 base (challenge: 1000 challenge hp), speed
    [InlineData(Kind.Plain, 12, 1, 0, false, 1000d, 2.3f)]
    [InlineData(Kind.Plain, 20, 1, 0, false, 1000d, 2.7f)]
    [InlineData(Kind.Plain, 19, 1, 2, false, 750d, 2.65f * 1.25f)]
    [InlineData(Kind.Plain, 19, 1, 1, false, 1250d, 2.65f * 0.75f)]
    [InlineData(Kind.Plain, 16, 1, 0, true, 1000d, 2.5f * 1.75f)]
    [InlineData(Kind.Plain, 4, 0, 0, false, 700d, 2.4f * 0.9f)]       // a new player's first waves: x 0.7 (single precision, rounded)
    [InlineData(Kind.Plain, 10, 0, 0, false, 500d, 2.7f * 0.75f)]
    [InlineData(Kind.MiniBoss, 5, 1, 0, false, 4000d, 2.25f)]
    [InlineData(Kind.MiniBoss, 15, 1, 0, false, 8000d, 2.25f)]
    [InlineData(Kind.Boss, 10, 0, 0, false, 4000d, 2.25f * 0.75f)]   // 8 x 0.5 for a new player at wave 10
    [InlineData(Kind.Boss, 20, 1, 0, false, 15000d, 2.25f)]
    [InlineData(Kind.ChestMimic, 3, 1, 0, false, 3000d, 3.5f)]
    [InlineData(Kind.ChestMimic, 13, 1, 0, false, 4000d, 4f)]
    [InlineData(Kind.OrcHorde, 30, 1, 0, false, 700d, 3.25f)]
    [InlineData(Kind.EventBoss, 27, 1, 0, false, 10000d, 2.55f)]
    [InlineData(Kind.Challenge, 7, 0, 0, false, 1000d, 3f)]          // no new-player or wave factors
    public void StartValuesByKindWaveAndOptions(Kind kind, int wave, int prestiges, int enemyType, bool speedy, double hp, float speed)
    {
        var f = new EnemyFieldFixture();
        f.Gm.onWaveNum = wave;
        f.Gm.statPrestiges = prestiges;
        f.Gm.settingsSpeedyWaves = speedy;
        f.Gm.baseEnemyHp = 1000;
        f.Em.challengeEnemyHp = 1000;
        var e = Started(f, kind, enemyType);
        Assert.Equal(hp, e.currHp);
        Assert.Equal(hp, e.maxHp);
        Assert.Equal(speed, e.baseMoveSpeed, 5);
        Assert.Equal(e.baseMoveSpeed, e.useMoveSpeed);
        // Waves up to 30 roll neither armor nor skills, which is what keeps the exact values above
        // repeatable.
        Assert.Equal((0, 0, 1), (e.armorType, e.skillNum, e.goldLustMark));
    }

    [Fact]
    public void UpgradesLowerTheHitPointsFactorByFactorThenRoundHalfToEven()
    {
        var f = new EnemyFieldFixture();
        f.Gm.onWaveNum = 12;
        f.Gm.statPrestiges = 1;
        f.Gm.baseEnemyHp = 12345;
        f.Gm.auraLvl2 = 3;
        f.Gm.artLvl5 = 2;
        f.Gm.evEnemyHp = 1;
        var e = Started(f, Kind.Plain);
        // Aura level 3 gives 6 %, artifact level 2 gives 4 % and the event upgrade 5 %. Multiplied
        // in turn they leave about 10583 of 12345; adding them up to 15 % would leave about 10493.
        double expected = 12345d * (1f - 0.06f) * (1f - 0.04f) * (1f - 0.05f);
        Assert.Equal(Math.Round(expected, MidpointRounding.ToEven), e.currHp);
    }

    [Theory]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void InfiniteHitPointsBecomeTheLargeValue(double baseHp)
    {
        var f = new EnemyFieldFixture();
        f.Gm.baseEnemyHp = baseHp;
        // The boss factor is applied to an infinite or NaN base, so the replacement by 1.5e308
        // must hold for the finished value, in both the current and the maximum hit points.
        var e = Started(f, Kind.Boss);
        Assert.Equal((1.5e308, 1.5e308), (e.currHp, e.maxHp));
    }

    [Fact]
    public void EpicAndBountyBossesTakeTheCentralStatesHitPoints()
    {
        var f = new EnemyFieldFixture();
        f.Gm.statPrestiges = 1;
        f.Gm.baseHpAtHighestWave = 400;
        f.Gm.epicBossHp = 9000;          // wounded in an earlier attempt
        f.Gm.bountyEnemy = 3;
        f.Gm.bountyCurrHp = 31000;
        f.Gm.bountyMaxHp = 40000;
        var epic = f.Spawn(f.TemplateOf(EnemyPoolKind.EpicBoss));
        // The wounds are kept: the current value is the stored 9000, while the maximum is worked
        // out anew as 400 x 35 = 14000.
        Assert.Equal((9000d, 400d * 35, 1.75f), (epic.currHp, epic.maxHp, epic.baseMoveSpeed));
        var bounty = f.Spawn(f.TemplateOf(EnemyPoolKind.BountyBoss));
        Assert.Equal((31000d, 40000d, 2f, 5), (bounty.currHp, bounty.maxHp, bounty.baseMoveSpeed, bounty.skillNum));
        // The teleport timer is rolled between 5 and 12 seconds and has already run for one frame,
        // hence the 0.1 allowed below.
        Assert.InRange(bounty.skillTeleportTimer, 5f - 0.1f, 12f);
        // Their template shields stand; neither has armor.
        Assert.Equal(epic.Template!.shieldType, epic.shieldType);
        Assert.Equal((0, 0), (epic.armorType, bounty.armorType));
    }

    /// <summary>
    /// Wave 700 lies in a band with light armor only and skills 1 to 4. Wave 2507 adds heavy armor
    /// and skill 5, and raises the chances and the band speed.
    /// </summary>
    [Theory]
    [InlineData(700, 2.7f, 1.05f, 0.15, 0.0, 4)]    // last digit 0; light armor 15 %, skills 1..4 with 25 %
    [InlineData(2507, 2.55f, 1.1f, 0.25, 0.10, 5)]  // last digit 7; light 25 %, heavy 10 %, skills 1..5 with 33 %
    public void HardBandsRollArmorAndSkills(int wave, float digitSpeed, float bandSpeed, double light, double heavy, int maxSkill)
    {
        var f = new EnemyFieldFixture(seed: 11);
        f.Gm.onWaveNum = wave;
        f.Gm.statPrestiges = 1;
        f.Gm.settingsSpeedyWaves = true;
        var template = EnemyFieldFixture.Enemies.templates.First(t => t.PoolKind == EnemyPoolKind.Plain && t.enemyType == 2);
        // With 3000 spawns a rate near 0.33 has a standard deviation of about 0.009, so the margin
        // of 0.03 is more than three of them.
        int n = 3000, lights = 0, heavies = 0, skilled = 0;
        var skills = new HashSet<int>();
        for (int i = 0; i < n; i++)
        {
            var e = f.Spawn(template);
            if (e.armorType == 1) { lights++; Assert.Equal(3, e.armorHp); }
            if (e.armorType == 2) { heavies++; Assert.Equal(5, e.armorHp); }
            if (e.skillNum > 0) { skilled++; skills.Add(e.skillNum); }
            if (e.skillNum == 5) Assert.InRange(e.skillTeleportTimer, 2f - 0.1f, 10f); // one frame walked
            // digit speed x type 2 x speedy x band, and the fast skill on top
            float expected = digitSpeed * 1.25f * 1.75f * bandSpeed
                * (e.skillNum == 3 ? (wave >= 2501 ? 1.25f : 1.15f) : 1f);
            Assert.Equal(expected, e.baseMoveSpeed, 4);
            // Sends the enemy back each round, so the loop does not drain the pool or fill the
            // live list.
            f.Em.removeEnemy(e);
        }
        Assert.InRange(lights / (double)n, light - 0.03, light + 0.03);
        Assert.InRange(heavies / (double)n, heavy - 0.03, heavy + 0.03);
        Assert.InRange(skilled / (double)n, (maxSkill == 5 ? 0.33 : 0.25) - 0.03, (maxSkill == 5 ? 0.33 : 0.25) + 0.03);
        // Each skill from 1 to the highest must turn up at least once, and none above it.
        Assert.Equal(Enumerable.Range(1, maxSkill), skills.Order());
    }

    /// <summary>
    /// The slows multiply: 2 x 0.4 x 0.75 x 0.5 = 0.3, which is raised to 0.33. The last case shows
    /// that the floor also lifts an unslowed enemy whose base speed is below it.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 2f)]
    [InlineData(2f, 0.5f, 0f, 0f, 1f)]
    [InlineData(2f, 0.6f, 0.25f, 0.5f, 0.33f)]   // 0.3 raised to the floor
    [InlineData(0.2f, 0f, 0f, 0f, 0.33f)]
    public void TheSlowedSpeedNeverFallsBelow033(float speed, float frost, float bleed, float lightning, float expected)
    {
        new HeadlessHost();
        // The enemy is built without a pool or scene, since calcUseMoveSpeed is tested here from
        // the speed and the three slow effects alone.
        var e = new Enemy
        {
            baseMoveSpeed = speed,
            isFrosted = frost > 0, frostedSlowAmt = frost,
            isBleeding = bleed > 0, bleedingSlowAmt = bleed,
            isLightninged = lightning > 0, lightningedSlowAmt = lightning,
        };
        Assert.Equal(expected, e.calcUseMoveSpeed(), 5);
    }

    [Fact]
    public void EachKindIsDrawnWithItsOwnBodyAndItsShieldRing()
    {
        var f = new EnemyFieldFixture();
        var looks = EnemyFieldFixture.Enemies.looks;
        var plain = Started(f, Kind.Plain);
        var orc = Started(f, Kind.OrcHorde);
        var boss = Started(f, Kind.Boss);
        Assert.Equal((looks.plain.shape, looks.plain.color), (plain.Body!.Kind, plain.Body.Color));
        Assert.Equal(looks.orcHorde.color, orc.Body!.Color);
        Assert.Equal((looks.boss.shape, looks.boss.size), (boss.Body!.Kind, boss.Body.Size.Y));
        Assert.False(plain.ShieldRing!.Visible);

        plain.shieldType = 3;
        // The ring follows shieldType when a frame runs, not when the field is assigned, so each
        // change needs a step before it is checked.
        f.Host.Step();
        Assert.True(plain.ShieldRing.Visible);
        // Type 0 means no shield, so type n uses colour n - 1: type 3 takes index 2.
        Assert.Equal(looks.shieldColors[2], plain.ShieldRing.Color);
        plain.shieldType = 0; // stripped by a power spell
        f.Host.Step();
        Assert.False(plain.ShieldRing.Visible);
    }
}
