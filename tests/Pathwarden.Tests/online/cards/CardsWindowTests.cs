using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The card collection as the window draws it: the desktop program's window host runs in a child
/// process on the whole game scene, opened on the Cards page with families at different levels,
/// and its screenshot is read back.
/// </summary>
public class CardsWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheCollectionShowsCollectedAndLockedFamiliesOnTheCardsPage()
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-cards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "cards.png");
        try
        {
            var result = DesktopProgram.RunTestScene("cards", shot, frames: 4);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "cards.png"), overwrite: true);

            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The light rows, the blue totals of the collected families and the gold Legendary border.
            Assert.True(png.CountNear((237, 232, 219)) > 40000, "card rows drawn");
            Assert.True(png.CountNear((0, 0, 255)) > 60, "total bonus drawn in blue");
            Assert.True(png.CountNear((224, 160, 32)) > 150, "Legendary border drawn");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // A player past the tutorial with three families collected at different levels, one at its maximum.
    internal static void OpenCardsPage(SceneManager scenes)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        var ui = UIManager.Instance;
        ui.clickedAcceptEULA();
        var gm = GameManager.Instance;
        gm.cardAllDmg1 = 3;
        gm.cardAllDmg3 = 1;
        gm.cardAllDmg5 = 1;
        gm.cardMeleeDmg1 = 25;
        gm.cardMeleeDmg2 = 4;
        gm.cardMageDmg5 = 2;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[2]);
        ui.clickedCollectionsPanelButton(1);
    }
}
