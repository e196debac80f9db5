using Pathwarden.Backend;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.Tests.Backend;
using Xunit;
using Pathwarden.Save;
using Pathwarden.Scenes;

namespace Pathwarden.Tests.EndToEnd;

/// <summary>
/// A fresh install from the first frame to wave 10 and back: the real backend service on
/// loopback with its database in a temporary directory, the player's storage in another, the
/// game started as the desktop starts it, then played through the intro and every tutorial step
/// by clicks on the widgets, the recruited hero placed and levelled with the gold it earns,
/// waves fought, and quit. A second start from the same directories finds the same progress,
/// and the service's cloud copy holds the same record.
/// </summary>
public sealed class NewPlayerEndToEndTests : ServiceEndToEnd
{
    public const int TargetWave = 10;

    public NewPlayerEndToEndTests() : base("e2e") { }

    [Fact]
    public void AFreshInstallPlaysToWaveTenAndComesBackWithTheSameProgress()
    {
        Tower hero;
        int heroIndex;
        string savedText;
        double gold;
        using (var first = new GameSession(DataDirectory, Server, Settings))
        {
            Assert.True(first.WaitFor(() => first.ActiveScene == GameScenes.IntroScene), "the new player never reached the intro");
            first.Host.Step(2);
            first.Click(first.Find(IntroSceneBuilder.CanvasName, "Skip Button"));
            Assert.True(first.WaitFor(first.InTheLoadedGame), "the game scene never finished loading");

            hero = PlayTheTutorial(first);
            heroIndex = first.Towers.listTowers.IndexOf(hero);
            Assert.Equal(DataManager.TutorialFinished, first.Data.onTutNum);
            Assert.NotEqual("", Services.Preferences.GetString(DataManager.UserDataKey));

            FightTo(first, hero, TargetWave);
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

        using var second = new GameSession(DataDirectory, Server, Settings);
        Assert.True(second.WaitFor(second.InTheLoadedGame), "the returning player never reached the game");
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

    /// <summary>Every step by its taught action, each a click on the widget a player taps.</summary>
    internal static Tower PlayTheTutorial(GameSession s)
    {
        var ui = s.Ui;
        s.Click(ui.eulaPanel!.Find("Accept Button")!);
        Assert.Equal(1, s.Data.onTutNum);
        s.Click(ui.tut1MainMenuButton!);
        Assert.Equal(2, s.Data.onTutNum);

        // The lifted first box of the hero shop, the result screen's batch once the box has
        // opened, the drawn hero's row, and the hero info panel's exit.
        var result = (NewTowersPanel)s.Towers.newTowersPanel!;
        s.Click(result.towerUnlockMenuScript!.unlockButton1);
        s.Host.RunSeconds(2);
        var row = result.listNormalCells[0];
        var hero = row.thisTower!;
        Assert.Same(s.Towers.commonTowers[0], hero);
        Assert.True(hero.isUnlocked);
        s.Click(row);
        s.Click(((TowerInfoMenu)s.Towers.infoTowerMenu!).ExitButton);
        Assert.Equal(3, s.Data.onTutNum);

        s.TapSlot(1);
        Assert.Equal(4, s.Data.onTutNum);
        s.Click(((TowerBuildCell)ui.tut4HeroCell!).buildButton);
        Assert.Equal(5, s.Data.onTutNum);
        s.Click(LevelUpMenu(s).upgradeButton);
        Assert.Equal(6, s.Data.onTutNum);
        Assert.Equal(2, hero.level);

        foreach (var box in new[] { ui.tut6Panel, ui.tut7Panel, ui.tut8Panel, ui.tut9Panel })
            s.Click(((TutorialPanel)box!).Continue!);
        Assert.False(ui.tutBg!.Shown);
        return hero;
    }

    private static TowerUpgradeMenu LevelUpMenu(GameSession s) => (TowerUpgradeMenu)s.Towers.upgradeTowerMenu!;

    /// <summary>
    /// Steps the battle until wave <paramref name="wave"/> has begun, with the level-up menu open
    /// on <paramref name="hero"/> and its level or milestone bought whenever the gold covers it,
    /// as a player does; a defeat or a stall fails the test.
    /// </summary>
    internal static void FightTo(GameSession s, Tower hero, int wave)
    {
        const int maxFrames = 30 * 60 * 20;
        var menu = LevelUpMenu(s);
        for (int frame = 0; frame < maxFrames && s.Gm.onWaveNum < wave; frame++)
        {
            Assert.False(UIManager.IsShown(s.Ui.defeatNewPlayerPanel) || UIManager.IsShown(s.Ui.defeatPanel),
                "the run was lost at wave " + s.Gm.onWaveNum);
            if (!menu.Shown) s.TapSlot(hero.onPlaceNum - 1);
            if (menu.upgradeButton.IsInteractableInHierarchy && menu.upgradeButton.IsShownInHierarchy) s.Click(menu.upgradeButton);
            else if (menu.milestoneButton.IsInteractableInHierarchy && menu.milestoneButton.IsShownInHierarchy) s.Click(menu.milestoneButton);
            s.Host.Step();
        }
        Assert.Equal(wave, s.Gm.onWaveNum);
    }
}
