namespace Pathwarden.Platform;

/// <summary>
/// A label. <see cref="Value"/> may carry markup (see <see cref="RichText"/>); it is parsed when
/// it changes, and the lines are laid out again only when the text, the size or the style change.
/// Font sizes are canvas pixels. Texts take no rays unless asked to.
/// </summary>
public class Text : Widget
{
    private string value = "";
    private RichTextResult parsed = RichTextResult.Empty;
    private bool richText = true;
    private float fontSize = 40f;
    private bool bold;
    private bool wordWrap = true;
    private bool bestFit;
    private float minFontSize = 10f;
    private float lineSpacing = 1f;

    private readonly TextLayout layout = new();
    private bool layoutValid;
    private float layoutWidth = float.NaN, layoutHeight = float.NaN;
    private int layoutMeasurer = -1;

    public Text() : base("Text") { }

    public Text(string value, float fontSize = 40f) : base("Text")
    {
        this.fontSize = fontSize;
        Value = value;
    }

    public string Value
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            Reparse();
        }
    }

    /// <summary>
    /// Shows <paramref name="unstyled"/>'s characters as the value, taking the result as it was made
    /// once by <see cref="Platform.RichText.Unstyled"/>: for a value without markup that is set again
    /// and again (the damage number of a hit), nothing is parsed or allocated here.
    /// </summary>
    public void SetUnstyled(RichTextResult unstyled)
    {
        if (ReferenceEquals(parsed, unstyled)) return;
        value = unstyled.Plain;
        parsed = unstyled;
        layoutValid = false;
    }

    /// <summary>When false the value is shown as it stands, markup included (input fields).</summary>
    public bool RichText { get => richText; set { if (richText != value) { richText = value; Reparse(); } } }

    /// <summary>The parsed value: plain characters and styled runs.</summary>
    public RichTextResult Parsed => parsed;

    public Color Color { get; set; } = Color.White;
    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Font size in canvas pixels; with best fit, the largest size tried.</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }
    public bool Bold { get => bold; set => Set(ref bold, value); }
    public bool WordWrap { get => wordWrap; set => Set(ref wordWrap, value); }
    /// <summary>Shrinks the font (whole pixels, down to <see cref="MinFontSize"/>) until the text fits the rectangle.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    public float MinFontSize { get => minFontSize; set => Set(ref minFontSize, value); }
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    /// <summary>The lines for the current rectangle.</summary>
    public TextLayout Layout => GetLayout(Rect);

    /// <summary>The lines for a rectangle of this size; reused until something changes.</summary>
    public TextLayout GetLayout(UiRect rect)
    {
        if (layoutValid && rect.Width == layoutWidth && rect.Height == layoutHeight && layoutMeasurer == UiSystem.MeasurerVersion)
            return layout;
        layoutWidth = rect.Width;
        layoutHeight = rect.Height;
        layoutMeasurer = UiSystem.MeasurerVersion;
        layoutValid = true;
        var measurer = UiSystem.TextMeasurer;
        if (!bestFit || !BuildBestFit(rect, measurer)) Build(fontSize, rect.Width, measurer);
        return layout;
    }

    private bool BuildBestFit(UiRect rect, ITextMeasurer measurer)
    {
        int hi = (int)MathF.Floor(fontSize), lo = Math.Max(1, (int)MathF.Ceiling(minFontSize));
        if (hi < lo) return false;
        if (Fits(hi, rect, measurer)) return true;
        // Largest whole size that fits, by bisection; the smallest allowed when none does.
        int best = lo;
        int a = lo, b = hi - 1;
        while (a <= b)
        {
            int mid = (a + b) / 2;
            if (Fits(mid, rect, measurer)) { best = mid; a = mid + 1; }
            else b = mid - 1;
        }
        Build(best, rect.Width, measurer);
        return true;
    }

    private bool Fits(float size, UiRect rect, ITextMeasurer measurer)
    {
        Build(size, rect.Width, measurer);
        return layout.Height <= rect.Height + 0.01f && layout.Width <= rect.Width + 0.01f;
    }

    private void Build(float size, float width, ITextMeasurer measurer) =>
        layout.Build(parsed, size, bold, wordWrap, width, lineSpacing, measurer);

    private void Reparse()
    {
        parsed = richText ? Platform.RichText.Parse(value) : Platform.RichText.Unstyled(value);
        layoutValid = false;
    }

    private void Set<T>(ref T field, T v)
    {
        if (EqualityComparer<T>.Default.Equals(field, v)) return;
        field = v;
        layoutValid = false;
    }
}
