/*
 * Checks the hero overview page within the whole menu: its layout, its redraw when its sub-tab is
 * chosen, and a tap on a row. Page finds it inside the hero tab's view panel, and
 * clickedHeroPanelButton(1) is what brings it into view and up to date. The last test stands
 * apart: it places a hero from a build cell and reads the sound from a NullAudioDevice.
 */
using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class HeroOverviewPageTests
{
    /// <summary>
    /// Assert.Single fails the calling test when the page is missing or present twice. The search
    /// covers the direct children of Content only.
    /// </summary>
    private static HeroOverviewPage Page(UIManager ui) =>
        Assert.Single(((MenuPage)ui.heroViewPanel!).Content.Children.OfType<HeroOverviewPage>());

    [Fact]
    public void TheHeroesSubTabHoldsTheCollectionRowsAndOneRowPerHero()
    {
        var f = new PlayingFixture();
        var page = Page(f.Ui);
        Assert.Equal(f.Towers.listTowers.Count, page.Cells.Count);
        // Compares element by element, so the rows must follow the order of listTowers as well as
        // match it in number.
        Assert.Equal(f.Towers.listTowers, page.Cells.Select(c => c.thisTower));
        // The collection rows come first, the hero rows below them, none overlapping.
        float collectionsBottom = page.Collections.Rect.Bottom;
        for (int i = 0; i < page.Cells.Count; i++)
        {
            Assert.True(page.Cells[i].Rect.Y >= collectionsBottom, page.Cells[i].Name);
            if (i > 0) Assert.True(page.Cells[i].Rect.Y >= page.Cells[i - 1].Rect.Bottom, page.Cells[i].Name);
        }
        // Rects share one origin, so the content's Y is taken off to get the last row's bottom
        // within the content. A shorter content height would keep the last hero from scrolling
        // fully into view.
        Assert.True(page.List.ContentHeight >= page.Cells[^1].Rect.Bottom - page.List.Content.Rect.Y);
        // The page fits the menu's width.
        Assert.True(page.Collections.Rect.Right <= page.List.Rect.Right + 0.5f);
        Assert.True(page.Cells[0].Rect.Right <= page.List.Rect.Right + 0.5f);
    }

    [Fact]
    public void ChoosingTheHeroesSubTabRedrawsWhatWasOwnedSinceItWasLastShown()
    {
        var f = new PlayingFixture();
        var ui = f.Ui;
        ui.openMainMenu();
        ui.clickedHeroPanelButton(1);
        var page = Page(ui);
        var bomber = f.Hero(212);
        var bomberCell = page.Cells.Single(c => ReferenceEquals(c.thisTower, bomber));
        // The state before anything is owned, so that the values checked later can only come from
        // the redraw.
        Assert.True(bomberCell.lockedPanel.Shown);
        Assert.Equal("0 / 6 Unlocked", page.Collections.progressText1.Value);

        // Owned while the page was out of view: the heroes tab's shop page was chosen meanwhile.
        ui.clickedHeroPanelButton(0);
        Assert.Contains(bomber, f.Towers.commonTowers);
        foreach (var hero in f.Towers.commonTowers)
        {
            hero.isUnlocked = true;
            hero.tierLevel = 1;
        }
        bomber.level = 40;
        // Set after the loop, which would otherwise put the bomber back to tier 1 and leave no
        // hero above the lowest tier.
        bomber.tierLevel = 2;
        f.Gm.heroColl1 = 4;
        ui.clickedHeroPanelButton(1);

        Assert.True(bomberCell.unlockedPanel.Shown);
        Assert.False(bomberCell.lockedPanel.Shown);
        Assert.Equal("Lv. 40", bomberCell.lvlText.Value);
        Assert.Equal("Tier 2", bomberCell.tierText.Value);
        // Only the start is compared, as the number depends on the hero's level and base damage.
        Assert.StartsWith("Damage: <color=", bomberCell.dmgText.Value);
        Assert.Equal("Level 4", page.Collections.levelText1.Value);
        Assert.Equal("+20% Dmg", page.Collections.dmgText1.Value);
        // Lowest tier 1, one hero above it: working towards tier 2.
        Assert.Equal("1 / 6 at Tier 2", page.Collections.progressText1.Value);
        Assert.Equal(1 / 6f, page.Collections.slider1.Value, 5);
    }

    [Fact]
    public void ATapOnAnOwnedHerosRowOpensItsInfoPanel()
    {
        var f = new PlayingFixture();
        var ui = f.Ui;
        var hero = f.Hero(111);
        hero.isUnlocked = true;
        hero.tierLevel = 1;
        ui.openMainMenu();
        ui.clickedHeroPanelButton(1);
        var cell = Page(ui).Cells.Single(c => ReferenceEquals(c.thisTower, hero));
        // Brings the row to the top of the list before the tap, since a row outside the visible
        // part could not be hit. The scroll position is the row's distance from the top of the
        // content.
        Page(ui).List.ScrollPosition = cell.Rect.Y - Page(ui).List.Content.Rect.Y;
        f.Host.Step();
        f.Tap(cell.nameText);
        f.Host.Step();
        Assert.True(f.Towers.infoTowerMenu!.IsShownInHierarchy);
        Assert.Same(hero, ((TowerManager.IHeroMenu)f.Towers.infoTowerMenu).thisTower);
    }

    [Fact]
    public void PlacingAHeroPlaysTheSwordDrawOnce()
    {
        var f = new BattlefieldFixture();
        var device = new NullAudioDevice();
        Services.Audio = device;
        f.Gm.settingsSounds = true;
        f.Canvas.Node!.Scene!.Add("Sound Manager").AddComponent(new SoundManager());
        var hero = f.Hero(111);
        hero.isUnlocked = true;
        // The build click places the hero on the active placement, so one has to be chosen first.
        f.Towers.activePlacement = f.Towers.listPlacementsDungeon[0];

        f.BuildCell(hero).clickedBuild();

        var played = Assert.Single(device.OneShots);
        Assert.Equal("swordDraw", played.Clip);
        Assert.Equal(SoundManager.BaseVolume * 2f, played.Volume, 5);
    }
}
