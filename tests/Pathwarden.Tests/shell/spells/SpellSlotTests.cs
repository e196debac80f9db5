/*
 * Tests the four spell slots from the tap to the timers. WithSlot learns a spell, puts it in a
 * slot and refreshes the panel; useSkill, or a tap on the button, then casts it. A cast starts the
 * spell's run time and cooldown, adds one to the spell count and may advance one hard mission, and
 * the slot's look follows those timers as the loop steps. An empty slot or an unknown slot number
 * opens the menu instead and counts nothing.
 */
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.Tests.Goals;
using Xunit;

namespace Pathwarden.Tests.Shell;

/// <summary>The battle screen's four spell slots: what they show, and what a tap on one does.</summary>
public class SpellSlotTests
{
    /// <summary>
    /// The spell is learned before it goes into the slot, and the panel is refreshed last so that
    /// the slot shows the new loadout.
    /// </summary>
    private static ResearchFixture WithSlot(int slot, int spell, int level = 1)
    {
        var f = new ResearchFixture();
        f.Gm.statHighestWave = 500;
        ResearchRowsTests.SetSpell(f, spell, level);
        f.Gm.setSlotSkill(slot, spell);
        f.Ui.updateSkillPanel();
        return f;
    }

    [Fact]
    public void TappingAnEmptySlotOpensTheResearchPageAtTheSpellsAndCountsNothing()
    {
        var f = new ResearchFixture();
        // A mission of kind 5 asks for spells, so its progress staying at 0 shows that the tap was
        // not taken for a cast.
        f.Gm.m7Num = 5;
        // The menu is used before the tap, so it already has a tab and a research page chosen; the
        // tap must replace them with tab 1 and the spells, not reopen what was last seen.
        f.Ui.clickedMenuHeaderButton(f.Ui.mainMenuButtons[0]);
        f.Ui.clickedResearchPanelButton(2);
        ResearchFixture.Tap(f.Ui.skillButton3!);
        f.Host.Step();
        Assert.True(f.Ui.mainMenu!.Shown);
        Assert.Equal(1, f.Ui.shownTab());
        Assert.True(f.Ui.researchPanel!.Shown);
        Assert.False(f.Ui.treePanel!.Shown);
        // The scroll position alone could be right while the rows are laid out elsewhere, so the
        // place of the first spell row is checked as well, to within one unit.
        Assert.Equal(Pathwarden.Goals.ResearchPanel.SpellRowsTop, f.Panel.List.ScrollPosition);
        // The spells' heading stands at the top of the list's view, the first spell row under it.
        Assert.Equal(f.Panel.List.Rect.Y + Pathwarden.Goals.ResearchPanel.HeadingHeight, f.Panel.SpellRowOf(1).Rect.Y, 1f);
        Assert.Equal((0, 0), (f.Gm.statPowerSpellsUsed, f.Gm.m7CurrVal));
    }

    /// <summary>
    /// Aura 9 at level 5 takes 10 % off: 300 becomes 270 and 240 becomes 216. At level 3 it takes 6
    /// %, so 360 becomes 338.4. Run times are not shortened, and only spell 5 gets a longer one
    /// from its own level.
    /// </summary>
    public static TheoryData<int, int, int, float, float> Timers => new()
    {
        // spell, its level, aura 9 (2 % shorter cooldowns a level), run time, cooldown
        { 1, 1, 0, 2f, 180f }, { 2, 1, 0, 15f, 240f }, { 3, 1, 0, 2f, 240f }, { 4, 1, 0, 15f, 240f },
        { 5, 1, 0, 3f, 300f }, { 6, 1, 0, 2f, 180f }, { 7, 1, 0, 15f, 300f }, { 8, 1, 0, 15f, 360f },
        { 5, 10, 0, 5.25f, 300f },
        { 5, 10, 5, 5.25f, 270f },
        { 2, 10, 5, 15f, 216f },
        { 8, 4, 3, 15f, 338.4f },
    };

    [Theory]
    [MemberData(nameof(Timers))]
    public void ACastStartsTheSpellsRunTimeAndCooldown(int spell, int level, int aura9, float active, float cooldown)
    {
        var f = WithSlot(4, spell, level);
        // The aura is set before the cast, because the cooldown is fixed at that moment.
        f.Gm.auraLvl9 = aura9;
        f.Ui.useSkill(4);
        Assert.Equal(active, f.Gm.getCurrSkillActiveTime(spell), 1e-4f);
        Assert.Equal(cooldown, f.Gm.getCurrSkillCooldownTime(spell), 1e-3f);
        Assert.Equal(1, f.Gm.statPowerSpellsUsed);
    }

    /// <summary>
    /// Both timers must have run out. The second row has no run time left and only half a second of
    /// cooldown, and is still refused.
    /// </summary>
    [Theory]
    // run time left, cooldown left: a spell not ready does nothing
    [InlineData(3f, 240f)]
    [InlineData(0f, 0.5f)]
    public void ASpellStillRunningOrCoolingDownCannotBeCastAgain(float active, float cooldown)
    {
        var f = WithSlot(1, 2);
        f.Gm.skillActive2 = active;
        f.Gm.skillCooldown2 = cooldown;
        f.Gm.m7Num = 5;
        f.Ui.useSkill(1);
        // Unchanged timers show that the refused cast did not restart them; the spell count and
        // the mission must not move either.
        Assert.Equal((active, cooldown), (f.Gm.skillActive2, f.Gm.skillCooldown2));
        Assert.Equal((0, 0), (f.Gm.statPowerSpellsUsed, f.Gm.m7CurrVal));
    }

