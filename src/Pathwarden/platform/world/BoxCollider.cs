using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A box around the node. For simplicity the box stays axis-aligned in world space: the
/// node's rotation moves the centre offset but does not turn the box.
/// </summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Local offset of the centre from the node (scaled and rotated with it).</summary>
    public Vector3 Center { get; set; }
    /// <summary>Full edge lengths, world units before the node's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 WorldCenter => Node is null ? Center : Node.TransformPoint(Center);
    public Vector3 WorldSize => Node is null ? Size : Size * Vector3.Abs(Node.LossyScale());

    public override bool Intersect(in Ray ray, out float distance)
    {
        distance = 0f;
        var half = WorldSize * 0.5f;
        var min = WorldCenter - half;
        var max = WorldCenter + half;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        if (!Slab(ray.Origin.X, ray.Direction.X, min.X, max.X, ref tNear, ref tFar)) return false;
        if (!Slab(ray.Origin.Y, ray.Direction.Y, min.Y, max.Y, ref tNear, ref tFar)) return false;
        if (!Slab(ray.Origin.Z, ray.Direction.Z, min.Z, max.Z, ref tNear, ref tFar)) return false;
        if (tNear < 0f) return false; // starts inside, or the box is behind
        distance = tNear;
        return true;
    }

    private static bool Slab(float origin, float dir, float min, float max, ref float tNear, ref float tFar)
    {
        if (dir == 0f) return origin >= min && origin <= max;
        float t1 = (min - origin) / dir, t2 = (max - origin) / dir;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tNear) tNear = t1;
        if (t2 < tFar) tFar = t2;
        return tNear <= tFar;
    }
}
