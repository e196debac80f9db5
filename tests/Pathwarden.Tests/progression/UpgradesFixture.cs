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
/// progression's panels, the tutorial finished and the load gate open, on a headless host: the
/// skill tree, the aura page and the artifact page as the builder put them on their menu pages,
/// the artifact discovery the battle screen's button opens, and the build list.
/// </summary>
public sealed class UpgradesFixture
{
    public const string SceneName = "UpgradesTest";

    public UpgradesFixture()
    {
        Host = new HeadlessHost();
        LoadGate.Open();
        Data = Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        Host.Loop.Scenes.Register(SceneName, scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager());
            var field = BattlefieldBuilder.Build(scene);
            var ui = ShellBuilder.Build(scene);
            // The build list, where an owned exotic hero is placed from.
            var lists = scene.Add("Build List Canvas").AddComponent(new Canvas(ShellBuilder.HudSortOrder + 1));
            field.Towers.buildTowerMenu = lists.Add(new BuildListPanel(field.Towers.listTowers) { Shown = false });
            ProgressionBuilder.Build(scene, ui, field.Towers);
        });
        Host.Loop.Scenes.LoadScene(SceneName);
        UIManager.Hide(Ui.loadingScreen);
        Tree = ((MenuPage)Ui.treePanel!).Content.Children.OfType<SkillTreePanel>().Single();
        Auras = ((MenuPage)Ui.runestonesPanel!).Content.Children.OfType<AurasPanel>().Single();
        Artifacts = ((MenuPage)Ui.artifactsPanel!).Content.Children.OfType<ArtifactsPanel>().Single();
        Discovery = (ArtifactsLoadingNewPanel)Ui.artifactPanel!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DataManager Data { get; }
    public UIManager Ui => UIManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public TowerManager Towers => TowerManager.Instance;
    public SkillTreePanel Tree { get; }
    public AurasPanel Auras { get; }
    public ArtifactsPanel Artifacts { get; }
    public ArtifactsLoadingNewPanel Discovery { get; }

    /// <summary>The hero of id <paramref name="id"/> (111 .. 391).</summary>
    public Tower Hero(int id) => Towers.listTowers.Single(t => (t.subClass ?? t.Node!.GetComponent<TowerSubClass>())!.towerID == id);

    /// <summary>Opens the main menu on tab <paramref name="tab"/>, sub-tab <paramref name="sub"/> (research 1, collections 2).</summary>
    public void OpenPage(int tab, int sub)
    {
        Ui.openMainMenu();
        Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[tab]);
        if (tab == 1) Ui.clickedResearchPanelButton(sub);
        else Ui.clickedCollectionsPanelButton(sub);
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>.</summary>
    public static void Tap(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>The topmost widget that takes a press at the centre of <paramref name="w"/>.</summary>
    public static Widget? TopmostAt(Widget w)
    {
        var r = w.Rect;
        return UiSystem.Raycast(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }
}
