using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Battle;

/// <summary>How a shot is drawn: a shape, its colour and its size in world units (local Z along the flight).</summary>
public sealed record ProjectileLook(ShapeKind shape, Color color, Vector3 size);
