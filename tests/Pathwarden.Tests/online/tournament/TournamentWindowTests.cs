using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The tournament page and the claim screen as the window draws them: the board with the own row
/// (place 16, near you), the rewards table with the tier marker, and the claim screen full of cards.
/// Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the pictures for a look.
/// </summary>
public class TournamentWindowTests
{
    // As drawn over the page's panel (worked out from the colours and their alphas).
    private static readonly (int, int, int) TopHighlight = (136, 106, 46);
    private static readonly (int, int, int) TierMarker = (157, 112, 51);
    private static readonly (int, int, int) CollectGreen = (33, 107, 56);
    // The light strip under the next-bracket hint.
    private static readonly (int, int, int) HintStrip = (219, 227, 242);
    // A Legendary card's dark inside, and a Common card's light one.
    private static readonly (int, int, int) LegendaryInside = (26, 33, 61);
    private static readonly (int, int, int) CardInside = (245, 242, 235);

    [WindowFact]
    [Trait("Category", "Window")]
    public void ThePageShowsTheBoardTheRewardsWithTheMarkerAndTheClaimScreen()
    {
        var board = Shoot("tournament-board.png", "tourn-board");
        var rewards = Shoot("tournament-rewards.png", "tourn-rewards");
        var claim = Shoot("tournament-claim.png", "tourn-claim");
        Assert.Equal((540, 960), (board.Width, board.Height));
        // The own row at place 9 carries the top-25 highlight; the rewards table marks tier 9 under the hint's strip.
        int top = board.CountNear(TopHighlight), marker = rewards.CountNear(TierMarker);
        Assert.True(top > 5000 && board.CountNear(TierMarker) == 0, $"board: own-row highlight {top}");
        Assert.True(marker > 5000 && rewards.CountNear(HintStrip) > 5000, $"rewards: tier marker {marker}, hint strip {rewards.CountNear(HintStrip)}");
        // The first cards of the claim are Legendary ones, over the list's Collect button.
        int dark = claim.CountNear(LegendaryInside), light = claim.CountNear(CardInside), collect = claim.CountNear(CollectGreen);
        Assert.True(dark > 5000 && light > 5000 && collect > 5000, $"claim: legendary inside {dark}, caption {light}, collect {collect}");
    }

    private static StartupPng Shoot(string name, string scene)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-tourn-" + Guid.NewGuid().ToString("N"));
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
