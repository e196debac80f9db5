/*
 * Checks buying levels and milestones in the level-up menu: price, discount, gold taken, mission
 * and statistics counters, and the redraw that follows. LevelUpFixture.Build opens the menu on the
 * hero, and tests that then change the hero call updateMenu before buying, so that the menu works
 * with the new values. Some purchases call the button's handler directly; those about disabled
 * buttons use Tap, which respects the button's state.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class LevelUpPurchaseTests
{
    /// <summary>
    /// Each tree level takes 2 % off. The single-precision factor decides what would otherwise be
    /// ties: 135 x 0.9 is 121.5 and would go to the even 122, but 0.9f puts it just below, giving
    /// 121. Likewise 125 x 0.98 is 122.5 and would go to 122, but 0.98f puts it just above, giving
    /// 123.
    /// </summary>
    [Theory]
    // The discount factor is single precision: 0.9f lies just below 0.9, 0.98f just above 0.98.
    [InlineData(125, 5, 112)]
    [InlineData(135, 5, 121)]
    [InlineData(125, 1, 123)]
    [InlineData(125, 0, 125)]
    [InlineData(5, 0, 5)]
    // Exact halves go to the even neighbour: 7 x 0.5 = 3.5 and 5 x 0.5 = 2.5.
    [InlineData(7, 25, 4)]
    [InlineData(5, 25, 2)]
    public void TheLevelPriceIsDiscountedInSinglePrecisionAndRoundedToEven(double levelCostD, int tree, double price)
    {
        Assert.Equal(price, TowerUpgradeMenu.DiscountedLevelPrice(levelCostD, tree));
    }

    [Fact]
    public void AHeroWithOnlyTheOlderPriceShowsItBeforeAnyDiscount()
    {
        var f = new LevelUpFixture();
        var hero = f.Hero(111);
        // A levelCostD of zero means the hero has no newer price yet. It is filled from levelCost
        // when the menu opens, so both fields must be set before Build.
        hero.levelCostD = 0;
        hero.levelCost = 5;
        f.Gm.resGoldD = 100;
        f.Build(111, 0);

        Assert.Equal(5, hero.levelCostD);
        Assert.Equal("5", f.Menu.upgCostText.Value);
        Assert.Equal(5, f.Menu.useLevelCost);
    }

    [Fact]
    public void ALevelPurchaseTakesTheShownPriceAndRaisesTheHero()
    {
        var f = new LevelUpFixture();
        f.Gm.resGoldD = 1000;
        f.Gm.generalTree5 = 5;
        f.Gm.m4Num = 5; // a medium mission counting levels bought
        var hero = f.Build(111, 0);
        hero.levelCostD = 125;
        f.Menu.updateMenu();
        Assert.Equal("112", f.Menu.upgCostText.Value);
        // Footman: 8 x 1.1 (handicap, single precision) = 8.8 rounds to 9; with one more level 16 x 1.1 = 17.6 rounds to 18.
        Assert.Equal("+9 DPS", f.Menu.upgDpsText.Value);
        int levelsBefore = f.Gm.statHeroLevels;

        f.Menu.buttonUpgrade();

        // The discounted price is what is paid: 1,000 - 112 = 888. The rise of 5 goes on the
        // undiscounted price, 125 to 130, and the discount is applied afresh: 130 x 0.9 = 117.
        Assert.Equal(888, f.Gm.resGoldD);
        Assert.Equal("888", f.Ui.resGoldText!.Value);
        Assert.Equal(2, hero.level);
        Assert.Equal(16, hero.baseDps);
        Assert.Equal(130, hero.levelCostD);
        Assert.Equal(levelsBefore + 1, f.Gm.statHeroLevels);
        Assert.Equal(1, f.Gm.m4CurrVal);
        Assert.Equal("Lv. 2", f.Menu.levelText.Value);
        Assert.Equal("117", f.Menu.upgCostText.Value);
        // The first free level-up effect plays at the hero.
        var effect = f.Ui.particlesLevelUp[0];
        Assert.True(effect.ActiveSelf);
        Assert.Equal(hero.Node!.Position, effect.Position);
    }

    /// <summary>
    /// The rise per level is 5 for each 25 levels of the next milestone: 25 gives 5, 50 gives 10,
    /// 75 gives 15.
    /// </summary>
    [Theory]
    [InlineData(25, 5)]
    [InlineData(50, 10)]
    [InlineData(75, 15)]
    public void EachMilestonePassedMakesEveryFurtherLevelDearer(int nextMilestone, double step)
    {
        var f = new LevelUpFixture();
        f.Gm.resGoldD = 1e6;
        var hero = f.Build(111, 0);
        // Ten levels short of the milestone, so that an ordinary level is on offer and not the
        // milestone.
        hero.level = nextMilestone - 10;
        hero.nextLevelMilestone = nextMilestone;
        hero.levelCostD = 500;
        f.Menu.updateMenu();

        f.Menu.buttonUpgrade();
        Assert.Equal(500 + step, hero.levelCostD);
    }

    [Fact]
    public void AtTheMilestoneOnlyTheMilestoneIsOfferedAtFiveUndiscountedLevelPrices()
    {
        var f = new LevelUpFixture();
        f.Gm.resGoldD = 1000;
        f.Gm.generalTree5 = 5;
        f.Gm.m4Num = 7; // a medium mission counting milestones
        var hero = f.Build(111, 0);
        hero.level = 25;
        hero.nextLevelMilestone = 25;
        hero.levelCostD = 125;
        double bonus = hero.milestonesBonusD;
        f.Menu.updateMenu();

        Assert.False(f.Menu.upgradeMenu.Shown);
        Assert.True(f.Menu.milestoneMenu.Shown);
        // The milestone costs 5 x 125 = 625 although generalTree5 would bring a single level down
        // to 112. Paying it leaves 1,000 - 625 = 375 and does not raise the hero's level.
        Assert.Equal("625", f.Menu.mileCostText.Value);
        // 8.8 rounds to 9; with the milestone's x1.1 it is 9.68, which rounds to 10.
        Assert.Equal("+1 DPS", f.Menu.mileDpsText.Value);
        Assert.True(f.Menu.milestoneButton.Interactable);

        f.Menu.buttonLevelMilestone();

        Assert.Equal(375, f.Gm.resGoldD);
        Assert.Equal(25, hero.level);
        Assert.Equal(50, hero.nextLevelMilestone);
        Assert.Equal(bonus * 1.1, hero.milestonesBonusD);
        Assert.Equal(1, f.Gm.statLevelMilestones);
        Assert.Equal(1, f.Gm.m4CurrVal);
        Assert.True(f.Menu.upgradeMenu.Shown);
        Assert.False(f.Menu.milestoneMenu.Shown);
        Assert.True(f.Ui.particlesLevelUp[0].ActiveSelf);

        // Past the first milestone each level adds 10.
        f.Menu.buttonUpgrade();
        Assert.Equal(26, hero.level);
        // The next milestone is now 50, so the level adds 10 to the 125 that the milestone
        // purchase left unchanged.
        Assert.Equal(135, hero.levelCostD);
    }

    [Fact]
    public void APurchaseShortOfGoldIsDisabledAndGreyedUntilTheGoldComes()
    {
        var f = new LevelUpFixture();
        f.Gm.resGoldD = 4;
        var hero = f.Build(111, 0);
        hero.levelCostD = 5;
        f.Menu.updateMenu();

        Assert.False(f.Menu.upgradeButton.Interactable);
        Assert.Equal(UIManager.colorGreyLight, f.Menu.upgTitleText.Color);
        Assert.Equal(UIManager.colorGreyDark, f.Menu.upgDpsText.Color);
        Assert.Equal(UIManager.colorGreyDark, f.Menu.upgCostText.Color);
        // A tap on the disabled button buys nothing.
        f.Tap(f.Menu.upgradeButton);
        Assert.Equal(1, hero.level);
        Assert.Equal(4, f.Gm.resGoldD);

        // Gold that comes in while the menu is open redraws it at the next frame.
        f.Gm.resGoldD = 5;
        f.Host.Step();
        Assert.True(f.Menu.upgradeButton.Interactable);
        Assert.Equal(UIManager.colorWhite, f.Menu.upgTitleText.Color);
        Assert.Equal(Color.Red, f.Menu.upgDpsText.Color);
        Assert.Equal(UIManager.colorGreen, f.Menu.upgCostText.Color);
        f.Tap(f.Menu.upgradeButton);
        Assert.Equal(2, hero.level);
        // Gold equal to the price is enough, and the purchase leaves exactly zero.
        Assert.Equal(0, f.Gm.resGoldD);
    }

    [Fact]
    public void TheOrdinaryViewShowsTheHerosNumbersAndItsRarityRow()
    {
        var f = new LevelUpFixture();
        var hero = f.Build(212, 0);
        var m = f.Menu;

        Assert.Equal("Bomber", m.nameText.Value);
        Assert.Equal("Lv. 1", m.levelText.Value);
        // Bomber: 8 x 0.95 = 7.6 rounds to 8 DPS; a hit is the DPS times its 0.75 s interval.
        Assert.Equal("Damage: <color=#C80000>6</color>\nDPS: <color=#C80000>8</color>", m.dmgText.Value);
        Assert.Equal("Speed: <color=blue>Fast</color>", m.speedText.Value);
        Assert.Equal("Explosive Shot", m.spellText.Value);
        Widget[] rows = { m.stars1, m.stars2, m.stars3, m.stars4, m.stars5, m.stars6, m.stars7, m.stars8 };
        // Exactly one of the eight rows may show; the loop also catches a second row left on.
        for (int r = 1; r <= 8; r++) Assert.Equal(r == 1, rows[r - 1].Shown);
        Assert.True(m.buttonHighlight.Shown);
        Assert.False(m.exoticMenu.Shown);
        Assert.False(m.exoticNameText.Shown);
    }
}
