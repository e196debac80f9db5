using System.Numerics;

namespace Pathwarden.Desktop;

/// <summary>The left button going down or up, and where the pointer was then (window coordinates, as Raylib reports the pointer).</summary>
public readonly record struct ButtonEvent(bool Down, Vector2 At);
