using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pathwarden.Desktop;

/// <summary>
/// Low-poly flat-shaded primitives in Raylib's immediate mode: each face takes the shape's
/// colour darkened by how far it turns from a fixed light, so solids read as solids without a
/// lighting shader. Vertices are placed in world space here (position, rotation, size), and
/// every triangle is wound to face outwards so back-face culling stays on.
/// </summary>
public struct ShapeDrawer
{
    /// <summary>Spheres: latitude bands and slices (never the 16 x 16 default).</summary>
    public const int SphereBands = 4;
    public const int SphereSlices = 6;

    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.35f, 1f, 0.45f));

    private Vector3 position;
    private Quaternion rotation;
    private Vector3 scale;
    private RColor color;

    public ShapeDrawer(Vector3 position, Quaternion rotation, Vector3 scale, RColor color)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.color = color;
    }

    /// <summary>Unit cube from -0.5 to 0.5, scaled to the size.</summary>
    public readonly void Box()
    {
        Rlgl.CheckRenderBatchLimit(36);
        Rlgl.Begin(DrawModeTriangles);
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        Rlgl.End();
    }

    /// <summary>Ellipsoid in the unit box: diameter 1 on every axis before scaling.</summary>
    /// <param name="half">0 for the whole sphere, 1 for the upper half only, -1 for the lower half.</param>
    /// <param name="yShift">Moves it along its own y, in its unscaled units.</param>
    public readonly void Sphere(int half = 0, float yShift = 0f)
    {
        Rlgl.CheckRenderBatchLimit(SphereBands * SphereSlices * 6);
        Rlgl.Begin(DrawModeTriangles);
        for (int b = 0; b < SphereBands; b++)
        {
            float lat0 = MathF.PI * (b / (float)SphereBands - 0.5f);
            float lat1 = MathF.PI * ((b + 1) / (float)SphereBands - 0.5f);
            for (int s = 0; s < SphereSlices; s++)
            {
                float lon0 = 2f * MathF.PI * s / SphereSlices, lon1 = 2f * MathF.PI * (s + 1) / SphereSlices;
                var a = OnSphere(lat0, lon0); var bq = OnSphere(lat0, lon1);
                var c = OnSphere(lat1, lon1); var d = OnSphere(lat1, lon0);
                var n = Vector3.Normalize(a + bq + c + d);
                var shift = new Vector3(0f, yShift, 0f);
                // Half spheres (capsule ends) keep the bands on one side of the equator.
                if (half > 0 && b < SphereBands / 2 || half < 0 && b >= SphereBands / 2) continue;
                Quad(a * 0.5f + shift, bq * 0.5f + shift, c * 0.5f + shift, d * 0.5f + shift, n);
            }
        }
        Rlgl.End();
    }

    /// <summary>Upright frustum from y -0.5 to 0.5, bottom diameter 1, top diameter <paramref name="topRatio"/> (0 makes a cone).</summary>
    public readonly void Cylinder(int slices, float topRatio = 1f, float height = 1f, bool caps = true)
    {
        slices = Math.Max(3, slices);
        Rlgl.CheckRenderBatchLimit(slices * 12);
        Rlgl.Begin(DrawModeTriangles);
        float h = height * 0.5f;
        float rb = 0.5f, rt = 0.5f * topRatio;
        float slope = (rb - rt) / height;
        for (int i = 0; i < slices; i++)
        {
            float a0 = 2f * MathF.PI * i / slices, a1 = 2f * MathF.PI * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var n = Vector3.Normalize(mid + new Vector3(0f, slope, 0f));
            var b0 = d0 * rb - Vector3.UnitY * h; var b1 = d1 * rb - Vector3.UnitY * h;
            var t0 = d0 * rt + Vector3.UnitY * h; var t1 = d1 * rt + Vector3.UnitY * h;
            if (rt > 0f) Quad(b0, b1, t1, t0, n);
            else Tri(b0, b1, t0, n);
            if (!caps) continue;
            Tri(-Vector3.UnitY * h, b0, b1, -Vector3.UnitY);
            if (rt > 0f) Tri(Vector3.UnitY * h, t0, t1, Vector3.UnitY);
        }
        Rlgl.End();
    }

    /// <summary>Flat rectangle on XZ, 1 by 1 before scaling, visible from both sides.</summary>
    public readonly void Plane()
    {
        Rlgl.CheckRenderBatchLimit(12);
        Rlgl.Begin(DrawModeTriangles);
        var a = new Vector3(-0.5f, 0f, -0.5f); var b = new Vector3(0.5f, 0f, -0.5f);
        var c = new Vector3(0.5f, 0f, 0.5f); var d = new Vector3(-0.5f, 0f, 0.5f);
        Quad(a, b, c, d, Vector3.UnitY);
        Quad(a, b, c, d, -Vector3.UnitY);
        Rlgl.End();
    }

    /// <summary>Flat annulus on XZ: outer diameter 1 before scaling, inner diameter <paramref name="innerRatio"/> of it.</summary>
    public readonly void Ring(int slices, float innerRatio)
    {
        slices = Math.Max(3, slices);
        Rlgl.CheckRenderBatchLimit(slices * 12);
        Rlgl.Begin(DrawModeTriangles);
        float ro = 0.5f, ri = 0.5f * Math.Clamp(innerRatio, 0f, 0.999f);
        for (int i = 0; i < slices; i++)
        {
            float a0 = 2f * MathF.PI * i / slices, a1 = 2f * MathF.PI * (i + 1) / slices;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Quad(d0 * ri, d1 * ri, d1 * ro, d0 * ro, Vector3.UnitY);
            Quad(d0 * ri, d1 * ri, d1 * ro, d0 * ro, -Vector3.UnitY);
        }
        Rlgl.End();
    }

    /// <summary>Upright capsule in the unit box: a cylinder with half-sphere ends, 1 wide and 1 tall before scaling.</summary>
    public readonly void Capsule(int slices, float widthOverHeight)
    {
        // In unit space the ends are half spheres of height w / h; squash them with the scale.
        float cap = Math.Clamp(widthOverHeight, 0f, 1f) * 0.5f;
        float body = 1f - 2f * cap;
        if (body > 0f) Cylinder(slices, 1f, body, caps: false);
        var end = this;
        end.scale = new Vector3(scale.X, scale.Y * 2f * cap, scale.Z);
        float shift = body * 0.5f / MathF.Max(1e-4f, 2f * cap);
        end.Sphere(1, shift);
        end.Sphere(-1, -shift);
    }

    private const int DrawModeTriangles = 0x0004;   // GL_TRIANGLES

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Vector3 OnSphere(float lat, float lon) =>
        new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));

    private readonly void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Tri(a, b, c, outward);
        Tri(a, c, d, outward);
    }

    /// <summary>One triangle of local points, shaded by its outward normal and wound to face it.</summary>
    private readonly void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var wa = World(a); var wb = World(b); var wc = World(c);
        var wn = Vector3.Transform(outward / Safe(scale), rotation);
        if (Vector3.Dot(Vector3.Cross(wb - wa, wc - wa), wn) < 0f) (wb, wc) = (wc, wb);
        float lit = 0.55f + 0.45f * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(wn), Light));
        var shaded = RaylibColors.Shade(color, lit);
        Rlgl.Color4ub(shaded.R, shaded.G, shaded.B, shaded.A);
        Rlgl.Vertex3f(wa.X, wa.Y, wa.Z);
        Rlgl.Vertex3f(wb.X, wb.Y, wb.Z);
        Rlgl.Vertex3f(wc.X, wc.Y, wc.Z);
    }

    private readonly Vector3 World(Vector3 local) => position + Vector3.Transform(local * scale, rotation);

    private static Vector3 Safe(Vector3 v) =>
        new(MathF.Abs(v.X) < 1e-6f ? 1e-6f : v.X, MathF.Abs(v.Y) < 1e-6f ? 1e-6f : v.Y, MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z);
}
