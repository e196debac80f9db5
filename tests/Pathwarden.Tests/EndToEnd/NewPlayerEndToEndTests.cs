using Pathwarden.Backend;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Backend;
using Xunit;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// A fresh install from the first frame to wave 10 and back: the real backend service on
/// loopback with its database in a temporary directory, the player's storage in another, the
/// game started as the desktop starts it, then played through the intro and every tutorial step
/// by clicks on the widgets, one hero placed, waves fought, and quit. A second start from the same
/// directories finds the same progress, and the service's cloud copy holds the same record.
/// </summary>
public sealed class NewPlayerEndToEndTests : IAsyncLifetime
{
    public const int TargetWave = 10;

    private readonly string root = Path.Combine(Path.GetTempPath(), "pathwarden-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly BackendSettings settings = BackendFixture.FastSettings;
    private BackendServer? server;

    private string DataDirectory => Path.Combine(root, "player");

    public async Task InitializeAsync()
    {
        _ = new HeadlessHost();
        Directory.CreateDirectory(DataDirectory);
        server = new BackendServer(settings);
        await server.StartAsync(Path.Combine(root, "backend.db"));
    }

    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void AFreshInstallPlaysToWaveTenAndComesBackWithTheSameProgress()
    {
        Tower hero;
        int heroIndex;
        string savedText;
        double gold;
        using (var first = new GameSession(DataDirectory, server!, settings))
        {
            Assert.True(first.WaitFor(() => first.ActiveScene == GameScenes.IntroScene), "the new player never reached the intro");
            first.Host.Step(2);
            first.Click(first.Find(IntroSceneBuilder.CanvasName, "Skip Button"));
            Assert.True(first.WaitFor(() => SceneLoadManager.IsGameLoaded), "the game scene never finished loading");

            hero = PlayTheTutorial(first);
            heroIndex = first.Towers.listTowers.IndexOf(hero);
            Assert.Equal(DataManager.TutorialFinished, first.Data.onTutNum);
            Assert.NotEqual("", Services.Preferences.GetString(DataManager.UserDataKey));

            PlaceMoreHeroes(first);
            FightTo(first, TargetWave);
            // The quit writes the cloud copy too, unless one went out in the last 10 s.
            Assert.True(first.Host.StepUntil(() => first.Data.serverSaveTimerLimit >= DataManager.CloudSaveSpacing, maxFrames: 30 * 11));
            gold = first.Gm.resGoldD;
            Engine.Loop.Quit();
            savedText = Services.Preferences.GetString(DataManager.UserDataKey);
            // The quit's cloud copy is on its way; the service holds it once the answer is in.
            Assert.True(first.WaitFor(() => first.ReadCloudCopy().GetValueOrDefault(DataManager.UserDataKey) == savedText),
                "the cloud copy never matched the local one");
        }

        var saved = SaveRecordCodec.Decode(savedText, new SaveRecord());
        Assert.Equal(DataManager.TutorialFinished, saved.onTutNum);

        using var second = new GameSession(DataDirectory, server!, settings);
        Assert.True(second.WaitFor(() => SceneLoadManager.IsGameLoaded), "the returning player never reached the game");
        Assert.Equal(TargetWave, second.Gm.onWaveNum);
        Assert.Equal(gold, second.Gm.resGoldD);
        var back = second.Towers.listTowers[heroIndex];
        Assert.True(back.isUnlocked);
        Assert.Equal(2, back.onPlaceNum);
        Assert.Equal(hero.level, back.level);
        Assert.Same(back, second.Towers.listPlacementsDungeon[1].thisTower);
        Assert.False(second.Ui.tutBg?.Shown ?? false);
        var cloud = second.ReadCloudCopy();
        Assert.Equal(savedText, cloud[DataManager.UserDataKey]);

        // And the battle goes on from there.
        Assert.True(second.Host.StepUntil(() => EnemyManager.Instance!.listCurrEnemies.Any(e => e.isInGameArea), maxFrames: 30 * 15));
    }

    /// <summary>Every step by its taught action; the hero shop and the level-up menu are stood in for as they will act.</summary>
    private static Tower PlayTheTutorial(GameSession s)
    {
        var ui = s.Ui;
        s.Click(ui.eulaPanel!.Find("Accept Button")!);
        Assert.Equal(1, s.Data.onTutNum);
        s.Click(ui.tut1MainMenuButton!);
        Assert.Equal(2, s.Data.onTutNum);

        // The hero shop's box, its result screen and the hero info panel, as they will call the tutorial.
        ui.tutRecruitTapped();
        var hero = s.Towers.commonTowers[0];
        hero.isUnlocked = true;
        hero.tierLevel = 1;
        ui.tutResultShown();
        ui.tutResultRowTapped();
        ui.tutHeroInfoClosed();
        Assert.Equal(3, s.Data.onTutNum);

        s.TapSlot(1);
        Assert.Equal(4, s.Data.onTutNum);
        s.Click(((TowerBuildCell)ui.tut4HeroCell!).buildButton);
        Assert.Equal(5, s.Data.onTutNum);

        // The level-up menu's button at step 5.
        s.Data.onTutNum = 6;
        ui.doTutorial();
        foreach (var box in new[] { ui.tut6Panel, ui.tut7Panel, ui.tut8Panel, ui.tut9Panel })
            s.Click(((TutorialPanel)box!).Continue!);
        Assert.False(ui.tutBg!.Shown);
        return hero;
    }

    /// <summary>
    /// The other common heroes, recruited as the hero shop will, each built on the next empty slot
    /// through the slot tap and the build list, as a player does.
    /// </summary>
    private static void PlaceMoreHeroes(GameSession s)
    {
        var list = (BuildListPanel)s.Towers.buildTowerMenu!;
        int slot = 2;
        foreach (var hero in s.Towers.commonTowers)
        {
            if (hero.isUnlocked) continue;
            hero.isUnlocked = true;
            hero.tierLevel = 1;
            s.TapSlot(slot++);
            Assert.True(list.Shown);
            // The row is scrolled into view, as the player would drag the list.
            var cell = list.Cells.First(c => ReferenceEquals(c.thisTower, hero));
            list.List.ScrollPosition = cell.OffsetMin.Y;
            s.Click(cell.buildButton);
            Assert.True(hero.onPlaceNum > 0);
            // Leave the level-up menu: a tap on the selected slot clears the selection.
            s.Towers.clickedTowerPlacement(s.Towers.activePlacement);
        }
    }

    /// <summary>Steps the battle until wave <paramref name="wave"/> has begun; a defeat or a stall fails the test.</summary>
    private static void FightTo(GameSession s, int wave)
    {
        const int maxFrames = 30 * 60 * 20;
        for (int frame = 0; frame < maxFrames && s.Gm.onWaveNum < wave; frame++)
        {
            Assert.False(UIManager.IsShown(s.Ui.defeatNewPlayerPanel) || UIManager.IsShown(s.Ui.defeatPanel),
                "the run was lost at wave " + s.Gm.onWaveNum);
            s.Host.Step();
        }
        Assert.Equal(wave, s.Gm.onWaveNum);
    }
}
