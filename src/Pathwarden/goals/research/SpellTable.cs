using System.Globalization;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// The eight power spells bought with gold: unlock waves, prices, caps and what the next level
/// does. Spell n opens once the highest wave reached is 20 (n − 1) + 1. Spell 1's price grows
/// with its level squared; the others' triple with every level bought.
/// </summary>
public static class SpellTable
{
    public const int Count = 8;

    public static readonly string[] Titles = ["Rain of Fire", "Power Aura", "Death Awaits", "Frenzy Aura", "Freeze", "Rain of Fire 2", "Prosper", "Deadly Strikes"];

    /// <summary>The highest wave at which spell <paramref name="n"/> opens.</summary>
    public static int UnlockWave(int n) => 20 * (n - 1) + 1;

    public static bool IsUnlocked(int n, int statHighestWave) => statHighestWave >= UnlockWave(n);

    public static int Cap(int n) => n == 1 ? 250 : 10;

    /// <summary>Gold price of the level after <paramref name="level"/>.</summary>
    public static double Price(int n, int level)
    {
        if (n == 1) return (long)(level + 1) * (5 * level + 100);
        // Tripled once per level already bought, by repeated multiplication.
        double price = 100.0 * n;
        for (int i = 0; i < level; i++) price *= 3.0;
        return price;
    }

    /// <summary>Rain of Fire's damage at <paramref name="level"/>: L × L × (25 L + 125).</summary>
    public static int RainOfFireDamage(int level) => level * level * (25 * level + 125);

    /// <summary>Freeze's seconds at <paramref name="level"/>: 3, and a quarter more per level past the first.</summary>
    public static float FreezeSeconds(int level) => MathF.Max(level - 1, 0) * 0.25f + 3f;

    public static string Description(int n, int level)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (n)
        {
            case 1:
                string damage = UIManager.convertNumberFormat(Math.Max(150, RainOfFireDamage(level)).ToString("0", inv));
                return "Instantly deal <b><color=blue>" + damage + "</color></b> damage to all enemies and removes shields.";
            case 2:
                return "All heroes gain <b><color=blue>+" + N0(Math.Max(25, 25 * level)) + "%</color></b> damage for 15 seconds.";
            case 3:
                return "Instantly deplete <b><color=blue>" + N0(Math.Max(5, 5 * level)) + "%</color></b> of all enemy health (half dmg to bosses).";
            case 4:
                return "All heroes gain <b><color=blue>+" + N0(Math.Max(5, 5 * level)) + "%</color></b> attack speed for 15 seconds.";
            case 5:
                float seconds = MathF.Max(3.0f, 3.0f + 0.25f * (level - 1));
                return "Instantly freeze all enemies for <b><color=blue>" + seconds.ToString("f2", inv) + "</color></b> seconds.";
            case 6:
                return "Instantly deal (combined active towers DPS) <b><color=blue>* " + N0(Math.Max(1, level)) + "</color></b> to all enemies.";
            case 7:
                return "Increase all gold drops by <b><color=blue>+" + N0(Math.Max(20, 20 * level)) + "%</color></b> for 15 seconds.";
            case 8:
                return "All heroes gain <b><color=blue>+" + N0(Math.Max(2, 2 * level)) + "%</color></b> critical hit chance for 15 seconds.";
            default:
                return "";
        }
    }

    /// <summary>The price as the row writes it: "0", then abbreviated.</summary>
    public static string PriceText(double price) => UIManager.convertNumberFormat(price.ToString("0", CultureInfo.InvariantCulture));

    private static string N0(int v) => v.ToString("n0", CultureInfo.InvariantCulture);
}
