/*
 * Drives the skill tree page through its click handlers and simulated taps, and checks both what
 * it shows and what a purchase changes. Open prepares the keys and the highest wave, then opens
 * the page. A test selects a node with clickedSkillNum and buys one level with
 * clickedUpgradeButton, which acts on the selected node. Levels live in separate fields of the
 * game manager, such as generalTree2 for node 11 and exotic1Tree1 for node 20, so tests can also
 * set them directly.
 */
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class SkillTreePanelTests
{
    /// <summary>
    /// Keys and wave are written before the page opens, so its first display already reflects them.
    /// The default of 500 is the lowest wave that uncovers the tree, so tests that don't concern
    /// the gate can ignore it.
    /// </summary>
    private static UpgradesFixture Open(int keys, int highestWave = 500)
    {
        var f = new UpgradesFixture();
        f.Gm.resSps = keys;
        f.Gm.statHighestWave = highestWave;
        f.OpenPage(1, 2);
        return f;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(499, true)]
    [InlineData(500, false)]
    [InlineData(2600, false)]
    public void TheTreeOpensAtWaveFiveHundred(int highestWave, bool covered)
    {
        var f = Open(100, highestWave);
        Assert.Equal(covered, f.Tree.notHighEnoughWavePanel.Shown);
        // The cover takes the taps meant for the nodes beneath it.
        Assert.Equal(covered, ReferenceEquals(UpgradesFixture.TopmostAt(f.Tree.NodeBg(10)), f.Tree.notHighEnoughWavePanel));
    }

    [Fact]
    public void AFreshTreeShowsNodeTenAndLocksNodeEleven()
    {
        // Five keys cover node 10's first price of 3, so nothing covers its buy button.
        var f = Open(5);
        Assert.Equal("You have <color=yellow>5</color> skill tree keys.", f.Tree.resText.Value);
        Assert.Equal(10, f.Tree.SelectedNum);
        Assert.Equal("Hero of Heroes", f.Tree.selTitle.Value);
        Assert.Equal("(Lv. 0)", f.Tree.selLevel.Value);
        Assert.Equal("3", f.Tree.selButtonCost.Value);
        Assert.Contains("+10%", f.Tree.selDesc.Value);
        Assert.False(f.Tree.selButtonCover.Shown);
        Assert.Equal("Lv. 0", f.Tree.NodeLvl(10).Value);
        Assert.Equal(UIManager.colorBlackFaded, f.Tree.NodeLvl(11).Color);
        Assert.True(f.Tree.NodeBg(11).Color.A < 0.5f);

        f.Tree.clickedSkillNum(11);
        Assert.True(f.Tree.selButtonCover.Shown);
        Assert.Equal("Locked", f.Tree.selButtonCoverText.Value);
        // The cover takes the taps meant for the buy button beneath it.
        Assert.Same(f.Tree.selButtonCover, UpgradesFixture.TopmostAt(f.Tree.selButton));
    }

    [Fact]
    public void ElevenCostsThirtyKeysToItsCapAndThenIsMaxed()
    {
        // 3 keys for one level of node 10, which unlocks node 11, plus 5 x 2 + 5 x 4 = 30 for ten
        // levels of node 11; the balance must end at exactly 0.
        var f = Open(33);
        f.Tree.clickedUpgradeButton();                  // node 10: 3 keys
        f.Tree.clickedSkillNum(11);
        Assert.Equal(UIManager.colorBlack, f.Tree.NodeLvl(11).Color);
        for (int i = 0; i < 10; i++) f.Tree.clickedUpgradeButton();
        Assert.Equal(10, f.Gm.generalTree2);
        Assert.Equal(0, f.Gm.resSps);
        Assert.Equal("Lv. 10 (max)", f.Tree.NodeLvl(11).Value);
        Assert.True(f.Tree.selButtonCover.Shown);
        Assert.Equal("Maxed", f.Tree.selButtonCoverText.Value);
        // The uncapped node never reads as maxed.
        Assert.Equal("Lv. 1", f.Tree.NodeLvl(10).Value);
    }

    [Fact]
    public void TappingANodeSelectsItAndMovesTheHighlight()
    {
        // Ten keys exceed node 33's first price of 1, so "Locked" below can only come from its
        // missing prerequisite, node 32.
        var f = Open(10);
        var cell = f.Tree.NodeBg(33).Parent!;
        UpgradesFixture.Tap(cell);
        Assert.Equal(33, f.Tree.SelectedNum);
        Assert.Equal(cell.AnchoredPosition, f.Tree.bgHighlight.AnchoredPosition);
        Assert.Equal("Locked", f.Tree.selButtonCoverText.Value);
    }

    [Fact]
    public void BuyingNodeTwentyUnlocksTheMasterSwordsmanAndPlacesHim()
    {
        // Exactly the price of node 20, so the balance falls to 0.
        var f = Open(4);
        var swordsman = f.Hero(191);
        Assert.False(swordsman.isUnlocked);
        f.Towers.clickedTowerPlacement(f.Towers.listTowerPlacements[0]);
        // The cell is looked up while the hero is still locked and kept, so the same cell can be
        // checked again after the purchase. Single fails unless exactly one cell shows this hero.
        var cell = ((BuildListPanel)f.Towers.buildTowerMenu!).Cells.Single(c => ReferenceEquals(c.thisTower, swordsman));
        Assert.True(cell.lockedPanel.Shown);
        UIManager.Hide(f.Towers.buildTowerMenu);
        f.Tree.clickedSkillNum(20);
        f.Tree.clickedUpgradeButton();

        Assert.Equal(1, f.Gm.exotic1Tree1);
        Assert.Equal(0, f.Gm.resSps);
        Assert.True(swordsman.isUnlocked);
        // Node 21 requires node 20, so its level text turns from faded to black as soon as that is
        // bought.
        Assert.Equal(UIManager.colorBlack, f.Tree.NodeLvl(21).Color);
        Assert.Equal("Maxed", f.Tree.selButtonCoverText.Value);
        Assert.True(f.Tree.selButtonCover.Shown);
        // The passive nodes take the exotic hero's own passive titles.
        f.Tree.clickedSkillNum(21);
        Assert.Equal(f.Towers.exoticMelee!.Node!.GetComponent<Pathwarden.Battle.TowerSubClass>()!.passiveTitle1, f.Tree.selTitle.Value);
        // Without this, the comparison above would also pass if both titles were empty.
        Assert.NotEqual("", f.Tree.selTitle.Value);

        // Owned now, he is built from the build list like any hero and stands on the field.
        f.Ui.exitMainMenu();
        f.Towers.clickedTowerPlacement(f.Towers.listTowerPlacements[1]);
        Assert.False(cell.lockedPanel.Shown);
        Assert.True(cell.buildButton.Shown);
        cell.clickedBuild();
        Assert.True(swordsman.onPlaceNum > 0);
        Assert.True(Pathwarden.Battle.TowerManager.IsPlaced(f.Towers.exoticMelee));
    }

    [Fact]
    public void WithTooFewKeysTheButtonIsDisabledAndThePriceGrey()
    {
        var f = Open(2);
        // Nodes 10 to 12 get one level each, which meets the prerequisite of node 13; only the 2
        // keys against a price of 3 stand in the way.
        f.Gm.generalTree1 = f.Gm.generalTree2 = f.Gm.generalTree3 = 1;
        f.Tree.clickedSkillNum(13);
        Assert.Equal("3", f.Tree.selButtonCost.Value);
        Assert.False(f.Tree.selButton.Interactable);
        Assert.Equal(UIManager.colorGreyDark, f.Tree.selButtonCost.Color);
        Assert.Equal("You have <color=yellow>2</color> skill tree keys.", f.Tree.resText.Value);
    }

    // What the purchase itself refuses, whatever the button and its cover show.
    public static TheoryData<string, Action<UpgradesFixture>, int> Refusals => new()
    {
        { "before its prerequisite", f => f.Tree.clickedSkillNum(11), 100 },
        { "below wave 500", f => { f.Gm.statHighestWave = 499; f.Tree.clickedSkillNum(10); }, 100 },
        { "without the keys", f => f.Tree.clickedSkillNum(10), 2 },
        { "past its cap", f => { f.Gm.exotic1Tree1 = 1; f.Tree.clickedSkillNum(20); }, 100 },
        { "for no node", f => f.Tree.clickedSkillNum(17), 100 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void APurchaseThatMayNotBeMadeChangesNothing(string why, Action<UpgradesFixture> setUp, int keys)
    {
        var f = Open(keys);
        setUp(f);
        // Some setups write game manager fields directly, so the panel is refreshed before the
        // purchase is tried.
        f.Tree.updateSelectedPanel();
        var before = Levels(f);
        // Calling the handler directly bypasses the button and its cover, so the refusal must come
        // from the purchase code.
        f.Tree.clickedUpgradeButton();
        // Assert.True is used for its message, which names the failing case.
        Assert.True(keys == f.Gm.resSps, why);
        Assert.Equal(before, Levels(f));
    }

    [Fact]
    public void ANumberOutsideTheTreeShowsNothingToBuy()
    {
        var f = Open(50);
        f.Tree.clickedSkillNum(99);
        Assert.Equal("(Lv. 0)", f.Tree.selLevel.Value);
        Assert.Equal("0", f.Tree.selButtonCost.Value);
        Assert.Equal("Locked", f.Tree.selButtonCoverText.Value);
        Assert.Equal(0, f.Tree.SavedCost);
    }

    /// <summary>
    /// Builds a new array on each call, in the order of SkillTreeNodes.All, so a snapshot taken
    /// before a purchase stays as it was and can be compared element by element.
    /// </summary>
    private static int[] Levels(UpgradesFixture f)
    {
        var levels = new int[SkillTreeNodes.All.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = SkillTreeNodes.Level(f.Gm, SkillTreeNodes.All[i]);
        return levels;
    }
}
