using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The number abbreviation of every large amount on screen: 1234567 becomes "1.23M". It reads
// nothing of the component, so any code may call it without an instance.
public partial class UIManager
{
    private const string SuffixLetters = "abcdefghijklmnopqrstuvwxyz";

    /// <summary>
    /// Abbreviates a whole number written with the format "0" (an optional minus sign, then digits):
    /// up to three digits it comes back grouped ("999"); from four on it is divided by the largest
    /// power of 1000 below it and written with two decimals and a suffix: K, M, B, T, then two
    /// letters "aa", "ab", ... "az", "ba" for each further three digits.
    /// The minus sign is not counted as a digit, so -123 stays "-123" and -1234 is "-1.23K";
    /// counting it would also make the divisor of a 309-digit negative amount overflow to
    /// infinity, and the text of the largest double, whose digits read back as infinity, is taken as
    /// that double. A text that is not such a number is returned as it stands, with a log line.
    /// </summary>
    public static string convertNumberFormat(string inputNumString)
    {
        var s = inputNumString ?? "";
        Span<char> shortened = stackalloc char[ShortenedMaxLength];
        if (!tryShorten(s, shortened, out int written))
        {
            Log.Warn("convertNumberFormat: \"" + s + "\" is not a whole number written out in digits; shown as it stands");
            return s;
        }
        return new string(shortened[..written]);
    }

    /// <summary>
    /// <see cref="convertNumberFormat"/> of <paramref name="wholeNumber"/> written with the format "0",
    /// into <paramref name="into"/> (at least <see cref="ShortenedMaxLength"/> long) without making a
    /// string, so a caller can compare it with the text on screen first. False only for infinity or not a number.
    /// </summary>
    internal static bool tryShorten(double wholeNumber, Span<char> into, out int written)
    {
        // The format "0" writes at most 309 digits and a sign.
        Span<char> digits = stackalloc char[320];
        written = 0;
        return wholeNumber.TryFormat(digits, out int length, "0", CultureInfo.InvariantCulture)
            && tryShorten(digits[..length], into, out written);
    }

    /// <summary>Longest text <see cref="convertNumberFormat"/> makes of a number: "-1,000.00" and two suffix letters.</summary>
    internal const int ShortenedMaxLength = 16;

    private static bool tryShorten(ReadOnlySpan<char> s, Span<char> into, out int written)
    {
        written = 0;
        int sign = s.Length > 0 && s[0] == '-' ? 1 : 0;
        int digits = s.Length - sign;
        if (digits == 0 || !AllDigits(s[sign..])
            || !double.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out double x))
            return false;
        // The format "0" writes the largest double with its digits rounded up (17976931348623200...),
        // which reads back as infinity: such a text stands for the largest double.
        if (double.IsInfinity(x)) x = sign == 1 ? -double.MaxValue : double.MaxValue;

        var culture = CultureInfo.InvariantCulture;
        if (digits < 4) return x.TryFormat(into, out written, "n0", culture);

        int n = (digits - 1) / 3;
        if (!(x / PowerOf1000(n)).TryFormat(into, out written, "n2", culture)) return false;
        if (n <= 4)
        {
            into[written++] = "KMBT"[n - 1];
            return true;
        }
        into[written++] = SuffixLetters[(n - 5) / 26 % 26];
        into[written++] = SuffixLetters[(n - 5) % 26];
        return true;
    }

    // 10^(3n) read once from its decimal text, the exactly rounded double; above 1e306 it reads as infinity.
    private static readonly double[] powersOf1000 = MakePowersOf1000();

    private static double[] MakePowersOf1000()
    {
        var culture = CultureInfo.InvariantCulture;
        var powers = new double[104];
        for (int n = 0; n < powers.Length; n++)
            powers[n] = double.Parse("1E" + (3 * n).ToString(culture), NumberStyles.Float, culture);
        return powers;
    }

    private static double PowerOf1000(int n) => n < powersOf1000.Length ? powersOf1000[n] : double.PositiveInfinity;

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
