/*
 * Exercises the hero info panel inside a running headless scene: what it draws for a hero, what
 * its buttons and option rows change, and how it opens and closes. Each test builds its own
 * HeroInfoFixture and calls Open, which runs the set-up callback before showing the panel, so hero
 * fields belong in that callback and gold or research on f.Gm belongs before the call. A hero
 * changed after that needs showInfoTowerMenu again before the new values are asserted. Purchases
 * and options go through Tap, so a covered or disabled button is met as a player would meet it.
 */
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class HeroInfoPanelTests
{
    // Hero, rarity word, stars, and the palette entry of that rarity by name.
    public static TheoryData<int, string, int, string> Rarities => new()
    {
        { 111, "(Common)", 1, nameof(UIManager.colorCommon) },
        { 121, "(Uncommon)", 2, nameof(UIManager.colorUncommon) },
        { 131, "(Rare)", 3, nameof(UIManager.colorRare) },
        { 241, "(Ultra-Rare)", 4, nameof(UIManager.colorUltra) },
        { 251, "(Legendary)", 5, nameof(UIManager.colorLegendary) },
        { 361, "(Mythic)", 6, nameof(UIManager.colorMythic) },
        { 371, "(Celestial)", 7, nameof(UIManager.colorCelestial) },
        { 181, "(God)", 8, nameof(UIManager.colorBlack) },
    };

    /// <summary>
    /// The type word comes from the hundreds digit of the hero id by integer division: 111 / 100 =
    /// 1 is Melee, 241 / 100 = 2 is Range, and 361 / 100 = 3 falls to the default, Mage. The rows
    /// therefore cover the three types as well as the eight rarities.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rarities))]
    public void TheHeaderShowsTheRarityWordAndAsManyStarsInTheRarityColour(int id, string word, int stars, string palette)
    {
        var f = new HeroInfoFixture();
        var hero = f.Open(id, h => h.level = 1234);
        var m = f.Menu;
        // The palette entry is looked up by name as a public static field. Turning one into a
        // property would still compile, because the data uses nameof, but GetField would then
        // return null and the test would fail here.
        var color = (Color)typeof(UIManager).GetField(palette)!.GetValue(null)!;

        Assert.True(m.Shown);
        Assert.True(m.normalPanel.Shown);
        Assert.False(m.exoticPanel.Shown);
        Assert.Equal(hero.subClass!.towerName, m.nameText.Value);
        Assert.Equal(word, m.rareText.Value);
        Assert.Equal(color, m.rareText.Color);
        // The count runs over the whole list, so a star left showing beyond the hero's number
        // fails. The colour is checked on just the first entries, since a hidden star's colour
        // does not matter.
        Assert.Equal(stars, m.starsList.Count(s => s.Shown));
        Assert.All(m.starsList.Take(stars), s => Assert.Equal(color, s.Color));
        Assert.Equal("Level 1,234", m.levelText.Value);
        Assert.Equal((id / 100) switch { 1 => "Melee", 2 => "Range", _ => "Mage" }, m.typeText.Value);
    }

    [Fact]
    public void AGodHeroIsBlackOnALightBadge()
    {
        var f = new HeroInfoFixture();
        f.Open(181);
        Assert.Equal(UIManager.colorBlack, f.Menu.rareText.Color);
        Assert.All(f.Menu.starsList, s => Assert.Equal(UIManager.colorBlack, s.Color));
        // The badge is reached as the parent of the rarity word, so placing the word under a
        // widget that is not an Image breaks this cast.
        var badge = (Image)f.Menu.rareText.Parent!;
        Assert.True(badge.Color.R > 0.6f, "the god rarity sits on a light backing");
    }

    /// <summary>
    /// The bonus is 25 % for each tier above the first and does not go below zero: tier 5 gives 4 x
    /// 25 = 100, tier 0 gives 0. Experience is counted from the last threshold: with 47 between 40
    /// and 50 it reads 47 - 40 = 7 of 50 - 40 = 10, a bar of 0.7. In the second row 15 of 10 keeps
    /// its text but the bar stops at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, 20, "+0% Damage", "0 / 10 exp", 0f)]
    [InlineData(2, 25, 10, 20, "+25% Damage", "15 / 10 exp", 1f)]
    [InlineData(5, 47, 40, 50, "+100% Damage", "7 / 10 exp", 0.7f)]
    [InlineData(0, 0, 0, 10, "+0% Damage", "0 / 10 exp", 0f)]
    // An empty span draws the bar empty instead of failing.
    [InlineData(3, 30, 30, 30, "+50% Damage", "0 / 0 exp", 0f)]
    public void TheTierBlockShowsItsBonusExperienceAndBar(int tier, int curr, int last, int next, string bonus, string exp, float bar)
    {
        var f = new HeroInfoFixture();
        // Open raises tier 0 to 1 before it runs this callback, so the row with tier 0 still
        // reaches the panel as 0.
        f.Open(111, h => (h.tierLevel, h.currTierAmt, h.lastTierAmt, h.nextTierAmt) = (tier, curr, last, next));
        Assert.Equal("Tier " + tier, f.Menu.tierLevelText.Value);
        Assert.Equal(bonus, f.Menu.tierBonusText.Value);
        Assert.Equal(exp, f.Menu.tierNextAmt.Value);
        Assert.Equal(bar, f.Menu.tierSlider.Value, 4);
    }

    /// <summary>
    /// With n evolutions done, the next one needs level 1,000 x (n + 1) and costs 100M x (n + 1);
    /// with one done that is level 2,000 and 200M. The rows sit on both sides of each limit: level
    /// 999 against 1,000, and gold one short of the price against exactly the price, which is
    /// enough.
    /// </summary>
    [Theory]
    // level, evolutions, gold: covered, cover text, price, enabled
    [InlineData(999, 0, 1e12, true, "Level 1,000 Required", null, false)]
    [InlineData(1000, 0, 1e8, false, "Level 1,000 Required", "100.00M", true)]
    [InlineData(1000, 0, 99_999_999d, false, "Level 1,000 Required", "100.00M", false)]
    [InlineData(1999, 1, 1e12, true, "Level 2,000 Required", null, false)]
    [InlineData(2500, 1, 2e8, false, "Level 2,000 Required", "200.00M", true)]
    public void TheEvolutionBlockIsCoveredBelowTheLevelAndPricedAbove(int level, int evolutions, double gold,
        bool covered, string coverText, string? price, bool enabled)
    {
        var f = new HeroInfoFixture();
        f.Gm.resGoldD = gold;
        f.Open(111, h => (h.level, h.evolveLvl) = (level, evolutions));
        var m = f.Menu;
        Assert.Equal("Evolution " + evolutions, m.evolveLevel.Value);
        Assert.Equal("+" + (100 * evolutions).ToString("n0", System.Globalization.CultureInfo.InvariantCulture) + "% Damage", m.evolveBonus.Value);
        Assert.Equal(covered, m.evolveCover.Shown);
        Assert.Equal(coverText, m.evolveCoverText.Value);
        // Covered rows carry no price, as the button beneath the cover is out of reach; its text
        // and state are checked just for uncovered rows.
        if (covered) return;
        Assert.Equal(price, m.evolveButtonText.Value);
        Assert.Equal(enabled, m.evolveButton.Interactable);
        Assert.Equal(enabled ? UIManager.colorGreen : UIManager.colorGreyDark, m.evolveButtonText.Color);
    }

    /// <summary>
    /// Starts with 250M so that one purchase at 100M leaves 150M, enough for the first price but
    /// not for the second. The hero then fails the level rule first, and the gold rule once its
    /// level is raised to 2,000.
    /// </summary>
    [Fact]
    public void BuyingAnEvolutionTakesTheGoldAndRaisesTheNextRequirementAndPrice()
    {
        var f = new HeroInfoFixture();
        f.Gm.resGoldD = 250_000_000d;
        var hero = f.Open(111, h => h.level = 1000);
        f.Tap(f.Menu.evolveButton);

        Assert.Equal(1, hero.evolveLvl);
        Assert.Equal(150_000_000d, f.Gm.resGoldD);
        Assert.Equal("150,000,000", f.Ui.resGoldText!.Value);
        Assert.Equal("Evolution 1", f.Menu.evolveLevel.Value);
        Assert.Equal("+100% Damage", f.Menu.evolveBonus.Value);
        Assert.True(f.Menu.evolveCover.Shown);
        Assert.Equal("Level 2,000 Required", f.Menu.evolveCoverText.Value);

        // The cover swallows the tap: nothing more is bought.
        f.Tap(f.Menu.evolveCover);
        Assert.Equal(1, hero.evolveLvl);
        Assert.Equal(150_000_000d, f.Gm.resGoldD);

        // The level is written straight to the hero, so the panel is shown again to lift the cover
        // and bring out the new price.
        hero.level = 2000;
        f.Towers.showInfoTowerMenu(hero);
        Assert.Equal("200.00M", f.Menu.evolveButtonText.Value);
        // 150M is short of 200M: the disabled button does nothing.
        f.Tap(f.Menu.evolveButton);
        Assert.Equal(1, hero.evolveLvl);
        Assert.Equal(150_000_000d, f.Gm.resGoldD);
    }

    [Fact]
    public void TheStatSheetShowsTheMenuValuesOfTheHero()
    {
        var f = new HeroInfoFixture();
        // Footman: average speed, very short range, 6 % critical chance.
        var hero = f.Open(111, h => (h.baseDps, h.statKills) = (5_000_000d, 12345));
        var m = f.Menu;
        // 5,000,000 x 1.1 = 5,500,000 a second, one hit a second; a critical hit doubles it.
        Assert.Equal("5.50M", m.statsDmg.Value);
        Assert.Equal("5.50M", m.statsDps.Value);
        Assert.Equal("1.00s", m.statsAttSpeed.Value);
        Assert.Equal("6%", m.statsCritChance.Value);
        Assert.Equal("11.00M", m.statsCritDmg.Value);
        Assert.Equal("4.50m", m.statsRange.Value);
        Assert.Equal("12,345", m.statsKills.Value);
        Assert.Equal(hero.subClass!.activeTitle, m.spellName.Value);
        Assert.Equal(hero.subClass.activeDesc, m.spellDesc.Value);
    }

    /// <summary>
    /// Each research level takes 5 % of the base cooldown: 21 x 0.95 = 19.95 at level 1 and 21 x
    /// 0.85 = 17.85 at level 3.
    /// </summary>
    [Theory]
    [InlineData(111, 0, "(21 sec cooldown)")]
    [InlineData(111, 1, "(19.95 sec cooldown)")]
    [InlineData(111, 3, "(17.85 sec cooldown)")]
    [InlineData(121, 0, "(always active)")]
    // Even reduced below the mark, a skill defined as always active stays so: 9999 x 0.9 is far above 999.
    [InlineData(121, 2, "(always active)")]
    public void TheSkillCooldownIsInTheGeneralFormatOrAlwaysActive(int id, int cooldownResearch, string expected)
    {
        var f = new HeroInfoFixture();
        f.Gm.resLvlSpellCd = cooldownResearch;
        f.Open(id);
        Assert.Equal(expected, f.Menu.spellCooldown.Value);
    }

    /// <summary>
    /// Calls the static formatter directly, so limits can be tried that need not match a real
    /// hero's skill. The mark itself counts as always active: 998.5 is still a cooldown, 999 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(998.5f, "(998.5 sec cooldown)")]
    [InlineData(999f, "(always active)")]
    [InlineData(12.345678f, "(12.34568 sec cooldown)")]
    public void TheCooldownTextKeepsSevenSignificantDigitsAndSwitchesAt999(float seconds, string expected) =>
        Assert.Equal(expected, TowerInfoMenu.CooldownText(seconds));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ATargetingOptionExcludesTheOthersAndLeavesTheSkillOptionAlone(int option)
    {
        var f = new HeroInfoFixture();
        // The hero starts on a different option from the one tapped, 3 when option 0 is tested and
        // 0 otherwise, so a tap that does nothing cannot pass.
        var hero = f.Open(111, h => (h.attPriority, h.skillPriority) = (option == 0 ? 3 : 0, true));
        f.Tap(f.Menu.TargetRows[option]);

        Assert.Equal(option, hero.attPriority);
        var checks = new[] { f.Menu.targCheck1, f.Menu.targCheck2, f.Menu.targCheck3, f.Menu.targCheck4 };
        for (int i = 0; i < 4; i++) Assert.Equal(i == option, checks[i].Shown);
        Assert.True(hero.skillPriority);
        Assert.True(f.Menu.skillCheck1.Shown);
    }

    /// <summary>
    /// Two taps are needed to show a toggle: the first sets the skill option, the second clears it.
    /// Targeting starts at 2, the third check mark, and must still be there at the end.
    /// </summary>
    [Fact]
    public void TheSkillOptionTogglesWithoutTouchingTheTargeting()
    {
        var f = new HeroInfoFixture();
        var hero = f.Open(111, h => (h.attPriority, h.skillPriority) = (2, false));
        Assert.False(f.Menu.skillCheck1.Shown);

        f.Tap(f.Menu.SkillRow);
        Assert.True(hero.skillPriority);
        Assert.True(f.Menu.skillCheck1.Shown);
        f.Tap(f.Menu.SkillRow);
        Assert.False(hero.skillPriority);
        Assert.False(f.Menu.skillCheck1.Shown);
        Assert.Equal(2, hero.attPriority);
        Assert.True(f.Menu.targCheck3.Shown);
    }

    [Fact]
    public void ThePanelPausesTheBattleIsRedrawnForEachOpenerAndTheBackKeyClosesIt()
    {
        var f = new HeroInfoFixture();
        f.Open(111, h => h.level = 7);
        f.Host.Step();
        Assert.True(f.Ui.gameIsPaused);

        // The second hero is opened while the panel still shows the first, so this covers a redraw
        // without a close in between.
        f.Open(211, h => h.level = 40);
        Assert.Equal(f.Hero(211).subClass!.towerName, f.Menu.nameText.Value);
        Assert.Equal("Level 40", f.Menu.levelText.Value);

        Services.Input.SimulateKey(Key.Escape);
        // The key press is handled during this step, which hides the panel; the pause is checked
        // after one more step.
        f.Host.Step();
        Assert.False(f.Menu.Shown);
        f.Host.Step();
        Assert.False(f.Ui.gameIsPaused);
    }

    [Fact]
    public void TheExitButtonClosesThePanelAfterTheTutorial()
    {
        var f = new HeroInfoFixture();
        f.Open(111);
        f.Tap(f.Menu.ExitButton);
        Assert.False(f.Menu.Shown);
        // The same exit button moves the tutorial from step 2 to step 3, so a finished tutorial
        // has to keep its number when the panel closes.
        Assert.Equal(99, f.Data.onTutNum);
    }
}
