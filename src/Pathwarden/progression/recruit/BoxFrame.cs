using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// One picture of a recruitment box as it opens, drawn from primitives: the box's colours, how far
/// it is shaken sideways and its lid lifted (fractions of the picture's size), and how strongly the
/// light inside shines (0..1).
/// </summary>
public readonly record struct BoxFrame(Color Body, Color Trim, Color Light, float Shake, float LidLift, float Glow);
