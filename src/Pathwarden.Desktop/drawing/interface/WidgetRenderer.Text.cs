using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Desktop;

public sealed partial class WidgetRenderer
{
    /// <summary>
    /// Lines and their segments come from the text's cached layout (canvas pixels, measured by the
    /// interface's measurer); every glyph is put where that measure places it, scaled to window
    /// pixels and rounded to a whole pixel on its own. Raylib's own run drawing would step each
    /// glyph by its advance rounded down to whole pixels of the size drawn: a few pixels high, a
    /// space then shrinks to a pixel that the glyph before it covers, and the words run together.
    /// </summary>
    private void DrawText(Text text, UiRect rect, float alpha, UiRect clip)
    {
        var layout = text.GetLayout(rect);
        var lines = layout.Lines;
        if (lines.Count == 0 || layout.Plain.Length == 0) return;
        int px = (int)MathF.Round(layout.FontSize * box.Scale);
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
            float start = LineStart(text.HorizontalAlign, r, line.Width * box.Scale);
            for (int s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var seg = segments[s];
                var color = seg.Color is { } own ? own.WithAlpha(own.A * text.Color.A) : text.Color;
                DrawGlyphs(fonts.Get(px, seg.Bold), layout, seg, start + seg.X * box.Scale, MathF.Round(y + glyphTop), color.ToRaylib(alpha));
            }
        }
    }

    private static float FirstLineTop(VerticalAlign align, Rectangle r, float height) =>
        TextAlignment.FirstLineTop(align, r.Y, r.Height, height);

    private static float LineStart(HorizontalAlign align, Rectangle r, float width) =>
        TextAlignment.LineStart(align, r.X, r.Width, width);

    /// <summary>One segment's glyphs from window x <paramref name="x"/>, each advanced as the layout measured it.</summary>
    private void DrawGlyphs(LoadedFont font, TextLayout layout, TextSegment seg, float x, float y, Raylib_cs.Color color)
    {
        if (color.A == 0) return;
        var measurer = UiSystem.TextMeasurer;
        var chars = layout.Plain.AsSpan(seg.Start, seg.Length);
        for (int i = 0; i < chars.Length; i++)
        {
            int n = char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]) ? 2 : 1;
            int codepoint = n == 2 ? char.ConvertToUtf32(chars[i], chars[i + 1]) : chars[i];
            if (codepoint != ' ' && codepoint != '\t')
                Raylib.DrawTextCodepoint(font.Font, codepoint, new Vector2(MathF.Round(x), y), font.DrawSize, color);
            x += measurer.Measure(chars.Slice(i, n), layout.FontSize, seg.Bold) * box.Scale;
            i += n - 1;
        }
    }

    /// <summary>A blinking bar after the last character of a focused input field.</summary>
    private void DrawCaret(InputField field, UiRect fieldRect, float alpha)
    {
        if (((long)(Engine.Loop.Time * 2.0)) % 2 != 0) return;
        var label = field.TextComponent;
        var rect = label.ResolveIn(fieldRect);
        var layout = label.GetLayout(rect);
        int px = (int)MathF.Round(layout.FontSize * box.Scale);
        if (px < 1) return;
        var r = ToWindow(rect);
        float lineHeight = layout.LineHeight * box.Scale;
        int lineCount = Math.Max(1, layout.Lines.Count);
        float width = layout.Lines.Count > 0 && layout.Plain.Length > 0 ? layout.Lines[^1].Width * box.Scale : 0f;
        float x = LineStart(label.HorizontalAlign, r, width) + width;
        float y = FirstLineTop(label.VerticalAlign, r, lineHeight * lineCount) + (lineCount - 1) * lineHeight + (lineHeight - px) * 0.5f;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Max(2f, 3f * box.Scale), px), label.Color.ToRaylib(alpha));
    }
}
