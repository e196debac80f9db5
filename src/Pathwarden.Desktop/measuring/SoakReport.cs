using System.Globalization;
using System.Text;

namespace Pathwarden.Desktop;

/// <summary>
/// The soak mode's report: a header, one line a minute (memory in MiB, the minute's managed
/// allocations in KiB, counts as they are; <see cref="SoakSample"/>) and,
/// at the end, how much the resident memory and the heap grew over the whole run and over its
/// last <see cref="LateMinutes"/> minutes (the part after warm-up that must stay flat).
/// </summary>
public static class SoakReport
{
    public const int LateMinutes = 30;

    public const string Header =
        "minute rss_mib rss_anon_mib rss_file_mib heap_mib heap_committed_mib gcs gen2 frames alloc_kib main_alloc_kib textures render_textures meshes shaders fonts sounds";

    public static string Line(in SoakSample s)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"{s.Minute} {Mib(s.Memory.RssKiB * 1024)} {Mib(s.Memory.AnonKiB * 1024)} {Mib(s.Memory.FileKiB * 1024)} ")
            + string.Create(c, $"{Mib(s.HeapBytes)} {Mib(s.CommittedBytes)} {s.Collections} {s.FullCollections} {s.Frames} {s.AllocatedBytes / 1024} {s.MainAllocatedBytes / 1024} ")
            + string.Create(c, $"{s.Textures} {s.RenderTextures} {s.Meshes} {s.Shaders} {s.Fonts} {s.Sounds}");
    }

    /// <summary>
    /// The closing lines: "growth" from the first sample to the last, and "late_growth" from the
    /// sample <see cref="LateMinutes"/> minutes before the last (the first, in a shorter run).
    /// </summary>
    public static string Summary(IReadOnlyList<SoakSample> samples)
    {
        var s = new StringBuilder();
        if (samples.Count == 0) return "no samples\n";
        var last = samples[^1];
        var first = samples[0];
        var late = first;
        for (int i = samples.Count - 1; i >= 0; i--)
        {
            if (samples[i].Minute > last.Minute - LateMinutes) continue;
            late = samples[i];
            break;
        }
        Growth(s, "growth", first, last);
        Growth(s, "late_growth", late, last);
        return s.ToString();
    }

    private static void Growth(StringBuilder s, string name, in SoakSample from, in SoakSample to) =>
        s.Append(string.Create(CultureInfo.InvariantCulture,
            $"{name} minutes {from.Minute}-{to.Minute} rss_mib {Signed(to.Memory.RssKiB - from.Memory.RssKiB, 1024)} rss_anon_mib {Signed(to.Memory.AnonKiB - from.Memory.AnonKiB, 1024)} heap_mib {Signed(to.HeapBytes - from.HeapBytes, 1024 * 1024)}\n"));

    private static string Mib(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    private static string Signed(long amount, double perMib) => (amount / perMib).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);
}
