using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Scenes;

/// <summary>The desktop program opens on the loading screen.</summary>
public class StartupWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheFirstFramesShowTheLoadingScreenWithItsBar()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-loading-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "loading.png");
            var result = DesktopProgram.Run(["--screenshot", shot, "--frames", "5", "--data-dir", Path.Combine(dir, "data")]);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);

            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The 540 x 960 window shows the 1080 x 1920 canvas at half size: the backdrop in a
            // corner, the bar's empty track at (800, 1408) of the canvas, not yet filled so early.
            AssertNear((18, 23, 36), png.At(10, 10));
            AssertNear((38, 38, 46), png.At(400, 704));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual)
    {
        bool near = Math.Abs(expected.R - actual.R) <= 6 && Math.Abs(expected.G - actual.G) <= 6 && Math.Abs(expected.B - actual.B) <= 6;
        Assert.True(near, $"expected about {expected}, found {actual}");
    }
}
