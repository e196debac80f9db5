using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A horizontal plane at the node's height, hit from above or below. With
/// <see cref="HalfExtents"/> set it covers only the rectangle of that half width (x) and
/// half depth (z) around the node, so a map's ground catches pan and wheel rays while the
/// empty sky beyond it does not. The node's rotation and scale are ignored.
/// </summary>
public sealed class GroundPlaneCollider : Collider
{
    /// <summary>Half size in x and z, world units; null for an endless plane.</summary>
    public Vector2? HalfExtents { get; set; }

    public override bool Intersect(in Ray ray, out float distance)
    {
        distance = 0f;
        var center = Node?.Position ?? Vector3.Zero;
        if (ray.Direction.Y == 0f) return false;
        float t = (center.Y - ray.Origin.Y) / ray.Direction.Y;
        if (t < 0f || float.IsNaN(t)) return false;
        if (HalfExtents is { } half)
        {
            var p = ray.GetPoint(t);
            if (MathF.Abs(p.X - center.X) > half.X || MathF.Abs(p.Z - center.Z) > half.Y) return false;
        }
        distance = t;
        return true;
    }
}
