using System.Globalization;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The window's text measurer with the game's own face (loaded fonts need the window's GL
/// context): each of <see cref="Texts"/> is laid out at each of <see cref="FontSizes"/> by a
/// measurer at the scale of each of <see cref="Windows"/>, and every segment's place and every
/// line's width are set beside the steps of the glyphs before it, each character (a surrogate pair
/// as one) measured alone, as the widget renderer steps them. Written to standard output, canvas
/// pixels, where TEXT, WINDOW and SIZE index the tables: <c>segment TEXT WINDOW SIZE LINE INDEX X
/// STEPPED</c> for each segment's place and <c>line TEXT WINDOW SIZE LINE WIDTH STEPPED</c> for each
/// line's end, then <c>done</c>.
/// </summary>
internal static class TextStepsWindowScene
{
    /// <summary>
    /// Markup, and whether it is wrapped at <see cref="WrapWidth"/>: a run of several spaces alone
    /// and before a word in a colour of its own, words each in its own colour, bold runs and two
    /// spaces together, wrapped lines, and characters past ASCII, a surrogate pair the face lacks among them.
    /// </summary>
    public static readonly (string Markup, bool Wrap)[] Texts =
    [
        ("Open the Menu to recruit your first hero.", false),
        ("Open the <color=yellow>Menu</color> to recruit your first hero.", false),
        ("<color=#FF0000>Before</color> <color=#00FF00>you</color> <color=yellow>play,</color> please", false),
        ("<b>The horde is coming!</b> Tap <b>Accept</b> to  play.", false),
        ("Monsters are marching down the road, and only heroes can stop them.\nOpen the <color=yellow>Menu</color> to recruit your first hero.", true),
        ("<b>Gold ×2</b> — déjà vu · 1 250 ★ and \U0001F642 too", false),
    ];

    /// <summary>Canvas pixels: the smallest a best fit goes down to, small, body and large.</summary>
    public static readonly float[] FontSizes = [30f, 36f, 40f, 60f];

    /// <summary>
    /// Window sizes whose letterbox scales the measurer works at: the smallest the game allows, a
    /// wide one as small, one between, the size the game opens at, and the canvas's own size, where
    /// no space is widened.
    /// </summary>
    public static readonly (int Width, int Height)[] Windows =
        [(DesktopHost.DefaultWidth / 3, DesktopHost.DefaultHeight / 3), (777, 333), (274, 488), (DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (1080, 1920)];

    public const float WrapWidth = 600f;

    /// <summary>Frames the child runs: the places are written before the first.</summary>
    public const int Frames = 1;

    public static void Build(SceneManager scenes)
    {
        using var fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "content", "fonts"));
        for (int w = 0; w < Windows.Length; w++)
        {
            var measurer = new RaylibTextMeasurer(fonts, Letterbox.Fit(Windows[w].Width, Windows[w].Height).Scale);
            for (int t = 0; t < Texts.Length; t++)
                for (int s = 0; s < FontSizes.Length; s++)
                {
                    var layout = new TextLayout();
                    layout.Build(RichText.Parse(Texts[t].Markup), FontSizes[s], bold: false, Texts[t].Wrap, WrapWidth, 1f, measurer);
                    for (int l = 0; l < layout.Lines.Count; l++)
                        WriteLine(layout, l, measurer, string.Create(CultureInfo.InvariantCulture, $"{t} {w} {s} {l}"));
                }
        }
        Console.WriteLine("done");
    }

    private static void WriteLine(TextLayout layout, int index, ITextMeasurer measurer, string where)
    {
        var line = layout.Lines[index];
        float x = 0f;
        for (int k = 0; k < line.SegmentCount; k++)
        {
            var seg = layout.Segments[line.FirstSegment + k];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"segment {where} {k} {seg.X:R} {x:R}"));
            var chars = layout.Plain.AsSpan(seg.Start, seg.Length);
            for (int i = 0; i < chars.Length; i++)
            {
                int n = char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]) ? 2 : 1;
                x += measurer.Measure(chars.Slice(i, n), layout.FontSize, seg.Bold);
                i += n - 1;
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"line {where} {line.Width:R} {x:R}"));
    }
}
