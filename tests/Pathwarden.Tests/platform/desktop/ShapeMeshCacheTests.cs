using System.Numerics;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Raylib_cs;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The world's mesh cache without a window: meshes are stand-ins numbered as they are made, so
/// what is made and let go can be counted.
/// </summary>
public class ShapeMeshCacheTests
{
    private sealed class Meshes
    {
        public int Made, Freed;
        public readonly HashSet<int> Held = new();

        public Mesh Upload(ShapeGeometry g)
        {
            Made++;
            Held.Add(Made);
            return new Mesh { VertexCount = Made, TriangleCount = g.TriangleCount };
        }

        public void Unload(Mesh m)
        {
            Assert.True(Held.Remove(m.VertexCount), "a mesh was let go twice, or one never made");
            Freed++;
        }
    }

    private static readonly ShapeMeshKey Box = new(ShapeKind.Box, 0, 0);
    private static readonly ShapeMeshKey Head = new(ShapeKind.Sphere, 0, 0);

    /// <summary>An enemy's body 0.7 wide and 1 tall, its node squashed to 1 - 0.85 t of its height as it dies.</summary>
    private static ShapeMeshKey DyingBody(float t) => ShapeMeshKey.For(ShapeKind.Capsule, 8, new Vector3(0.7f, 1f - 0.85f * t, 0.7f));

    /// <summary>
    /// Its shield ring, 1.3 across and 0.12 wide, flattened with it (a ring's width is its Y), of
    /// as many segments as its distance from the camera gives it.
    /// </summary>
    private static ShapeMeshKey DyingShield(float t, int slices = 12) =>
        ShapeMeshKey.For(ShapeKind.Ring, slices, new Vector3(1.3f, 0.12f * (1f - 0.85f * t), 1.3f));

    [Fact]
    public void DeathAfterDeathHoldsNoMoreMeshesThanTheBound()
    {
        var made = new Meshes();
        var cache = new ShapeMeshCache(made.Upload, made.Unload, ShapeMeshCache.MaxMeshes);
        var random = new Random(7);
        var standing = DyingBody(0f);
        var standingShield = DyingShield(0f);
        int distinct = 0;
        var seen = new HashSet<ShapeMeshKey>();
        // Ten minutes at 30 frames a second, eight enemies dying at once, each death taking
        // 15 frames from its own start within the frame, nearer the camera or farther.
        for (int frame = 0; frame < 10 * 60 * 30; frame++)
        {
            cache.ClearFrame();
            Assert.True(made.Held.Count <= ShapeMeshCache.MaxMeshes, $"{made.Held.Count} meshes held at frame {frame}");
            cache.Get(Box).Add(Matrix4x4.Identity);
            cache.Get(Head).Add(Matrix4x4.Identity);
            cache.Get(standing).Add(Matrix4x4.Identity);
            cache.Get(standingShield).Add(Matrix4x4.Identity);
            float phase = (float)random.NextDouble();
            for (int d = 0; d < 8; d++)
            {
                float t = ((frame % 15) + phase + d * 15) / 120f;
                var key = DyingShield(t, 6 + (frame / 15 + d) % 7);
                if (seen.Add(key)) distinct++;
                cache.Get(key).Add(Matrix4x4.Identity);
                cache.Get(DyingBody(t)).Add(Matrix4x4.Identity);
            }
        }
        // The shields' squash alone makes more keys than the bound, so the bound is what holds.
        Assert.True(distinct > ShapeMeshCache.MaxMeshes, $"only {distinct} keys: the run does not reach the bound");
        cache.Dispose();
        Assert.Empty(made.Held);
    }

    [Fact]
    public void ABodyAndItsShieldSquashedAsItDiesPassAFewDozenKeys()
    {
        var keys = new HashSet<ShapeMeshKey>();
        for (int frame = 0; frame <= 3000; frame++) keys.Add(DyingBody(frame / 3000f));
        Assert.InRange(keys.Count, 2, ShapeMeshKey.CapsuleSteps);
        var rings = new HashSet<ShapeMeshKey>();
        for (int frame = 0; frame <= 3000; frame++) rings.Add(DyingShield(frame / 3000f));
        // The band narrows from 0.18 to 0.03 of the diameter: under three octaves.
        Assert.InRange(rings.Count, 2, 3 * ShapeMeshKey.RingBandStepsPerOctave);
        // Steady capsules of the game's proportions still tell apart.
        Assert.NotEqual(ShapeMeshKey.For(ShapeKind.Capsule, 8, new Vector3(0.65f, 1f, 0.65f)), ShapeMeshKey.For(ShapeKind.Capsule, 8, new Vector3(0.7f, 1f, 0.7f)));
    }

    [Fact]
    public void MeshesDrawnEveryFrameAreNeverMadeAgain()
    {
        var made = new Meshes();
        var cache = new ShapeMeshCache(made.Upload, made.Unload, 4);
        var first = new ShapeBatch[2];
        for (int frame = 0; frame < 200; frame++)
        {
            cache.ClearFrame();
            var box = cache.Get(Box);
            var head = cache.Get(Head);
            if (frame == 0) { first[0] = box; first[1] = head; }
            Assert.Same(first[0], box);
            Assert.Same(first[1], head);
            cache.Get(DyingShield(frame / 200f));   // a new key nearly every frame
        }
        Assert.True(made.Made > 50, $"only {made.Made} meshes made");
        Assert.Equal(4, made.Held.Count);
    }

    [Fact]
    public void AMeshDrawnThisFrameIsKeptPastTheBoundUntilTheNextFrame()
    {
        var made = new Meshes();
        var cache = new ShapeMeshCache(made.Upload, made.Unload, 2);
        cache.ClearFrame();
        var batches = new[] { cache.Get(Box), cache.Get(Head), cache.Get(DyingShield(0f)) };
        Assert.Equal(3, batches.Distinct().Count());
        Assert.Equal(0, made.Freed);
        Assert.Equal(3, cache.Batches.Count);
        cache.ClearFrame();
        Assert.Equal(2, cache.Batches.Count);
        Assert.Equal(2, made.Held.Count);
        // What stays can still be found by its key, whatever slot it moved to.
        foreach (var b in cache.Batches) Assert.Contains(b, batches);
        int before = made.Made;
        foreach (var b in cache.Batches.ToArray())
            Assert.Same(b, cache.Get(b == batches[0] ? Box : b == batches[1] ? Head : DyingShield(0f)));
        Assert.Equal(before, made.Made);
    }
}
