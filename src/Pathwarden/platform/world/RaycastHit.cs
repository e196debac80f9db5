using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// Where a ray met a collider: the world point, its distance along the ray (world units), and
/// what was hit. Only meaningful when the cast returned true; otherwise it is the default.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, float Distance, Collider Collider, Node Node);
