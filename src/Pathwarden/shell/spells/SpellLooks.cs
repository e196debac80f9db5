using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// How each power spell is drawn, indexed by spell number (element 0 is the empty slot): the
/// icon, drawn white over the spell's colour on a slot and on its research row.
/// </summary>
public static class SpellLooks
{
    public static readonly Icon[] Icons =
        [Icon.Circle, Icon.Star, Icon.Sword, Icon.Cross, Icon.Arrow, Icon.Gem, Icon.Star, Icon.Coin, Icon.Bow];

    public static readonly Color[] Colors =
    [
        new(0.16f, 0.18f, 0.25f),   // empty
        new(0.86f, 0.35f, 0.1f),    // Rain of Fire
        new(0.75f, 0.16f, 0.2f),    // Power Aura
        new(0.42f, 0.16f, 0.55f),   // Death Awaits
        new(0.8f, 0.6f, 0.08f),     // Frenzy Aura
        new(0.2f, 0.6f, 0.85f),     // Freeze
        new(0.62f, 0.08f, 0.06f),   // Rain of Fire 2
        new(0.72f, 0.56f, 0.08f),   // Prosper
        new(0.18f, 0.55f, 0.3f),    // Deadly Strikes
    ];
}
