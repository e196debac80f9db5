/*
 * Pins the arithmetic that turns a wave number into its enemy count, special enemy, theme, shield
 * chance and stagger factor. The WaveComposition methods are static and get their inputs as
 * arguments, so the tests spawn no wave; the rows sit mostly on the edges where a value changes.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class WaveCompositionTests
{
    /// <summary>
    /// SpecialIndexOf takes the count, not the wave. In these rows it is half the count, rounded
    /// down, plus one: 13 gives 6 + 1 = 7, and 12 gives 7 as well.
    /// </summary>
    [Theory]
    // wave, ordinary count, special, the ordinary index it comes before
    [InlineData(1, 5, WaveSpecial.None, 3)]
    [InlineData(3, 7, WaveSpecial.ChestMimic, 4)]
    [InlineData(5, 9, WaveSpecial.MiniBoss, 5)]
    [InlineData(8, 12, WaveSpecial.ChestMimic, 7)]
    [InlineData(9, 13, WaveSpecial.None, 7)]
    [InlineData(10, 10, WaveSpecial.Boss, 6)]
    [InlineData(11, 6, WaveSpecial.None, 4)]
    [InlineData(13, 8, WaveSpecial.ChestMimic, 5)]
    [InlineData(15, 10, WaveSpecial.MiniBoss, 6)]
    [InlineData(20, 15, WaveSpecial.Boss, 8)]
    [InlineData(58, 17, WaveSpecial.ChestMimic, 9)]
    [InlineData(79, 20, WaveSpecial.None, 11)]   // 7 + 13, just at the cap
    [InlineData(80, 20, WaveSpecial.Boss, 11)]   // 21, the first wave lowered to the cap
    [InlineData(161, 20, WaveSpecial.None, 11)]  // from here on every wave has the cap
    [InlineData(600, 20, WaveSpecial.Boss, 11)]
    [InlineData(601, 25, WaveSpecial.None, 13)]
    [InlineData(2500, 25, WaveSpecial.Boss, 13)]
    [InlineData(2501, 30, WaveSpecial.None, 16)]
    [InlineData(20005, 30, WaveSpecial.MiniBoss, 16)]
    public void CountSpecialAndItsPlaceByWave(int wave, int count, WaveSpecial special, int specialAt)
    {
        new HeadlessHost();
        Assert.Equal(count, WaveComposition.CountOf(wave));
        Assert.Equal(special, WaveComposition.SpecialOf(wave));
        Assert.Equal(specialAt, WaveComposition.SpecialIndexOf(count));
    }

    /// <summary>
    /// Four themes of ten waves repeat every 40. For wave 2507, (2507 - 1) / 10 is 250, and 250 mod
    /// 4 is 2, the third theme, Pirate.
    /// </summary>
    [Theory]
    [InlineData(1, EnemyTheme.Orc)]
    [InlineData(10, EnemyTheme.Orc)]
    [InlineData(11, EnemyTheme.Toon1)]
    [InlineData(21, EnemyTheme.Pirate)]
    [InlineData(40, EnemyTheme.Toon2)]
    [InlineData(41, EnemyTheme.Orc)]
    [InlineData(2507, EnemyTheme.Pirate)]
    public void TheThemeChangesEveryTenWaves(int wave, EnemyTheme theme)
    {
        new HeadlessHost();
        Assert.Equal(theme, WaveComposition.ThemeOf(wave));
    }

    /// <summary>
    /// The cap comes before the aura: wave 2550 gives 51 * 2 = 102, lowered to 100, then 5 levels
    /// take off 10 and leave 90, not 92. The result is not clamped at zero: wave 120 gives 4 - 6 =
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(49, 0, 0)]
    [InlineData(50, 0, 2)]
    [InlineData(99, 0, 2)]
    [InlineData(2500, 0, 100)]
    [InlineData(2549, 0, 100)]
    [InlineData(2550, 0, 100)]
    [InlineData(90000, 0, 100)]
    [InlineData(2550, 5, 90)]   // each level of the shield aura takes 2 off
    [InlineData(120, 3, -2)]    // below zero no enemy gets a shield
    public void ShieldChanceGrowsTwoPerFiftyWavesUpTo100(int wave, int auraLvl3, int chance)
    {
        new HeadlessHost();
        Assert.Equal(chance, WaveComposition.ShieldChanceOf(wave, auraLvl3));
    }

    /// <summary>
    /// The factor changes at the same waves, 601 and 2501, at which the count cap rises.
    /// </summary>
    [Theory]
    [InlineData(600, 1f)]
    [InlineData(601, 0.8f)]
    [InlineData(2500, 0.8f)]
    [InlineData(2501, 0.65f)]
    public void TheStaggerShortensInTheHardBands(int wave, float factor)
    {
        new HeadlessHost();
        Assert.Equal(factor, WaveComposition.StaggerFactorOf(wave));
    }
}
