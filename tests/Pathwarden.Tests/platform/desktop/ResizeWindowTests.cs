using System.Globalization;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The game scene in a window resized while it runs (see <see cref="ResizeWindowScene"/>): at
/// each size the canvas is letterboxed into the whole window, the world fills the canvas from its
/// top to its bottom as in the window's first size, the welcome-back dialog's Collect is drawn
/// where the letterbox puts it, and a tap there pays.
/// </summary>
public class ResizeWindowTests
{
    private static readonly (int R, int G, int B) Bars = (12, 12, 16);
    private static readonly (int R, int G, int B) CollectFace = (33, 107, 56);
    /// <summary>Canvas pixels between two points where the world's pictures are compared.</summary>
    private const float WorldStep = 24f;

    public static TheoryData<string, string> Sizes => new()
    {
        { "wider", "900x960" },
        { "narrower", "400x960" },
        { "landscape", "1280x720" },
        { "slightly-larger", "560x1000" },
        { "back-to-first", "1280x720,400x960,540x960" },
    };

    [WindowFact]
    [Trait("Category", "Window")]
    public void AtEverySizeTheCanvasIsLetterboxedAndATapLandsOnWhatIsDrawn()
    {
        var failures = new List<string>();
        foreach (var row in Sizes)
        {
            var (name, sizes) = ((string)row[0], (string)row[1]);
            failures.AddRange(Check(name, sizes));
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static IEnumerable<string> Check(string name, string sizes)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-resize-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, name + ".png");
            var result = DesktopProgram.RunTestScene("resize:" + sizes, shot, ResizeWindowScene.Frames(sizes.Split(',').Length));
            if (result.ExitCode != 0) return [name + ": exit code " + result.ExitCode + ": " + result.Errors];
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep))
            {
                File.Copy(shot, Path.Combine(keep, "resize-" + name + ".png"), overwrite: true);
                File.Copy(ResizeWindowScene.FirstWorldPicture(shot), Path.Combine(keep, "resize-" + name + ".world-first.png"), overwrite: true);
                File.Copy(ResizeWindowScene.LastWorldPicture(shot), Path.Combine(keep, "resize-" + name + ".world-last.png"), overwrite: true);
            }
            string last = sizes.Split(',')[^1];
            var missed = result.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("no ", StringComparison.Ordinal));
            return [.. missed.Select(l => name + ": the window never took its " + l[3..]), .. CheckPicture(name, last, StartupPng.Read(File.ReadAllBytes(shot)), result.Output),
                .. CheckWorld(name, last, StartupPng.Read(File.ReadAllBytes(ResizeWindowScene.FirstWorldPicture(shot))),
                    StartupPng.Read(File.ReadAllBytes(ResizeWindowScene.LastWorldPicture(shot))))];
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static List<string> CheckPicture(string name, string size, StartupPng png, string output)
    {
        var failures = new List<string>();
        var parts = size.Split('x');
        int width = int.Parse(parts[0], CultureInfo.InvariantCulture), height = int.Parse(parts[1], CultureInfo.InvariantCulture);
        if ((png.Width, png.Height) != (width, height))
            return [name + ": the picture is " + png.Width + "x" + png.Height + ", the window " + size];
        var box = Letterbox.Fit(width, height);

        // Only bars outside the canvas.
        foreach (var (side, x0, y0, x1, y1) in new[]
        {
            ("above", 0, 0, width, box.OffsetY),
            ("below", 0, box.OffsetY + box.Height, width, height),
            ("left of", 0, 0, box.OffsetX, height),
            ("right of", box.OffsetX + box.Width, 0, width, height),
        })
        {
            double bars = Share(png, Bars, x0, y0, x1, y1);
            if (bars < 0.99) failures.Add(name + ": the bar " + side + " the canvas holds other pixels (" + Percent(bars) + " bars)");
        }
        // Collect's face fills the middle of its tap area (the label takes part of it).
        var line = output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("collect ", StringComparison.Ordinal));
        if (line is null) return [.. failures, name + ": the child did not tap Collect: " + output];
        var r = line.Split(' ').Skip(1).Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        int left = (int)box.WindowX(r[0] + 0.15f * r[2]), right = (int)box.WindowX(r[0] + 0.85f * r[2]);
        int top = (int)box.WindowY(r[1] + 0.15f * r[3]), bottom = (int)box.WindowY(r[1] + 0.85f * r[3]);
        double face = Share(png, CollectFace, left, top, right, bottom);
        if (face < 0.5) failures.Add(name + ": Collect is not drawn where it is tapped (" + Percent(face) + " of its face at x " + left + "-" + right + ", y " + top + "-" + bottom + ")");
        // ... and none of it beside its tap area (a few pixels off for the rounded corners).
        int cx0 = (int)box.WindowX(r[0]) - 3, cx1 = (int)box.WindowX(r[0] + r[2]) + 3;
        int cy0 = (int)box.WindowY(r[1]) - 3, cy1 = (int)box.WindowY(r[1] + r[3]) + 3;
        int band = Math.Max(3, (int)(0.1f * (cy1 - cy0)));
        foreach (var (side, bx0, by0, bx1, by1) in new[]
        {
            ("above", cx0, cy0 - band, cx1, cy0), ("below", cx0, cy1, cx1, cy1 + band),
            ("left of", cx0 - band, cy0, cx0, cy1), ("right of", cx1, cy0, cx1 + band, cy1),
        })
        {
            double beside = Share(png, CollectFace, bx0, by0, bx1, by1);
            if (beside > 0.05) failures.Add(name + ": Collect's face is drawn " + side + " its tap area (" + Percent(beside) + ")");
        }
        if (!output.Contains("collected yes", StringComparison.Ordinal)) failures.Add(name + ": the tap on Collect did not pay");
        return failures;
    }

    /// <summary>
    /// The world alone is drawn over the whole canvas, from its top row to its bottom row and side
    /// to side, as in the window's first size: the two pictures agree at points spread over the
    /// canvas every <see cref="WorldStep"/> canvas pixels, its edge rows and columns among them. The
    /// first size is never resized, so a viewport taken from a stale size is right there.
    /// </summary>
    private static List<string> CheckWorld(string name, string size, StartupPng first, StartupPng last)
    {
        var firstBox = Letterbox.Fit(first.Width, first.Height);
        var lastBox = Letterbox.Fit(last.Width, last.Height);
        int points = 0, differ = 0;
        var rows = new SortedSet<int>();
        foreach (float y in Samples(Canvas.ReferenceHeight))
            foreach (float x in Samples(Canvas.ReferenceWidth))
            {
                points++;
                var (ar, ag, ab) = first.At((int)firstBox.WindowX(x), (int)firstBox.WindowY(y));
                var (br, bg, bb) = last.At((int)lastBox.WindowX(x), (int)lastBox.WindowY(y));
                if (Math.Abs(ar - br) <= 24 && Math.Abs(ag - bg) <= 24 && Math.Abs(ab - bb) <= 24) continue;
                differ++;
                rows.Add((int)y);
            }
        // Shapes' edges fall on other pixels at another scale: a few points on them may differ.
        if (differ <= points / 50) return [];
        string where = string.Join(", ", rows.Take(12).Select(r => r.ToString(CultureInfo.InvariantCulture))) + (rows.Count > 12 ? ", ..." : "");
        return [string.Create(CultureInfo.InvariantCulture, $"{name}: the world at {size} is not drawn where the canvas puts it: "
            + $"{differ} of {points} points differ from the first size's picture, in canvas rows {where}")];
    }

    /// <summary>Canvas coordinates every <see cref="WorldStep"/> from the first pixel's centre, and the last pixel's centre.</summary>
    private static IEnumerable<float> Samples(float length)
    {
        for (float at = 0.5f; at < length - 0.5f; at += WorldStep) yield return at;
        yield return length - 0.5f;
    }

    /// <summary>Share of the pixels in [x0, x1) x [y0, y1) within 8 of <paramref name="color"/>; 1 for an empty area.</summary>
    private static double Share(StartupPng png, (int R, int G, int B) color, int x0, int y0, int x1, int y1)
    {
        int n = 0, all = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            {
                var (pr, pg, pb) = png.At(x, y);
                all++;
                if (Math.Abs(pr - color.R) <= 8 && Math.Abs(pg - color.G) <= 8 && Math.Abs(pb - color.B) <= 8) n++;
            }
        return all == 0 ? 1 : n / (double)all;
    }

    private static string Percent(double share) => (100 * share).ToString("0", CultureInfo.InvariantCulture) + " %";
}
