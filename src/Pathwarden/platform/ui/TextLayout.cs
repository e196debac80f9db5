namespace Pathwarden.Platform;

/// <summary>
/// Styled text broken into lines for one width and font size. Lines break at line breaks and,
/// with wrapping, before the word that would cross the width (a word wider than the line is
/// broken between characters). Spaces at a wrapped line's end do not count to its width.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();
    private readonly List<TextSegment> segments = new();
    private RichTextResult source = RichTextResult.Empty;
    private ITextMeasurer measurer = new ApproximateTextMeasurer();
    private bool allBold;

    public string Plain => source.Plain;
    /// <summary>The font size used, in canvas pixels (smaller than asked when best fit shrank it).</summary>
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    public IReadOnlyList<TextLine> Lines => lines;
    public IReadOnlyList<TextSegment> Segments => segments;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    public float Height => lines.Count * LineHeight;

    /// <param name="maxWidth">Line width to wrap at; ignored unless <paramref name="wrap"/>.</param>
    public void Build(RichTextResult text, float fontSize, bool bold, bool wrap, float maxWidth, float lineSpacing, ITextMeasurer measure)
    {
        source = text;
        measurer = measure;
        allBold = bold;
        FontSize = fontSize;
        LineHeight = measure.LineHeight(fontSize) * lineSpacing;
        lines.Clear();
        segments.Clear();
        Width = 0f;
        var plain = text.Plain;
        int start = 0;
        while (true)
        {
            int end = plain.IndexOf('\n', start);
            if (end < 0) end = plain.Length;
            if (wrap && maxWidth > 0f) WrapParagraph(start, end, maxWidth);
            else EmitLine(start, end);
            if (end >= plain.Length) break;
            start = end + 1;
        }
    }

    private void WrapParagraph(int start, int end, float maxWidth)
    {
        var plain = source.Plain;
        int lineStart = start, pos = start;
        while (pos < end)
        {
            int wordEnd = pos;
            while (wordEnd < end && plain[wordEnd] != ' ') wordEnd++;
            int tokenEnd = wordEnd;
            while (tokenEnd < end && plain[tokenEnd] == ' ') tokenEnd++;

            if (MeasureRange(lineStart, wordEnd) <= maxWidth) { pos = tokenEnd; continue; }
            if (pos > lineStart)
            {
                // The word goes to the next line.
                EmitLine(lineStart, pos);
                lineStart = pos;
                continue;
            }
            // Alone on its line and still too wide: break it between characters.
            int cut = pos + 1;
            while (cut < wordEnd && MeasureRange(lineStart, cut + 1) <= maxWidth) cut++;
            EmitLine(lineStart, cut);
            lineStart = pos = cut;
        }
        if (lineStart < end || lineStart == start) EmitLine(lineStart, end);
    }

    private void EmitLine(int start, int end)
    {
        var plain = source.Plain;
        while (end > start && plain[end - 1] == ' ') end--;
        int first = segments.Count;
        float x = 0f;
        var runs = source.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int a = Math.Max(start, run.Start), b = Math.Min(end, run.End);
            if (b <= a) continue;
            bool bold = allBold || run.Bold;
            float w = measurer.Measure(plain.AsSpan(a, b - a), FontSize, bold);
            segments.Add(new TextSegment(a, b - a, bold, run.Color, x, w));
            x += w;
        }
        lines.Add(new TextLine(first, segments.Count - first, x));
        if (x > Width) Width = x;
    }

    private float MeasureRange(int start, int end)
    {
        var plain = source.Plain;
        var runs = source.Runs;
        float w = 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            int a = Math.Max(start, run.Start), b = Math.Min(end, run.End);
            if (b > a) w += measurer.Measure(plain.AsSpan(a, b - a), FontSize, allBold || run.Bold);
        }
        return w;
    }
}
