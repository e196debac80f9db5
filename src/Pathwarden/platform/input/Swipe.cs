using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>One press-to-release gesture of the pointer, in canvas pixels and seconds.</summary>
public readonly record struct Swipe(Vector2 Start, Vector2 End, float Duration)
{
    public Vector2 Delta => End - Start;
}
