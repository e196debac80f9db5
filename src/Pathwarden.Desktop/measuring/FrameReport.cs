using System.Globalization;
using System.Text;

namespace Pathwarden.Desktop;

/// <summary>
/// The frame-time mode's report, one figure a line as "name value ..." (milliseconds unless the
/// name says otherwise): the time from the process's start to the game scene's first frame, the
/// whole frame's p50, p95, p99, largest and mean, the same for each part, each part's share of the
/// frame time, what the world drew, and what the renderer allocated.
/// </summary>
public static class FrameReport
{
    /// <summary>A frame longer than this is a visible stutter at the game's 30 frames a second.</summary>
    public const double StutterMs = 36.0;

    /// <param name="startToGameMs">From the process's start to the first frame with the game scene running.</param>
    public static string Write(FrameMeter meter, FrameMeasureOptions options, int width, int height, double startToGameMs)
    {
        var s = new StringBuilder();
        Line(s, "start_to_game_ms " + Num(startToGameMs));
        Line(s, "window " + Int(width) + " x " + Int(height));
        Line(s, "world " + (options.ImmediateWorld ? "immediate" : "meshes"));
        Line(s, "fps_cap " + (options.FpsCap ? "on" : "off"));
        Line(s, "horde " + (options.Horde ? "on" : "off"));
        Line(s, "all_shots " + (options.AllShots ? "on" : "off"));
        Line(s, "frames " + Int(meter.Count));
        Figures(s, "frame_ms", meter.Frame);
        Figures(s, "update_ms", meter.Update);
        Figures(s, "world_ms", meter.World);
        Figures(s, "interface_ms", meter.Interface);
        Figures(s, "present_ms", meter.Present);
        double total = Sum(meter.Frame);
        Line(s, "share update " + Share(meter.Update, total) + " world " + Share(meter.World, total)
            + " interface " + Share(meter.Interface, total) + " present " + Share(meter.Present, total));
        Line(s, "shapes mean " + Num(Mean(meter.Shapes)) + " max " + Int(Max(meter.Shapes)));
        Line(s, "triangles mean " + Num(Mean(meter.Triangles)) + " max " + Int(Max(meter.Triangles)));
        int over = 0;
        foreach (double f in meter.Frame) if (f > StutterMs) over++;
        Line(s, "frames_over_36ms " + Int(over));
        long bytes = 0;
        int allocating = 0;
        foreach (long b in meter.Allocated)
        {
            bytes += b;
            if (b > 0) allocating++;
        }
        Line(s, "renderer_allocated_bytes " + bytes.ToString(CultureInfo.InvariantCulture) + " frames_allocating " + Int(allocating));
        return s.ToString();
    }

    private static void Figures(StringBuilder s, string name, ReadOnlySpan<double> values) =>
        Line(s, name + " p50 " + Num(FrameMeter.Percentile(values, 50)) + " p95 " + Num(FrameMeter.Percentile(values, 95))
            + " p99 " + Num(FrameMeter.Percentile(values, 99)) + " max " + Num(FrameMeter.Percentile(values, 100))
            + " mean " + Num(FrameMeter.Mean(values)));

    private static string Share(ReadOnlySpan<double> part, double total) =>
        (total > 0 ? 100.0 * Sum(part) / total : 0.0).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    private static double Sum(ReadOnlySpan<double> values)
    {
        double sum = 0;
        foreach (double v in values) sum += v;
        return sum;
    }

    private static double Mean(ReadOnlySpan<int> values)
    {
        if (values.Length == 0) return 0;
        double sum = 0;
        foreach (int v in values) sum += v;
        return sum / values.Length;
    }

    private static int Max(ReadOnlySpan<int> values)
    {
        int max = 0;
        foreach (int v in values) max = Math.Max(max, v);
        return max;
    }

    private static string Num(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static void Line(StringBuilder s, string text) => s.Append(text).Append('\n');
}
