using Pathwarden.Goals;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Progression;

namespace Pathwarden.Tests.Goals;

/// <summary>
/// The central state and a shell with the four goal badges (hidden), and the missions and
/// achievements pages on their own, their refill draws answered by a script.
/// </summary>
internal sealed class GoalsFixture
{
    public readonly HeadlessHost Host;
    public readonly GameManager Gm;
    public readonly UIManager Ui;
    public readonly MissionsPanel Missions;
    public readonly AchievementsPanel Achievements;
    public readonly ScriptedRange Draws = new();

    public GoalsFixture()
    {
        Host = new HeadlessHost();
        GameManager? gm = null;
        UIManager? ui = null;
        Host.Loop.Scenes.Register("GameScene", scene =>
        {
            gm = scene.Add("Game Manager").AddComponent(new GameManager());
            ui = scene.Add("UI Manager").AddComponent(new UIManager());
        });
        Host.Loop.Scenes.LoadScene("GameScene");
        Host.Step();
        Gm = gm!;
        Ui = ui!;
        Ui.uiMissionNotif = new Widget("uiMissionNotif") { Shown = false };
        Ui.menuMissionNotif = new Widget("menuMissionNotif") { Shown = false };
        Ui.innerMissionNotif = new Widget("innerMissionNotif") { Shown = false };
        Ui.innerAchieveNotif = new Widget("innerAchieveNotif") { Shown = false };
        Missions = new MissionsPanel { range = Draws.Next };
        Achievements = new AchievementsPanel();
    }

    /// <summary>The badges: main screen, menu tab, missions sub-tab, achievements sub-tab.</summary>
    public (bool main, bool menu, bool missions, bool achievements) Badges =>
        (Ui.uiMissionNotif!.Shown, Ui.menuMissionNotif!.Shown, Ui.innerMissionNotif!.Shown, Ui.innerAchieveNotif!.Shown);

    /// <summary>The achievements page's cell of achievement <paramref name="achNum"/>.</summary>
    public AchCell Cell(int achNum) => Achievements.Cells[achNum];
}
