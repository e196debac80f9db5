using System.Globalization;
using System.Text;
using Pathwarden.Desktop;
using Pathwarden.Platform;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Where a text's layout puts its words in the window, as the widget renderer places them: each
/// line's glyph rows and, for each word, the window x its first glyph starts at, the x its last
/// glyph starts at, the x after it, and the width the measurer gives the spaces before it, one by
/// one as the renderer steps them (window pixels; 0 for a line's first word). Written one item a
/// line, read back by the window test: <c>text NAME</c>, <c>line TOP BOTTOM</c>,
/// <c>word START LAST END SPACES CHARACTERS</c>.
/// </summary>
internal static class WordSpans
{
    public static void Write(StringBuilder to, Text text, Letterbox box)
    {
        var rect = text.Rect;
        var layout = text.GetLayout(rect);
        if (layout.Lines.Count == 0 || layout.Plain.Length == 0) return;
        var measurer = UiSystem.TextMeasurer;
        int px = (int)MathF.Round(layout.FontSize * box.Scale);
        float lineHeight = layout.LineHeight * box.Scale;
        float left = box.WindowX(rect.X), width = rect.Width * box.Scale;
        float top = TextAlignment.FirstLineTop(text.VerticalAlign, box.WindowY(rect.Y), rect.Height * box.Scale, lineHeight * layout.Lines.Count);
        to.Append("text ").Append(text.Name).Append('\n');
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            float glyphTop = MathF.Round(top + i * lineHeight + (lineHeight - px) * 0.5f);
            to.Append(CultureInfo.InvariantCulture, $"line {glyphTop:0} {glyphTop + px:0}\n");
            float lineStart = TextAlignment.LineStart(text.HorizontalAlign, left, width, line.Width * box.Scale);
            var word = new StringBuilder();
            float start = 0f, last = 0f, x = 0f, spaces = 0f, before = 0f;
            for (int s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var seg = layout.Segments[s];
                x = lineStart + seg.X * box.Scale;
                for (int c = seg.Start; c < seg.Start + seg.Length; c++)
                {
                    char ch = layout.Plain[c];
                    float step = measurer.Measure(layout.Plain.AsSpan(c, 1), layout.FontSize, seg.Bold) * box.Scale;
                    if (ch == ' ')
                    {
                        if (word.Length > 0) WriteWord(to, start, last, x, before, word);
                        spaces += step;
                    }
                    else
                    {
                        if (word.Length == 0)
                        {
                            start = x;
                            before = spaces;
                            spaces = 0f;
                        }
                        last = x;
                        word.Append(ch);
                    }
                    x += step;
                }
            }
            if (word.Length > 0) WriteWord(to, start, last, x, before, word);
        }
    }

    private static void WriteWord(StringBuilder to, float start, float last, float end, float spaces, StringBuilder word)
    {
        to.Append(CultureInfo.InvariantCulture, $"word {start:0.###} {last:0.###} {end:0.###} {spaces:0.###} ").Append(word).Append('\n');
        word.Clear();
    }
}
