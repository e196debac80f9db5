using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class LevelUpLayoutTests
{
    [Theory]
    [InlineData(0, false)] // the first map's top row
    [InlineData(4, false)] // the middle of the screen
    [InlineData(6, true)]  // the bottom rows, which the sheet would cover
    [InlineData(7, true)]
    public void TheSheetMovesUpOnlyForAHeroItWouldCover(int slot, bool high)
    {
        var f = new LevelUpFixture();
        var hero = f.Build(111, slot);
        var sheet = f.Menu.Rect;
        Assert.Equal(high ? TowerUpgradeMenu.SheetTopHigh : TowerUpgradeMenu.SheetTop, sheet.Y);

        // Either way the hero stays in view and the menu button below stays free.
        float heroY = f.Ui.mainCamera!.WorldToScreenPoint(hero.Node!.Position).Y;
        Assert.True(heroY < sheet.Y - 60f || heroY > sheet.Y + sheet.Height + 60f, "hero at " + heroY + " under the sheet " + sheet);
        Assert.True(sheet.Y + sheet.Height <= Canvas.ReferenceHeight - BattleHud.MenuButtonBottomMargin - BattleHud.MenuButtonHeight);
    }
}
