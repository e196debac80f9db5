/*
 * Covers the hero info menu for exotic heroes, which has a page of its own with one timed skill
 * and five passives. The fixture sets skill-tree levels by field name and opens the menu on a
 * hero; the tests then compare texts and colours with the hero's definition. Levels have to be set
 * before the menu opens, as it is filled at that moment. Row and Title turn a passive's number
 * into the matching numbered fields.
 */
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Progression;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Progression;

public class HeroInfoExoticTests
{
    /// <summary>
    /// Passive k reads field k + 1 of its hero's tree, so passive 1 of hero 291 is exotic2Tree2.
    /// The value grows by a fixed amount per level, and level 0 describes level 1: hero 191's first
    /// passive reads 10% at level 0, while hero 291's reads 40% at level 4. Passive 3 of hero 291
    /// scales two figures at once, hence its second case.
    /// </summary>
    public static TheoryData<int, int, string, int, string> Passives => new()
    {
        // id, passive, skill-tree field, level, description
        { 191, 1, "exotic1Tree2", 0, "Increase all melee heroes' DPS by 10%." },
        { 191, 2, "exotic1Tree3", 3, "Increase all heroes' DPS by 15%." },
        { 191, 3, "exotic1Tree4", 1, "Increase all heroes' critical hit damage by 5%." },
        { 191, 4, "exotic1Tree5", 2, "Reduce 'Unleash the Beast' cooldown by 20 secs." },
        { 191, 5, "exotic1Tree6", 0, "All melee heroes gain +5% attack speed." },
        { 291, 1, "exotic2Tree2", 4, "Increase all range heroes' DPS by 40%." },
        { 291, 2, "exotic2Tree3", 0, "Increase all heroes' range by 4%." },
        { 291, 3, "exotic2Tree4", 0, "Increase chance that an enemy drops a bonus 2 scrolls and gems by 1%." },
        { 291, 3, "exotic2Tree4", 3, "Increase chance that an enemy drops a bonus 6 scrolls and gems by 3%." },
        { 291, 4, "exotic2Tree5", 1, "Reduce 'Alchemist' cooldown by 10 secs." },
        { 291, 5, "exotic2Tree6", 7, "All kills by range heroes drop +7 base gold." },
        { 391, 1, "exotic3Tree2", 2, "Increase all mage heroes' DPS by 20%." },
        { 391, 2, "exotic3Tree3", 0, "Reduce all heroes' skill cooldown by 2%." },
        { 391, 3, "exotic3Tree4", 5, "Increase all heroes' critical hit chance by 5%." },
        { 391, 4, "exotic3Tree5", 0, "Reduce 'Rejuvenate' cooldown by 10 secs." },
        { 391, 5, "exotic3Tree6", 4, "All mage heroes gain a 4% chance to stun the enemy." },
    };

    [Theory]
    [MemberData(nameof(Passives))]
    public void APassiveShowsItsLevelAndTheValueOfThatLevelOrOfTheFirstFaded(int id, int passive, string field, int level, string description)
    {
        var f = new HeroInfoFixture();
        f.SetLevel(field, level);
        f.Open(id);
        var m = f.Menu;
        var (icon, name, levelText, desc) = Row(m, passive);
        var def = f.Hero(id).subClass!;

        // The level text keeps the true level, so an unbought passive reads Level 0 beside the
        // value of level 1.
        Assert.Equal("Level " + level, levelText.Value);
        Assert.Equal(description, desc.Value);
        Assert.Equal(Title(def, passive), name.Value);
        // One level is enough for full colours; at level 0 all four parts of the row use their
        // faded shades.
        bool bought = level >= 1;
        Assert.Equal(bought ? UIManager.colorWhite : UIManager.colorWhiteFaded, icon.Color);
        Assert.Equal(bought ? UIManager.colorBlack : UIManager.colorBlackFaded, name.Color);
        Assert.Equal(bought ? UIManager.colorGreenDark : UIManager.colorGreenDarkFaded, levelText.Color);
        Assert.Equal(bought ? UIManager.colorBlack : UIManager.colorBlackFaded, desc.Color);
    }

