using Pathwarden.Tests.Platform;
using Xunit;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// The crowded field as the window draws it: the desktop program's window host runs in a child
/// process on the test's own scene, and its screenshot is read back.
/// </summary>
public class MarkerWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void ACrowdedWaveShowsItsBarsTextsAndMarkersInTheWindow()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-markers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "markers.png");
        try
        {
            var result = DesktopProgram.RunTestScene("markers", shot, frames: 6);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "markers.png"), overwrite: true);

            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The plain bars' red fill, the damage texts' white and the orc bars' orange all show.
            Assert.True(png.CountNear((219, 46, 41)) > 300, "health bars drawn");
            Assert.True(png.CountNear((242, 128, 31)) > 100, "orc-horde bars drawn");
            Assert.True(png.CountNear((255, 255, 255)) > 300, "damage texts drawn");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
