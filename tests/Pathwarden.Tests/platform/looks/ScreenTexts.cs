using System.Globalization;
using Pathwarden.Platform;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// What the screen shows of its texts, worked out from the widget trees the way the desktop
/// renderer draws them: canvases in order, each tree parent first, children in list order,
/// hidden and fully transparent subtrees skipped, scroll views clipping their children. For
/// every piece of text it finds the colour actually behind it (the shown images drawn before it
/// over that spot, blended over the field), how the translucent images drawn later over that spot
/// tint both, and whether something drawn later lies over it.
/// </summary>
internal sealed class ScreenTexts
{
    private const float MinVisibleAlpha = 1f / 255f;
    /// <summary>An image at least this opaque leaves too little of what is beneath it to see (a twentieth).</summary>
    private const float Hides = 0.95f;

    /// <summary>One drawn text or filled image, with its rectangle, clip and alpha as drawn.</summary>
    private readonly record struct Drawn(Widget Widget, UiRect Rect, UiRect Clip, float Alpha);

    /// <summary>A run of one colour of a shown text: where its glyphs stand and what it reads as.</summary>
    public readonly record struct Piece(Text? Text, string Chars, UiRect Box, Color Color, Color Behind, float Ratio)
    {
        /// <summary>The text, or the icon's image.</summary>
        public Widget Widget { get; init; } = Text!;

        public override string ToString() => Text is { } t
            ? string.Create(CultureInfo.InvariantCulture, $"\"{Chars}\" ({Path(t)}, {t.Layout.FontSize:0} px) {Hex(Color)} on {Hex(Behind)}: {Ratio:0.00}")
            : string.Create(CultureInfo.InvariantCulture, $"icon {Chars} ({Path(Widget)}) {Hex(Color)} on {Hex(Behind)}: {Ratio:0.00}");
    }

    private readonly List<Drawn> drawn = new();
    // The icons, each with how many of the drawn texts and images came before it.
    private readonly List<(Drawn Icon, int After)> icons = new();
    private readonly Color[] field;

    /// <param name="field">What shows where no image is drawn (the battlefield's ground and path); each is tried, the worst counts.</param>
    public ScreenTexts(params Color[] field)
    {
        this.field = field;
        foreach (var canvas in UiSystem.Canvases)
            if (canvas.IsActiveAndEnabled) Walk(canvas.Root, Canvas.ReferenceRect, Canvas.ReferenceRect, 1f);
    }

