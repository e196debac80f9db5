/*
 * Plays the reveal of a single hero on simulated time: a box opens frame by frame, then the result
 * appears as a new hero or as a repeat with its tier progress. The nested Fixture fills in the
 * panel's hero, box and flags before showing it, since the reveal runs from those values. A tap
 * means different things by time: early on it skips to the result, later it opens the info panel,
 * and during the tutorial an early tap does nothing.
 */
using Pathwarden.Battle;
using Pathwarden.Progression;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class TowerLoadingNewPanelTests
{
    private sealed class Fixture : GameSceneFixture
    {
        public Fixture(int onTutNum = 99) : base(onTutNum) { }

        public TowerLoadingNewPanel Panel => (TowerLoadingNewPanel)Towers.newUnlockedLoadingMenu!;

        /// <summary>Opens the reveal of hero 221 from box 3, whose opening has <paramref name="frames"/> frames.</summary>
        public TowerLoadingNewPanel Open(bool repeat, bool tierUp, int frames = 10)
        {
            var p = Panel;
            // Repeating one frame lets the test choose the opening's length, whatever number of
            // frames the box really has.
            p.listSprites3 = Enumerable.Repeat(BoxFrames.For(3)[0], frames).ToList();
            (p.thisTower, p.useListNum, p.alreadyUnlocked, p.gotTier) = (Hero(221), 3, repeat, tierUp);
            TowerManager.ShowMenu(p);
            return p;
        }
    }

    [Fact]
    public void TenFramesShowTheResultAtTwoSecondsAndATapContinuesFromThree()
    {
        var f = new Fixture();
        var p = f.Open(repeat: false, tierUp: false);
        Assert.Equal(3.0f, p.timeToContinue, 4);

        // The two steps stop at 1.95 s and 2.05 s, on either side of the result.
        f.Host.RunSeconds(1.95);
        Assert.True(p.loadingPanel.Shown);
        f.Host.RunSeconds(0.1);
        Assert.False(p.loadingPanel.Shown);
        Assert.True(p.donePanel.Shown);
        Assert.True(p.newTowerPanel.Shown);
        Assert.Equal("Longbowman", p.towerName.Value);
        Assert.True(p.towerRarity2.Shown);

        // Before 3 s a tap only skips (the result is there already); from 3 s it goes on to the info panel.
        p.clickedContinue();
        Assert.True(p.Shown);
        // A skip puts the counter at 5, past the 3 s needed to continue. Zero makes the panel wait
        // its full time again.
        p.timeCounter = 0f;
        f.Host.RunSeconds(3.05);
        p.clickedContinue();
        Assert.False(p.Shown);
        Assert.True(f.Towers.infoTowerMenu!.Shown);
        Assert.Same(f.Hero(221), ((TowerManager.IHeroMenu)f.Towers.infoTowerMenu).thisTower);
    }

    [Fact]
    public void ASkipShowsTheResultAtOnceAndTheNextTapOpensTheInfoPanel()
    {
        var f = new Fixture();
        var p = f.Open(repeat: false, tierUp: false);
        f.Host.RunSeconds(0.2);
        p.clickedContinue();
        Assert.True(p.donePanel.Shown);
        // Above timeToContinue, so the very next tap goes on to the info panel.
        Assert.Equal(5f, p.timeCounter);
        // The pending frame steps do nothing now.
        f.Host.RunSeconds(1.5);
        Assert.True(p.donePanel.Shown && !p.loadingPanel.Shown);
        p.clickedContinue();
        Assert.True(f.Towers.infoTowerMenu!.Shown);
    }

    [Fact]
    public void DuringTheTutorialATapBeforeTheEndIsIgnored()
    {
        var f = new Fixture(onTutNum: 3);
        var p = f.Open(repeat: false, tierUp: false);
        // At the same moment a tap outside the tutorial would skip to the result.
        f.Host.RunSeconds(0.2);
        p.clickedContinue();
        Assert.True(p.loadingPanel.Shown);
        Assert.False(p.donePanel.Shown);
    }

    [Theory]
    [InlineData(false, "7 / 20 exp", 0.35f)]
    [InlineData(true, "", 0f)]
    public void ARepeatShowsItsTierAndTheExpOfEveryBonusTheDrawApplies(bool tierUp, string progress, float bar)
    {
        var f = new Fixture();
        var hero = f.Hero(221);
        (hero.isUnlocked, hero.tierLevel, hero.lastTierAmt, hero.currTierAmt, hero.nextTierAmt) = (true, 2, 10, 17, 30);
        // 5 + aura 10 (2) + tier-exp cards (1 + 1) + 5 x the event shop's tier exp (1) = 14
        (f.Gm.auraLvl10, f.Gm.cardTierExp1, f.Gm.cardTierExp5, f.Gm.evTierExp) = (2, 1, 1, 1);
        var p = f.Open(repeat: true, tierUp: tierUp);
        f.Host.RunSeconds(2.1);

        Assert.True(p.repeatTowerPanel.Shown);
        Assert.False(p.newTowerPanel.Shown);
        Assert.Equal("Tier 2", p.tierText.Value);
        // The panel only displays the gain. The hero's exp stays at the 17 set above, as the
        // progress below shows.
        Assert.Equal("+14 exp", p.expText.Value);
        Assert.Equal((tierUp, !tierUp), (p.gotTierPanel.Shown, p.gotExpPanel.Shown));
        // After a tier-up the exp panel is hidden, so its progress is left unchecked.
        if (tierUp) return;
        // Progress counts from the last threshold: 17 - 10 = 7 of 30 - 10 = 20, and 7 / 20 fills
        // 0.35 of the bar.
        Assert.Equal(progress, p.equipNextAmt.Value);
        Assert.Equal(bar, p.equipSlider.Value, 4);
    }
}
