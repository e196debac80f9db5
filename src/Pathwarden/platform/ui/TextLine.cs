namespace Pathwarden.Platform;

/// <summary>One laid-out line: a range of <see cref="TextLayout.Segments"/> and its width in canvas pixels.</summary>
public readonly record struct TextLine(int FirstSegment, int SegmentCount, float Width);
