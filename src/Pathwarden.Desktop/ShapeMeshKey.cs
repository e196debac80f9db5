using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Which unit mesh a shape is drawn from: its kind, the segments round it (round kinds only) and,
/// for rings and capsules, the proportion that shapes the mesh itself (a ring's inner diameter
/// over its outer, a capsule's width over its height) in steps of 1/<see cref="RatioSteps"/>, a
/// capsule's in coarser steps of 1/<see cref="CapsuleSteps"/>.
/// Shapes with the same key share one uploaded mesh and differ only in their transform.
/// </summary>
public readonly record struct ShapeMeshKey(ShapeKind Kind, int Slices, int Ratio)
{
    /// <summary>Steps of the proportion: a range circle 13 units across is off by under 0.007 units.</summary>
    public const int RatioSteps = 1024;
    /// <summary>
    /// Steps of a capsule's proportion: its ends are off by under 1/128 of its height, a quarter of a
    /// pixel on an enemy, and a body squashed as it dies passes a few dozen keys, not hundreds.
    /// </summary>
    public const int CapsuleSteps = 64;

    /// <summary>Round shapes never get fewer segments than this, however small.</summary>
    public const int MinSlices = 6;
    /// <summary>A segment shorter than this many window pixels is not told apart from a curve.</summary>
    public const float MinSegmentPixels = 4f;

    /// <summary>
    /// The segments worth drawing round a shape <paramref name="pixelsAcross"/> window pixels wide:
    /// its own count, fewer when its segments would be shorter than <see cref="MinSegmentPixels"/>,
    /// never fewer than <see cref="MinSlices"/> (nor more than its own).
    /// </summary>
    public static int SlicesOnScreen(int slices, float pixelsAcross)
    {
        if (slices <= MinSlices || !float.IsFinite(pixelsAcross)) return slices;
        int needed = (int)MathF.Ceiling(MathF.PI * MathF.Max(0f, pixelsAcross) / MinSegmentPixels);
        return Math.Clamp(needed, MinSlices, slices);
    }

    public float RatioValue => Ratio / (float)RatioSteps;

    /// <summary>The key of a shape of this kind, segments and world size (as the shape gives it).</summary>
    public static ShapeMeshKey For(ShapeKind kind, int slices, System.Numerics.Vector3 size)
    {
        int s = Math.Max(3, slices);
        return kind switch
        {
            ShapeKind.Box or ShapeKind.Plane or ShapeKind.Sphere => new ShapeMeshKey(kind, 0, 0),
            ShapeKind.Ring => new ShapeMeshKey(kind, s, Quantize(size.X > 0f ? 1f - 2f * size.Y / size.X : 0f, 0f, 0.999f)),
            ShapeKind.Capsule => new ShapeMeshKey(kind, s, Quantize(size.Y > 0f ? size.X / size.Y : 1f, 0f, 1f, CapsuleSteps)),
            _ => new ShapeMeshKey(kind, s, 0),
        };
    }

    /// <summary>The proportion in steps of 1/<paramref name="steps"/>, counted in 1/<see cref="RatioSteps"/>.</summary>
    private static int Quantize(float ratio, float min, float max, int steps = RatioSteps) =>
        (int)MathF.Round(Math.Clamp(float.IsFinite(ratio) ? ratio : 0f, min, max) * steps) * (RatioSteps / steps);
}
