using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>
/// The seasonal event as the window draws it, in a child process on the whole game scene: a
/// Halloween object standing on the Dungeon with the event button lit, and the ticket shop page.
/// </summary>
public class EventsWindowTests
{
    // Rows between the resource bar and the menu button, where only the world is drawn.
    private const int FieldTop = 160, FieldBottom = 860;

    [WindowFact]
    [Trait("Category", "Window")]
    public void AHalloweenObjectStandsOnTheFieldBesideTheLitEventButton()
    {
        var png = Shoot("events-field", "events-field.png");
        // The pumpkin's orange body (#F07A12) and the event button's white star (the tournament trophy stays faded).
        Assert.True(png.CountNear((240, 122, 18), FieldTop, FieldBottom) > 150, "the pumpkin is drawn on the field");
        Assert.True(png.CountNear((255, 255, 255), 740, 815) > 300, "the lit event picture above the spell slots");
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheTicketShopShowsItsRowsOnLightCardsWithBlueValues()
    {
        var png = Shoot("events-shop", "events-shop.png");
        Assert.True(png.CountNear((230, 232, 242)) > 30000, "the light description cards");
        Assert.True(png.CountNear((0, 0, 255)) > 40, "the values in blue");
        Assert.True(png.CountNear((0, 255, 0)) > 40, "affordable prices in green");
    }

    private static StartupPng Shoot(string scene, string file)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-events-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, file);
        try
        {
            var result = DesktopProgram.RunTestScene(scene, shot, frames: 6);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, file), overwrite: true);
            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            return png;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static void OpenGame(SceneManager scenes)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        UIManager.Instance.clickedAcceptEULA();
    }

    /// <summary>Halloween is on (as the title data says), and a pumpkin stands on the Dungeon's first event location.</summary>
    internal static void ShowEventObject(SceneManager scenes)
    {
        OpenGame(scenes);
        var gm = GameManager.Instance;
        gm.OnTitleData(new TitleDataResult(new Dictionary<string, string> { [GameManager.EventActiveKey] = "2" }));
        // On the left of the first bend.
        var pumpkin = UIManager.Instance.evListObjectsHalloween[0];
        pumpkin.Position = UIManager.Instance.evListLocMap1[0].Position;
        pumpkin.SetActive(true);
    }

    /// <summary>The ticket shop with 60 tickets, the game speed maxed, boss rush auto-start bought and on, some damage levels.</summary>
    internal static void OpenShop(SceneManager scenes)
    {
        OpenGame(scenes);
        var gm = GameManager.Instance;
        gm.resEvTix = 60;
        gm.evGameSpeed = 10;
        gm.evBossRushAuto = 1;
        gm.evBossRushAutoActive = true;
        gm.evDps = 12;
        var ui = UIManager.Instance;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[2]);
        ui.clickedCollectionsPanelButton(2);
    }
}
