using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Tests.Progression;

/// <summary>
/// A game scene with the central state, the battlefield's heroes, the shell and the hero
/// progression's panels, the tutorial finished and the load gate open, on a headless host. When
/// no result screen was built, a bare one stands in for it, so a purchase has a screen to show.
/// </summary>
internal sealed class HeroShopFixture
{
    public const string SceneName = "HeroShopTest";

    public HeroShopFixture()
    {
        Host = new HeadlessHost();
        LoadGate.Open();
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        Host.Loop.Scenes.Register(SceneName, scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager());
            var field = BattlefieldBuilder.Build(scene);
            var ui = ShellBuilder.Build(scene);
            ProgressionBuilder.Build(scene, ui, field.Towers);
        });
        Host.Loop.Scenes.LoadScene(SceneName);
        UIManager.Hide(Ui.loadingScreen);
        Shop = ShopOf(Ui);
        Result = Shop.newTowersPanelScript!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public UIManager Ui => UIManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public TowerUnlockMenu Shop { get; }
    public NewTowersPanel Result { get; }

    /// <summary>Sets the balances and the highest wave, then redraws the shop.</summary>
    public void SetBalance(int bps, int gems, int highestWave = 300)
    {
        Gm.resBps = bps;
        Gm.resGems = gems;
        Gm.statHighestWave = highestWave;
        Shop.updatePanel();
    }

    /// <summary>Opens the main menu on its heroes tab's recruit page.</summary>
    public void OpenRecruitPage()
    {
        Ui.openMainMenu();
        Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[0]);
        Ui.clickedHeroPanelButton(0);
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>.</summary>
    public static void Tap(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>The shop the builder put on the recruit page.</summary>
    public static TowerUnlockMenu ShopOf(UIManager ui) =>
        ((MenuPage)ui.heroUnlockPanel!).Content.Children.OfType<TowerUnlockMenu>().Single();
}
