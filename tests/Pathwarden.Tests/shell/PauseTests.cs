/*
 * Checks that UIManager.gameIsPaused follows the panels and flags that should hold the battle.
 * Each test builds a ShellFixture, changes some of them, steps the host and reads the flag, which
 * is worked out during a frame and so must not be read before the step. AddTowerMenus supplies the
 * TowerManager that the shell-only scene does not create.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class PauseTests
{
    /// <summary>Each way the battle can be held, set up on a fresh shell.</summary>
    public static TheoryData<string> Pausers => new()
    {
        "mainMenu", "buildTowerMenu", "infoTowerMenu", "defeatPanel", "defeatNewPlayerPanel", "mgPanel", "artifactPanel",
        "isWatchingAd", "tournPanel", "isPrestiging", "isContinuing", "isLoadingChallengeMap", "isEndingChallengeMap",
        "challengeMapDefeatPanel", "forceUpdatePanel",
    };

    [Theory]
    [MemberData(nameof(Pausers))]
    public void EachPausingPanelOrEventHoldsTheBattle(string pauser)
    {
        var fx = new ShellFixture();
        var towers = AddTowerMenus(fx);
        fx.Host.Step();
        // The starting point matters: without it, a shell that was paused from the start would
        // pass every row.
        Assert.False(fx.Ui.gameIsPaused);

        var ui = fx.Ui;
        switch (pauser)
        {
            case "mainMenu": ui.mainMenu!.Shown = true; break;
            case "buildTowerMenu": towers.buildTowerMenu!.Shown = true; break;
            case "infoTowerMenu": towers.infoTowerMenu!.Shown = true; break;
            case "isWatchingAd": ui.isWatchingAd = true; break;
            case "isPrestiging": ui.isPrestiging = true; break;
            case "isContinuing": ui.isContinuing = true; break;
            case "isLoadingChallengeMap": ui.isLoadingChallengeMap = true; break;
            case "isEndingChallengeMap": ui.isEndingChallengeMap = true; break;
            case "forceUpdatePanel": ui.forceUpdatePanel!.Shown = true; break;
            default:
                // The remaining names are public UIManager fields, found by reflection and given a
                // new widget. Shown is left at its default, so these rows rely on a new widget
                // counting as shown. A misspelt name gives a null field and fails at once.
                var panel = new Widget(pauser);
                typeof(UIManager).GetField(pauser)!.SetValue(ui, panel);
                break;
        }
        fx.Host.Step();
        Assert.True(ui.gameIsPaused, pauser + " should pause");
    }

    [Fact]
    public void TheLevelUpMenuAndOtherPanelsLeaveTheBattleRunning()
    {
        var fx = new ShellFixture();
        var towers = AddTowerMenus(fx);
        towers.upgradeTowerMenu!.Shown = true;
        fx.Ui.ratePanel!.Shown = true;
        fx.Ui.quitPanel!.Shown = true;
        fx.Ui.cloudNotifPanel!.Shown = true;
        fx.Host.Step();
        Assert.False(fx.Ui.gameIsPaused);

        // Shows that the pause still works in this very setup, so the false above comes from which
        // panels were open and not from a flag that never changes.
        towers.infoTowerMenu!.Shown = true;
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);
    }

    [Fact]
    public void ThePauseFlagIsRecomputedEveryFrameAlsoDuringTheTutorial()
    {
        var fx = new ShellFixture(tutorialStep: 4);
        fx.Ui.mainMenu!.Shown = true;
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);
        fx.Ui.mainMenu.Shown = false;
        fx.Host.Step();
        Assert.False(fx.Ui.gameIsPaused);
    }

    [Fact]
    public void NothingIsComputedBeforeTheLoadGateOpens()
    {
        var fx = new ShellFixture(gateOpen: false);
        fx.Ui.mainMenu!.Shown = true;
        // Read before the frames run. An unchanged timer after three steps shows that the shell's
        // countdown waits for the gate as well as the pause flag.
        float board = fx.Ui.updateLeaderboardTimer;
        fx.Host.Step(3);
        Assert.False(fx.Ui.gameIsPaused);
        Assert.Equal(board, fx.Ui.updateLeaderboardTimer);

        // The menu has been up all along, so opening the gate is the only change and one frame is
        // enough to pause.
        fx.Gate.gameIsLoaded = true;
        fx.Host.Step();
        Assert.True(fx.Ui.gameIsPaused);
    }

    /// <summary>
    /// The three menus start hidden so that none of them holds the battle until a test shows it.
    /// </summary>
    private static TowerManager AddTowerMenus(ShellFixture fx)
    {
        var towers = new TowerManager
        {
            buildTowerMenu = new Widget("build") { Shown = false },
            infoTowerMenu = new Widget("info") { Shown = false },
            upgradeTowerMenu = new Widget("upgrade") { Shown = false },
        };
        TowerManager.Instance = towers;
        // Instance is static and would outlive the test, so the engine's reset clears it.
        Engine.OnReset(() => TowerManager.Instance = null!);
        return towers;
    }
}
