using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Floating number texts (a sign and the amount shortened by <see cref="UIManager.convertNumberFormat"/>,
/// "-1.23K", "+25"), each made and parsed once: a battle shows the same few amounts again and
/// again, so one that is under way finds its texts here and allocates nothing per hit or payout.
/// A fixed table of the last amounts seen, two per pair of slots by the amount's bits, so it never
/// grows: a new amount takes the first slot of its pair and moves what stood there to the second,
/// so two amounts of the same pair shown in turn both stay known. Main thread only.
/// </summary>
public sealed class ShortNumberTexts
{
    private const int SlotBits = 9;
    private const int Slots = 1 << SlotBits;

    private readonly string sign;
    private readonly double[] keys = new double[Slots];
    private readonly RichTextResult?[] texts = new RichTextResult?[Slots];

    /// <param name="sign">Written before every amount ("-" for damage, "+" for loot).</param>
    public ShortNumberTexts(string sign) { this.sign = sign; }

    /// <summary>The text of <paramref name="amount"/> (written with the format "0", then shortened), parsed without markup.</summary>
    public RichTextResult Of(double amount)
    {
        // Whole amounts differ only in their high bits, so the bits are mixed (Fibonacci hashing) and the top ones taken.
        int slot = (int)((BitConverter.DoubleToUInt64Bits(amount) * 0x9E3779B97F4A7C15UL) >> (64 - SlotBits)) & ~1;
        if (texts[slot] is { } known && keys[slot].Equals(amount)) return known;
        if (texts[slot + 1] is { } older && keys[slot + 1].Equals(amount)) return older;
        var made = RichText.Unstyled(sign + UIManager.convertNumberFormat(amount.ToString("0", CultureInfo.InvariantCulture)));
        keys[slot + 1] = keys[slot];
        texts[slot + 1] = texts[slot];
        keys[slot] = amount;
        texts[slot] = made;
        return made;
    }
}
