/*
 * Looks up a theme's template lists by enum value, or walks them all with their names.
 */
namespace Pathwarden.Battle;

/// <summary>The four themes' template lists, in theme order.</summary>
public sealed record EnemyThemes(EnemyThemeLists orc, EnemyThemeLists toon1, EnemyThemeLists pirate, EnemyThemeLists toon2)
{
    /// <summary>
    /// The default arm serves Toon2 and any undefined value, so (EnemyTheme)7 also yields toon2.
    /// </summary>
    public EnemyThemeLists Of(EnemyTheme theme) => theme switch
    {
        EnemyTheme.Orc => orc,
        EnemyTheme.Toon1 => toon1,
        EnemyTheme.Pirate => pirate,
        _ => toon2,
    };

    /// <summary>
    /// Names come from nameof, so renaming a property changes them too.
    /// </summary>
    internal IEnumerable<(string Name, EnemyThemeLists Lists)> All()
    {
        yield return (nameof(orc), orc);
        yield return (nameof(toon1), toon1);
        yield return (nameof(pirate), pirate);
        yield return (nameof(toon2), toon2);
    }
}
