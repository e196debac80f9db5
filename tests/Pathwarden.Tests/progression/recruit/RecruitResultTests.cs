/*
 * Runs the recruit result screen on simulated time, from its loading animation to the finished
 * rows and totals. A caller sets buttonNum and numHeroes and then shows the panel. When the
 * animation ends, the panel draws the whole batch, which pays for each hero, and fills the hero,
 * tier and collection rows. The tests cover the timing, the row layout, the limit on listed
 * heroes, the reset between showings and the taps on a row or the close button. The last one
 * repeats a recruitment inside the tutorial, where the panels are lifted above a backdrop.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Pathwarden.Tests.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class RecruitResultTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void TheBatchRunsOneSecondPlusATenthPerFrameAfterShowing(int box)
    {
        var f = new RecruitFixture();
        var p = f.Panel;
        int frames = BoxFrames.For(box).Count;
        int bps = f.Gm.resBps;
        p.buttonNum = box;
        p.numHeroes = 1;

        TowerManager.ShowMenu(p);
        Assert.True(p.loadingPanel.Shown);
        Assert.Equal(1f, p.loadingIconScale);
        // Stops 0.05 s before the batch is due. With 10 frames that is 1.95 s of 2.0 s, and the
        // 0.1 s step further down crosses the end.
        f.Field.Host.RunSeconds(1 + 0.1 * frames - 0.05);

        // Every frame shown, the box grown by 0.05 a frame, the white fading in, nothing drawn yet.
        Assert.Equal(bps, f.Gm.resBps);
        Assert.True(p.loadingPanel.Shown);
        Assert.Equal(p.useListSprites[^1], p.loadingIcon.Frame);
        // Growth follows the number of frames, so 10 frames would end at a scale of 1.5.
        Assert.Equal(1f + 0.05f * frames, p.loadingIconScale, 4);
        Assert.True(p.whiteBg.Shown);
        Assert.InRange(p.whiteBg.Alpha, 0.2f, 0.4f);

        f.Field.Host.RunSeconds(0.1);
        // The price leaves the balance only when the batch is drawn, not when the screen is shown.
        Assert.Equal(bps - RecruitBox.Of(box).PriceBlueprints, f.Gm.resBps);
        Assert.False(p.loadingPanel.Shown);
        Assert.False(p.whiteBg.Shown);
        Assert.Equal("1", p.summaryHeroesBoughtText.Value);
    }

    [Fact]
    public void RowsStackEightyApartInDrawOrder()
    {
        var f = new RecruitFixture();
        f.AllowRepeatsFromBoxOne();
        var commons = f.Towers.commonTowers;
        // Only the first common stays unowned, so unlocking it completes the common collection.
        for (int i = 1; i < 6; i++) RecruitFixture.Own(commons[i]);
        var hero = commons[0];
        // Three times the first common: new (completing the collection), +5, then +5 and Tier 2.
        f.Random.Then(99, 0, 99, 0, 99, 0);

        f.Recruit(box: 1, count: 3);

        var p = f.Panel;
        var heroRows = p.listNormalCells.Where(c => c.Shown).ToList();
        var tierRow = Assert.Single(p.listTierCells, c => c.Shown);
        var collRow = Assert.Single(p.listCollCells, c => c.Shown);
        // A tier or collection row comes directly below the row of the hero that caused it.
        Widget[] order = [heroRows[0], collRow, heroRows[1], heroRows[2], tierRow];
        for (int i = 0; i < order.Length; i++)
            Assert.Equal(35f + 80f * i, order[i].OffsetMin.Y);
        Assert.Equal(3, heroRows.Count);
        Assert.Equal(3, p.numCells);
        // Five rows of 80 move the next row's position from -35 to -435, the list's height from
        // 365 to 765 and the details panel's from 45 to 445.
        Assert.Equal(-35f - 80f * 5, p.useYPos);
        Assert.Equal(365f + 80f * 5, p.ResultList.ContentHeight);
        Assert.Equal(45f + 80f * 5, p.detailsPanel.Rect.Height);

        string name = hero.subClass!.towerName;
        Assert.All(heroRows, r => Assert.Same(hero, r.thisTower));
        Assert.All(heroRows, r => Assert.Equal((name, "(Common)", UIManager.colorCommon), (r.name.Value, r.rarity.Value, r.rarity.Color)));
        Assert.Equal((true, false), (heroRows[0].newTowerStuff.Shown, heroRows[0].tierExpStuff.Shown));
        Assert.Equal((false, true, "+5 Tier EXP"), (heroRows[1].newTowerStuff.Shown, heroRows[1].tierExpStuff.Shown, heroRows[1].tierExpText.Value));
        Assert.Equal(name + " reached <color=blue>Tier Level 2</color>!", tierRow.mainText.Value);
        Assert.Equal(("Completed a <color=blue>Common collection</color>!", "+5 Dmg"), (collRow.mainText.Value, collRow.dmgText.Value));
        // Two repeats give 5 exp each and the new hero none, which makes the 10.
        Assert.Equal(["3", "10", "1", "1"],
            new[] { p.summaryHeroesBoughtText.Value, p.summaryTierExpText.Value, p.summaryTierLevelsText.Value, p.summaryCollectionsText.Value });
        Assert.False(p.maxCellsText.Shown);
    }

    [Theory]
    [InlineData(150, "150")]
    [InlineData(1200, "1,200")]
    public void ALongBatchListsTheFirstHundredHeroesAndCountsThemAll(int count, string shown)
    {
        var f = new RecruitFixture();
        int bps = f.Gm.resBps;

        f.Recruit(box: 1, count);

        var p = f.Panel;
        // The limit applies to the hero rows shown, not to the draws: a batch of 150 is still
        // drawn, paid for and counted in full.
        Assert.Equal(100, p.listNormalCells.Count(c => c.Shown));
        Assert.True(p.maxCellsText.Shown);
        Assert.Equal(count, p.summaryHeroesBought);
        Assert.Equal(shown, p.summaryHeroesBoughtText.Value);
        Assert.Equal(bps - 10 * count, f.Gm.resBps);
        // Tier and collection rows take the same 80 of height but are not part of the hundred.
        int rows = p.listNormalCells.Count(c => c.Shown) + p.listTierCells.Count(c => c.Shown) + p.listCollCells.Count(c => c.Shown);
        Assert.Equal(365f + 80f * rows, p.ResultList.ContentHeight);
        // Every hero drawn was applied: the unlocks and the tier-ups add up to the batch.
        int tiersGained = f.Towers.listTowers.Where(t => t.isUnlocked).Sum(t => t.tierLevel);
        // An unlock gives tier 1 and each tier-up one more, so the tiers of the owned heroes must
        // equal the two counters together. A draw skipped past the limit would still show in the
        // payment checked above.
        Assert.Equal(f.Gm.statHeroesUnlocked + f.Gm.statHeroTiers, tiersGained);
    }

    [Fact]
    public void EachShowingStartsFromACleanList()
    {
        var f = new RecruitFixture();
        // More than a hundred heroes, so the limit text and many rows are showing and the next run
        // has to clear them.
        f.Recruit(box: 1, count: 120);

        f.Recruit(box: 2, count: 1);

        var p = f.Panel;
        Assert.Equal(1, p.listNormalCells.Count(c => c.Shown));
        Assert.False(p.maxCellsText.Shown);
        Assert.Equal("1", p.summaryHeroesBoughtText.Value);
        // The number of tier and collection rows depends on the hero drawn, so they are counted
        // and not assumed to be none.
        int rows = 1 + p.listTierCells.Count(c => c.Shown) + p.listCollCells.Count(c => c.Shown);
        Assert.Equal(365f + 80f * rows, p.ResultList.ContentHeight);
        Assert.Equal(35f, p.listNormalCells[0].OffsetMin.Y);
    }

    [Fact]
    public void ATappedRowOpensItsHerosInfoAndCloseOnlyHides()
    {
        var f = new RecruitFixture();
        // R 0 takes box 1's top rarity, so index 3 is a rare hero.
        f.Random.Then(0, 3);
        f.Recruit(box: 1, count: 1);
        var p = f.Panel;
        var row = p.listNormalCells[0];
        int bps = f.Gm.resBps;

        f.Field.Click(row);

        Assert.Same(f.Towers.rareTowers[3], f.Field.Info.thisTower);
        Assert.Equal(1, f.Field.Info.ShownCount);

        f.Field.Click(p.Find("Close Button")!);
        Assert.False(p.Shown);
        // The balance was read after the batch had been paid, so this shows that neither the row
        // tap nor closing pays again.
        Assert.Equal(bps, f.Gm.resBps);
        // Closing hides the panel alone. The row keeps its own flag, and it is the next showing
        // that clears the list.
        Assert.True(row.Shown);
    }

    [Fact]
    public void TheTutorialsRecruitmentListsTheFirstCommonHeroAndItsRowStaysTappable()
    {
        var f = new TutorialFixture();
        f.Tap(f.Ui.tut1MainMenuButton!);
        Assert.Equal(2, f.Step);
        // Exactly the price of one box 1 hero, so the balance ends at 0.
        f.Gm.resBps = 10;
        var p = (NewTowersPanel)f.Towers.newTowersPanel!;
        // Kept from before the tutorial lifts the panel, to check that it comes back to the same
        // height.
        var homeRect = p.detailsPanel.Rect;

        // As the shop's lifted box does.
        f.Ui.tutRecruitTapped();
        p.buttonNum = 1;
        p.numHeroes = 1;
        TowerManager.ShowMenu(p);
        f.Host.RunSeconds(2);

        var hero = f.Towers.commonTowers[0];
        Assert.True(hero.isUnlocked);
        Assert.Equal(0, f.Gm.resBps);
        Assert.True(f.Ui.tutBg!.Shown);
        Assert.Same(f.Ui.tutParentForMovingThings, p.detailsPanel.Parent);
        Assert.Same(f.Ui.tutParentForMovingThings, p.summaryPanel.Parent);
        var row = p.listNormalCells[0];
        // The backdrop is up at this point, so the row can be tapped only if it moved above it
        // together with its panel.
        Assert.Same(row, TutorialFixture.TopmostAt(row));

        f.Tap(row);

        Assert.False(f.Ui.tutBg.Shown);
        Assert.Same(p.tableContent, p.detailsPanel.Parent);
        Assert.Same(p.tableContent, p.summaryPanel.Parent);
        Assert.Equal(homeRect.Y, p.detailsPanel.Rect.Y);
        // The tap removes the backdrop and returns the panels but does not advance the tutorial.
        Assert.Equal(2, f.Step);
    }
}
