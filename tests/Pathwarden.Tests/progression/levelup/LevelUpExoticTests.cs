/*
 * Covers the level-up menu's separate view for exotic heroes: which widgets it swaps in, the skill
 * timer text and removal. LevelUpFixture.Build places a hero and leaves the menu open on it, so
 * the hero built last is the one shown. Tree levels on f.Gm are set before building, while the
 * timers are set afterwards on the hero itself.
 */
using Pathwarden.Battle;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class LevelUpExoticTests
{
    [Fact]
    public void AnExoticHeroShowsItsTimedSkillAndThePassivesBought()
    {
        var f = new LevelUpFixture();
        // Any level above zero counts as bought, so 1 and 3 look alike. These two fields light the
        // first and third passives, and the other three stay faded.
        f.Gm.exotic1Tree2 = 1;
        f.Gm.exotic1Tree4 = 3;
        f.Build(111, 0);
        f.Build(191, 1);
        var m = f.Menu;

        Assert.False(m.nameText.Shown);
        Assert.False(m.levelText.Shown);
        Assert.False(m.upgradeMenu.Shown);
        Assert.False(m.milestoneMenu.Shown);
        Assert.False(m.buttonHighlight.Shown);
        Assert.False(m.stars1.Shown || m.stars2.Shown || m.stars3.Shown || m.stars4.Shown || m.stars5.Shown || m.stars6.Shown || m.stars7.Shown || m.stars8.Shown);
        Assert.True(m.exoticMenu.Shown);
        Assert.True(m.exoticRarityImage.Shown);
        Assert.Equal("Master Swordsman", m.exoticNameText.Value);
        Assert.Equal("Unleash the Beast", m.exoticActiveTitle.Value);
        Assert.Equal("Blade Mastery", m.exoticPassiveTitle1.Value);

        var icons = new[] { m.exoticPassiveIcon1, m.exoticPassiveIcon2, m.exoticPassiveIcon3, m.exoticPassiveIcon4, m.exoticPassiveIcon5 };
        var titles = new[] { m.exoticPassiveTitle1, m.exoticPassiveTitle2, m.exoticPassiveTitle3, m.exoticPassiveTitle4, m.exoticPassiveTitle5 };
        bool[] bought = { true, false, true, false, false };
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(bought[i] ? UIManager.colorWhite : UIManager.colorWhiteFaded, icons[i].Color);
            Assert.Equal(bought[i] ? UIManager.colorBlack : UIManager.colorBlackFaded, titles[i].Color);
        }

        // Back to an ordinary hero: its own view again.
        f.Select(0);
        Assert.True(m.nameText.Shown);
        Assert.True(m.upgradeMenu.Shown);
        Assert.False(m.exoticMenu.Shown);
    }

    [Fact]
    public void TheSkillTextTicksWithTheTimersEveryFrame()
    {
        var f = new LevelUpFixture();
        var hero = f.Build(291, 0);
        var time = f.Menu.exoticActiveTime;

        // With no active time left the text falls back to the cooldown. Expected texts are
        // computed from the timer after the step, because the frame itself has already changed it.
        hero.spellActiveTimer = 0f;
        hero.spellCooldownTimer = 37.4f;
        f.Host.Step();
        // The combat loop counts the timer down during the frame; the text shows what is left.
        Assert.Equal("Cooldown: " + Math.Round(hero.spellCooldownTimer, MidpointRounding.AwayFromZero), time.Value);
        Assert.Equal(UIManager.colorGreyVeryDark, time.Color);
        string before = time.Value;
        // The text shows whole seconds, so a single frame may leave it unchanged; forty are run to
        // make the number move.
        f.Host.Step(40);
        Assert.NotEqual(before, time.Value);
        Assert.Equal("Cooldown: " + Math.Round(hero.spellCooldownTimer, MidpointRounding.AwayFromZero), time.Value);

        // The cooldown timer is not reset here: a positive active time is enough to switch both
        // the text and its colour.
        hero.spellActiveTimer = 12.2f;
        f.Host.Step();
        Assert.StartsWith("Active: ", time.Value);
        Assert.Equal("Active: " + Math.Round(hero.spellActiveTimer, MidpointRounding.AwayFromZero), time.Value);
        Assert.Equal(UIManager.colorGreenDark, time.Color);
    }

    [Fact]
    public void RemovingAnExoticHeroPutsItsSkillOnFullCooldown()
    {
        var f = new LevelUpFixture();
        f.Gm.exotic3Tree5 = 2;
        // A second hero has to stand on the map, because the last one cannot be removed and the
        // button would be disabled.
        f.Build(111, 0);
        var hero = f.Build(391, 1);
        hero.spellActiveTimer = 9f;
        hero.spellCooldownTimer = 3f;
        // The exotic view has a remove control of its own, under the same rules.
        Assert.True(f.Menu.exoticRemoveButton.Interactable);
        Assert.Equal("Remove\nTower", f.Menu.exoticRemoveText.Value);

        f.Tap(f.Menu.exoticRemoveButton);

        Assert.Equal(0f, hero.spellActiveTimer);
        // The 3 seconds that were left are replaced by a whole cooldown, expected to be 100 with
        // exotic3Tree5 at 2, so taking a hero off the map does not shorten its wait.
        Assert.Equal(100f, hero.spellCooldownTimer);
        Assert.Equal(0, hero.onPlaceNum);
        Assert.True(f.Gm.movedTower);
    }
}
