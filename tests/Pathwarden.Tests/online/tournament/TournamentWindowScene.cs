using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The tournament page for a screenshot: the shell, the online panels and the card registry on a
/// scripted backend whose bracket-3 board holds 300 players with the player at place 16. The page
/// opens in the second frame on the rankings; "rewards" then picks the rewards tab, and "claim"
/// shows the claim screen granting bracket 1's first-tier cards (73 of them).
/// </summary>
internal sealed class TournamentWindowScene : Component
{
    private int frame;
    private string view = "board";

    public static void Build(SceneManager scenes, string view)
    {
        LoadGate.Open();
        var backend = new ScriptedBackendClient();
        Services.Backend = backend;
        // The own row in view on the board, at tier 9 ("16+") on the rewards.
        _ = new ScriptedTournamentBoard(backend, 300, view == "board" ? 9 : 16, 3);
        backend.Always(BackendOperation.UpdateStatistics, ScriptedAnswer.Success(new EmptyResult()));
        var now = new DateTime(2026, 3, 8, 18, 52, 30);
        backend.Always(BackendOperation.GetServerTime, ScriptedAnswer.Success(new ServerTimeResult(now)));
        backend.Always(BackendOperation.GetTitleData, ScriptedAnswer.Success(new TitleDataResult(new Dictionary<string, string>
        {
            ["TournamentDate"] = "2026-03-08 00:00:00", ["TournamentType"] = "2",
        })));

        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        var login = scenes.Persistent.Add(LoginManager.ObjectName).AddComponent(new LoginManager());
        login.Enabled = false;
        login.isConnectedBackend = true;
        login.backendID = OnlineFixture.Me;

        scenes.Register(GameScenes.GameScene, scene =>
        {
            var gm = scene.Add("Game Manager").AddComponent(new GameManager());
            gm.currTime = now;
            gm.tournOnDate = gm.tournLastDate = "2026-03-08 00:00:00";
            (gm.tournOnType, gm.tournStatus, gm.tournActive, gm.tournBracket, gm.tournClaimedReward) = (2, 2, true, 3, false);
            (gm.statHighestWave, gm.onWaveNum, gm.iapTournBoost, gm.updateLeaderboardsTimer) = (12000, 300, true, 0f);
            var ui = ShellBuilder.Build(scene);
            OnlineBuilder.Build(scene, ui);
            CardCollectionBuilder.Build(scene, ui);
            if (ui.loadingScreen is not null) ui.loadingScreen.Shown = false;
            scene.Add("Screenshot Driver").AddComponent(new TournamentWindowScene { view = view });
        });
        scenes.LoadScene(GameScenes.GameScene);
    }

    protected internal override void Update(float dt)
    {
        frame++;
        var ui = UIManager.Instance;
        var panel = ui.tournamentPanel!;
        if (frame == 2) ui.openTournamentPanel();
        if (frame == 5 && view == "rewards") panel.clickedRewardsButton();
        if (frame == 5 && view == "claim")
        {
            var screen = panel.tournRewardsPanel!;
            (screen.placeNum, screen.bracketNum) = (1, 1);
            (screen.commonNum, screen.uncommonNum, screen.rareNum, screen.ultraNum, screen.legendaryNum) = (25, 18, 15, 10, 5);
            UIManager.Hide(ui.tournPanel);
            screen.Shown = true;
            screen.updatePanel();
        }
    }
}
