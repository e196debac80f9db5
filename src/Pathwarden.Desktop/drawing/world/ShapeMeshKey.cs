using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Which unit mesh a shape is drawn from: its kind, the segments round it (round kinds only) and,
/// for rings and capsules, the proportion that shapes the mesh itself (a ring's inner diameter
/// over its outer, a capsule's width over its height), counted in 1/<see cref="RatioSteps"/>.
/// A shape squashed by its node's scale (an enemy flattening as it dies) changes its proportion
/// every frame, so the proportions are rounded no finer than the eye needs: a capsule's to
/// 1/<see cref="CapsuleSteps"/>, a ring's band (the part of the diameter that is not hole) to
/// <see cref="RingBandStepsPerOctave"/> steps each time it halves; a squash then passes a few dozen keys.
/// Shapes with the same key share one uploaded mesh and differ only in their transform.
/// </summary>
public readonly record struct ShapeMeshKey(ShapeKind Kind, int Slices, int Ratio)
{
    /// <summary>The unit of <see cref="Ratio"/>.</summary>
    public const int RatioSteps = 1024;
    /// <summary>
    /// A ring's band is off by under 1.5 % of its width, then by 1/<see cref="RatioSteps"/> at most:
    /// a range circle 13 units across, its band 0.2 units wide, is off by under 0.007 units.
    /// </summary>
    public const int RingBandStepsPerOctave = 24;
    /// <summary>Steps of a capsule's proportion: its ends are off by under 1/128 of its height, a quarter of a pixel on an enemy.</summary>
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
            ShapeKind.Ring => new ShapeMeshKey(kind, s, RingRatio(size.X > 0f ? 2f * size.Y / size.X : 1f)),
            ShapeKind.Capsule => new ShapeMeshKey(kind, s, Quantize(size.Y > 0f ? size.X / size.Y : 1f, 0f, 1f, CapsuleSteps)),
            _ => new ShapeMeshKey(kind, s, 0),
        };
    }

    /// <summary>
    /// The inner diameter over the outer of a ring whose band is <paramref name="band"/> of its
    /// diameter, the band rounded on its ladder of octaves (and kept to at least 0.001 of the
    /// diameter, as the geometry keeps it).
    /// </summary>
    private static int RingRatio(float band)
    {
        band = Math.Clamp(float.IsFinite(band) ? band : 1f, 0.001f, 1f);
        float steps = MathF.Round(MathF.Log2(band) * RingBandStepsPerOctave);
        return Quantize(1f - MathF.Pow(2f, steps / RingBandStepsPerOctave), 0f, 0.999f);
    }

    /// <summary>The proportion in steps of 1/<paramref name="steps"/>, counted in 1/<see cref="RatioSteps"/>.</summary>
    private static int Quantize(float ratio, float min, float max, int steps = RatioSteps) =>
        (int)MathF.Round(Math.Clamp(float.IsFinite(ratio) ? ratio : 0f, min, max) * steps) * (RatioSteps / steps);
}
