using System.Globalization;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// The six research upgrades bought with gems: 1 hero damage, 2 attack speed, 3 critical-hit
/// chance, 4 critical-hit damage, 5 range, 6 hero skill cooldown. L is the level bought so far;
/// the price is that of the next level, and a level can be bought while L is below the cap. Aura 7
/// raises the caps of 2, 3 and 4 by one per level.
/// </summary>
public static class ResearchTable
{
    public const int Count = 6;

    public static readonly string[] Titles = ["Hero Damage", "Attack Speed", "Critical Chance", "Critical Damage", "Attack Range", "Spell Cooldown"];

    private static readonly string[] DescriptionStarts =
    [
        "Increase all hero damage by <b><color=blue>+",
        "Increase all hero attack speed by <b><color=blue>+",
        "Increase all hero critical hit chance by <b><color=blue>+",
        "Increase all hero critical hit damage by <b><color=blue>+",
        "Increase all hero attack range by <b><color=blue>+",
        "Reduce all hero spell cooldown by <b><color=blue>-",
    ];

    private const string DescriptionEnd = "%</color></b>.";

    /// <summary>The level of research <paramref name="n"/> (1..6); 0 outside.</summary>
    public static int Level(GameManager gm, int n) => n switch
    {
        1 => gm.resLvlDamage,
        2 => gm.resLvlAttSpeed,
        3 => gm.resLvlCritChance,
        4 => gm.resLvlCritDamage,
        5 => gm.resLvlRange,
        6 => gm.resLvlSpellCd,
        _ => 0,
    };

    /// <summary>One level more of research <paramref name="n"/>; nothing outside 1..6.</summary>
    public static void Raise(GameManager gm, int n)
    {
        switch (n)
        {
            case 1: gm.resLvlDamage++; break;
            case 2: gm.resLvlAttSpeed++; break;
            case 3: gm.resLvlCritChance++; break;
            case 4: gm.resLvlCritDamage++; break;
            case 5: gm.resLvlRange++; break;
            case 6: gm.resLvlSpellCd++; break;
        }
    }

    /// <summary>Gem price of the level after <paramref name="level"/>.</summary>
    public static int Price(int n, int level) => n is 1 or 4 ? 5 * level + 50 : 10 * level + 80;

    /// <summary>The level research <paramref name="n"/> may reach; 0 outside 1..6.</summary>
    public static int Cap(int n, int auraLvl7) => n switch
    {
        1 => 9999,
        2 => auraLvl7 + 5,
        3 or 4 => auraLvl7 + 10,
        5 or 6 => 5,
        _ => 0,
    };

    /// <summary>The per-cent value a row shows: that of the current level, never less than that of level 1.</summary>
    public static int Value(int n, int level) => n switch
    {
        1 or 4 or 5 => Math.Max(10, 10 * level),
        2 or 6 => Math.Max(5, 5 * level),
        3 => Math.Max(1, level),
        _ => 0,
    };

    public static string Description(int n, int level) =>
        DescriptionStarts[n - 1] + Value(n, level).ToString("n0", CultureInfo.InvariantCulture) + DescriptionEnd;
}
