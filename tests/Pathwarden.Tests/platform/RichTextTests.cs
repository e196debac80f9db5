/*
 * Checks how RichText.Parse turns markup into styled runs and how the Text widget lays those runs
 * out in lines. Runs and segments are ranges into a Plain string that holds the text without its
 * recognised tags, so Describe and LineTexts cut them back out to compare readable strings. The
 * layout tests call Engine.Reset first, because their expected widths and sizes rest on the
 * headless measurer's fixed character width.
 */
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class RichTextTests
{
    /// <summary>Runs written as "text" with "|b" for bold and "|#RRGGBBAA" for a colour, joined by " ; ".</summary>
    private static string Describe(RichTextResult r) =>
        string.Join(" ; ", r.Runs.Select(run =>
            r.Plain.Substring(run.Start, run.Length)
            + (run.Bold ? "|b" : "")
            + (run.Color is { } c ? "|#" + Hex(c) : "")));

    /// <summary>
    /// Channels run from 0 to 1. Rounding matters because the cast alone truncates: 0x80 is stored
    /// as 128/255, and a product a hair under 128 would print as 7F.
    /// </summary>
    private static string Hex(Color c) =>
        string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// Bold and colour close independently, so tags may overlap, and closing an inner colour brings
    /// back the outer one. A tag that is unknown, has a bad colour or closes nothing stays in the
    /// text as typed. An unclosed tag lasts to the end, and an empty pair yields no run.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>Gold</b>: 5", "Gold|b ; : 5")]
    [InlineData("<color=red>r<b>rb</b></color>x", "r|#FF0000FF ; rb|b|#FF0000FF ; x")]
    [InlineData("<b>b<color=yellow>by</b>y</color>", "b|b ; by|b|#FFFF00FF ; y|#FFFF00FF")]
    [InlineData("<color=red>a<color=#0000FF>b</color>c</color>", "a|#FF0000FF ; b|#0000FFFF ; c|#FF0000FF")]
    [InlineData("<color=#00ff0080>half</color>", "half|#00FF0080")]
    [InlineData("<COLOR=\"White\">w</color>", "w|#FFFFFFFF")]
    [InlineData("<color=white>Auto-Restart</color> in <color=yellow>45 seconds</color>", "Auto-Restart|#FFFFFFFF ;  in  ; 45 seconds|#FFFF00FF")]
    [InlineData("a<i>b</i>c", "a<i>b</i>c")]
    [InlineData("<size=20>x</size>", "<size=20>x</size>")]
    [InlineData("<color=nosuch>x</color>", "<color=nosuch>x</color>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("x</b>y</color>", "x</b>y</color>")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<b>open to the end", "open to the end|b")]
    [InlineData("one\ntwo <b>2</b>", "one\ntwo  ; 2|b")]
    [InlineData("<b></b>", "")]
    public void ParsesMarkupIntoRuns(string value, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(value)));
    }

    [Fact]
    public void TheTextWidgetParsesOnlyWhenTheValueChangesAndCanShowMarkupAsTyped()
    {
        Engine.Reset();
        var text = new Text("<b>x</b>");
        var first = text.Parsed;
        text.Value = "<b>x</b>";
        // Same compares references: assigning equal text must keep the parsed object, not build an
        // equal one.
        Assert.Same(first, text.Parsed);
        // Value stays as it was, so this switch alone must make the earlier parse give way.
        text.RichText = false;
        Assert.Equal("<b>x</b>", text.Parsed.Plain);
    }

    // The headless measurer makes every character 0.55 em wide: 5.5 canvas pixels at size 10.
    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 1000f, new[] { "aaa bbb ccc" })]
    [InlineData("abcdefghijkl", 30f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("one\n\ntwo", 1000f, new[] { "one", "", "two" })]
    [InlineData("a <b>bold</b> word", 40f, new[] { "a bold", "word" })]
    [InlineData("", 100f, new[] { "" })]
    public void WrapsAtWordsInsideTheWidth(string value, float width, string[] lines)
    {
        Engine.Reset();   // the headless measurer
        // BestFit is off to hold the size at 10. A width of 40 then takes 7 characters (38.5),
        // which is "aaa bbb"; a width of 30 takes 5 (27.5), so a longer word is cut into fives.
        var layout = new Text(value, 10f) { BestFit = false }.GetLayout(new UiRect(0, 0, width, 500));
        Assert.Equal(lines, LineTexts(layout));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width));
    }

    [Fact]
    public void LayoutFollowsChangesOfValueAndWidth()
    {
        Engine.Reset();   // the headless measurer
        var text = new Text("aaa bbb", 10f);
        Assert.Equal(new[] { "aaa bbb" }, LineTexts(text.GetLayout(new UiRect(0, 0, 100, 100))));
        // The same widget is asked again with only the width changed: 7 characters need 38.5,
        // which fits 100 but not 30, so the first layout must not be reused.
        Assert.Equal(new[] { "aaa", "bbb" }, LineTexts(text.GetLayout(new UiRect(0, 0, 30, 100))));
        // Now the width stays at 30 and only the value differs.
        text.Value = "cc";
        Assert.Equal(new[] { "cc" }, LineTexts(text.GetLayout(new UiRect(0, 0, 30, 100))));
    }

    [Fact]
    public void BestFitTakesTheLargestWholeSizeThatFits()
    {
        Engine.Reset();   // the headless measurer
        // 20 characters on one line in 220 pixels: 220 / (20 * 0.55) = 20 pixels at most.
        var text = new Text("aaaaaaaaaaaaaaaaaaaa", 60f) { WordWrap = false, BestFit = true, MinFontSize = 8f };
        Assert.Equal(20f, text.GetLayout(new UiRect(0, 0, 220, 100)).FontSize);
        // Fitting 10 pixels would take a size below 1, so MinFontSize wins and the line overflows.
        Assert.Equal(8f, text.GetLayout(new UiRect(0, 0, 10, 100)).FontSize);
        // There is room for a size of about 181, but the size given to the constructor is the
        // ceiling.
        Assert.Equal(60f, text.GetLayout(new UiRect(0, 0, 2000, 100)).FontSize);
    }

    [Fact]
    public void SegmentsKeepTheirStylesAndPlaces()
    {
        Engine.Reset();   // the headless measurer
        var layout = new Text("ab<color=red>cd</color>", 10f).GetLayout(new UiRect(0, 0, 500, 100));
        var segs = layout.Segments;
        Assert.Equal(2, segs.Count);
        Assert.Null(segs[0].Color);
        Assert.Equal(Color.Red, segs[1].Color);
        // Two characters of 5.5 come before the red segment, and the line holds four, hence 11 and
        // 22.
        Assert.Equal(11f, segs[1].X, 3);
        Assert.Equal(22f, layout.Lines[0].Width, 3);
    }

    /// <summary>
    /// A line names its segments by first index and count. In "a &lt;b&gt;bold&lt;/b&gt; word" the
    /// first line joins "a " and "bold", since a change of style splits segments within a line.
    /// </summary>
    private static string[] LineTexts(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(Enumerable.Range(l.FirstSegment, l.SegmentCount)
            .Select(i => layout.Plain.Substring(layout.Segments[i].Start, layout.Segments[i].Length)))).ToArray();
}
