using System.Globalization;
using Pathwarden.Desktop;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Nothing is drawn on the bars beside the canvas: in a wide and in a tall window, the game scene
/// with a wave walking in (its health bars crossing the canvas's edge), as it plays and under the
/// quit dialog, and the intro with its zoomed stage, pictured whenever something drawn crosses an
/// edge with a bar beyond it (see <see cref="LetterboxBarsWindowScene"/>). Every pixel outside the
/// canvas must be the bars' colour exactly.
/// </summary>
public class LetterboxBarsWindowTests
{
    private static readonly (byte R, byte G, byte B) Bars = (12, 12, 16);

    public static TheoryData<string, string> Scenes => new()
    {
        { "game", "1280x720" },
        { "game", "333x777" },
        { "intro", "1000x400" },
        { "intro", "333x777" },
    };

    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(Scenes))]
    public void NothingButTheBarsColourIsDrawnOutsideTheCanvas(string scene, string size)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-bars-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var result = DesktopProgram.RunTestScene("bars:" + scene + ":" + size, Path.Combine(dir, "bars.png"), frames: 5000, timeoutSeconds: 300);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            var shots = result.Output.Split('\n').Select(l => l.TrimEnd('\r').Split(' ', 4))
                .Where(f => f.Length == 4 && f[0] == "bars-shot").ToList();
            // The case is met: pictures with something across the edge, and in the game scene some under the quit dialog.
            Assert.True(shots.Count >= 4, shots.Count + " pictures with something drawn across the canvas's edge\n" + result.Output);
            if (scene == "game") Assert.Contains(shots, f => f[2] == "dimmed");

            var parts = size.Split('x');
            int width = int.Parse(parts[0], CultureInfo.InvariantCulture), height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            var box = Letterbox.Fit(width, height);
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            var failures = new List<string>();
            foreach (var f in shots)
            {
                int index = int.Parse(f[1], CultureInfo.InvariantCulture);
                string picture = LetterboxBarsWindowScene.Picture(dir, index);
                if (!string.IsNullOrEmpty(keep)) File.Copy(picture, Path.Combine(keep, "bars-" + scene + "-" + size + "-" + f[1] + ".png"), overwrite: true);
                var png = StartupPng.Read(File.ReadAllBytes(picture));
                if ((png.Width, png.Height) != (width, height))
                {
                    failures.Add("picture " + f[1] + " is " + png.Width + "x" + png.Height + ", the window " + size);
                    continue;
                }
                if (OffTheBars(png, box) is { } off)
                    failures.Add("picture " + f[1] + " (" + f[2] + ", across the edge: " + string.Join(", ", f[3].Split('|').Distinct().Take(3)) + "): " + off);
            }
            Assert.True(failures.Count == 0, scene + " at " + size + ", canvas x " + box.OffsetX + "-" + (box.OffsetX + box.Width - 1)
                + ", y " + box.OffsetY + "-" + (box.OffsetY + box.Height - 1) + ":\n" + string.Join("\n", failures));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>How many pixels outside the canvas are not the bars' colour, and where; null when none.</summary>
    private static string? OffTheBars(StartupPng png, Letterbox box)
    {
        int count = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                bool inCanvas = x >= box.OffsetX && x < box.OffsetX + box.Width && y >= box.OffsetY && y < box.OffsetY + box.Height;
                if (inCanvas || png.At(x, y) == Bars) continue;
                count++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        return count == 0 ? null : count + " pixels off the bars' colour within x " + x0 + "-" + x1 + ", y " + y0 + "-" + y1;
    }
}
