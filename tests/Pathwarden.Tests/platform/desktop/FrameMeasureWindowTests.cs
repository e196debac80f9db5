using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The frame-time mode in the real window, on a saved fight: it writes its report, and the world
/// drawn from meshes is the world the faces drew (same shapes counted, same picture on the whole).
/// </summary>
public class FrameMeasureWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheMeshesDrawTheWorldTheFacesDrewAndTheReportSaysSo()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-measure-" + Guid.NewGuid().ToString("N"));
        try
        {
            var immediate = Measure(dir, "immediate");
            var meshes = Measure(dir, "meshes");

            // The same field: the runs are timed apart, so the shots and coins in the air differ by a
            // few shapes (39 against 35 was seen on a loaded machine); a kind of shape left out is far more.
            double shapesA = Figure(immediate.Report, "shapes", 2), shapesB = Figure(meshes.Report, "shapes", 2);
            Assert.True(shapesA > 30, "the world drew only " + shapesA + " shapes");
            Assert.True(Math.Abs(shapesA - shapesB) <= 0.25 * shapesA, shapesA + " shapes face by face, " + shapesB + " from meshes");
            // A transform read the wrong way round, a wrong aspect or a wrong colour shows on the whole picture.
            var a = MeanColour(immediate.Picture);
            var b = MeanColour(meshes.Picture);
            Assert.True(Math.Abs(a.R - b.R) < 6 && Math.Abs(a.G - b.G) < 6 && Math.Abs(a.B - b.B) < 6,
                "mean colour face by face " + a + ", from meshes " + b);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    private static (string[] Report, StartupPng Picture) Measure(string dir, string world)
    {
        string data = Path.Combine(dir, "data-" + world), report = Path.Combine(dir, world + ".txt"), shot = Path.Combine(dir, world + ".png");
        WriteFightRecord(data);
        var args = new List<string> { "--measure-frames", "20", "--report", report, "--warm-seconds", "6", "--fps-cap", "off",
            "--screenshot", shot, "--data-dir", data };
        if (world == "immediate") args.Add("--immediate-world");
        var result = DesktopProgram.Run(args, timeoutSeconds: 180);
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
        var lines = File.ReadAllLines(report);
        Assert.Contains("world " + world, lines);
        Assert.Contains("frames 20", lines);
        Assert.Contains("window 540 x 960", lines);
        Assert.Contains(lines, l => l.StartsWith("frame_ms p50 ", StringComparison.Ordinal));
        // Every frame takes time; a figure of 0 would be a frame not timed.
        Assert.True(Figure(lines, "frame_ms", 2) > 0);
        var png = StartupPng.Read(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (png.Width, png.Height));
        return (lines, png);
    }

    /// <summary>The number at <paramref name="index"/> (counted from 0, the name included) of the report's line of that name.</summary>
    private static double Figure(string[] lines, string name, int index)
    {
        var line = lines.First(l => l.StartsWith(name + " ", StringComparison.Ordinal)).Split(' ');
        return double.Parse(line[index], CultureInfo.InvariantCulture);
    }

    private static (double R, double G, double B) MeanColour(StartupPng png)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var p = png.At(x, y);
                r += p.R; g += p.G; b += p.B;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    /// <summary>A returning player's fight at wave 98 on the Dungeon, heroes of every class on its lower five slots.</summary>
    private static void WriteFightRecord(string dataDirectory)
    {
        // 35240: 10 grown by the law over waves 1 to 98.
        var gm = SavedGame.Returning(wave: 98, waveHp: 35240);
        gm.statPrestiges = 1;
        gm.orcHordeNextTime = 100000;
        SavedGame.Write(dataDirectory, gm, SavedGame.LineUp([221, 261, 331, 162, 281], firstSlot: 4, level: 300));
    }
}
