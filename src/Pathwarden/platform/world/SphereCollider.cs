using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>A sphere around the node; the radius grows with the node's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Local offset of the centre from the node (scaled and rotated with it).</summary>
    public Vector3 Center { get; set; }
    /// <summary>World units, before the node's scale.</summary>
    public float Radius { get; set; } = 0.5f;

    public Vector3 WorldCenter => Node is null ? Center : Node.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            if (Node is null) return Radius;
            var s = Vector3.Abs(Node.LossyScale());
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    public override bool Intersect(in Ray ray, out float distance)
    {
        distance = 0f;
        float r = WorldRadius;
        var toOrigin = ray.Origin - WorldCenter;
        float c = toOrigin.LengthSquared() - r * r;
        if (c <= 0f) return false; // starts inside
        float b = Vector3.Dot(toOrigin, ray.Direction);
        if (b >= 0f) return false; // centre behind the origin and the origin outside
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = -b - MathF.Sqrt(disc);
        return distance >= 0f;
    }
}
