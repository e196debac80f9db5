using System.Numerics;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>The unit meshes the world is drawn from, and which shapes share one.</summary>
public class ShapeGeometryTests
{
    public static TheoryData<ShapeMeshKey, int> Triangles => new()
    {
        // Faces counted by hand from the shapes' make-up.
        { new ShapeMeshKey(ShapeKind.Box, 0, 0), 12 },                 // 6 sides of 2
        { new ShapeMeshKey(ShapeKind.Sphere, 0, 0), 48 },              // 4 bands x 6 slices x 2
        { new ShapeMeshKey(ShapeKind.Cylinder, 8, 0), 32 },            // 8 x (side 2 + two caps)
        { new ShapeMeshKey(ShapeKind.Cone, 8, 0), 16 },                // 8 x (side 1 + bottom cap)
        { new ShapeMeshKey(ShapeKind.Plane, 0, 0), 4 },                // both sides of a quad
        { new ShapeMeshKey(ShapeKind.Ring, 24, 900), 96 },             // 24 x both sides of a quad
        { new ShapeMeshKey(ShapeKind.Capsule, 8, 512), 16 + 48 },      // body 8 x 2, two half spheres of 24
        { new ShapeMeshKey(ShapeKind.Capsule, 8, 1024), 48 },          // as wide as tall: no body
    };

    [Theory]
    [MemberData(nameof(Triangles))]
    public void EachShapeHasItsFaces(ShapeMeshKey key, int triangles)
    {
        var g = ShapeGeometry.Build(key);
        Assert.Equal(triangles, g.TriangleCount);
        Assert.Equal(g.Positions.Count, g.Normals.Count);
    }

    public static TheoryData<ShapeMeshKey> AllKinds => new()
    {
        new ShapeMeshKey(ShapeKind.Box, 0, 0), new ShapeMeshKey(ShapeKind.Sphere, 0, 0),
        new ShapeMeshKey(ShapeKind.Cylinder, 6, 0), new ShapeMeshKey(ShapeKind.Cone, 10, 0),
        new ShapeMeshKey(ShapeKind.Plane, 0, 0), new ShapeMeshKey(ShapeKind.Ring, 12, 700),
        new ShapeMeshKey(ShapeKind.Capsule, 8, 300),
    };

    /// <summary>Back faces are culled, so a face wound the wrong way would be a hole in the shape.</summary>
    [Theory]
    [MemberData(nameof(AllKinds))]
    public void EveryFaceIsWoundToFaceItsNormalAndFlatShaded(ShapeMeshKey key)
    {
        var g = ShapeGeometry.Build(key);
        for (int t = 0; t < g.TriangleCount; t++)
        {
            var a = g.Positions[3 * t]; var b = g.Positions[3 * t + 1]; var c = g.Positions[3 * t + 2];
            var n = g.Normals[3 * t];
            Assert.Equal(n, g.Normals[3 * t + 1]);
            Assert.Equal(n, g.Normals[3 * t + 2]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) >= 0f, key + " face " + t + " is wound inwards");
        }
    }

    /// <summary>The sizes scale the unit shape: it must fill the unit box exactly, or shapes change size.</summary>
    [Theory]
    [MemberData(nameof(AllKinds))]
    public void TheUnitShapeSpansTheUnitBox(ShapeMeshKey key)
    {
        var g = ShapeGeometry.Build(key);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in g.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        bool flat = key.Kind is ShapeKind.Plane or ShapeKind.Ring;
        Assert.Equal(flat ? 0f : 1f, max.Y - min.Y, 3);
        Assert.Equal(0f, min.Y + max.Y, 3);   // centred on its node
        // Round shapes have a corner at angle 0, on +x; none pokes out of the box sideways.
        Assert.Equal(0.5f, max.X, 3);
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, key + " pokes out at " + p));
    }

    [Fact]
    public void ARingKeepsItsHoleAndACapsuleItsEnds()
    {
        // Inner diameter 1 - 2 x 0.22 / 1.8 of the outer: a slot ring 1.8 across, 0.22 wide.
        var ring = ShapeGeometry.Build(ShapeMeshKey.For(ShapeKind.Ring, 24, new Vector3(1.8f, 0.22f, 0f)));
        float inner = ring.Positions.Min(p => new Vector2(p.X, p.Z).Length());
        Assert.Equal(0.5f * (1f - 2f * 0.22f / 1.8f), inner, 2);

        // Width over height 0.5: ends a quarter of the height each, the body between y -0.25 and 0.25.
        var capsule = ShapeGeometry.Build(ShapeMeshKey.For(ShapeKind.Capsule, 8, new Vector3(1f, 2f, 1f)));
        float widestTop = capsule.Positions.Where(p => p.Y > 0.2499f && p.Y < 0.2501f).Max(p => new Vector2(p.X, p.Z).Length());
        Assert.Equal(0.5f, widestTop, 3);
    }

    public static TheoryData<ShapeKind, int, Vector3, Vector3, bool> SameMesh => new()
    {
        // Size alone never splits boxes, spheres and planes, nor round shapes of one count of segments.
        { ShapeKind.Box, 8, new(1f, 2f, 3f), new(0.1f, 0.1f, 0.1f), true },
        { ShapeKind.Sphere, 6, new(0.6f, 0.6f, 0.6f), new(2f, 1f, 2f), true },
        { ShapeKind.Cylinder, 8, new(0.1f, 1.3f, 0.1f), new(1f, 1f, 1f), true },
        { ShapeKind.Cylinder, 8, new(1f, 1f, 1f), new(1f, 1f, 1f), true },
        // Rings of one proportion share a mesh; a wider band is another mesh.
        { ShapeKind.Ring, 24, new(1.8f, 0.22f, 0f), new(3.6f, 0.44f, 0f), true },
        { ShapeKind.Ring, 24, new(1.8f, 0.22f, 0f), new(1.8f, 0.4f, 0f), false },
        { ShapeKind.Capsule, 8, new(1f, 2f, 1f), new(0.5f, 1f, 0.5f), true },
        { ShapeKind.Capsule, 8, new(1f, 2f, 1f), new(1f, 3f, 1f), false },
    };

    [Theory]
    [MemberData(nameof(SameMesh))]
    public void ShapesOfOneMakeShareAMesh(ShapeKind kind, int slices, Vector3 a, Vector3 b, bool same) =>
        Assert.Equal(same, ShapeMeshKey.For(kind, slices, a) == ShapeMeshKey.For(kind, slices, b));

    [Fact]
    public void RoundShapesOfOtherSegmentCountsAreOtherMeshes() =>
        Assert.NotEqual(ShapeMeshKey.For(ShapeKind.Cylinder, 8, Vector3.One), ShapeMeshKey.For(ShapeKind.Cylinder, 12, Vector3.One));

    public static TheoryData<int, float, int> Segments => new()
    {
        // pi x pixels across / 4 px a segment, between 6 and the shape's own count.
        { 48, 400f, 48 },      // a range circle across the field keeps all 48
        { 24, 60f, 24 },       // a slot ring: 47 would do, it has 24
        { 24, 20f, 16 },       // ceil(15.7)
        { 12, 5f, 6 },         // a tiny one: never under 6
        { 6, 1f, 6 },
        { 4, 1f, 4 },          // fewer than 6 of its own stays as it is
        { 24, float.NaN, 24 },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SmallRoundShapesGetFewerSegments(int slices, float pixelsAcross, int expected) =>
        Assert.Equal(expected, ShapeMeshKey.SlicesOnScreen(slices, pixelsAcross));
}
