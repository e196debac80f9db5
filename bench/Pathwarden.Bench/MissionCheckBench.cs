using BenchmarkDotNet.Attributes;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Bench;

/// <summary>
/// The mission and achievement badge check that every kill runs: nine slots and fourteen
/// achievements compared, four badges set. <see cref="NothingReady"/> walks every comparison (the
/// common case in a fight); <see cref="AchievementReady"/> finds the last achievement ready.
/// Goal: well under a microsecond and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class MissionCheckBench
{
    private GameManager gm = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost();
        GameManager? made = null;
        host.Loop.Scenes.Register("GameScene", scene =>
        {
            made = scene.Add("Game Manager").AddComponent(new GameManager());
            var ui = scene.Add("UI Manager").AddComponent(new UIManager());
            ui.uiMissionNotif = new Widget("uiMissionNotif");
            ui.menuMissionNotif = new Widget("menuMissionNotif");
            ui.innerMissionNotif = new Widget("innerMissionNotif");
            ui.innerAchieveNotif = new Widget("innerAchieveNotif");
        });
        host.Loop.Scenes.LoadScene("GameScene");
        host.Step();
        gm = made!;
    }

    [Benchmark]
    public void NothingReady()
    {
        gm.statHeroCollections = 0;
        gm.checkMissionCompletion();
    }

    [Benchmark]
    public void AchievementReady()
    {
        gm.statHeroCollections = 1;
        gm.checkMissionCompletion();
    }
}
