namespace Pathwarden.Platform;

/// <summary>
/// The measurer without a font (headless runs and tests): every character is
/// <see cref="EmPerCharacter"/> of the font size wide, bold ones a little wider.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float EmPerCharacter = 0.55f;
    public const float BoldEmPerCharacter = 0.6f;
    public const float LineHeightEm = 1.2f;

    public float Measure(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? BoldEmPerCharacter : EmPerCharacter);

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;
}