    /// <summary>
    /// Every run of every text in view that nothing drawn later hides, with its worst contrast over
    /// the field colours, seen through the translucent images drawn over it afterwards (another
    /// panel's box that a moving text slides under tints the text and what is behind it alike).
    /// </summary>
    public List<Piece> Pieces()
    {
        var pieces = new List<Piece>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not Text text) continue;
            foreach (var (chars, box, color) in Runs(drawn[i], text))
            {
                var spot = Centre(box);
                if (HiddenLater(i, spot)) continue;
                Piece? worst = null;
                foreach (var ground in field)
                {
                    var behind = BehindAt(i, spot, ground);
                    var seen = Contrast.Over(color, behind);
                    (seen, behind) = ThroughLater(i, spot, seen, behind);
                    float ratio = Contrast.Ratio(seen, behind);
                    if (worst is null || ratio < worst.Value.Ratio) worst = new Piece(text, chars, box, seen, behind, ratio);
                }
                pieces.Add(worst!.Value);
            }
        }
        return pieces;
    }

    /// <summary>
    /// Texts beneath a cover or backdrop that still show a little through it (what is left of them
    /// after every later image over that spot, above one step in 255).
    /// </summary>
    public List<string> ShowingThroughCovers()
    {
        var found = new List<string>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not Text text) continue;
            foreach (var (chars, box, _) in Runs(drawn[i], text))
            {
                var spot = Centre(box);
                float left = 1f;
                bool covered = false;
                for (int k = i + 1; k < drawn.Count; k++)
                {
                    var d = drawn[k];
                    if (d.Widget is not Image image || !Covers(d, spot)) continue;
                    left *= 1f - Math.Clamp(image.DrawColor.A * d.Alpha, 0f, 1f);
                    covered |= image.BlocksInput;
                }
                if (covered && left > MinVisibleAlpha) found.Add($"\"{chars}\" ({Path(text)})");
            }
        }
        return found;
    }

    /// <summary>Every icon in view with its colour as drawn and the worst colour behind its centre over the field colours.</summary>
    public List<Piece> Icons()
    {
        var found = new List<Piece>();
        foreach (var (d, after) in icons)
        {
            var spot = Centre(Visible(d));
            if (HiddenBetween(after - 1, drawn.Count, spot)) continue;
            var own = ((Image)d.Widget).DrawColor;
            var color = own.WithAlpha(own.A * d.Alpha);
            Piece? worst = null;
            foreach (var ground in field)
            {
                var behind = BehindAt(after, spot, ground);
                var seen = Contrast.Over(color, behind);
                float ratio = Contrast.Ratio(seen, behind);
                if (worst is null || ratio < worst.Value.Ratio) worst = new Piece(null, ((Image)d.Widget).Icon.ToString(), d.Rect, seen, behind, ratio) { Widget = d.Widget };
            }
            found.Add(worst!.Value);
        }
        return found;
    }

    /// <summary>
    /// Texts that show through or under something drawn after them: another text whose glyphs meet
    /// theirs with no opaque image between, or an image that covers part of them but not all.
    /// Texts under another panel's cover or backdrop (a widget that swallows input) count as put
    /// away, and so do texts that another panel's edge cuts off (an image of another top-level
    /// widget); within one panel only an opaque image hides a text.
    /// </summary>
    public List<string> Overlaps()
    {
        var found = new List<string>();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i].Widget is not Text lower) continue;
            var lowerBox = InkBox(drawn[i], lower);
            if (lowerBox is not { } a) continue;
            for (int j = i + 1; j < drawn.Count; j++)
            {
                var later = drawn[j];
                if (later.Widget is Text upper)
                {
                    if (InkBox(later, upper) is not { } b) continue;
                    var meet = a.Intersect(b);
                    if (meet.Width < 2f || meet.Height < 2f) continue;
                    // Within one panel a translucent cover still lets the text beneath show through.
                    bool samePanel = ReferenceEquals(TopLevel(lower), TopLevel(upper));
                    if (HiddenBetween(i, j, Centre(meet), coversHide: !samePanel)) continue;
                    found.Add($"{Describe(lower)} and {Describe(upper)} are drawn over each other");
                }
                else
                {
                    var cover = Visible(later);
                    var meet = a.Intersect(cover);
                    if (meet.Width < 2f || meet.Height < 2f) continue;
                    if (later.Widget.BlocksInput || !ReferenceEquals(TopLevel(lower), TopLevel(later.Widget))) continue;
                    bool whole = meet.Width >= a.Width - 0.5f && meet.Height >= a.Height - 0.5f;
                    if (whole && later.Alpha * ((Image)later.Widget).DrawColor.A >= Hides) continue;
                    if (whole && HiddenLater(i, Centre(a), j)) continue;
                    found.Add($"{Describe(lower)} lies under {later.Widget} ({Path(later.Widget)})");
                }
            }
        }
        return found;
    }

    private void Walk(Widget w, UiRect parentRect, UiRect clip, float parentAlpha)
    {
        if (!w.Shown) return;
        float alpha = parentAlpha * Math.Clamp(w.Alpha, 0f, 1f);
        if (alpha < MinVisibleAlpha) return;
        var rect = w.ResolveIn(parentRect);
        if (rect.Width > 0f && rect.Height > 0f && rect.Overlaps(clip))
        {
            if (w is Text { Value.Length: > 0 }) drawn.Add(new Drawn(w, rect, clip, alpha));
            else if (w is Image { Icon: Icon.None } image && Filled(image, rect) is { } filled) drawn.Add(new Drawn(w, filled, clip, alpha));
            else if (w is Image { Icon: not Icon.None }) icons.Add((new Drawn(w, rect, clip, alpha), drawn.Count));
        }
        var childClip = w.ClipsChildren ? clip.Intersect(rect) : clip;
        if (childClip.Width <= 0f || childClip.Height <= 0f) return;
        foreach (var child in w.Children) Walk(child, rect, childClip, alpha);
    }

    /// <summary>The part of the rectangle an image fills; a pie counts only when full.</summary>
    private static UiRect? Filled(Image image, UiRect r)
    {
        float fill = image.FillAmount;
        if (fill <= 0f || image.DrawColor.A <= 0f) return null;
        if (fill >= 1f) return r;
        return image.FillDirection switch
        {
            FillDirection.Horizontal => new UiRect(r.X, r.Y, r.Width * fill, r.Height),
            FillDirection.Vertical => new UiRect(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill),
            _ => null,
        };
    }

    /// <summary>The runs of a drawn text: their characters, glyph boxes (cut to the clip) and colours with the alpha drawn.</summary>
    private static IEnumerable<(string Chars, UiRect Box, Color Color)> Runs(Drawn d, Text text)
    {
        var layout = text.GetLayout(d.Rect);
        float top = FirstLineTop(text.VerticalAlign, d.Rect, layout.Height);
        for (int l = 0; l < layout.Lines.Count; l++)
        {
            var line = layout.Lines[l];
            float x0 = LineStart(text.HorizontalAlign, d.Rect, line.Width);
            float y = top + l * layout.LineHeight + (layout.LineHeight - layout.FontSize) * 0.5f;
            for (int s = line.FirstSegment; s < line.FirstSegment + line.SegmentCount; s++)
            {
                var seg = layout.Segments[s];
                var chars = layout.Plain.Substring(seg.Start, seg.Length);
                if (chars.Trim().Length == 0 || seg.Width <= 0f) continue;
                var box = new UiRect(x0 + seg.X, y, seg.Width, layout.FontSize).Intersect(d.Clip);
                if (box.Width <= 0f || box.Height <= 0f) continue;
                var own = seg.Color is { } c ? c.WithAlpha(c.A * text.Color.A) : text.Color;
                yield return (chars.Trim(), box, own.WithAlpha(own.A * d.Alpha));
            }
        }
    }

    /// <summary>The box around all of a text's glyphs in view, or null when none are.</summary>
    private static UiRect? InkBox(Drawn d, Text text)
    {
        UiRect? all = null;
        foreach (var (_, box, color) in Runs(d, text))
        {
            if (color.A < 0.05f) continue;
            all = all is { } a ? Union(a, box) : box;
        }
        return all;
    }

    /// <summary>The colour at <paramref name="spot"/> just before drawn item <paramref name="index"/>.</summary>
    private Color BehindAt(int index, System.Numerics.Vector2 spot, Color ground)
    {
        var colour = ground.WithAlpha(1f);
        for (int k = 0; k < index; k++)
        {
            var d = drawn[k];
            if (d.Widget is not Image image || !Covers(d, spot)) continue;
            var c = image.DrawColor;
            colour = Contrast.Over(c.WithAlpha(c.A * d.Alpha), colour);
        }
        return colour;
    }

    /// <summary>A text's colour and the colour behind it at <paramref name="spot"/> under every image drawn after item <paramref name="index"/>.</summary>
    private (Color Seen, Color Behind) ThroughLater(int index, System.Numerics.Vector2 spot, Color seen, Color behind)
    {
        for (int k = index + 1; k < drawn.Count; k++)
        {
            var d = drawn[k];
            if (d.Widget is not Image image || !Covers(d, spot)) continue;
            var c = image.DrawColor;
            var tint = c.WithAlpha(c.A * d.Alpha);
            (seen, behind) = (Contrast.Over(tint, seen), Contrast.Over(tint, behind));
        }
        return (seen, behind);
    }

    /// <summary>Whether something drawn after item <paramref name="index"/> (up to <paramref name="until"/>) hides that spot: an opaque image, or a cover or backdrop.</summary>
    private bool HiddenLater(int index, System.Numerics.Vector2 spot, int until = int.MaxValue) =>
        HiddenBetween(index, Math.Min(until, drawn.Count), spot);

    private bool HiddenBetween(int after, int before, System.Numerics.Vector2 spot, bool coversHide = true)
    {
        for (int k = after + 1; k < before; k++)
        {
            var d = drawn[k];
            if (d.Widget is not Image image || !Covers(d, spot)) continue;
            if ((coversHide && image.BlocksInput) || image.DrawColor.A * d.Alpha >= Hides) return true;
        }
        return false;
    }

    private static bool Covers(Drawn d, System.Numerics.Vector2 p)
    {
        var r = Visible(d);
        return p.X >= r.X && p.X <= r.Right && p.Y >= r.Y && p.Y <= r.Bottom;
    }

    private static UiRect Visible(Drawn d) => d.Rect.Intersect(d.Clip);

    private static System.Numerics.Vector2 Centre(UiRect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static UiRect Union(UiRect a, UiRect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new UiRect(x0, y0, MathF.Max(a.Right, b.Right) - x0, MathF.Max(a.Bottom, b.Bottom) - y0);
    }

    private static float FirstLineTop(VerticalAlign align, UiRect r, float height) =>
        TextAlignment.FirstLineTop(align, r.Y, r.Height, height);

    private static float LineStart(HorizontalAlign align, UiRect r, float width) =>
        TextAlignment.LineStart(align, r.X, r.Width, width);

    /// <summary>The widget's ancestor that hangs directly from its canvas's root: the panel or bar it belongs to.</summary>
    private static Widget TopLevel(Widget w)
    {
        while (w.Parent is { Parent: not null } p) w = p;
        return w;
    }

    private static string Describe(Text t) => $"\"{t.Layout.Plain.Replace('\n', ' ')}\" ({Path(t)})";

    /// <summary>The widget's names from its canvas root down, for messages.</summary>
    public static string Path(Widget w)
    {
        var names = new List<string>();
        for (var at = w; at is not null && at.Parent is not null; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>A colour as #RRGGBB, as the looks checks report colours.</summary>
    internal static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}");
}
