/*
 * Checks taking a hero off the map from the level-up menu, and the rules that forbid it: the last
 * standing hero, a second removal in one wave, and an unfinished tutorial. Heroes are built with
 * LevelUpFixture.Build, and the one built last is the one the menu acts on. A hero's onPlaceNum is
 * its slot index plus one, with 0 meaning not placed; challenge runs keep a separate number.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class LevelUpRemoveTests
{
    /// <summary>
    /// Columns: heroes standing, whether this wave's removal is used, whether the buttons are
    /// enabled, and their text. The second row fixes the order of the rules: a lone hero gets the
    /// "Only Active" text even when the removal is used too.
    /// </summary>
    public static TheoryData<int, bool, bool, string> RemoveStates => new()
    {
        { 1, false, false, "Only Active\nTower" },
        { 1, true, false, "Only Active\nTower" },
        { 2, false, true, "Remove\nTower" },
        { 2, true, false, "One Remove\nPer Wave" },
    };

    [Theory]
    [MemberData(nameof(RemoveStates))]
    public void BothBlocksRemoveButtonsFollowTheStandingHeroesAndTheWavesRemoval(int heroes, bool moved, bool enabled, string text)
    {
        var f = new LevelUpFixture();
        if (heroes > 1) f.Build(121, 2);
        f.Build(111, 0);
        f.Gm.movedTower = moved;
        f.Menu.updateMenu();

        var color = enabled ? Color.Red : UIManager.colorGreyDark;
        foreach (var (button, label) in new[] { (f.Menu.moveTowerButton, f.Menu.moveTowerText), (f.Menu.moveTowerButton2, f.Menu.moveTowerText2) })
        {
            Assert.Equal(enabled, button.Interactable);
            Assert.Equal(text, label.Value);
            Assert.Equal(color, label.Color);
        }
    }

    [Fact]
    public void RemovingTakesTheHeroOffItsSlotAndUsesUpTheWavesRemoval()
    {
        var f = new LevelUpFixture();
        var other = f.Build(121, 2);
        // The third hero keeps two standing after the removal. With one left, the later check
        // would read "Only Active" and not the wave's limit.
        var third = f.Build(131, 3);
        var hero = f.Build(111, 0);
        var slot = f.Towers.listTowerPlacements[0];
        Assert.Equal(3, f.Towers.numActiveTowers);

        f.Tap(f.Menu.moveTowerButton);

        Assert.Equal(0, hero.onPlaceNum);
        Assert.Equal(TowerUpgradeMenu.BenchPosition, hero.Node!.Position);
        Assert.Equal(2, f.Towers.numActiveTowers);
        Assert.Null(slot.thisTower);
        Assert.True(slot.flag!.ActiveSelf);
        Assert.Null(f.Towers.activePlacement);
        Assert.Null(f.Towers.activeTower);
        Assert.False(f.Menu.Shown);
        Assert.False(f.Towers.towerRangeCircle!.ActiveSelf);
        Assert.True(f.Gm.movedTower);
        // The hero is moved to the bench at once, but its node is checked as inactive only after a
        // frame has run.
        f.Host.Step();
        Assert.False(hero.Node.ActiveSelf);

        // Another hero in the same wave cannot be removed.
        f.Select(2);
        Assert.Same(other, f.Menu.thisTower);
        Assert.Equal("One Remove\nPer Wave", f.Menu.moveTowerText.Value);
        f.Tap(f.Menu.moveTowerButton);
        Assert.Equal(3, other.onPlaceNum);
        Assert.Equal(2, f.Towers.numActiveTowers);
        Assert.Equal(4, third.onPlaceNum);
    }

    [Fact]
    public void ARemovalInAChallengeRunClearsTheChallengeSlotAndLeavesTheWavesRemoval()
    {
        var f = new LevelUpFixture();
        // Set before building, so that the heroes receive challenge places and the removal clears
        // onPlaceNumChallenge, leaving onPlaceNum alone.
        f.Ui.isPlayingChallengeMap = true;
        f.Build(121, 2);
        var hero = f.Build(111, 0);
        hero.onPlaceNum = 5; // its place on the normal map stays
        Assert.Equal(1, hero.onPlaceNumChallenge);

        f.Menu.buttonRemove();

        Assert.Equal(0, hero.onPlaceNumChallenge);
        Assert.Equal(5, hero.onPlaceNum);
        Assert.False(f.Gm.movedTower);
        Assert.Equal(1, f.Towers.numActiveTowers);
    }

    [Fact]
    public void RemovalAndInfoWaitForTheEndOfTheTutorial()
    {
        var f = new LevelUpFixture();
        var info = new RecordingInfoMenu();
        f.Towers.infoTowerMenu = info;
        f.Build(121, 2);
        var hero = f.Build(111, 0);
        // The tutorial number is lowered only after both heroes stand, so that nothing but the
        // tutorial can block the removal.
        f.Data.onTutNum = 7;

        f.Menu.buttonRemove();
        f.Menu.buttonInfo();
        Assert.Equal(1, hero.onPlaceNum);
        Assert.Equal(2, f.Towers.numActiveTowers);
        Assert.True(f.Menu.Shown);
        Assert.Equal(0, info.ShownCount);

        f.Data.onTutNum = 99;
        f.Menu.buttonInfo();
        Assert.Equal(1, info.ShownCount);
        Assert.Same(hero, info.thisTower);
    }

    /// <summary>
    /// Takes the info panel's place in the tower manager and records which hero it was given and
    /// how often it was shown, so a blocked request can be told from one that went through.
    /// </summary>
    private sealed class RecordingInfoMenu : Widget, TowerManager.IHeroMenu
    {
        public RecordingInfoMenu() : base("Info menu") { Shown = false; }
        public Tower? thisTower { get; set; }
        public int ShownCount;
        public void OnShown() => ShownCount++;
    }
}
