using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>World-space helpers shared by the colliders and the shapes.</summary>
public static class NodeTransforms
{
    /// <summary>The product of the local scales from the node up to its root.</summary>
    public static Vector3 LossyScale(this Node node)
    {
        var scale = node.LocalScale;
        for (var p = node.Parent; p is not null; p = p.Parent) scale *= p.LocalScale;
        return scale;
    }

    /// <summary>A local offset from the node (scaled and rotated with it) as a world point.</summary>
    public static Vector3 TransformPoint(this Node node, Vector3 localOffset) =>
        node.Position + Vector3.Transform(localOffset * node.LossyScale(), node.Rotation);
}
