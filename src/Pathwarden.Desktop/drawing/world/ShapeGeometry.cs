using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// The unit shapes as plain triangle lists, built once per <see cref="ShapeMeshKey"/> and then
/// uploaded: the same low-poly faces as the immediate drawing (<see cref="ShapeDrawer"/>), in the
/// shape's own space before its size, rotation and position. Every triangle carries its face's
/// outward normal on all three corners (flat shading) and is wound to face it, so back-face
/// culling stays on. The normals are the outward directions divided by any squash applied inside
/// the mesh (capsule ends), so the world's normal matrix finishes them as the immediate drawing did.
/// </summary>
public sealed class ShapeGeometry
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private Vector3 squash = Vector3.One;

    public IReadOnlyList<Vector3> Positions => positions;
    public IReadOnlyList<Vector3> Normals => normals;
    public int TriangleCount => positions.Count / 3;

    public static ShapeGeometry Build(ShapeMeshKey key)
    {
        var g = new ShapeGeometry();
        switch (key.Kind)
        {
            case ShapeKind.Box: g.Box(); break;
            case ShapeKind.Sphere: g.Sphere(0, 0f); break;
            case ShapeKind.Cylinder: g.Cylinder(key.Slices, 1f, 1f, caps: true); break;
            case ShapeKind.Cone: g.Cylinder(key.Slices, 0f, 1f, caps: true); break;
            case ShapeKind.Plane: g.Plane(); break;
            case ShapeKind.Ring: g.Ring(key.Slices, key.RatioValue); break;
            case ShapeKind.Capsule: g.Capsule(key.Slices, key.RatioValue); break;
        }
        return g;
    }

    private void Box()
    {
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
    }

    private void Sphere(int half, float yShift)
    {
        int bands = ShapeDrawer.SphereBands, slices = ShapeDrawer.SphereSlices;
        var shift = new Vector3(0f, yShift, 0f);
        for (int b = 0; b < bands; b++)
        {
            // Half spheres (capsule ends) keep the bands on one side of the equator.
            if (half > 0 && b < bands / 2 || half < 0 && b >= bands / 2) continue;
            float lat0 = MathF.PI * (b / (float)bands - 0.5f);
            float lat1 = MathF.PI * ((b + 1) / (float)bands - 0.5f);
            for (int s = 0; s < slices; s++)
            {
                float lon0 = 2f * MathF.PI * s / slices, lon1 = 2f * MathF.PI * (s + 1) / slices;
                var a = OnSphere(lat0, lon0); var bq = OnSphere(lat0, lon1);
                var c = OnSphere(lat1, lon1); var d = OnSphere(lat1, lon0);
                var n = Vector3.Normalize(a + bq + c + d);
                Quad(a * 0.5f + shift, bq * 0.5f + shift, c * 0.5f + shift, d * 0.5f + shift, n);
            }
        }
    }

    private void Cylinder(int slices, float topRatio, float height, bool caps)
    {
        slices = Math.Max(3, slices);
        float h = height * 0.5f;
        float rb = 0.5f, rt = 0.5f * topRatio;
        float slope = (rb - rt) / height;
        for (int i = 0; i < slices; i++)
        {
            float a0 = 2f * MathF.PI * i / slices, a1 = 2f * MathF.PI * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var n = Vector3.Normalize(Vector3.Normalize(d0 + d1) + new Vector3(0f, slope, 0f));
            var b0 = d0 * rb - Vector3.UnitY * h; var b1 = d1 * rb - Vector3.UnitY * h;
            var t0 = d0 * rt + Vector3.UnitY * h; var t1 = d1 * rt + Vector3.UnitY * h;
            if (rt > 0f) Quad(b0, b1, t1, t0, n);
            else Tri(b0, b1, t0, n);
            if (!caps) continue;
            Tri(-Vector3.UnitY * h, b0, b1, -Vector3.UnitY);
            if (rt > 0f) Tri(Vector3.UnitY * h, t0, t1, Vector3.UnitY);
        }
    }

    /// <summary>Flat rectangle on XZ, both sides.</summary>
    private void Plane()
    {
        var a = new Vector3(-0.5f, 0f, -0.5f); var b = new Vector3(0.5f, 0f, -0.5f);
        var c = new Vector3(0.5f, 0f, 0.5f); var d = new Vector3(-0.5f, 0f, 0.5f);
        Quad(a, b, c, d, Vector3.UnitY);
        Quad(a, b, c, d, -Vector3.UnitY);
    }

    /// <summary>Flat annulus on XZ, both sides: outer diameter 1, inner <paramref name="innerRatio"/> of it.</summary>
    private void Ring(int slices, float innerRatio)
    {
        float ro = 0.5f, ri = 0.5f * Math.Clamp(innerRatio, 0f, 0.999f);
        for (int i = 0; i < slices; i++)
        {
            float a0 = 2f * MathF.PI * i / slices, a1 = 2f * MathF.PI * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Quad(d0 * ri, d1 * ri, d1 * ro, d0 * ro, Vector3.UnitY);
            Quad(d0 * ri, d1 * ri, d1 * ro, d0 * ro, -Vector3.UnitY);
        }
    }

    /// <summary>A cylinder with half-sphere ends in the unit box; the ends are squashed to height w / h each.</summary>
    private void Capsule(int slices, float widthOverHeight)
    {
        float cap = Math.Clamp(widthOverHeight, 0f, 1f) * 0.5f;
        float body = 1f - 2f * cap;
        if (body > 0f) Cylinder(slices, 1f, body, caps: false);
        squash = new Vector3(1f, 2f * cap, 1f);
        float shift = body * 0.5f / MathF.Max(1e-4f, 2f * cap);
        Sphere(1, shift);
        Sphere(-1, -shift);
        squash = Vector3.One;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Vector3 OnSphere(float lat, float lon) =>
        new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Tri(a, b, c, outward);
        Tri(a, c, d, outward);
    }

    private void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        a *= squash; b *= squash; c *= squash;
        var n = outward / Safe(squash);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f) (b, c) = (c, b);
        positions.Add(a); positions.Add(b); positions.Add(c);
        normals.Add(n); normals.Add(n); normals.Add(n);
    }

    private static Vector3 Safe(Vector3 v) =>
        new(MathF.Abs(v.X) < 1e-6f ? 1e-6f : v.X, MathF.Abs(v.Y) < 1e-6f ? 1e-6f : v.Y, MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z);
}
