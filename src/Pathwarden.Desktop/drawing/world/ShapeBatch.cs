using System.Numerics;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// One uploaded unit mesh and the transforms of the shapes drawn from it this frame. The
/// transform array grows (doubling) only while the field fills up; once warm a frame reuses it.
/// </summary>
public sealed class ShapeBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[16];

    public ShapeBatch(Mesh mesh, int triangles)
    {
        Mesh = mesh;
        Triangles = triangles;
    }

    public Mesh Mesh { get; }
    /// <summary>Triangles of one instance.</summary>
    public int Triangles { get; }
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 transform)
    {
        if (Count == transforms.Length) Array.Resize(ref transforms, transforms.Length * 2);
        transforms[Count++] = transform;
    }

    /// <summary>Draws every instance added since the last clear in one call.</summary>
    public unsafe void Draw(Material material)
    {
        if (Count == 0) return;
        fixed (Matrix4x4* p = transforms) Raylib.DrawMeshInstanced(Mesh, material, p, Count);
    }
}
