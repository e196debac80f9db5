using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The leaderboards page as the window draws it: a full board with the own row in the top 25, the
/// own row below the top 25 (scrolled down to it), and the message of a failed read. Set
/// PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the pictures for a look.
/// </summary>
public class LeaderboardsWindowTests
{
    // The row highlights as drawn over a row's back (worked out from their colours and alphas), and the retry button.
    private static readonly (int, int, int) TopHighlight = (132, 102, 39);
    private static readonly (int, int, int) NearHighlight = (41, 100, 141);
    private static readonly (int, int, int) RetryGreen = (33, 107, 56);

    public static readonly TheoryData<string, int, bool, bool> Pages = new()
    {
        { "leaderboards-full.png", 3, false, false },
        { "leaderboards-near-you.png", 500, false, true },
        { "leaderboards-failed.png", 3, true, false },
    };

    [WindowFact]
    [Trait("Category", "Window")]
    public void ThePageShowsAFullBoardTheOwnRowBelowTheTopAndAFailedRead()
    {
        foreach (var row in Pages)
        {
            var (name, place, fail, scroll) = ((string)row[0], (int)row[1], (bool)row[2], (bool)row[3]);
            var png = Shoot(name, SceneName(place, fail, scroll));
            Assert.Equal((540, 960), (png.Width, png.Height));
            int top = png.CountNear(TopHighlight), near = png.CountNear(NearHighlight), retry = png.CountNear(RetryGreen);
            if (fail) Assert.True(retry > 2000 && top == 0 && near == 0, $"{name}: retry {retry}, top {top}, near {near}");
            else if (scroll) Assert.True(near > 2000 && retry == 0, $"{name}: near {near}, retry {retry}");
            else Assert.True(top > 2000 && near == 0 && retry == 0, $"{name}: top {top}, near {near}, retry {retry}");
        }
    }

    /// <summary>The child's scene for one row of the table (see WindowChild).</summary>
    internal static string SceneName(int place, bool fail, bool scroll) => fail ? "boards-failed" : scroll ? "boards-near" : "boards-full";

    private static StartupPng Shoot(string name, string scene)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-boards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, name);
            var result = DesktopProgram.RunTestScene(scene, shot, frames: 12);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name), overwrite: true);
            return StartupPng.Read(File.ReadAllBytes(shot));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
