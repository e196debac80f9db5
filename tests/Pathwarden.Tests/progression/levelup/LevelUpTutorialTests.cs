/*
 * Plays the tutorial from its first tap through a recruitment and a build up to step 5, then
 * checks that the level block, lifted out of its menu onto the tutorial's layer, takes the tap,
 * levels the hero and returns to that menu.
 */
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class LevelUpTutorialTests
{
    [Fact]
    public void AtStepFiveTheLiftedLevelBlockTakesTheTapAndLevelsTheHero()
    {
        var f = new TutorialFixture();
        f.Tap(f.Ui.tut1MainMenuButton!);
        var hero = f.RecruitThroughTheShop();
        // Set before the build, so the 45 at the end counts what the build and the level-up take
        // together.
        f.Gm.resGoldD = 50;
        f.TapSlot(1);
        f.Tap(((BuildListPanel)f.Towers.buildTowerMenu!).Cells.Single(c => ReferenceEquals(c.thisTower, hero)).buildButton);
        Assert.Equal(5, f.Step);

        var menu = (TowerUpgradeMenu)f.Towers.upgradeTowerMenu!;
        Assert.Same(menu.upgradeMenu, f.Ui.tut5UpgradePanel);
        Assert.Same(menu, f.Ui.tut5UpgradePanelParent);
        Assert.Same(f.Ui.tutParentForMovingThings, menu.upgradeMenu.Parent);
        // Above the backdrop, the level-up button is what a tap on it reaches.
        Assert.Same(menu.upgradeButton, TutorialFixture.TopmostAt(menu.upgradeButton));

        f.Tap(menu.upgradeButton);

        Assert.Equal(6, f.Step);
        Assert.Equal(2, hero.level);
        Assert.Equal(45, f.Gm.resGoldD);
        Assert.Same(menu, menu.upgradeMenu.Parent);
        Assert.True(f.Ui.tut6Panel!.Shown);
    }
}
