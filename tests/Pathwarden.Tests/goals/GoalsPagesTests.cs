using Pathwarden.Goals;
using Pathwarden.Save;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>The whole game scene past the tutorial: the two pages on the challenges tab and the badges on the buttons that lead there.</summary>
public class GoalsPagesTests
{
    private sealed class Game : GameSceneFixture
    {
        public Game() : base(DataManager.TutorialFinished) { }

        public MissionsPanel Missions => Assert.Single(((MenuPage)Ui.missionsPanel!).Content.Children.OfType<MissionsPanel>());
        public AchievementsPanel Achievements => Assert.Single(((MenuPage)Ui.achievementsPanel!).Content.Children.OfType<AchievementsPanel>());

        /// <summary>The battle screen's button that opens the menu.</summary>
        public Pathwarden.Platform.Widget MenuButton =>
            Pathwarden.Platform.UiSystem.Canvases.Select(c => c.Root.Find("Menu Button")).First(w => w is not null)!;

        /// <summary>From the battle screen by taps: the menu button, the challenges tab, then the sub-tab.</summary>
        public void OpenByTaps(Pathwarden.Platform.Button subTab)
        {
            Tap(MenuButton);
            Tap(Ui.mainMenuButtons[3]);
            Tap(subTab);
        }
    }

    [Fact]
    public void ACompleteMissionIsBadgedAllTheWayAndClaimedByATap()
    {
        var g = new Game();
        g.Gm.m1CurrVal = 749;
        g.Gm.checkMissionCompletion();
        Assert.False(g.Ui.uiMissionNotif!.Shown);
        g.Gm.raiseMission(Pathwarden.State.GameManager.MissionGroup.Easy, 1);
        Assert.True(g.Ui.uiMissionNotif.IsShownInHierarchy);
        Assert.True(g.Ui.innerMissionNotif!.Shown);
        Assert.False(g.Ui.innerAchieveNotif!.Shown);
        // The badges sit on the buttons a player follows.
        Assert.Same(g.MenuButton, g.Ui.uiMissionNotif.Parent);
        Assert.Same(g.Ui.mainMenuButtons[3], g.Ui.menuMissionNotif!.Parent);
        Assert.Same(g.Ui.missionsButton, g.Ui.innerMissionNotif.Parent);
        Assert.Same(g.Ui.achievementsButton, g.Ui.innerAchieveNotif.Parent);

        g.OpenByTaps(g.Ui.missionsButton!);
        var page = g.Missions;
        Assert.True(page.IsShownInHierarchy);
        Assert.Equal("750 / 750", page.progress1.Value);
        Assert.True(page.button1.Interactable);
        int gems = g.Gm.resGems;
        Assert.Same(page.button1, GameSceneFixture.TopmostAt(page.button1));
        g.Tap(page.button1);
        Assert.Equal(gems + 3, g.Gm.resGems);
        Assert.Equal(1, g.Gm.statMissionsCompleted);
        Assert.Equal(0, g.Gm.m1CurrVal);
        Assert.NotEqual(1, g.Gm.m1Num);
        Assert.Equal("0 / " + g.Gm.m1NeedVal.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), page.progress1.Value);
        Assert.False(g.Ui.uiMissionNotif.Shown);
        Assert.Equal(g.Gm.resGems.ToString(System.Globalization.CultureInfo.InvariantCulture), g.Ui.resGemsText!.Value);
    }

    [Fact]
    public void TheAchievementsPageRedrawsWhenShownAndPaysByATap()
    {
        var g = new Game();
        g.Gm.statEnemiesKilled = 250;
        g.Gm.checkMissionCompletion();
        Assert.True(g.Ui.innerAchieveNotif!.Shown);
        g.OpenByTaps(g.Ui.achievementsButton!);
        var cell = g.Achievements.Cells[3];
        Assert.Equal("250 / 200", cell.progText.Value);
        // The list scrolls to the cell as a player drags it; the tap lands on its button.
        g.Achievements.List.ScrollPosition = cell.Rect.Y - g.Achievements.List.Rect.Y;
        Assert.Same(cell.claimButton, GameSceneFixture.TopmostAt(cell.claimButton));
        int bps = g.Gm.resBps;
        g.Tap(cell.claimButton);
        Assert.Equal((1, bps + 5), (g.Gm.achLvl3, g.Gm.resBps));
        Assert.Equal("250 / 1.00K", cell.progText.Value);
        Assert.False(g.Ui.innerAchieveNotif.Shown);
    }
}
