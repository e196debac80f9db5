using Pathwarden.Desktop;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>The frame-time mode's figures: nearest-rank percentiles and the report's lines.</summary>
public class FrameFiguresTests
{
    private static double[] OneTo(int n) => Enumerable.Range(1, n).Select(i => (double)i).ToArray();

    public static TheoryData<double[], double, double> Percentiles => new()
    {
        // The smallest value with at least p per cent of the values at or below it.
        { OneTo(10), 50, 5 },
        { OneTo(100), 99, 99 },
        { OneTo(100), 95, 95 },
        { OneTo(10), 99, 10 },
        { OneTo(10), 100, 10 },
        { [7.0], 50, 7 },
        { [30.0, 10.0, 20.0], 50, 20 },   // unsorted in
        { [], 99, 0 },
    };

    [Theory]
    [MemberData(nameof(Percentiles))]
    public void PercentilesAreNearestRank(double[] values, double percent, double expected) =>
        Assert.Equal(expected, FrameMeter.Percentile(values, percent));

    [Fact]
    public void TheReportGivesEachPartItsShareAndCountsTheStutters()
    {
        var meter = new FrameMeter(4);
        // frame, update, world, interface, present (ms); bytes; shapes; triangles
        meter.Add(20, 1, 4, 5, 10, 0, 100, 1000);
        meter.Add(20, 1, 4, 5, 10, 0, 110, 1100);
        meter.Add(40, 2, 8, 10, 20, 64, 120, 1200);
        meter.Add(40, 2, 8, 10, 20, 0, 130, 1300);
        meter.Add(99, 9, 9, 9, 9, 9, 9, 9);   // past the capacity: not kept
        var options = new FrameMeasureOptions(4, "r.txt", 0, false, true, true, false);
        var lines = FrameReport.Write(meter, options, 540, 960, 1234.5).Split('\n');

        Assert.Contains("start_to_game_ms 1234.50", lines);
        Assert.Contains("window 540 x 960", lines);
        Assert.Contains("world meshes", lines);
        Assert.Contains("fps_cap off", lines);
        Assert.Contains("frames 4", lines);
        Assert.Contains("frame_ms p50 20.00 p95 40.00 p99 40.00 max 40.00 mean 30.00", lines);
        // 6 of 120 ms updating, 24 in the world, 30 in the interface, 60 presenting.
        Assert.Contains("share update 5.0% world 20.0% interface 25.0% present 50.0%", lines);
        Assert.Contains("shapes mean 115.00 max 130", lines);
        Assert.Contains("triangles mean 1150.00 max 1300", lines);
        Assert.Contains("frames_over_36ms 2", lines);
        Assert.Contains("renderer_allocated_bytes 64 frames_allocating 1", lines);
    }
}
