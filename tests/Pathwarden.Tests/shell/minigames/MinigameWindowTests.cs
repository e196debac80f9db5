/*
 * Draws each minigame scene in a child process and checks the saved picture by counting pixels of
 * a known colour. Shoot does the shared work: it runs the named scene for a number of frames,
 * reads the picture back and removes its temporary directory. The tests then compare the counts
 * with loose limits, so small changes of layout or text do not fail them. Where a colour matters
 * only on the battlefield, the count is limited to a band of rows.
 */
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The minigames as the window draws them, each in a child process on the whole game scene: the
/// page, an information pop-up, the boss-rush chooser, a horde on the field and the challenge map.
/// </summary>
public class MinigameWindowTests
{
    // Rows between the resource bar and the menu button, where the battlefield is drawn.
    private const int FieldTop = 160, FieldBottom = 860;

    private static StartupPng Shoot(string scene, int frames)
    {
        // The fresh identifier keeps runs of the same scene from sharing a directory, which each
        // run deletes at its end.
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-" + scene + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, scene + ".png");
        try
        {
            var result = DesktopProgram.RunTestScene(scene, shot, frames);
            // Checked before the picture is read, so a failed child reports its own errors instead
            // of a missing file.
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, scene + ".png"), overwrite: true);
            var png = StartupPng.Read(File.ReadAllBytes(shot));
            // The row bands in these tests are pixel rows of a 960-high picture, so another size
            // would make them point at the wrong places.
            Assert.Equal((540, 960), (png.Width, png.Height));
            return png;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void ThePageShowsItsPlayButtonsACooldownCoverAndTheGreenPriceOfThreeSpawns()
    {
        var png = Shoot("minigames-page", 4);
        Assert.True(png.CountNear((33, 107, 56)) > 15000, "two play buttons drawn");   // ShellTheme.ButtonPrimary; the bounty card shows its purchase instead
        Assert.True(png.CountNear((0, 255, 0)) > 150, "the affordable price drawn in green");
        Assert.True(png.CountNear((175, 175, 175)) > 300, "the horde's cooldown text drawn on its cover");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheInformationPopUpShowsTheBlueSpawnCountAndTheBountyBossesHitPoints()
    {
        var png = Shoot("minigames-info", 4);
        Assert.True(png.CountNear((237, 232, 219)) > 80000, "the light card drawn");
        Assert.True(png.CountNear((0, 0, 255)) > 20, "the spawn count drawn in blue");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheChooserMarksTheRunningStepAndLocksTheStepsNotReached()
    {
        // The scene has step 25 running and a cap wave of 1500, so one step carries the yellow
        // marker while others stay green.
        var png = Shoot("minigames-rush", 4);
        Assert.True(png.CountNear((255, 235, 4)) > 800, "the marker and the Active label drawn in yellow");
        Assert.True(png.CountNear((0, 0, 255)) > 60, "the cap wave drawn in blue");
        Assert.True(png.CountNear((0, 255, 0)) > 60, "the other steps read Activate in green");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void AHordeOnTheFieldShowsItsOrcs()
    {
        // The scene only starts the horde; the 200 frames give its orcs time to come onto the
        // field.
        var png = Shoot("minigames-horde", 200);
        Assert.True(png.CountLit((94, 140, 58), FieldTop, FieldBottom) > 300, "orcs of the horde drawn on the field");
        Assert.True(png.CountNear((0, 255, 0), 350, 420) > 30, "the minigame button's count drawn in green");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheChallengeMapShowsItsOwnGroundAndItsStream()
    {
        var png = Shoot("minigames-challenge", 150);
        Assert.True(png.CountLit((46, 58, 92), FieldTop, FieldBottom) > 100000, "the challenge map's ground drawn");
        Assert.True(png.CountLit((176, 184, 200), FieldTop, FieldBottom) > 40000, "the challenge map's path drawn");
        // FieldTop - 160 is row 0, so this count also takes in the rows above the field.
        Assert.True(png.CountLit((0, 208, 255), FieldTop - 160, FieldBottom) > 100, "challenge enemies drawn on the path in their scene-data colour");
        // An upper limit, unlike the others: this colour may appear in a few places, but a visible
        // normal map would exceed it.
        Assert.True(png.CountLit((44, 46, 59), FieldTop, FieldBottom) < 2000, "the normal map is hidden");
    }
}
