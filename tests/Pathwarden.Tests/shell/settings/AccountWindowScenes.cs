using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole game scene of a player past the tutorial, opened on the settings page, on the cloud
/// account page with its forms, or on a hero's reveal, for the window's pictures (see WindowChild).
/// </summary>
internal static class AccountWindowScenes
{
    public static void Settings(SceneManager scenes)
    {
        var (ui, gm) = Load(scenes);
        gm.playerName = "Ann";
        gm.iap2xGameSpeed = true;
        gm.settings2xSpeed = 2f;
        gm.statHighestWave = 120;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[UIManager.SettingsTab]);
        ui.clickedSettingsPanelButton(0);
    }

    public static void Cloud(SceneManager scenes)
    {
        var (ui, _) = Load(scenes);
        var login = scenes.Persistent.Add("Login Manager").AddComponent(new LoginManager());
        login.isConnectedBackend = true;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[UIManager.SettingsTab]);
        ui.clickedSettingsPanelButton(UIManager.CloudSubTab);
        var page = ((MenuPage)ui.cloudPanel!).Content.Children.OfType<CloudSavePanel>().Single();
        page.loadUserInput.Value = "ann@example.org";
        page.loadPassInput.Value = "secret1";
    }

    /// <summary>The cloud page with an e-mail one character too long and a password one too long typed into the link form.</summary>
    public static void CloudTooLong(SceneManager scenes)
    {
        Cloud(scenes);
        var page = ((MenuPage)UIManager.Instance.cloudPanel!).Content.Children.OfType<CloudSavePanel>().Single();
        page.createUserInput.Value = "alexandra.montgomery-whitfield.long.address@mail2.example.org";
        page.createPassInput.Value = "secret-password17";
    }

    /// <summary>The settings tab on sub-tab <paramref name="subTab"/>: 1 the FAQ, 2 the change log.</summary>
    public static void Help(SceneManager scenes, int subTab)
    {
        var (ui, _) = Load(scenes);
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[UIManager.SettingsTab]);
        ui.clickedSettingsPanelButton(subTab);
    }

    public static void Reveal(SceneManager scenes)
    {
        var (_, _) = Load(scenes);
        var towers = Pathwarden.Battle.TowerManager.Instance;
        var hero = towers.listTowers.Single(t => t.subClass!.towerID == 221);
        (hero.isUnlocked, hero.tierLevel, hero.lastTierAmt, hero.currTierAmt, hero.nextTierAmt) = (true, 2, 10, 17, 30);
        var panel = (TowerLoadingNewPanel)towers.newUnlockedLoadingMenu!;
        (panel.thisTower, panel.useListNum, panel.alreadyUnlocked, panel.gotTier) = (hero, 3, true, false);
        Pathwarden.Battle.TowerManager.ShowMenu(panel);
        panel.clickedContinue(); // past the tutorial a tap skips to the result
    }

    private static (UIManager Ui, GameManager Gm) Load(SceneManager scenes)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        UIManager.Instance.clickedAcceptEULA();
        return (UIManager.Instance, GameManager.Instance);
    }
}
