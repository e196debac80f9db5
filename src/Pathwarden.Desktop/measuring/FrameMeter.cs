using System.Diagnostics;

namespace Pathwarden.Desktop;

/// <summary>
/// The frame-time mode's record: for each measured frame the whole frame (start to start of the
/// next, waits included), its update, world, interface and present parts, the bytes the
/// renderer allocated and what the world drew. Room for every frame is made up front, so the
/// measuring itself allocates nothing while it runs.
/// </summary>
public sealed class FrameMeter
{
    private readonly double[] frame, update, world, ui, present;
    private readonly long[] allocated;
    private readonly int[] shapes, triangles;

    public FrameMeter(int frames)
    {
        Capacity = frames;
        frame = new double[frames]; update = new double[frames]; world = new double[frames];
        ui = new double[frames]; present = new double[frames];
        allocated = new long[frames]; shapes = new int[frames]; triangles = new int[frames];
    }

    public int Capacity { get; }
    public int Count { get; private set; }
    public bool Full => Count == Capacity;

    public ReadOnlySpan<double> Frame => frame.AsSpan(0, Count);
    public ReadOnlySpan<double> Update => update.AsSpan(0, Count);
    public ReadOnlySpan<double> World => world.AsSpan(0, Count);
    public ReadOnlySpan<double> Interface => ui.AsSpan(0, Count);
    public ReadOnlySpan<double> Present => present.AsSpan(0, Count);
    public ReadOnlySpan<long> Allocated => allocated.AsSpan(0, Count);
    public ReadOnlySpan<int> Shapes => shapes.AsSpan(0, Count);
    public ReadOnlySpan<int> Triangles => triangles.AsSpan(0, Count);

    /// <summary>One frame, times in milliseconds. Frames past the capacity are not kept.</summary>
    public void Add(double frameMs, double updateMs, double worldMs, double interfaceMs, double presentMs, long allocatedBytes, int shapeCount, int triangleCount)
    {
        if (Full) return;
        frame[Count] = frameMs; update[Count] = updateMs; world[Count] = worldMs;
        ui[Count] = interfaceMs; present[Count] = presentMs;
        allocated[Count] = allocatedBytes; shapes[Count] = shapeCount; triangles[Count] = triangleCount;
        Count++;
    }

    /// <summary>Milliseconds between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// The nearest-rank percentile: the smallest value with at least <paramref name="percent"/>
    /// per cent of the values at or below it (p50 of 1..10 is 5, p99 of 1..100 is 99).
    /// </summary>
    public static double Percentile(ReadOnlySpan<double> values, double percent)
    {
        if (values.Length == 0) return 0.0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    public static double Mean(ReadOnlySpan<double> values)
    {
        if (values.Length == 0) return 0.0;
        double sum = 0.0;
        foreach (double v in values) sum += v;
        return sum / values.Length;
    }
}
