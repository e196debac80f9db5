using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class HeroInfoTutorialTests
{
    /// <summary>A new player at step 2 with the first common hero recruited and its row tapped, the info panel open on it.</summary>
    private static (TutorialFixture f, TowerInfoMenu menu) LookingAtTheFirstHero()
    {
        var f = new TutorialFixture();
        f.Tap(f.Ui.tut1MainMenuButton!);
        Assert.Equal(2, f.Step);
        f.Ui.tutRecruitTapped();
        var hero = f.Towers.commonTowers[0];
        hero.isUnlocked = true;
        hero.tierLevel = 1;
        f.Ui.tutResultShown();
        f.Ui.tutResultRowTapped();
        f.Towers.showInfoTowerMenu(hero);
        var menu = (TowerInfoMenu)f.Towers.infoTowerMenu!;
        Assert.True(menu.Shown);
        return (f, menu);
    }

    [Fact]
    public void ClosingThePanelAtStepTwoHidesTheMenuAndStartsTheSlotStep()
    {
        var (f, menu) = LookingAtTheFirstHero();
        Assert.Same(menu.ExitButton, TutorialFixture.TopmostAt(menu.ExitButton));
        f.Tap(menu.ExitButton);

        Assert.Equal(3, f.Step);
        Assert.False(menu.Shown);
        Assert.False(f.Ui.mainMenu!.Shown);
        Assert.False(f.Ui.tutBg!.Shown);
        Assert.True(f.Ui.tut3Panel!.Shown);
    }

    [Fact]
    public void TheBackKeyAtStepTwoLeavesThePanelForItsExitButton()
    {
        // During the tutorial the back key is not handled, so it cannot close the panel past the step.
        var (f, menu) = LookingAtTheFirstHero();
        Services.Input.SimulateKey(Key.Escape);
        f.Host.Step(2);
        Assert.True(menu.Shown);
        Assert.Equal(2, f.Step);

        f.Tap(menu.ExitButton);
        Assert.Equal(3, f.Step);
    }
}
