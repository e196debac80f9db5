/*
 * Follows the tutorial's recruit step: a tap on the main menu button moves box 1's cell under the
 * tutorial's own parent, and a tap on its buy button puts the cell back, hides the tutorial panels
 * and shows the result for one hero.
 */
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class HeroShopTutorialTests
{
    [Fact]
    public void AtTheRecruitStepTheLiftedBoxIsTappedAndRecruitsOneHeroOfBoxOne()
    {
        var f = new TutorialFixture();
        var ui = f.Ui;
        var shop = HeroShopFixture.ShopOf(ui);
        var result = shop.newTowersPanelScript!;
        f.Gm.resBps = 10;
        f.Gm.resGems = 0;
        var cell = shop.BoxCell(1);
        // Parent and rectangle are taken before the first tap, which moves the cell; neither the
        // lift nor the return may shift it on screen.
        var home = cell.Parent;
        var rectInShop = cell.Rect;

        f.Tap(ui.tut1MainMenuButton!);
        Assert.Equal(2, f.Step);
        Assert.Same(cell, ui.tut2UnlockCell);
        Assert.Same(ui.tutParentForMovingThings, cell.Parent);
        Assert.Equal(rectInShop, cell.Rect);
        // Lifted above the backdrop, box 1's buy button is what a tap on it reaches, and it is enabled.
        Assert.Same(shop.unlockButton1, TutorialFixture.TopmostAt(shop.unlockButton1));
        Assert.True(shop.unlockButton1.IsInteractableInHierarchy);

        f.Tap(shop.unlockButton1);
        Assert.Equal(2, f.Step);
        Assert.False(ui.tutBg!.Shown);
        Assert.False(ui.tut2Panel!.Shown);
        Assert.False(ui.tut2CellBg!.Shown);
        Assert.Same(home, cell.Parent);
        Assert.Equal(rectInShop, cell.Rect);
        Assert.Equal((1, 1), (result.buttonNum, result.numHeroes));
        Assert.True(result.Shown);
    }
}
