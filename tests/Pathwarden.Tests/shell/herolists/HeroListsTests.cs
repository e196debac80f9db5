/*
 * Checks the hero rows of the build list and the overview, and the panel of hero collections. Each
 * test sets fields on a hero or on the game manager, then shows or updates the cell or panel and
 * reads its texts, colours and flags. Both kinds of row derive from BuildListPanelCell, so several
 * tests run the same checks over one of each. BattlefieldFixture supplies the heroes, the info
 * panel and the tutorial step.
 */
using Pathwarden.Battle;
using Pathwarden.Shell;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Battle;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class HeroListsTests
{
    [Fact]
    public void AnUnlockedHeroShowsItsNumbersAndALockedOneABlackIcon()
    {
        var f = new BattlefieldFixture();
        var hero = f.Hero(212);
        hero.isUnlocked = true;
        hero.tierLevel = 3;
        hero.level = 1234;
        hero.baseDps = 2_000_000;
        var build = f.BuildCell(hero);
        var view = new TowerViewCell(hero);

        build.OnShown();
        view.OnShown();
        // Both cells are read through their shared base type, so the build list and the overview
        // must agree on each of these values.
        foreach (BuildListPanelCell cell in new BuildListPanelCell[] { build, view })
        {
            Assert.Equal("Bomber", cell.nameText.Value);
            Assert.Equal("Speed: <color=#7FBFFF>Fast</color>", cell.speedText.Value);
            Assert.Equal("Explosive Shot", cell.spellText.Value);
            Assert.True(cell.unlockedPanel.Shown);
            Assert.False(cell.lockedPanel.Shown);
            // A common hero's frame is white: its icon is drawn dark there.
            Assert.Equal(UIManager.colorBlack, cell.towerIcon.Color);
            Assert.Equal("Lv. 1,234", cell.lvlText.Value);
            // The hit without temporary boosts, abbreviated.
            // 2,000,000 x 0.95 x 1.5 (tier 3) = 2,850,000 a second; a hit every 0.75 s is 2,137,500.
            Assert.Equal("Damage: <color=#FF7A66>2.14M</color>", cell.dmgText.Value);
        }
        Assert.Equal("Tier 3", view.tierText.Value);

        // This hero is used as the fixture gives it and must start locked. Its number texts are
        // then empty strings, not zeros.
        var locked = f.Hero(111);
        var lockedCell = f.BuildCell(locked);
        lockedCell.OnShown();
        Assert.True(lockedCell.lockedPanel.Shown);
        Assert.False(lockedCell.unlockedPanel.Shown);
        Assert.Equal(UIManager.colorBlack, lockedCell.towerIcon.Color);
        Assert.Equal("", lockedCell.lvlText.Value);
        Assert.Equal("", lockedCell.dmgText.Value);
    }

    [Fact]
    public void AnExoticHeroShowsNameIconAndSpellButNoNumbers()
    {
        var f = new BattlefieldFixture();
        var exotic = f.Hero(291);
        // Unlocked and at tier 2, so the empty texts below come from the hero being exotic and not
        // from it being locked or without a tier.
        exotic.isUnlocked = true;
        exotic.tierLevel = 2;
        var build = f.BuildCell(exotic);
        var view = new TowerViewCell(exotic);
        build.OnShown();
        view.OnShown();
        foreach (BuildListPanelCell cell in new BuildListPanelCell[] { build, view })
        {
            Assert.Equal("Master Ranger", cell.nameText.Value);
            Assert.Equal("Alchemist", cell.spellText.Value);
            Assert.Equal(exotic.subClass!.towerIcon, cell.towerIcon.Icon);
            Assert.Equal("", cell.speedText.Value);
            Assert.Equal("", cell.lvlText.Value);
            Assert.Equal("", cell.dmgText.Value);
        }
        Assert.Equal("", view.tierText.Value);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(99, true)]
    public void ABuildCellOpensTheInfoPanelOnlyAfterTheTutorial(int step, bool opens)
    {
        var f = new BattlefieldFixture(tutorialStep: step);
        var hero = f.Hero(111);
        hero.isUnlocked = true;
        f.BuildCell(hero).clickedCell();
        Assert.Equal(opens, f.Info.Shown);
        // When the tap is refused the expected hero is null, so this also checks that no hero was
        // handed to the panel.
        Assert.Same(opens ? hero : null, f.Info.thisTower);
    }

    [Fact]
    public void AnOverviewCellAlwaysOpensTheInfoPanelOfAnUnlockedHero()
    {
        // Step 5 keeps a build cell from opening the panel, so a panel opened here shows that the
        // overview cell does not depend on the tutorial.
        var f = new BattlefieldFixture(tutorialStep: 5);
        var locked = new TowerViewCell(f.Hero(112));
        locked.clickedCell();
        Assert.False(f.Info.Shown);

        var hero = f.Hero(111);
        hero.isUnlocked = true;
        new TowerViewCell(hero).clickedCell();
        Assert.True(f.Info.Shown);
        Assert.Same(hero, f.Info.thisTower);
        // A count of 1 shows that the tap on the locked hero did not open the panel and that the
        // second tap opened it once.
        Assert.Equal(1, f.Info.ShownCount);
    }

    /// <summary>
    /// The goal is one tier above the lowest hero, and the count is of heroes already past the
    /// lowest. For 2, 2, 3, 2, 4, 2 the lowest is 2, so the goal is Tier 3 and the heroes at 3 and
    /// 4 make 2 / 6. A lowest tier of 0 reads "Unlocked" instead of a tier. When all six are level,
    /// the count is 0 even at a high tier.
    /// </summary>
    public static TheoryData<int[], string, float> Collections() => new()
    {
        { [2, 2, 3, 2, 4, 2], "2 / 6 at Tier 3", 2 / 6f },
        { [0, 1, 1, 1, 1, 1], "5 / 6 Unlocked", 5 / 6f },
        { [0, 0, 0, 0, 0, 0], "0 / 6 Unlocked", 0f },
        { [3, 3, 3, 3, 3, 3], "0 / 6 at Tier 4", 0f },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void CollectionProgressCountsTheHeroesAboveTheLowestTier(int[] tiers, string progress, float bar)
    {
        var f = new BattlefieldFixture();
        // The rare heroes feed the third collection, which is why the checks read progressText3
        // and slider3.
        for (int i = 0; i < 6; i++) f.Towers.rareTowers[i].tierLevel = tiers[i];
        var panel = new ViewHeroesPanel();
        TowerManager.ShowMenu(panel);
        Assert.Equal(progress, panel.progressText3.Value);
        Assert.Equal(bar, panel.slider3.Value, 5);
    }

    [Fact]
    public void CollectionLevelsShowTheirDamageBonus()
    {
        var f = new BattlefieldFixture();
        // Bonuses differ by collection: heroColl1 gives 15% at level 3, while heroColl8 gives 150%
        // at level 2. The fifth is left unset and must read +0%, not an empty text.
        f.Gm.heroColl8 = 2;
        f.Gm.heroColl1 = 3;
        var panel = new ViewHeroesPanel();
        panel.updatePanel();
        Assert.Equal("Level 2", panel.levelText8.Value);
        Assert.Equal("+150% Dmg", panel.dmgText8.Value);
        Assert.Equal("Level 3", panel.levelText1.Value);
        Assert.Equal("+15% Dmg", panel.dmgText1.Value);
        Assert.Equal("+0% Dmg", panel.dmgText5.Value);
    }

    [Fact]
    public void EveryLockedHerosBlackIconReadsOnItsRarityFrame()
    {
        var f = new BattlefieldFixture();
        foreach (var hero in f.Towers.listTowers)
        {
            hero.isUnlocked = false;
            // Each hero is tried in both kinds of row, and the failure message names the hero, its
            // rarity and the two colours.
            foreach (BuildListPanelCell cell in new BuildListPanelCell[] { f.BuildCell(hero), new TowerViewCell(hero) })
            {
                cell.OnShown();
                Assert.True(Contrast.Ratio(cell.towerIcon.Color, cell.IconBackground) >= Contrast.LargeText,
                    $"{hero.subClass!.towerName} (rarity {hero.subClass.rarity}) {cell.towerIcon.Color} on {cell.IconBackground}");
            }
        }
        // The locked gods keep the black icon, on a plate lighter than their black frame; once
        // owned, the plate goes and the white icon stands on the black frame.
        var god = f.Towers.godTowers[0];
        var godCell = f.BuildCell(god);
        Assert.Equal(UIManager.colorBlack, godCell.towerIcon.Color);
        Assert.NotEqual(UIManager.colorBlack, godCell.IconBackground);
        god.isUnlocked = true;
        // Ownership changed after the cell was built, so the cell has to be shown again before its
        // icon and background are read.
        godCell.OnShown();
        Assert.Equal((UIManager.colorWhite, UIManager.colorBlack), (godCell.towerIcon.Color, godCell.IconBackground));
    }
}
