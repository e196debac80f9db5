/*
 * Checks the text form of save dates, "yyyy-MM-dd HH:mm:ss", in both directions. Write drops
 * fractions and zone, TryRead reports bad text by returning false, and Read throws a
 * FormatException for the same input.
 */
using Xunit;
using Pathwarden.Save;

namespace Pathwarden.Tests.Save;

public class DateTextTests
{
    public static TheoryData<DateTime, string, DateTime> Dates() => new()
    {
        // Fractions of a second are dropped, not rounded.
        { new DateTime(2026, 3, 5, 17, 4, 9, 750), "2026-03-05 17:04:09", new DateTime(2026, 3, 5, 17, 4, 9) },
        { new DateTime(2026, 3, 5, 23, 59, 59).AddTicks(9_999_999), "2026-03-05 23:59:59", new DateTime(2026, 3, 5, 23, 59, 59) },
        { new DateTime(2026, 3, 5), "2026-03-05 00:00:00", new DateTime(2026, 3, 5) },
        { DateTime.MinValue, "0001-01-01 00:00:00", DateTime.MinValue },
        { DateTime.MaxValue, "9999-12-31 23:59:59", new DateTime(9999, 12, 31, 23, 59, 59) },
        // A UTC value is written as its own clock reading, with no zone.
        { new DateTime(2024, 2, 29, 8, 0, 1, DateTimeKind.Utc), "2024-02-29 08:00:01", new DateTime(2024, 2, 29, 8, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Dates))]
    public void WritesWholeSecondsAndReadsThemBack(DateTime value, string text, DateTime readBack)
    {
        Assert.Equal(text, DateText.Write(value));
        Assert.True(DateText.TryRead(text, out DateTime read));
        // DateTime equality ignores the kind, and so do ticks: only the clock reading has to
        // survive.
        Assert.Equal(readBack.Ticks, read.Ticks);
        Assert.Equal(readBack, DateText.Read(DateText.Write(readBack)));
    }

    /// <summary>
    /// Each row breaks the form in one way, such as a missing time, an unpadded month, a zone or a
    /// leading space; the last two are well formed but name a day or hour that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("2026-03-05")]
    [InlineData("2026-03-05T17:04:09")]
    [InlineData("2026-3-5 17:04:09")]
    [InlineData("2026-03-05 17:04:09.750")]
    [InlineData("2026-03-05 17:04:09Z")]
    [InlineData(" 2026-03-05 17:04:09")]
    [InlineData("05/03/2026 17:04:09")]
    [InlineData("2026-02-30 00:00:00")]
    [InlineData("2026-03-05 24:00:00")]
    public void MalformedTextFails(string text)
    {
        Assert.False(DateText.TryRead(text, out _));
        var e = Assert.Throws<FormatException>(() => DateText.Read(text));
        // The message quotes the text, so even an empty string is visible in it.
        Assert.Contains("\"" + text + "\"", e.Message);
    }

    [Fact]
    public void NullTextFails()
    {
        Assert.False(DateText.TryRead(null, out _));
        // Assert.Throws demands the exact type, so an ArgumentNullException would not pass.
        Assert.Throws<FormatException>(() => DateText.Read(null));
    }
}
