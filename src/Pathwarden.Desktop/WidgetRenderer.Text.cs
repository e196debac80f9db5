/*
 * Draws a label's lines and a focused field's blinking caret in window pixels. DrawText and
 * DrawCaret take the label's canvas layout, scale it by the current box and round the font to a
 * whole pixel size, then share LineWidth, LineStart and FirstLineTop, so the caret lands where the
 * text ends. DrawChars turns each run into code points in a shared buffer and passes them to
 * Raylib.
 */
using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Desktop;

public sealed partial class WidgetRenderer
{
    /// <summary>
    /// Scratch for DrawChars, reused by each call and grown when a run is longer; only the entries
    /// filled for the current run count.
    /// </summary>
    private int[] codepointBuffer = new int[256];

    /// <summary>
    /// Lines come from the text's cached layout (canvas pixels); each is placed again here with
    /// the advances of the font drawn, so runs of different styles join without gaps.
    /// </summary>
    private void DrawText(Text text, UiRect rect, float alpha, UiRect clip)
    {
        var layout = text.GetLayout(rect);
        var lines = layout.Lines;
        if (lines.Count == 0 || layout.Plain.Length == 0) return;
        int px = (int)MathF.Round(layout.FontSize * box.Scale);
        // A size that rounds to 0 is too small to show, for example 10 at scale 0.04.
        if (px < 1) return;
        float lineHeight = layout.LineHeight * box.Scale;
        var r = ToWindow(rect);
        float top = FirstLineTop(text.VerticalAlign, r, lineHeight * lines.Count);
        float glyphTop = (lineHeight - px) * 0.5f;
        float clipTop = box.WindowY(clip.Y), clipBottom = box.WindowY(clip.Bottom);
        var segments = layout.Segments;
        for (int i = 0; i < lines.Count; i++)
        {
            float y = top + i * lineHeight;
            if (y + lineHeight < clipTop || y > clipBottom) continue;
            var line = lines[i];
            float x = LineStart(text.HorizontalAlign, r, LineWidth(layout, line, px));
            for (int s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var seg = segments[s];
                var font = fonts.Get(px, seg.Bold);
                var chars = layout.Plain.AsSpan(seg.Start, seg.Length);
                // A run's own colour still fades with the label: alpha 0.5 in a label of 0.5 gives
                // 0.25, before the caller's alpha.
                var color = seg.Color is { } own ? own.WithAlpha(own.A * text.Color.A) : text.Color;
                DrawChars(font, chars, x, y + glyphTop, color.ToRaylib(alpha));
                // The pen keeps its fraction and DrawChars rounds only its own copy, so rounding
                // errors don't add up along the line.
                x += font.Measure(chars);
            }
        }
    }

    private float LineWidth(TextLayout layout, TextLine line, int px)
    {
        float w = 0f;
        var segments = layout.Segments;
        for (int s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
        {
            var seg = segments[s];
            w += fonts.Get(px, seg.Bold).Measure(layout.Plain.AsSpan(seg.Start, seg.Length));
        }
        return w;
    }

    private static float FirstLineTop(VerticalAlign align, Rectangle r, float height) =>
        TextAlignment.FirstLineTop(align, r.Y, r.Height, height);

    private static float LineStart(HorizontalAlign align, Rectangle r, float width) =>
        TextAlignment.LineStart(align, r.X, r.Width, width);

    private unsafe void DrawChars(LoadedFont font, ReadOnlySpan<char> chars, float x, float y, Raylib_cs.Color color)
    {
        if (color.A == 0) return;
        if (codepointBuffer.Length < chars.Length) codepointBuffer = new int[Math.Max(chars.Length, codepointBuffer.Length * 2)];
        int n = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            // A surrogate pair becomes one code point, so n can end below chars.Length but never
            // above it; a lone surrogate passes through as it is.
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                codepointBuffer[n++] = char.ConvertToUtf32(c, chars[i + 1]);
                i++;
            }
            else codepointBuffer[n++] = c;
        }
        fixed (int* p = codepointBuffer)
            Raylib.DrawTextCodepoints(font.Font, p, n, new Vector2(MathF.Round(x), MathF.Round(y)), font.DrawSize, 0f, color);
    }

    /// <summary>A blinking bar after the last character of a focused input field.</summary>
    private void DrawCaret(InputField field, UiRect fieldRect, float alpha)
    {
        // Shown in even half seconds and hidden in odd ones: at 0.3 s the product truncates to 0
        // and the bar is drawn, at 0.7 s to 1 and it isn't.
        if (((long)(Engine.Loop.Time * 2.0)) % 2 != 0) return;
        var label = field.TextComponent;
        var rect = label.ResolveIn(fieldRect);
        var layout = label.GetLayout(rect);
        int px = (int)MathF.Round(layout.FontSize * box.Scale);
        if (px < 1) return;
        var r = ToWindow(rect);
        float lineHeight = layout.LineHeight * box.Scale;
        // An empty field counts as one line of width 0, so the alignment still gives the caret a
        // place.
        int lineCount = Math.Max(1, layout.Lines.Count);
        float width = layout.Lines.Count > 0 && layout.Plain.Length > 0 ? LineWidth(layout, layout.Lines[^1], px) : 0f;
        float x = LineStart(label.HorizontalAlign, r, width) + width;
        float y = FirstLineTop(label.VerticalAlign, r, lineHeight * lineCount) + (lineCount - 1) * lineHeight + (lineHeight - px) * 0.5f;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Max(2f, 3f * box.Scale), px), label.Color.ToRaylib(alpha));
    }
}
