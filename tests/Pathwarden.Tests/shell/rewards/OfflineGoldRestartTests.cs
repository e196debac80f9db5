using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.State;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole way of offline gold: the game is played, quit and started again three hours later by
/// the backend's clock; the start-up, the restore and the first server-time answer open the popup,
/// and its collect button pays what the rate says.
/// </summary>
public class OfflineGoldRestartTests
{
    private static readonly DateTime T0 = new(2026, 3, 5, 9, 30, 0);

    private sealed class Session : IDisposable
    {
        public readonly HeadlessHost Host;
        public readonly List<string> Lines = new();
        private readonly DateTime serverStart;

        /// <param name="storage">The preferences the previous session left, or null for a first start.</param>
        public Session(DateTime serverAtStart, IPreferences? storage)
        {
            Host = new HeadlessHost();
            Log.SetSink(Lines.Add);
            if (storage is not null) Services.Preferences = storage;
            serverStart = serverAtStart;
            var backend = new ScriptedBackendClient();
            backend.Always(BackendOperation.LoginWithDevice, ScriptedAnswer.Success(new LoginResult("player-1", false)));
            backend.Always(BackendOperation.GetUserData, ScriptedAnswer.Success(new UserDataResult(new Dictionary<string, string>())));
            backend.Always(BackendOperation.UpdateUserData, ScriptedAnswer.Success(new EmptyResult()));
            backend.Always<GetServerTimeRequest>(BackendOperation.GetServerTime, _ => ScriptedAnswer.Success(new ServerTimeResult(ServerTime)));
            Services.Backend = backend;

            GameStart.Run(Host.Loop.Scenes);
            Host.Loop.Scenes.Register(GameScenes.GameScene, scene =>
            {
                GameSceneBuilder.Build(scene);
                ClockFixture.AttachRewardPanels(scene);
            });
            Assert.True(Host.StepUntil(() => SceneLoadManager.IsGameLoaded && GameManager.Instance is { } gm && gm.currTime != default, 3000),
                "the game scene did not load and hear the server time");
        }

        /// <summary>The backend's clock, running with the session's frames.</summary>
        public DateTime ServerTime => serverStart.AddSeconds(Host.Loop.Time);

        public GameManager Game => GameManager.Instance;
        public UIManager Ui => UIManager.Instance;

        public void Dispose() => Log.SetSink(null);
    }

    [Fact]
    public void ThreeHoursAwayPayTheRateFor180Minutes()
    {
        var gm = new GameManager
        {
            hasAcceptedEULA = true,
            hasV2 = 1, hasV3 = 1, hasV4 = 1, hasV5 = 1, hasV6 = 1, hasV7 = 1, hasV8 = 1, hasV9 = 1, hasV10 = 1,
            statHighestWave = 1234,  // 100 a minute, doubled from wave 600
            cardOfflineGold2 = 3,    // x 1.3
            resGoldD = 5000,
        };
        Services.Preferences = new MemoryPreferences();
        var storage = Services.Preferences;
        storage.SetString(DataManager.UserDataKey, SaveRecordCodec.Encode(new SaveRecord { onTutNum = 99, GameManagerData = gm.saveData() }));

        DateTime closedAt;
        using (var first = new Session(T0, storage))
        {
            Assert.False(first.Ui.offGoldNoIap!.Shown); // a first answer has nothing to pay
            first.Host.RunSeconds(20);
            closedAt = first.ServerTime;
            first.Host.Loop.Quit();
        }

        using var second = new Session(closedAt.AddHours(3), storage);
        var ui = second.Ui;
        var popup = (OfflineGoldPanel)ui.offGoldNoIap!;
        Assert.True(popup.Shown);
        Assert.False(ui.offGoldYesIap!.Shown);
        Assert.InRange(ui.saveOfflineTimeAmt, 3 * 3600, 3 * 3600 + 30);
        Assert.Equal("0d 3h 0m", popup.TimeText.Value);
        // round(200 x 1.3) = 260 a minute, for 180 minutes.
        Assert.Equal("+46.80K Gold", popup.GoldText.Value);
        Assert.Equal(CapNoteWithoutMissedGold, popup.DescText!.Value);

        double before = second.Game.resGoldD;
        Services.Input.SimulateClick(popup.Find("Collect Button")!.Rect.Center);

        Assert.Equal(46_800, second.Game.resGoldD - before);
        Assert.False(popup.Shown);
    }

    private const string CapNoteWithoutMissedGold =
        "* Without the Offline Gold Perk, you are limited to collecting a maximum of 4 hours worth of offline progress.";
}
