using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// The texts of the hits' damage numbers ("-" and the damage shortened), each made and parsed once:
/// the same heroes hit for the same amounts again and again, so a battle that is under way finds
/// its numbers here and allocates nothing per hit. A fixed table of the last numbers seen, one per
/// slot by the damage's bits (a new number takes its slot's place), so it never grows. Main thread only.
/// </summary>
internal static class DmgTextNumbers
{
    private const int SlotBits = 9;
    private const int Slots = 1 << SlotBits;

    private static readonly double[] keys = new double[Slots];
    private static readonly RichTextResult?[] texts = new RichTextResult?[Slots];

    /// <summary>The damage text of a hit of <paramref name="dmg"/>, parsed without markup.</summary>
    public static RichTextResult Of(double dmg)
    {
        // Whole damage values differ only in their high bits, so the bits are mixed (Fibonacci hashing) and the top ones taken.
        int slot = (int)((BitConverter.DoubleToUInt64Bits(dmg) * 0x9E3779B97F4A7C15UL) >> (64 - SlotBits));
        if (texts[slot] is { } known && keys[slot].Equals(dmg)) return known;
        var made = RichText.Unstyled("-" + UIManager.convertNumberFormat(dmg.ToString("0", CultureInfo.InvariantCulture)));
        keys[slot] = dmg;
        texts[slot] = made;
        return made;
    }

    /// <summary>The fixed words over an enemy ("evaded", "-armor", "immune"), parsed once each.</summary>
    public static RichTextResult Word(string word) => word switch
    {
        "evaded" => Evaded,
        "-armor" => Armor,
        "immune" => Immune,
        _ => RichText.Unstyled(word),
    };

    private static readonly RichTextResult Evaded = RichText.Unstyled("evaded");
    private static readonly RichTextResult Armor = RichText.Unstyled("-armor");
    private static readonly RichTextResult Immune = RichText.Unstyled("immune");
}
