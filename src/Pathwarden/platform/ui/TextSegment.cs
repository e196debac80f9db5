namespace Pathwarden.Platform;

/// <summary>
/// A piece of one line in one style: <see cref="Length"/> characters of the plain text from
/// <see cref="Start"/>, placed <see cref="X"/> canvas pixels from the line's start.
/// <see cref="Color"/> null means the widget's colour.
/// </summary>
public readonly record struct TextSegment(int Start, int Length, bool Bold, Color? Color, float X, float Width);
