using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The settings page, the cloud account page and a hero's reveal as the window draws them.</summary>
public class AccountWindowTests
{
    public static TheoryData<string, (int, int, int), int> Pictures => new()
    {
        // the check marks of the switches that are on
        { "settings", (33, 107, 56), 400 },
        // the open "Load account" button's pure green label (the chosen sub-tab's label is green too)
        { "cloud", (0, 255, 0), 450 },
        // the gold line under the link form that says the e-mail is too long
        { "cloud-too-long", (255, 209, 51), 150 },
        // the questions in gold
        { "faq", (255, 209, 51), 3000 },
        // the version line in gold, the changes in light grey
        { "changelog", (200, 200, 200), 3000 },
        // the tier progress bar
        { "reveal", (33, 107, 56), 2500 },
    };

    [WindowFact]
    [Trait("Category", "Window")]
    public void EachPageIsDrawnWithItsWidgets()
    {
        foreach (var row in Pictures)
        {
            var (scene, color, atLeast) = ((string)row[0], ((int, int, int))row[1], (int)row[2]);
            string dir = Path.Combine(Path.GetTempPath(), "pathwarden-" + scene + "-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                string shot = Path.Combine(dir, scene + ".png");
                var result = DesktopProgram.RunTestScene(scene, shot, frames: 6);
                Assert.True(result.ExitCode == 0, scene + ": exit code " + result.ExitCode + ": " + result.Errors);
                string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
                if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, scene + ".png"), overwrite: true);
                var png = StartupPng.Read(File.ReadAllBytes(shot));
                int n = png.CountNear(color);
                Assert.True(n >= atLeast, scene + ": " + n + " pixels of its colour, expected at least " + atLeast);
            }
            finally { Directory.Delete(dir, recursive: true); }
        }
    }
}
