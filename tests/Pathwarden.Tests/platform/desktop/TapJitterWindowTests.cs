using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Taps in the smallest window through the X server and the desktop input (see
/// <see cref="TapJitterWindowScene"/>): a click whose release is up to 9 window pixels from its
/// press still taps, one that moved 12 or more is a drag and taps nothing.
/// </summary>
public class TapJitterWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void AClickThatMovesAFewPixelsInTheSmallestWindowStillTaps()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-jitter-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "jitter.png");
            var result = DesktopProgram.RunTestScene("tap-jitter", shot, TapJitterWindowScene.Frames);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "tap-jitter.png"), overwrite: true);
            var lines = result.Output.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("travel ", StringComparison.Ordinal) || l.StartsWith("no size", StringComparison.Ordinal));
            Assert.Equal(["travel 0 clicks 1", "travel 5 clicks 1", "travel 9 clicks 1", "travel 12 clicks 0", "travel 20 clicks 0"], lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
