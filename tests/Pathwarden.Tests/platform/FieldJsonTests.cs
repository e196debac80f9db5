/*
 * These tests pin down how FieldJson turns the [Saved] fields of an object into one flat JSON
 * object and reads such text back into an existing object. Most write a Sample, check the exact
 * text, then read it into a fresh Sample and compare. The rest feed hand-written text to Read,
 * either spelt differently from the writer's output or malformed. Read changes the object it is
 * given, so tests of what must stay put start from values that differ from those in the text.
 */
using System.Globalization;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class FieldJsonTests
{
    /// <summary>
    /// One field of each kind the tests save. The non-default starting values let a test tell a
    /// field that was left alone from one that was reset.
    /// </summary>
    private class Sample
    {
        [Saved] public int i = 7;
        [Saved] public float f = 0.5f;
        [Saved] public double d = 2.5;
        [Saved] public bool b;
        [Saved] public string s = "start";
        /// <summary>
        /// Without the attribute this field must stay out of the written text, and a key of its
        /// name must be skipped on reading.
        /// </summary>
        public int notSaved = 11;
    }

    private sealed class Derived : Sample
    {
        [Saved] public int extra = 3;
    }

    /// <summary>
    /// Its long field is of a type FieldJson refuses, which makes the whole class unwritable.
    /// </summary>
    private sealed class BadType
    {
        [Saved] public long tooWide = 1;
    }

    /// <summary>
    /// Swaps every apostrophe for a double quote, so text passed through here cannot hold a literal
    /// apostrophe.
    /// </summary>
    private static string Json(string singleQuoted) => singleQuoted.Replace('\'', '"');

    /// <summary>
    /// Copies field by field; a field added to Sample must be added here and in AssertSame, or a
    /// change to it goes unnoticed.
    /// </summary>
    private static Sample Snapshot(Sample x) => new() { i = x.i, f = x.f, d = x.d, b = x.b, s = x.s, notSaved = x.notSaved };

    private static void AssertSame(Sample expected, Sample actual)
    {
        Assert.Equal(expected.i, actual.i);
        Assert.Equal(expected.f, actual.f);
        Assert.Equal(expected.d, actual.d);
        Assert.Equal(expected.b, actual.b);
        Assert.Equal(expected.s, actual.s);
        Assert.Equal(expected.notSaved, actual.notSaved);
    }

    [Fact]
    public void WritesSavedFieldsInDeclarationOrderBaseClassFirst()
    {
        var text = FieldJson.Write(new Derived());
        Assert.Equal(Json("{'i':7,'f':0.5,'d':2.5,'b':false,'s':'start','extra':3}"), text);
    }

    /// <summary>
    /// Each row is the value, its written text and the value read back. JSON has no NaN or
    /// infinity, so NaN and positive infinity become float.MaxValue and negative infinity its
    /// negative.
    /// </summary>
    public static TheoryData<float, string, float> Floats => new()
    {
        { 1.15f, "1.15", 1.15f },
        { 0.1f, "0.1", 0.1f },
        { 16777216f, "16777216", 16777216f },
        { -0.00012f, "-0.00012", -0.00012f },
        { float.MaxValue, "3.4028235E+38", float.MaxValue },
        { float.NaN, "3.4028235E+38", float.MaxValue },
        { float.PositiveInfinity, "3.4028235E+38", float.MaxValue },
        { float.NegativeInfinity, "-3.4028235E+38", -float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsAreWrittenShortestAndClampedAndReadBack(float value, string written, float readBack)
    {
        var text = FieldJson.Write(new Sample { f = value });
        // The closing comma makes the match cover the whole number: "0.1" cannot pass for "0.15".
        // It relies on f not being the last field written.
        Assert.Contains("\"f\":" + written + ",", text);
        var back = new Sample();
        FieldJson.Read(back, text);
        Assert.Equal(readBack, back.f);
    }

    /// <summary>
    /// Non-finite doubles become 1.5E+308 with their sign, not double.MaxValue, while a finite
    /// double.MaxValue is written unchanged.
    /// </summary>
    public static TheoryData<double, string, double> Doubles => new()
    {
        { 0.1, "0.1", 0.1 },
        { 1e300, "1E+300", 1e300 },
        { 1.5e308, "1.5E+308", 1.5e308 },
        { double.MaxValue, "1.7976931348623157E+308", double.MaxValue },
        { 123456789.123456789, "123456789.12345679", 123456789.123456789 },
        { 5e-324, "5E-324", 5e-324 },
        { double.NaN, "1.5E+308", 1.5e308 },
        { double.PositiveInfinity, "1.5E+308", 1.5e308 },
        { double.NegativeInfinity, "-1.5E+308", -1.5e308 },
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void DoublesAreWrittenShortestAndClampedAndReadBack(double value, string written, double readBack)
    {
        var text = FieldJson.Write(new Sample { d = value });
        Assert.Contains("\"d\":" + written + ",", text);
        var back = new Sample();
        FieldJson.Read(back, text);
        Assert.Equal(readBack, back.d);
    }

    /// <summary>
    /// Exponents and a zero fraction are accepted for an int, so 5E+2 reads as 500. Numbers beyond
    /// a float or double are clamped: 1E+39 gives float.MaxValue and 1e400 gives 1.5e308.
    /// </summary>
    [Theory]
    [InlineData("{'f':1.15000002}", "f", (double)1.15f)]
    [InlineData("{'f':3}", "f", 3.0)]
    [InlineData("{'f':1E+39}", "f", (double)float.MaxValue)]
    [InlineData("{'f':-1e300}", "f", -(double)float.MaxValue)]
    [InlineData("{'d':1E+300}", "d", 1e300)]
    [InlineData("{'d':1e400}", "d", 1.5e308)]
    [InlineData("{'d':-1e400}", "d", -1.5e308)]
    [InlineData("{'d':42}", "d", 42.0)]
    [InlineData("{'i':5.0}", "i", 5.0)]
    [InlineData("{'i':5E+2}", "i", 500.0)]
    [InlineData("{'i':-2147483648}", "i", -2147483648.0)]
    public void ReadsNumbersSpeltByOtherWriters(string text, string field, double expected)
    {
        var x = new Sample();
        FieldJson.Read(x, Json(text));
        // Widening int or float to double is exact, so one expected type serves all three fields.
        double actual = field switch { "f" => x.f, "d" => x.d, _ => x.i };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData("Zo\u00eb \u52c7\u8005", "Zo\\u00EB \\u52C7\\u8005")]
    [InlineData("smile \U0001F600", "smile \\uD83D\\uDE00")]
    [InlineData("tab\there \"q\" back\\slash\nnew\u0001", "tab\\there \\\"q\\\" back\\\\slash\\nnew\\u0001")]
    [InlineData("<b>Bold</b> & <color=#FF0000>'red'</color> + 1", "<b>Bold</b> & <color=#FF0000>'red'</color> + 1")]
    [InlineData("old save ??", "old save ??")]
    public void StringsAreWrittenAsPureAsciiAndReadBack(string value, string written)
    {
        var text = FieldJson.Write(new Sample { s = value });
        Assert.Contains("\"s\":\"" + written + "\"", text);
        Assert.All(text, c => Assert.InRange(c, (char)0x20, (char)0x7E));
        var back = new Sample();
        FieldJson.Read(back, text);
        Assert.Equal(value, back.s);
    }

    [Fact]
    public void LoneSurrogateAndNullStringStillGiveReadableText()
    {
        var text = FieldJson.Write(new Sample { s = "a\ud800b" });
        var back = new Sample();
        FieldJson.Read(back, text);
        Assert.Equal("a\ufffdb", back.s);

        FieldJson.Read(back, FieldJson.Write(new Sample { s = null! }));
        Assert.Equal("", back.s);
    }

    [Fact]
    public void ReadOverwritesOnlyPresentKeysAndSkipsUnknownOnes()
    {
        var x = new Sample { i = 1, f = 2, d = 3, b = false, s = "keep" };
        FieldJson.Read(x, Json("{'zzz':{'a':[1,{'b':2}]},'d':9.5,'notSaved':99,'b':true,'other':'x','\\u0069':4}"));
        Assert.Equal(4, x.i);
        Assert.Equal(2f, x.f);
        Assert.Equal(9.5, x.d);
        Assert.True(x.b);
        Assert.Equal("keep", x.s);
        Assert.Equal(11, x.notSaved);
    }

    /// <summary>
    /// Rows that begin with 'd':9 put a good value before the bad one: d must still be 3
    /// afterwards, so nothing may be stored until the whole text has passed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{'i':1")]
    [InlineData("{'i':1,}")]
    [InlineData("{'i':1} trailing")]
    [InlineData("{'i':1}{'i':2}")]
    [InlineData("{'i':1 /* note */}")]
    [InlineData("{'d':9,'i':'x'}")]
    [InlineData("{'d':9,'i':5.5}")]
    [InlineData("{'d':9,'i':3000000000}")]
    [InlineData("{'d':9,'i':true}")]
    [InlineData("{'d':9,'f':'1.5'}")]
    [InlineData("{'d':9,'b':1}")]
    [InlineData("{'d':9,'s':5}")]
    [InlineData("{'d':9,'s':null}")]
    [InlineData("{'d':9,'s':'\\ud800'}")]
    [InlineData("{'d':9,'s':'bad \\x escape'}")]
    public void MalformedTextThrowsAndChangesNothing(string text)
    {
        var x = new Sample { i = 1, f = 2, d = 3, b = false, s = "keep" };
        var before = Snapshot(x);
        Assert.Throws<FieldJsonException>(() => FieldJson.Read(x, Json(text)));
        AssertSame(before, x);
    }

    [Fact]
    public void NumbersAreCultureInvariantEvenUnderACommaDecimalCulture()
    {
        var sample = new Sample { i = -1234567, f = 1.15f, d = 12345.678 };
        string invariant = FieldJson.Write(sample);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The build runs with invariant globalization, where named cultures such as de-DE
            // cannot be made; a copy of the invariant culture with German number punctuation
            // still shows any formatting that leans on the current culture.
            CultureInfo.CurrentCulture = CommaCulture();
            // Proves the comma culture is in force; without it the checks below could pass having
            // tested nothing.
            Assert.Equal("1,15", 1.15.ToString());
            Assert.Equal(invariant, FieldJson.Write(sample));
            var back = new Sample();
            FieldJson.Read(back, invariant);
            Assert.Equal(1.15f, back.f);
            Assert.Equal(12345.678, back.d);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void UnsavableFieldTypeIsACodingErrorNamedOnFirstUse()
    {
        // A wrong field type raises a different exception from malformed text, and its message
        // names the field.
        var e = Assert.Throws<InvalidOperationException>(() => FieldJson.Write(new BadType()));
        Assert.Contains("tooWide", e.Message);
    }

    private static CultureInfo CommaCulture()
    {
        try
        {
            return new CultureInfo("de-DE");
        }
        catch (CultureNotFoundException)
        {
            // The invariant culture is read-only, so its number format can be changed only on a
            // clone.
            var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            c.NumberFormat.NumberDecimalSeparator = ",";
            c.NumberFormat.NumberGroupSeparator = ".";
            // A minus sign outside ASCII exposes culture-bound formatting of the sample's negative
            // int, which has no decimal separator to give it away.
            c.NumberFormat.NegativeSign = "\u2212";
            return c;
        }
    }
}