    /// <summary>
    /// Only kind 5 asks for spells, and the slots are tried in the order 7, 8, 9. With 1, 5, 5 the
    /// cast goes to slot 8 and slot 9 stays at 0. With no such mission the cast still adds to the
    /// total.
    /// </summary>
    [Theory]
    // kinds of the hard mission slots 7, 8, 9, and the progress each gets from one cast
    [InlineData(5, 5, 5, 1, 0, 0)]
    [InlineData(1, 5, 5, 0, 1, 0)]
    [InlineData(2, 3, 5, 0, 0, 1)]
    [InlineData(1, 2, 3, 0, 0, 0)]
    public void ACastCountsForTheFirstHardMissionThatAsksForSpells(int m7, int m8, int m9, int v7, int v8, int v9)
    {
        var f = WithSlot(2, 7);
        (f.Gm.m7Num, f.Gm.m8Num, f.Gm.m9Num) = (m7, m8, m9);
        f.Ui.useSkill(2);
        Assert.Equal((v7, v8, v9), (f.Gm.m7CurrVal, f.Gm.m8CurrVal, f.Gm.m9CurrVal));
        Assert.Equal(1, f.Gm.statPowerSpellsUsed);
    }

    /// <summary>
    /// The level 1 timers, 2 s and 180 s, start in full and the use is counted, so an empty path
    /// does not refund the spell.
    /// </summary>
    [Fact]
    public void ACastWithNoEnemyOnThePathIsSpentAllTheSame()
    {
        var f = WithSlot(1, 1);
        f.Ui.useSkill(1);
        Assert.Equal((2f, 180f, 1), (f.Gm.skillActive1, f.Gm.skillCooldown1, f.Gm.statPowerSpellsUsed));
    }

    [Fact]
    public void ATappedSlotCastsThenShowsItsRunTimeThenItsCooldownThenIsReady()
    {
        var f = WithSlot(1, 4);
        var button = f.Ui.skillButton1!;
        Assert.False(f.Ui.skillEquipText1!.Shown);
        ResearchFixture.Tap(button);
        // The slot's look is checked after a step of the loop, which also lets the tap on the
        // button take effect.
        f.Host.Step();
        Assert.Equal(1, f.Gm.statPowerSpellsUsed);
        Assert.False(button.Interactable);
        Assert.True(f.Ui.skillFillYellow1!.Shown);
        Assert.Equal("15", f.Ui.skillTimeText1!.Value);

        // Sixteen seconds outlast the 15 s run time but not the 240 s cooldown, so the yellow fill
        // has given way to the grey one.
        f.Host.RunSeconds(16);
        Assert.False(f.Ui.skillFillYellow1.Shown);
        Assert.True(f.Ui.skillFillGrey1!.Shown);
        Assert.False(button.Interactable);
        // A second tap while it cools down is ignored.
        ResearchFixture.Tap(button);
        f.Host.Step();
        Assert.Equal(1, f.Gm.statPowerSpellsUsed);

        // The remaining cooldown is cut to a hundredth of a second by hand, so that two steps end
        // it and minutes of play need not be run.
        f.Gm.skillCooldown4 = 0.01f;
        f.Host.Step(2);
        Assert.True(button.Interactable);
        Assert.False(f.Ui.skillFillGrey1.Shown || f.Ui.skillTimeText1.Shown);
    }

    /// <summary>
    /// Entries are the spells of slots 1 to 4 in order, and 0 is an empty slot. Between them the
    /// loadouts use all eight spells and cover full, mixed and empty panels.
    /// </summary>
    public static TheoryData<int[]> Loadouts => new() { new[] { 0, 0, 0, 0 }, new[] { 3, 0, 8, 1 }, new[] { 5, 6, 7, 2 } };

    [Theory]
    [MemberData(nameof(Loadouts))]
    public void TheSlotsShowTheLoadout(int[] loadout)
    {
        var f = new ResearchFixture();
        for (int k = 1; k <= 4; k++) f.Gm.setSlotSkill(k, loadout[k - 1]);
        f.Ui.updateSkillPanel();
        var icons = new[] { f.Ui.skillIcon1!, f.Ui.skillIcon2!, f.Ui.skillIcon3!, f.Ui.skillIcon4! };
        var hints = new[] { f.Ui.skillEquipText1!, f.Ui.skillEquipText2!, f.Ui.skillEquipText3!, f.Ui.skillEquipText4! };
        for (int k = 0; k < 4; k++)
        {
            int s = loadout[k];
            // The icon table is indexed by spell number and has an entry for 0, so an empty slot
            // needs no special case here; its faded color and the hint tell it apart.
            Assert.Equal(SpellLooks.Icons[s], icons[k].Icon);
            Assert.Equal(s == 0 ? UIManager.colorGreyVeryDarkFaded : UIManager.colorWhite, icons[k].Color);
            Assert.Equal(s == 0, hints[k].Shown);
        }
    }

    [Fact]
    public void ASlotNumberOutsideOneToFourOpensTheResearchPage()
    {
        var f = WithSlot(1, 1);
        // Slot 1 holds a spell that is ready, so a zero spell count shows that 5 was not mapped to
        // a filled slot.
        f.Ui.useSkill(5);
        Assert.True(f.Ui.mainMenu!.Shown);
        Assert.Equal(0, f.Gm.statPowerSpellsUsed);
    }
}
