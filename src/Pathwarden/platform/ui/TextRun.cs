namespace Pathwarden.Platform;

/// <summary>A stretch of plain text with one style. <see cref="Color"/> null means the widget's colour.</summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, Color? Color)
{
    public int End => Start + Length;
}
