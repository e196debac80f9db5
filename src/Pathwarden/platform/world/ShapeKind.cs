namespace Pathwarden.Platform;

/// <summary>The primitives the desktop draws. Ring and Plane lie flat on the node's XZ plane.</summary>
public enum ShapeKind
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    /// <summary>A flat rectangle on XZ, for the ground and path tiles.</summary>
    Plane,
    /// <summary>A flat annulus on XZ, for slots and range circles.</summary>
    Ring,
    Capsule,
}
