using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Measures with the real typeface: advances read at a reference size and scaled linearly,
/// so layouts in canvas pixels do not depend on the window's size.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private const int ReferenceSize = 64;
    private readonly LoadedFont regular;
    private readonly LoadedFont bold;

    public RaylibTextMeasurer(FontCache fonts)
    {
        regular = fonts.Get(ReferenceSize, bold: false);
        bold = fonts.Get(ReferenceSize, bold: true);
    }

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool isBold) =>
        (isBold ? bold : regular).Measure(text) * (fontSize / ReferenceSize);

    public float LineHeight(float fontSize) => fontSize * ApproximateTextMeasurer.LineHeightEm;
}
