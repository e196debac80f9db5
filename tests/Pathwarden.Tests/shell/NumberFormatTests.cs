/*
 * Fixes how UIManager shortens large numbers for display, from whole-number text with
 * convertNumberFormat and from a double into a buffer with tryShorten. The number of digits picks
 * the suffix: none, K, M, B, T, then two letters from "aa" on. The text version is checked against
 * written results, and the buffer version against the text version. Each test creates a
 * HeadlessHost before it formats anything.
 */
using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class NumberFormatTests
{
    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("1000", "1.00K")]
    [InlineData("12345", "12.35K")]
    [InlineData("999999", "1,000.00K")]     // the two-decimal rounding can reach 1000
    [InlineData("1234567", "1.23M")]
    [InlineData("1000000000", "1.00B")]
    [InlineData("1000000000000", "1.00T")]
    [InlineData("1000000000000000", "1.00aa")]
    [InlineData("99999999999999999999", "100.00ab")] // twenty nines: 20 digits, six groups
    [InlineData("-7", "-7")]
    [InlineData("-123", "-123")]            // the minus sign is no digit
    [InlineData("-1234", "-1.23K")]
    [InlineData("-123456", "-123.46K")]
    public void AbbreviatesWholeNumbers(string input, string expected)
    {
        new HeadlessHost();
        Assert.Equal(expected, UIManager.convertNumberFormat(input));
    }

    /// <summary>
    /// 1.5e308 has 309 digits, which makes 102 full groups of three behind the leading 150. Four
    /// groups are K to T and "aa" is the fifth, so this is the 98th letter pair: three rounds of 26
    /// and then the 20th letter, "dt".
    /// </summary>
    [Theory]
    [InlineData(1.5e308, "150.00dt")]
    [InlineData(-1.5e308, "-150.00dt")]     // counting the sign would divide by infinity
    [InlineData(double.MaxValue, "179.77dt")]
    [InlineData(1e15, "1.00aa")]
    public void AbbreviatesDoublesWrittenWithTheWholeNumberFormat(double value, string expected)
    {
        new HeadlessHost();
        Assert.Equal(expected, UIManager.convertNumberFormat(value.ToString("0", CultureInfo.InvariantCulture)));
    }

    // The resource bar shortens gold into a buffer without making the text first: it must read as
    // the text-based abbreviation does, at the rounding edges, the suffix changes and the extremes.
    [Theory]
    [InlineData(0d)]
    [InlineData(999d)]
    [InlineData(999.5d)]
    [InlineData(999_999d)]
    [InlineData(1e9)]
    [InlineData(1.005e12)]
    [InlineData(-123_456d)]
    [InlineData(9.99e14)]
    [InlineData(1e15)]
    [InlineData(4.2e100)]
    [InlineData(1e306)]
    [InlineData(1.5e308)]
    [InlineData(-1.5e308)]
    [InlineData(double.MaxValue)]
    public void ShorteningIntoABufferReadsAsShorteningTheWholeNumberText(double value)
    {
        new HeadlessHost();
        // A buffer of exactly this length has to be enough for each value listed, the negative and
        // the largest ones included.
        Span<char> into = stackalloc char[UIManager.ShortenedMaxLength];
        Assert.True(UIManager.tryShorten(value, into, out int written));
        // Rounding has to come before the suffix is picked: 999.5 is written as "1000" and so
        // reads "1.00K".
        Assert.Equal(UIManager.convertNumberFormat(value.ToString("0", CultureInfo.InvariantCulture)), into[..written].ToString());
    }

    [Fact]
    public void EveryThreeDigitsPastTheTrillionsTakeTheNextTwoLetterSuffix()
    {
        new HeadlessHost();
        // 16-18 digits "aa", 19-21 "ab", ... 91-93 "az", 94-96 "ba".
        Assert.Equal("1.00ab", UIManager.convertNumberFormat("1" + new string('0', 18)));
        // 93 digits are the last to take "az"; one more digit carries the first letter on to "ba".
        Assert.Equal("100.00az", UIManager.convertNumberFormat("1" + new string('0', 92)));
        Assert.Equal("1.00ba", UIManager.convertNumberFormat("1" + new string('0', 93)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("-")]
    [InlineData("12a4")]
    [InlineData("1,234")]
    [InlineData("Infinity")]
    public void TextThatIsNoWholeNumberComesBackAsItStandsWithALogLine(string input)
    {
        new HeadlessHost();
        var lines = new List<string>();
        // The sink is shared static state, so the finally block must reset it even when an
        // assertion fails, or later log lines would still go to this list.
        Log.SetSink(lines.Add);
        try
        {
            Assert.Equal(input, UIManager.convertNumberFormat(input));
            Assert.Contains(lines, l => l.Contains("convertNumberFormat", StringComparison.Ordinal));
        }
        finally { Log.SetSink(null); }
    }
}
