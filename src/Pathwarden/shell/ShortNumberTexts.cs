using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// Floating number texts (a sign and the amount shortened by <see cref="UIManager.convertNumberFormat"/>,
/// "-1.23K", "+25"), each made and parsed once: a battle shows the same few amounts again and
/// again, so one that is under way finds its texts here and allocates nothing per hit or payout.
/// A fixed table of the last amounts seen, one per slot by the amount's bits (a new amount takes
/// its slot's place), so it never grows. Main thread only.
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
        int slot = (int)((BitConverter.DoubleToUInt64Bits(amount) * 0x9E3779B97F4A7C15UL) >> (64 - SlotBits));
        if (texts[slot] is { } known && keys[slot].Equals(amount)) return known;
        var made = RichText.Unstyled(sign + UIManager.convertNumberFormat(amount.ToString("0", CultureInfo.InvariantCulture)));
        keys[slot] = amount;
        texts[slot] = made;
        return made;
    }
}
