using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A flat-coloured primitive that the desktop draws in 3D. <see cref="Size"/> is in world
/// units: box = full edge lengths; sphere, cylinder, cone, capsule = X diameter by Y height;
/// plane = X by Z; ring = X outer diameter, Y ring width. The node's scale multiplies the
/// size and its rotation turns the shape. Live shapes sit in <see cref="Active"/> in the
/// order they were enabled, so the renderer never walks the tree.
/// </summary>
public sealed class ShapeRenderer : Component
{
    private static readonly ComponentRegistry<ShapeRenderer> Live = new();

    public ShapeKind Kind { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Local offset from the node (scaled and rotated with it).</summary>
    public Vector3 Offset { get; set; }
    public Color Color { get; set; } = Color.White;
    /// <summary>A hidden shape stays registered; the renderer skips it.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Segments around round shapes; kept low since many are drawn each frame.</summary>
    public int Slices { get; set; } = 8;

    /// <summary>Enabled shapes on active nodes of the loaded scenes. Index it; do not keep it across an engine reset.</summary>
    public static IReadOnlyList<ShapeRenderer> Active => Live.Items;

    /// <summary>Where to draw: the node's position plus the offset.</summary>
    public Vector3 WorldPosition => Node is null ? Offset : Node.TransformPoint(Offset);
    public Quaternion WorldRotation => Node?.Rotation ?? Quaternion.Identity;
    /// <summary>Size times the node's scale.</summary>
    public Vector3 WorldSize => Node is null ? Size : Size * Node.LossyScale();

    protected internal override void OnEnable() => Live.Add(this);
    protected internal override void OnDisable() => Live.Remove(this);
    protected internal override void OnDestroy() => Live.Remove(this);
}