    /// <summary>
    /// The cooldown starts at 120 seconds and loses 10 per level of passive 4, so level 3 gives 90.
    /// Here level 0 takes nothing off, although the passive's own text already names the first
    /// level's 10 seconds.
    /// </summary>
    [Theory]
    [InlineData(191, "exotic1Tree5", 0, "(120 sec cooldown)", "Melee")]
    [InlineData(291, "exotic2Tree5", 3, "(90 sec cooldown)", "Range")]
    [InlineData(391, "exotic3Tree5", 2, "(100 sec cooldown)", "Mage")]
    public void TheExoticPageShowsTheTimedSkillInsteadOfTheOrdinaryBlocks(int id, string cooldownField, int level, string cooldown, string type)
    {
        var f = new HeroInfoFixture();
        f.SetLevel(cooldownField, level);
        var hero = f.Open(id);
        var m = f.Menu;

        Assert.True(m.exoticPanel.Shown);
        Assert.False(m.normalPanel.Shown);
        Assert.Equal(hero.subClass!.towerName, m.exNameText.Value);
        Assert.Equal(type, m.exTypeText.Value);
        Assert.Equal(hero.subClass.activeTitle, m.activeName.Value);
        Assert.Equal(hero.subClass.activeDesc, m.activeDesc.Value);
        Assert.Equal(cooldown, m.activeCooldown.Value);

        // The same panel on an ordinary hero next goes back to the ordinary page.
        f.Open(111);
        // The menu object is reused between heroes, so opening an ordinary one has to switch both
        // panels back.
        Assert.True(m.normalPanel.Shown);
        Assert.False(m.exoticPanel.Shown);
    }

    [Fact]
    public void AnExoticOfAnotherIdIsFadedWithoutLevelsOrDescriptions()
    {
        var f = new HeroInfoFixture();
        // Stranger shares tower type 1 with hero 191. Giving that hero's passive 1 a level shows
        // that the rows go by id, since none of it may appear here.
        f.SetLevel("exotic1Tree2", 3);
        // This hero is built by hand and handed to showInfoTowerMenu directly, with an id that is
        // flagged exotic but is none of 191, 291 and 391. It has a name but no passive titles.
        var stranger = new Tower
        {
            isUnlocked = true,
            subClass = new TowerSubClass { towerID = 195, towerType = 1, rarity = 9, isExoticTower = true, towerName = "Stranger" },
        };
        f.Towers.showInfoTowerMenu(stranger);
        var m = f.Menu;
        Assert.Equal("Stranger", m.exNameText.Value);
        // All five rows have to be blank and faded; a level or text left in one of them would
        // describe some other hero.
        for (int k = 1; k <= 5; k++)
        {
            var (icon, name, level, desc) = Row(m, k);
            Assert.Equal("", level.Value);
            Assert.Equal("", desc.Value);
            Assert.Equal(UIManager.colorWhiteFaded, icon.Color);
            Assert.Equal(UIManager.colorBlackFaded, name.Color);
        }
    }

    /// <summary>
    /// The last arm takes any number other than 1 to 4, so a wrong number reads row 5 instead of
    /// failing. Callers keep to 1 to 5.
    /// </summary>
    private static (Image, Text, Text, Text) Row(TowerInfoMenu m, int k) => k switch
    {
        1 => (m.passiveIcon1, m.passiveName1, m.passiveLevel1, m.passiveDesc1),
        2 => (m.passiveIcon2, m.passiveName2, m.passiveLevel2, m.passiveDesc2),
        3 => (m.passiveIcon3, m.passiveName3, m.passiveLevel3, m.passiveDesc3),
        4 => (m.passiveIcon4, m.passiveName4, m.passiveLevel4, m.passiveDesc4),
        _ => (m.passiveIcon5, m.passiveName5, m.passiveLevel5, m.passiveDesc5),
    };

    /// <summary>
    /// Pairs with Row: both have to map the same number to the same passive, or the name check
    /// compares different ones.
    /// </summary>
    private static string Title(TowerSubClass def, int k) => k switch
    {
        1 => def.passiveTitle1,
        2 => def.passiveTitle2,
        3 => def.passiveTitle3,
        4 => def.passiveTitle4,
        _ => def.passiveTitle5,
    };
}
