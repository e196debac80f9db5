/*
 * Plays through the hero slots of the battlefield: selecting a slot, building on it, restoring
 * saved heroes and setting up the maps. BattlefieldFixture supplies the scene, and its TapSlot and
 * Click stand for the player's input, while some tests call the TowerManager or a build cell
 * directly. Most checks read the state these share: activePlacement and activeTower for the
 * selection, thisTower on the slot and onPlaceNum on the hero. Slot numbers start at 1 and list
 * indexes at 0, so index 1 is slot 2, and number 0 means not placed.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Battle;

public class TowerSlotsTests
{
    /// <summary>
    /// Walks one slot through its whole cycle: empty and selected, built on, deselected, then
    /// selected again while occupied. Each stage relies on the one before, so the order of the taps
    /// matters.
    /// </summary>
    [Fact]
    public void TapAnEmptySlotBuildAHeroAndTapItAgain()
    {
        var f = new BattlefieldFixture();
        var hero = f.Hero(111);
        // The hero is made available before the tap, because the build list is checked as soon as
        // the slot opens it.
        hero.isUnlocked = true;
        hero.tierLevel = 1;
        var slot = f.Towers.listPlacementsDungeon[1];
        Assert.False(hero.Node!.ActiveSelf);

        f.TapSlot(slot);
        // An empty slot gives a selection without a hero, which is why the build list opens and
        // the range circle stays hidden.
        Assert.Same(slot, f.Towers.activePlacement);
        Assert.Null(f.Towers.activeTower);
        Assert.True(f.BuildList.Shown);
        Assert.False(f.Towers.towerRangeCircle!.ActiveSelf);
        Assert.True(f.BuildCell(hero).buildButton.Shown);

        f.Click(f.BuildCell(hero).buildButton);
        // Building links both sides, the number on the hero and the reference on the slot, and
        // these must agree. It also makes the new hero the active one, so the upgrade panel
        // replaces the build list without another tap.
        Assert.Equal(2, hero.onPlaceNum);
        Assert.Same(hero, slot.thisTower);
        Assert.Same(hero, f.Towers.activeTower);
        Assert.Equal(1, f.Towers.numActiveTowers);
        Assert.True(hero.Node.ActiveInHierarchy);
        Assert.Equal(slot.Node!.Position, hero.Node.Position);
        Assert.Contains(hero.Node.GetComponent<ShapeRenderer>(), ShapeRenderer.Active);
        // A freshly built hero starts with a full cooldown and has to wait before its first skill.
        Assert.Equal(hero.getSpellCooldownTime(false), hero.spellCooldownTimer);
        Assert.False(f.BuildList.Shown);
        Assert.True(f.Upgrade.Shown);
        Assert.True(f.Towers.towerRangeCircle.ActiveSelf);
        Assert.False(slot.flag!.ActiveSelf);
        Assert.Equal(f.Ui.matPlacementUnlockedMelee, slot.circleRenderer!.Color);

        // The selected slot again: everything closes.
        f.TapSlot(slot);
        Assert.Null(f.Towers.activePlacement);
        Assert.Null(f.Towers.activeTower);
        Assert.False(f.Upgrade.Shown);
        Assert.False(f.Towers.towerRangeCircle.ActiveSelf);

        // Now occupied: the level-up menu and the range circle.
        f.TapSlot(slot);
        Assert.Same(hero, f.Towers.activeTower);
        Assert.True(f.Upgrade.Shown);
        Assert.False(f.BuildList.Shown);
        Assert.True(f.Towers.towerRangeCircle.ActiveSelf);

        // The list shows the standing hero's cover in place of its build button.
        f.Towers.clickedTowerPlacement(f.Towers.listPlacementsDungeon[0]);
        Assert.True(f.BuildList.Shown);
        Assert.True(f.BuildCell(hero).activeCover.Shown);
        Assert.False(f.BuildCell(hero).buildButton.Shown);
    }

    /// <summary>
    /// A visible panel takes the tap. Had it gone through, the selection would have moved from slot
    /// 2 to slot 7.
    /// </summary>
    [Fact]
    public void ATapOnAnOpenPanelOverASlotLeavesTheSelection()
    {
        var f = new BattlefieldFixture();
        var first = f.Towers.listPlacementsDungeon[1];
        f.TapSlot(first);
        // Slot 7 lies low on the screen, under the open build list.
        var covered = f.Towers.listPlacementsDungeon[6];
        // Checks the precondition that the slot lies below the panel's top edge; screen Y grows
        // downwards here. If the layout moves the slot clear of the panel, this fails first and
        // shows why.
        var screen = f.Built.Camera.WorldToScreenPoint(covered.Node!.Position);
        Assert.True(screen.Y > BuildListPanel.Top);

        f.TapSlot(covered);
        Assert.Same(first, f.Towers.activePlacement);
        Assert.True(f.BuildList.Shown);
    }

    /// <summary>
    /// Two ways for the panel to vanish around the release: its own button's handler hides it, or
    /// the test hides it while the press is still held.
    /// </summary>
    public enum PanelCloses { ByItsButtonsClick, BetweenPressAndRelease }

    /// <summary>
    /// A tap belongs to whatever was under the press. By the end of the release the panel is hidden
    /// in both cases, so a check made only at that moment would hand the tap to the slot.
    /// </summary>
    [Theory]
    [InlineData(PanelCloses.ByItsButtonsClick, false)]
    [InlineData(PanelCloses.ByItsButtonsClick, true)]
    [InlineData(PanelCloses.BetweenPressAndRelease, false)]
    [InlineData(PanelCloses.BetweenPressAndRelease, true)]
    public void ATapOnAPanelsButtonNeverReachesTheSlotBeneathEvenOnTheFrameThePanelCloses(PanelCloses closes, bool occupied)
    {
        var f = new BattlefieldFixture();
        var slot = f.Towers.listPlacementsDungeon[2];
        // Builds a hero and then taps the slot again, because building leaves it selected. Both
        // variants therefore start with nothing selected, and any selection found later must come
        // from the tap under test.
        if (occupied)
        {
            var hero = f.Hero(111);
            hero.isUnlocked = true;
            hero.tierLevel = 1;
            f.TapSlot(slot);
            f.Click(f.BuildCell(hero).buildButton);
            f.TapSlot(slot);
            Assert.Null(f.Towers.activePlacement);
        }
        // A small panel whose close button sits right over the slot, as a dialog over the field does.
        var screen = f.Built.Camera.WorldToScreenPoint(slot.Node!.Position + new Vector3(0f, 0.5f, 0f));
        var at = new Vector2(screen.X, screen.Y);
        // The panel is 200 by 200 with the tap point at its centre, and the button stretches over
        // it, so the press is sure to land on the button.
        var panel = f.Canvas.Add(Widget.At(at.X - 100, at.Y - 100, 200, 200));
        panel.Add(new Button(() => panel.Shown = false).Stretch());

        f.Input.SimulatePress(at);
        // Press and release are handled in separate steps, which leaves a moment between them for
        // the panel to close.
        f.Host.Step();
        if (closes == PanelCloses.BetweenPressAndRelease) panel.Shown = false;
        f.Input.SimulateRelease();
        f.Host.Step();

        Assert.False(panel.Shown);
        Assert.Null(f.Towers.activePlacement);
        Assert.False(f.BuildList.Shown);
        Assert.False(f.Upgrade.Shown);

        // With the panel gone, the next tap there is the slot's.
        f.TapSlot(slot);
        Assert.Same(slot, f.Towers.activePlacement);
    }

    [Fact]
    public void TheExitButtonClosesTheMenusAndTheMainMenu()
    {
        var f = new BattlefieldFixture();
        f.Ui.mainMenu = new Widget("main menu");
        f.TapSlot(f.Towers.listPlacementsDungeon[2]);
        f.Towers.clickedExitButton();
        Assert.Null(f.Towers.activePlacement);
        Assert.False(f.BuildList.Shown);
        Assert.False(f.Ui.mainMenu.Shown);
    }

    /// <summary>
    /// At step 3 slots 1 and 4 are ignored and slot 2 moves the tutorial on to 4. Building then
    /// moves it to 5.
    /// </summary>
    [Fact]
    public void TutorialStepThreeCountsOnlyTheSecondDungeonSlot()
    {
        var f = new BattlefieldFixture(tutorialStep: 3);
        var slots = f.Towers.listPlacementsDungeon;
        var hero = f.Hero(111);
        hero.isUnlocked = true;

        f.TapSlot(slots[0]);
        f.TapSlot(slots[3]);
        Assert.Equal(3, f.Data.onTutNum);
        Assert.Null(f.Towers.activePlacement);
        Assert.False(f.BuildList.Shown);

        f.TapSlot(slots[1]);
        Assert.Equal(4, f.Data.onTutNum);
        Assert.False(f.Ui.tut3Panel!.Shown);
        Assert.False(f.Ui.tut3PlacementGlow!.ActiveSelf);
        Assert.Same(slots[1], f.Towers.activePlacement);
        Assert.True(f.BuildList.Shown);

        // Building at step 4 advances to 5, where no slot reacts.
        f.Click(f.BuildCell(hero).buildButton);
        Assert.Equal(5, f.Data.onTutNum);
        Assert.Equal(2, hero.onPlaceNum);

        // Normally the first tap would deselect slot 2 and the second would select slot 1. The
        // unchanged selection shows that both were ignored.
        f.TapSlot(slots[1]);
        f.TapSlot(slots[0]);
        Assert.Same(slots[1], f.Towers.activePlacement);
        Assert.True(f.Upgrade.Shown);
    }

    [Fact]
    public void AtStepThreeTheSelectedSecondSlotDoesNotCountTwice()
    {
        var f = new BattlefieldFixture(tutorialStep: 3);
        var second = f.Towers.listPlacementsDungeon[1];
        // Sets the selection directly to get a state the taps would not leave: slot 2 selected
        // while the step is still 3. The tap must neither advance the tutorial nor deselect the
        // slot.
        f.Towers.activePlacement = second;
        f.TapSlot(second);
        Assert.Equal(3, f.Data.onTutNum);
        Assert.Same(second, f.Towers.activePlacement);
    }

    [Fact]
    public void TheRangeCircleIsTwiceTheRangeAcross()
    {
        var f = new BattlefieldFixture();
        var hero = f.Hero(331); // a long-range mage
        f.Gm.resLvlRange = 1;
        var slot = f.Towers.listPlacementsDungeon[3];
        f.Towers.activePlacement = slot;
        // clickedBuild places the hero on activePlacement, so the selection has to be set first.
        f.BuildCell(hero).clickedBuild();

        float r = hero.getRange(false);
        Assert.Equal(2 * r, f.Towers.towerRangeCircle!.LocalScale.X);
        Assert.Equal(2 * r, f.Towers.towerRangeCircle.LocalScale.Y);
        // The circle sits 0.1 above the slot's position.
        Assert.Equal(slot.Node!.Position + new Vector3(0f, 0.1f, 0f), f.Towers.towerRangeCircle.Position);

        // A hero of range 6.6 draws a circle 13.2 across.
        var six = new HeroStatsFixture(range: EnumRange.Average);
        // One research level adds a tenth: 6 x 1.1 = 6.6, doubled to 13.2.
        six.Gm.resLvlRange = 1;
        Assert.Equal(13.2f, 2 * six.Hero.getRange(false), 4);
    }

    /// <summary>
    /// The look depends on thisTower and is refreshed by updatePlacementObject, so the call has to
    /// follow the assignment. An empty slot shows its flag and the locked colour; an occupied one
    /// hides the flag and takes the colour of the hero's class.
    /// </summary>
    [Fact]
    public void SlotLooksFollowTheStandingHero()
    {
        var f = new BattlefieldFixture();
        var slot = f.Towers.listPlacementsDungeon[0];
        Assert.True(slot.flag!.ActiveSelf);
        Assert.Equal(f.Ui.matPlacementLocked, slot.circleRenderer!.Color);

        slot.thisTower = f.Hero(221);
        slot.updatePlacementObject();
        Assert.False(slot.flag.ActiveSelf);
        Assert.Equal(f.Ui.matPlacementUnlockedRange, slot.circleRenderer.Color);

        slot.thisTower = f.Hero(391);
        slot.updatePlacementObject();
        Assert.Equal(f.Ui.matPlacementUnlockedMage, slot.circleRenderer.Color);
    }

    /// <summary>
    /// A hero keeps two slot numbers, one for the normal map and one for the challenge map, and
    /// isPlayingChallengeMap decides which one counts. The same hero can therefore be covered in
    /// one list and buildable in the other.
    /// </summary>
    [Fact]
    public void BuildingDuringAChallengeMapTakesAChallengeSlot()
    {
        var f = new BattlefieldFixture();
        var hero = f.Hero(111);
        hero.isUnlocked = true;
        hero.onPlaceNum = 3; // stands on the normal map
        f.BuildList.OnShown();
        Assert.True(f.BuildCell(hero).activeCover.Shown);

        f.Ui.isPlayingChallengeMap = true;
        // The flag and the active slot list are switched together, since the test plays the part
        // of the map change itself.
        f.Towers.listTowerPlacements = f.Towers.listPlacementsChallenge;
        f.BuildList.OnShown();
        Assert.True(f.BuildCell(hero).buildButton.Shown);
        Assert.False(f.BuildCell(hero).activeCover.Shown);

        f.Towers.activePlacement = f.Towers.listPlacementsChallenge[4];
        f.BuildCell(hero).clickedBuild();
        // Index 4 becomes challenge slot 5, and the normal slot number must stay 3.
        Assert.Equal(5, hero.onPlaceNumChallenge);
        Assert.Equal(3, hero.onPlaceNum);
        f.BuildList.OnShown();
        Assert.True(f.BuildCell(hero).activeCover.Shown);
        Assert.True(hero.Node!.ActiveSelf);

        // Back on the normal map the hero stands on its normal slot.
        f.Ui.isPlayingChallengeMap = false;
        // The challenge number is still 5, but with no normal slot the hero has to disappear on
        // the next step.
        hero.onPlaceNum = 0;
        f.Towers.listTowerPlacements = f.Towers.listPlacementsDungeon;
        f.Host.Step();
        Assert.False(hero.Node.ActiveSelf);
    }

    /// <summary>
    /// A number beyond the map's slots is reset to 0, as with 9 here. When several heroes claim one
    /// slot, the first in the order 111, 112, 121 gets it and the others are reset, so 4, 4, 4
    /// becomes 4, 0, 0.
    /// </summary>
    public static TheoryData<string, int[], int[], int> SavedSlots() => new()
    {
        // saved slots of heroes 111, 112, 121; where they stand after the restore; heroes on slots
        { "each on its own slot", [1, 2, 8], [1, 2, 8], 3 },
        { "a slot this map does not have", [9, 2, 0], [0, 2, 0], 1 },
        { "two on one slot: the first keeps it", [4, 4, 4], [4, 0, 0], 1 },
        { "not placed", [0, 0, 0], [0, 0, 0], 0 },
    };

    [Theory]
    [MemberData(nameof(SavedSlots))]
    public void TheRestorePutsHeroesOnTheirSavedSlotsAndNeverStops(string _, int[] saved, int[] standing, int count)
    {
        var f = new BattlefieldFixture();
        int[] ids = [111, 112, 121];
        for (int i = 0; i < ids.Length; i++)
            f.Hero(ids[i]).loadData("{\"onPlaceNum\":" + saved[i] + ",\"isUnlocked\":true,\"tierLevel\":1}");
        // Loading only fills in the numbers; this step lets the restore act on them.
        f.Host.Step();

        Assert.Equal(count, f.Towers.numActiveTowers);
        for (int i = 0; i < ids.Length; i++)
        {
            var hero = f.Hero(ids[i]);
            Assert.Equal(standing[i], hero.onPlaceNum);
            Assert.Equal(standing[i] > 0, hero.Node!.ActiveSelf);
            if (standing[i] > 0)
            {
                var slot = f.Towers.listPlacementsDungeon[standing[i] - 1];
                Assert.Same(hero, slot.thisTower);
                Assert.Equal(slot.Node!.Position, hero.Node.Position);
            }
            // Checked for heroes left without a slot as well, so the timer does not depend on
            // being placed.
            Assert.Equal(hero.getSpellCooldownTime(false), hero.spellCooldownTimer);
        }
        // Counts from the slots' side, which would reveal a hero still held by a slot after its
        // number was reset.
        Assert.Equal(count, f.Towers.listTowerPlacements.Count(p => p.thisTower is not null));
    }

    /// <summary>
    /// The timer is 120 less 10 per level of the node, so level 2 gives 100. It is read straight
    /// after loadData with no step in between.
    /// </summary>
    [Fact]
    public void ARestoredExoticStartsOnItsTimedSkillCooldown()
    {
        var f = new BattlefieldFixture();
        f.Gm.exotic3Tree5 = 2;
        var mage = f.Hero(391);
        mage.loadData("{\"onPlaceNum\":5}");
        Assert.Equal(100f, mage.spellCooldownTimer);
        Assert.Same(mage, f.Towers.exoticMage);
        Assert.True(TowerManager.IsPlaced(f.Towers.exoticMage));
    }

    [Fact]
    public void TheBuilderMakesEveryMapAndHeroFromContent()
    {
        var f = new BattlefieldFixture();
        var maps = MapData.Current;
        var towers = f.Towers;
        var lists = new[] { towers.listPlacementsDungeon, towers.listPlacementsIslands, towers.listPlacementsTemple,
            towers.listPlacementsUndead, towers.listPlacementsDesert };
        for (int m = 0; m < 5; m++)
        {
            Assert.Equal(maps.Maps[m].Slots, lists[m].Select(s => s.Node!.Position));
            // placeNum must run from 1 without gaps in list order, because other code finds a slot
            // at index placeNum - 1.
            Assert.Equal(Enumerable.Range(1, lists[m].Count), lists[m].Select(s => s.placeNum));
            Assert.Equal(m == 0, f.Built.Maps[m].ActiveSelf);
        }
        Assert.Equal(maps.Challenge.Slots.Count, towers.listPlacementsChallenge.Count);
        Assert.False(f.Built.ChallengeMap.ActiveSelf);
        // It has to be the same list object and not an equal copy.
        Assert.Same(towers.listPlacementsDungeon, towers.listTowerPlacements);

        Assert.Equal(HeroKindSet.Current.heroes.Select(k => k.towerID), towers.listTowers.Select(t => t.subClass!.towerID));
        var rarityLists = new[] { towers.commonTowers, towers.uncommonTowers, towers.rareTowers, towers.ultrarareTowers,
            towers.legendaryTowers, towers.mythicTowers, towers.celestialTowers, towers.godTowers };
        // The list at index r - 1 holds rarity r. Assert.All passes on an empty list, so the count
        // of six below is what gives this check its force.
        for (int r = 1; r <= 8; r++) Assert.All(rarityLists[r - 1], t => Assert.Equal(r, t.subClass!.rarity));
        Assert.All(rarityLists, l => Assert.Equal(6, l.Count));
        Assert.Equal(191, towers.exoticMelee!.subClass!.towerID);
        Assert.Equal(291, towers.exoticRange!.subClass!.towerID);
        Assert.Equal(391, towers.exoticMage!.subClass!.towerID);
        Assert.Same(f.Built.Camera, Camera.Main);
        Assert.Equal(maps.Maps[0].CameraPosition, f.Built.Camera.Position);
    }
}
