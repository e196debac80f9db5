using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Clicks and key strokes whose press and release fall between two frames, sent through the X
/// server to the real window (see <see cref="QuickInputWindowScene"/>): each one counts, and
/// Escapes and Enters that came together act a frame each.
/// </summary>
public class QuickInputWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void EveryQuickClickIsATapAndEveryQuickKeyCounts()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-quick-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var result = DesktopProgram.RunTestScene("quick-input", Path.Combine(dir, "quick.png"), QuickInputWindowScene.Frames);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            var lines = result.Output.Split('\n').Select(l => l.Trim()).ToArray();
            Assert.DoesNotContain("quick clicks may be lost", result.Errors, StringComparison.Ordinal);
            // Five clicks a frame apart and five in one go: ten clicks.
            Assert.Contains("clicks 10", lines);
            // Five Backspaces, three of them in one go: five letters gone.
            Assert.Contains("text " + QuickInputWindowScene.Letters[..^5], lines);
            Assert.Contains("ended 1", lines);
            Assert.Contains("escapes 1", lines);
            // Two Escapes in one go and two Enters in one go: each goes down in a frame of its own.
            Assert.Contains("escape frames 2", lines);
            Assert.Contains("enter frames 2", lines);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
