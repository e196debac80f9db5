using System.Buffers.Binary;
using Xunit;

namespace Pathwarden.Tests.Platform;

public class DesktopWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheProgramWritesAScreenshotOfItsWindow()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, "shot.png");
            var result = DesktopProgram.Run(new[] { "--screenshot", shot, "--frames", "10", "--data-dir", Path.Combine(dir, "data") });

            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            var png = File.ReadAllBytes(shot);
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
            // The IHDR chunk follows the 8-byte signature: length, type, then width and height.
            Assert.Equal(540, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16, 4)));
            Assert.Equal(960, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20, 4)));
            // A blank window compresses to a few kilobytes; world and interface take far more.
            Assert.True(png.Length > 10_000, "the screenshot looks blank: " + png.Length + " bytes");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoAndStops()
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        // A data directory of its own, so that no settings file of the tests' home is read; it is never made.
        // The picture would go beside it, into a folder that exists: a missing one is refused before the display is asked for.
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-no-display-" + Guid.NewGuid().ToString("N"));
        var result = DesktopProgram.Run(["--data-dir", dir, "--screenshot", dir + ".png", "--frames", "1"], env, timeoutSeconds: 60);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Equal("no display: set DISPLAY or run under xvfb-run", result.Errors.Trim());
        Assert.False(Directory.Exists(dir) || File.Exists(dir + ".png"));
    }
}
