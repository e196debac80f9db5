using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// How a text reads in the window, measured from the pixels alone: two pictures of one moment,
/// one as drawn and one with the texts left out, whatever else drew there (images, icons, shapes,
/// the world). Where the two differ the glyphs are; at the heart of each stroke (a pixel that
/// differs most within its 5 x 5 neighbourhood, so fully inked rather than a soft edge) the first
/// picture holds the text's colour as seen, tinted by anything drawn over it, and the second the
/// colour actually drawn beneath it. Each such pixel gives a contrast ratio; the text reads as its
/// worst tenth does, so a letter under a passing shape counts while a stray edge pixel does not.
/// </summary>
internal readonly record struct DrawnText(float Ratio, Color Ink, Color Behind, int Strokes)
{
    /// <summary>The share of stroke pixels allowed below the measured ratio.</summary>
    private const float WorstShare = 0.1f;
    /// <summary>Half the side of the neighbourhood in which a stroke's heart differs most.</summary>
    private const int Reach = 2;

    /// <summary>
    /// The text whose glyph box is <paramref name="box"/> (canvas pixels; the pictures show the
    /// whole 1080 x 1920 canvas), from <paramref name="shown"/> and <paramref name="bare"/>. A box
    /// with no glyph to be seen reads as 1:1.
    /// </summary>
    public static DrawnText Measure(StartupPng shown, StartupPng bare, UiRect box)
    {
        float scale = shown.Width / Canvas.ReferenceWidth;
        // A pixel more on each side for glyphs that reach past their advance.
        int x0 = Math.Max(0, (int)MathF.Floor(box.X * scale) - 2), x1 = Math.Min(shown.Width, (int)MathF.Ceiling(box.Right * scale) + 2);
        int y0 = Math.Max(0, (int)MathF.Floor(box.Y * scale) - 1), y1 = Math.Min(shown.Height, (int)MathF.Ceiling(box.Bottom * scale) + 1);
        if (x1 <= x0 || y1 <= y0) return new DrawnText(1f, Color.Black, Color.Black, 0);
        int w = x1 - x0, h = y1 - y0;
        var diff = new int[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var a = shown.At(x0 + x, y0 + y);
                var b = bare.At(x0 + x, y0 + y);
                diff[y * w + x] = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
            }

        var strokes = new List<(float Ratio, Color Ink, Color Behind)>();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int d = diff[y * w + x];
                if (d == 0 || !Heart(diff, w, h, x, y, d)) continue;
                var ink = Of(shown.At(x0 + x, y0 + y));
                var behind = Of(bare.At(x0 + x, y0 + y));
                strokes.Add((Contrast.Ratio(ink, behind), ink, behind));
            }
        if (strokes.Count == 0) return new DrawnText(1f, Color.Black, Color.Black, 0);
        strokes.Sort((p, q) => p.Ratio.CompareTo(q.Ratio));
        var worst = strokes[(int)(WorstShare * (strokes.Count - 1))];
        return new DrawnText(worst.Ratio, worst.Ink, worst.Behind, strokes.Count);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{ScreenTexts.Hex(Ink)} on {ScreenTexts.Hex(Behind)}: {Ratio:0.00} ({Strokes} stroke pixels)");

    /// <summary>Whether no pixel within <see cref="Reach"/> differs more than <paramref name="d"/>.</summary>
    private static bool Heart(int[] diff, int w, int h, int x, int y, int d)
    {
        for (int v = Math.Max(0, y - Reach); v <= Math.Min(h - 1, y + Reach); v++)
            for (int u = Math.Max(0, x - Reach); u <= Math.Min(w - 1, x + Reach); u++)
                if (diff[v * w + u] > d) return false;
        return true;
    }

    private static Color Of((byte R, byte G, byte B) p) => new(p.R / 255f, p.G / 255f, p.B / 255f);
}
