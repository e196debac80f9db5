using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public sealed class TypedTextTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080")]
    [InlineData("a\nsecond line", "a\\nsecond line")]
    [InlineData("nul\0here", "nul\\0here")]
    [InlineData("\x1b[31mred", "\\x1b[31mred")]
    [InlineData("tab\tcr\r", "tab\\tcr\\r")]
    [InlineData("\u0085next\u007f", "\\x85next\\x7f")]
    [InlineData("abc\u202edef", "abc\\u202edef")]
    // A line or paragraph separator ends a line for some terminals and log viewers.
    [InlineData("line\u2028next", "line\\u2028next")]
    [InlineData("para\u2029next", "para\\u2029next")]
    [InlineData("zero\u200bwidth", "zero\\u200bwidth")]
    [InlineData("１２７.0.0.1 é \U0001F600", "１２７.0.0.1 é \U0001F600")]
    public void ControlAndHiddenCharactersAreShownEscaped(string typed, string shown) =>
        Assert.Equal(shown, TypedText.Show(typed));

    [Fact]
    public void ALoneSurrogateIsShownEscaped() =>
        // Not a theory row: the test runner's own text form of a row mends a lone surrogate.
        Assert.Equal("lone\\ud800 \\udc00", TypedText.Show("lone\ud800 \udc00"));

    [Theory]
    [InlineData(10, "0123456789")]
    [InlineData(11, "012345678…")]
    public void ALongTextIsCutWithAnEllipsis(int length, string shown) =>
        Assert.Equal(shown, TypedText.Show("0123456789abcdef"[..length], max: 10));

    [Fact]
    public void ACutNeverSplitsAnEscapeOrAPair()
    {
        // "\n" takes two of the ten; a pair of surrogates is one character that stays whole.
        Assert.Equal("01234567…", TypedText.Show("01234567\n9ab", max: 10));
        Assert.Equal("01234567…", TypedText.Show("01234567\U0001F600ab", max: 10));
    }

    [Fact]
    public void AnyTextShowsAsOneReadableLineOfBoundedLength() =>
        Fuzz.Check("typed text", 3000, r => r.Next(4) == 0 ? Fuzz.MutateText(r, "http://127.0.0.1:5080") : Fuzz.RandomText(r, 400), text =>
        {
            string shown = TypedText.Show(text);
            Assert.True(shown.Length <= TypedText.MaxShown);
            Fuzz.AssertOneReadableLine("x" + shown);
            // What fits is shown whole: printable text stands as typed.
            if (text.Length <= TypedText.MaxShown && text.All(c => c >= 0x20 && c < 0x7F)) Assert.Equal(text, shown);
        }, Fuzz.Show);
}
