using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Measures with the real typeface: advances read at a reference size and scaled linearly, so
/// layouts in canvas pixels keep their proportions at any window size. Only a space is held to a
/// least width in the window's pixels (<see cref="LeastSpacePixels"/>), at the scale the
/// interface is drawn at; the widget renderer steps its glyphs by these same measures.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>
    /// The narrowest space, in window pixels: this many, and <see cref="LeastSpacePerPixel"/> of
    /// the size the text is drawn at. A face leaves up to about a tenth of its size between two
    /// letters (an l beside an i); a glyph put on a whole pixel lands up to half a pixel off its
    /// place, so two neighbours come up to a pixel nearer or further apart, and antialiased edges
    /// take a column more. A few pixels high a space of the face's own width (under two pixels)
    /// then left no more clear columns than the gaps between the letters beside it, and the words
    /// read as one. From about 20 pixels up (17 in bold) the face's own space is wider than this.
    /// </summary>
    public const float LeastSpacePixels = 3f;

    /// <summary>The part of the drawn size (window pixels) a space takes besides <see cref="LeastSpacePixels"/>.</summary>
    public const float LeastSpacePerPixel = 0.12f;

    private const int ReferenceSize = 64;
    private readonly LoadedFont regular;
    private readonly LoadedFont bold;
    // A space's advance at the reference size, regular and bold.
    private readonly float regularSpace, boldSpace;
    private float windowScale;

    public RaylibTextMeasurer(FontCache fonts, float windowScale)
    {
        regular = fonts.Get(ReferenceSize, bold: false);
        bold = fonts.Get(ReferenceSize, bold: true);
        regularSpace = regular.Measure(" ");
        boldSpace = bold.Measure(" ");
        WindowScale = windowScale;
    }

    /// <summary>
    /// Window pixels per canvas pixel that the interface is drawn at. Set it when the window's
    /// scale changes, and have the texts laid out again (<see cref="UiSystem.RemeasureTexts"/>).
    /// </summary>
    public float WindowScale
    {
        get => windowScale;
        set => windowScale = MathF.Max(1e-3f, value);
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool isBold)
    {
        float perReference = fontSize / ReferenceSize;
        float width = (isBold ? bold : regular).Measure(text) * perReference;
        float space = (isBold ? boldSpace : regularSpace) * perReference;
        // Canvas pixels that are LeastSpacePixels window pixels and a part of the drawn size.
        float leastSpace = LeastSpacePixels / windowScale + LeastSpacePerPixel * fontSize;
        return space >= leastSpace ? width : width + text.Count(' ') * (leastSpace - space);
    }

    public float LineHeight(float fontSize) => fontSize * ApproximateTextMeasurer.LineHeightEm;
}
