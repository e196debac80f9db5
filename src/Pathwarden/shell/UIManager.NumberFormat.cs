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
        int sign = s.Length > 0 && s[0] == '-' ? 1 : 0;
        int digits = s.Length - sign;
        if (digits == 0 || !AllDigits(s.AsSpan(sign))
            || !double.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out double x))
        {
            Log.Warn("convertNumberFormat: \"" + s + "\" is not a whole number written out in digits; shown as it stands");
            return s;
        }
        // The format "0" writes the largest double with its digits rounded up (17976931348623200...),
        // which reads back as infinity: such a text stands for the largest double.
        if (double.IsInfinity(x)) x = sign == 1 ? -double.MaxValue : double.MaxValue;

        var culture = CultureInfo.InvariantCulture;
        if (digits < 4) return x.ToString("n0", culture);

        int n = (digits - 1) / 3;
        // 10^(3n) read from its decimal text, the exactly rounded double (at most 1e306 here).
        double d = double.Parse("1E" + (3 * n).ToString(culture), NumberStyles.Float, culture);
        string t = (x / d).ToString("n2", culture);
        return t + Suffix(n);
    }

    /// <summary>The suffix of <paramref name="n"/> groups of three digits (n at least 1).</summary>
    private static string Suffix(int n) => n switch
    {
        1 => "K",
        2 => "M",
        3 => "B",
        4 => "T",
        _ => new string([SuffixLetters[(n - 5) / 26 % 26], SuffixLetters[(n - 5) % 26]]),
    };

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
