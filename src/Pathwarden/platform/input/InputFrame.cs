using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// One frame of raw input as the tests script it: where the pointer is, whether the button is
/// down, and what else happened in that frame. The host feeds its frames directly instead.
/// </summary>
internal sealed class InputFrame
{
    public Vector2 Pointer;
    public bool Held;
    public float Wheel;
    public bool AnyKeyHeld;
    public readonly List<Key> Keys = new();
    public readonly List<char> Chars = new();
}
