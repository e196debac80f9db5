/*
 * Checks how the equip button works as a toggle on the four loadout slots, where 0 marks a free
 * slot. Learned prepares a fixture with chosen spells at level 1, and the tests then click equip
 * buttons and compare the slots in order. Other tests follow what a change brings with it: the
 * button's label and colour, the end of a running effect, and the battle screen's slot icons.
 */
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Goals;

/// <summary>The loadout: four slots filled from the learned spells by the research page's equip buttons.</summary>
public class SpellLoadoutTests
{
    /// <summary>
    /// Wave 200 lies past the opening wave of every spell in the purchase tables, so whether a
    /// spell can be equipped here turns on its level alone. With no arguments no spell is learned.
    /// </summary>
    private static ResearchFixture Learned(params int[] spells)
    {
        var f = new ResearchFixture();
        f.Gm.statHighestWave = 200;
        foreach (int n in spells) ResearchRowsTests.SetSpell(f, n, 1);
        f.Panel.updatePanel();
        return f;
    }

    [Fact]
    public void EquipsFillTheFirstFreeSlotAndAnUnequipFreesItsOwn()
    {
        var f = Learned(1, 2, 3, 4, 5);
        f.Panel.clickedEquipButton(3);
        f.Panel.clickedEquipButton(5);
        f.Panel.clickedEquipButton(1);
        Assert.Equal([3, 5, 1, 0], f.Slots);
        f.Panel.clickedEquipButton(5);
        Assert.Equal([3, 0, 1, 0], f.Slots);
        f.Panel.clickedEquipButton(2);
        Assert.Equal([3, 2, 1, 0], f.Slots);
        f.Panel.clickedEquipButton(4);
        Assert.Equal([3, 2, 1, 4], f.Slots);
        // All four full: a fifth learned spell does not go in.
        f.Panel.clickedEquipButton(5);
        Assert.Equal([3, 2, 1, 4], f.Slots);
    }

    [Fact]
    public void TheSameSpellNeverStandsInTwoSlots()
    {
        var f = Learned(2);
        f.Panel.clickedEquipButton(2);
        // The second click on an equipped spell takes it out again, so two clicks leave the
        // loadout empty and do not fill a second slot.
        f.Panel.clickedEquipButton(2);
        Assert.Equal([0, 0, 0, 0], f.Slots);
        f.Panel.clickedEquipButton(2);
        Assert.Equal([2, 0, 0, 0], f.Slots);
    }

    [Fact]
    public void ASpellNotLearnedStaysOutOfTheSlots()
    {
        var f = Learned();
        f.Panel.clickedEquipButton(1);
        Assert.Equal([0, 0, 0, 0], f.Slots);
    }

    /// <summary>
    /// Spell 7 is learned in each case and spell 6 in none, so 6 reads N/A even with slots free.
    /// Being equipped goes before being full: with 1, 2, 3 and 7 in the slots, 7 still offers
    /// Unequip, while with 1, 2, 3 and 4 it reads Slots Full.
    /// </summary>
    public static TheoryData<int[], int, string, bool, bool> Labels => new()
    {
        // learned spells equipped first, the spell looked at, its label, enabled, label in pure red (else the label's colour is checked below)
        { [], 7, "Equip", true, false },
        { [1, 2, 3], 7, "Equip", true, false },
        { [1, 2, 3, 4], 7, "Slots Full", false, false },
        { [1, 7], 7, "Unequip", true, true },
        { [1, 2, 3, 7], 7, "Unequip", true, true },
        { [], 6, "N/A", false, false },
        { [1], 6, "N/A", false, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void TheEquipButtonSaysWhatATapWouldDo(int[] equipped, int spell, string label, bool enabled, bool red)
    {
        var f = Learned(1, 2, 3, 4, 7);
        foreach (int n in equipped) f.Panel.clickedEquipButton(n);
        var row = f.Panel.SpellRowOf(spell);
        Assert.Equal(label, row.EquipText.Value);
        Assert.Equal(enabled, row.EquipButton.Interactable);
        // Both labels of a disabled button, N/A and Slots Full, share the dark grey.
        var expected = red ? new Pathwarden.Platform.Color(1f, 0f, 0f) : label == "Equip" ? new Pathwarden.Platform.Color(0f, 1f, 0f) : UIManager.colorGreyDark;
        Assert.Equal(expected, row.EquipText.Color);
    }

    [Fact]
    public void UnequippingARunningSpellEndsItsEffectAndLeavesItsCooldown()
    {
        var f = Learned(2);
        f.Panel.clickedEquipButton(2);
        f.Gm.skillActive2 = 9f;
        f.Gm.skillCooldown2 = 240f;
        f.Panel.clickedEquipButton(2);
        // The effect drops to 0 but the cooldown stays at 240, so taking a spell out and putting
        // it back cannot shorten the wait.
        Assert.Equal((0f, 240f), (f.Gm.skillActive2, f.Gm.skillCooldown2));
    }

    [Fact]
    public void AChangeOfTheLoadoutRedrawsTheBattleScreensSlots()
    {
        var f = Learned(5);
        Assert.True(f.Ui.skillEquipText1!.Shown);
        f.Panel.clickedEquipButton(5);
        // The battle screen is read right after the click with no redraw or step by the test, so
        // the equip handler must update the slot itself. An empty slot shows its text and a faded
        // icon, a filled one a white icon.
        Assert.False(f.Ui.skillEquipText1.Shown);
        Assert.Equal(SpellLooks.Icons[5], f.Ui.skillIcon1!.Icon);
        Assert.Equal(UIManager.colorWhite, f.Ui.skillIcon1.Color);
        f.Panel.clickedEquipButton(5);
        Assert.True(f.Ui.skillEquipText1.Shown);
        Assert.Equal(UIManager.colorGreyVeryDarkFaded, f.Ui.skillIcon1.Color);
    }
}
