namespace Pathwarden.Platform;

/// <summary>Text metrics in canvas pixels, for wrapping and best fit.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of one line of text at the given font size.</summary>
    float Measure(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}
