using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The leaderboards page for a screenshot: the shell and the online panels on a scripted backend
/// holding 1000 players, the player at <c>place</c> (or every board read failing), and the page
/// opened by its tab in the second frame; with <c>scrollToEnd</c> the rows are scrolled to the bottom.
/// </summary>
internal sealed class LeaderboardsWindowScene : Component
{
    private int frame;
    private bool scrollToEnd;

    public static void Build(SceneManager scenes, int place, bool fail, bool scrollToEnd)
    {
        LoadGate.Open();
        var backend = new ScriptedBackendClient();
        Services.Backend = backend;
        if (fail) backend.Always(BackendOperation.GetLeaderboard, ScriptedAnswer.Failure(BackendErrorCode.ConnectionError, "backend unreachable"));
        else _ = new ScriptedBoards(backend, 1000, place, p => p == 4 ? "<color=red>Red</color> Baron" : null);
        backend.Always(BackendOperation.UpdateStatistics, ScriptedAnswer.Success(new EmptyResult()));

        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        var login = scenes.Persistent.Add(LoginManager.ObjectName).AddComponent(new LoginManager());
        login.Enabled = false;
        login.isConnectedBackend = true;
        login.backendID = OnlineFixture.Me;

        scenes.Register(GameScenes.GameScene, scene =>
        {
            var gm = scene.Add("Game Manager").AddComponent(new GameManager());
            gm.currTime = new DateTime(2026, 3, 5, 12, 0, 0);
            var ui = ShellBuilder.Build(scene);
            OnlineBuilder.Build(scene, ui);
            if (ui.loadingScreen is not null) ui.loadingScreen.Shown = false;
            scene.Add("Screenshot Driver").AddComponent(new LeaderboardsWindowScene { scrollToEnd = scrollToEnd });
        });
        scenes.LoadScene(GameScenes.GameScene);
    }

    protected internal override void Update(float dt)
    {
        frame++;
        var ui = UIManager.Instance;
        if (frame == 2)
        {
            ui.openMainMenu();
            ui.clickedMenuHeaderButton(ui.mainMenuButtons[OnlineBuilder.LeaderboardsTab]);
        }
        if (scrollToEnd && frame >= 4 && ui.leaderboardsPanel?.leaderboardsPanel.Children[0] is ScrollView scroll)
            scroll.ScrollPosition = scroll.MaxScroll;
    }
}
