using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Goals;

/// <summary>
/// A game scene with the central state, the battlefield, the shell (with the battle screen's
/// spell slots) and the research page on its sub-tab, the tutorial finished and the load gate
/// open, on a headless host.
/// </summary>
internal sealed class ResearchFixture
{
    public const string SceneName = "ResearchTest";

    public ResearchFixture()
    {
        Host = new HeadlessHost();
        LoadGate.Open();
        Host.Loop.Scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        ResearchPanel? panel = null;
        Host.Loop.Scenes.Register(SceneName, scene =>
        {
            scene.Add("Game Manager").AddComponent(new GameManager());
            BattlefieldBuilder.Build(scene);
            var ui = ShellBuilder.Build(scene);
            panel = ResearchBuilder.Build(ui);
        });
        Host.Loop.Scenes.LoadScene(SceneName);
        UIManager.Hide(Ui.loadingScreen);
        Panel = panel!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UIManager Ui => UIManager.Instance;
    public GameManager Gm => GameManager.Instance;
    public ResearchPanel Panel { get; }

    /// <summary>Opens the main menu on the research tab's research page.</summary>
    public void OpenResearchPage()
    {
        Ui.openMainMenu();
        Ui.clickedMenuHeaderButton(Ui.mainMenuButtons[1]);
        Ui.clickedResearchPanelButton(0);
    }

    /// <summary>Presses and releases the pointer on the centre of <paramref name="w"/>.</summary>
    public static void Tap(Widget w)
    {
        var r = w.Rect;
        Services.Input.SimulateClick(new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f));
    }

    /// <summary>The four slots of the loadout, in slot order.</summary>
    public int[] Slots => [Gm.useSkillNum1, Gm.useSkillNum2, Gm.useSkillNum3, Gm.useSkillNum4];
}
