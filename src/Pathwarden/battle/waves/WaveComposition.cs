namespace Pathwarden.Battle;

/// <summary>
/// What wave <c>w</c> (from 1) is made of, from its number alone: theme, enemy count with its cap,
/// the special enemy and where it comes in, the shield chance and the stagger. Integer divisions
/// truncate. The spawner draws the random parts; these are the fixed rules it follows.
/// </summary>
public static class WaveComposition
{
    /// <summary>The theme changes every ten waves: orc, first cartoon, pirate, second cartoon, orc, ...</summary>
    public static EnemyTheme ThemeOf(int w) => (EnemyTheme)((w - 1) / 10 % 4);

    /// <summary>The last digit with 0 read as 10.</summary>
    public static int DigitOf(int w)
    {
        int k = w % 10;
        return k == 0 ? 10 : k;
    }

    /// <summary>Most ordinary enemies in one wave: 20 up to wave 600, 25 up to 2500, then 30.</summary>
    public static int CapOf(int w) => w > 2500 ? 30 : w >= 601 ? 25 : 20;

    /// <summary>Ordinary enemies (the special comes on top): one more per ten waves, plus the digit + 4 (wave 10 itself: 10).</summary>
    public static int CountOf(int w)
    {
        int count = (w - 1) / 10 + (w == 10 ? 10 : DigitOf(w) + 4);
        return Math.Min(count, CapOf(w));
    }

    public static WaveSpecial SpecialOf(int w) => DigitOf(w) switch
    {
        3 or 8 => WaveSpecial.ChestMimic,
        5 => WaveSpecial.MiniBoss,
        10 => WaveSpecial.Boss,
        _ => WaveSpecial.None,
    };

    /// <summary>The ordinary index before which the special enemy is sent: the first one above count / 2.</summary>
    public static int SpecialIndexOf(int count) => count / 2 + 1;

    /// <summary>Percent chance of a shield per enemy: 2 per 50 waves, 100 from wave 2550, less 2 per level of the shield aura.</summary>
    public static int ShieldChanceOf(int w, int auraLvl3) => (w < 2550 ? 2 * (w / 50) : 100) - 2 * auraLvl3;

    /// <summary>The stagger factor of the wave band: shorter gaps in the hard bands.</summary>
    public static float StaggerFactorOf(int w) => w > 2500 ? 0.65f : w >= 601 ? 0.8f : 1f;

    /// <summary>Game seconds before the first enemy of a wave enters the path.</summary>
    public static float FirstWaitOf(bool speedyWaves) => speedyWaves ? 0.5f : 3.0f;
}
