using System.Globalization;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.State;

// The eight power spells' clocks: the effect time left (skillActive1..8, not saved) and the
// cooldown left (skillCooldown1..8, saved), both in seconds of game time. The casting operations
// set them to the full values below; the per-frame step runs them down here and draws the four
// loadout slots. A spell's cooldown only starts running once its effect has ended.
public partial class GameManager
{
    /// <summary>Number of power spells, numbered 1 to 8.</summary>
    public const int SpellCount = 8;

    /// <summary>Number of loadout slots on the battle screen, numbered 1 to 4.</summary>
    public const int SpellSlotCount = 4;

    // What each slot's time text was last given, so it is rewritten (and a string made) only when the number changes.
    private readonly int[] shownSlotSeconds = [-1, -1, -1, -1];
    private readonly string?[] shownSlotText = new string?[SpellSlotCount];

    /// <summary>Seconds of effect left of spell <paramref name="skillNum"/>; 0 outside 1..8.</summary>
    public float getCurrSkillActiveTime(int skillNum) => skillNum is >= 1 and <= SpellCount ? activeRef(skillNum) : 0f;

    /// <summary>Seconds of cooldown left of spell <paramref name="skillNum"/>; 0 outside 1..8.</summary>
    public float getCurrSkillCooldownTime(int skillNum) => skillNum is >= 1 and <= SpellCount ? cooldownRef(skillNum) : 0f;

    /// <summary>The full effect time of a spell in seconds; Freeze (5) lasts a quarter second longer per level past the first.</summary>
    public float getMaxSkillActiveTime(int skillNum) => skillNum switch
    {
        1 or 3 or 6 => 2f,
        2 or 4 or 7 or 8 => 15f,
        5 => 3f + MathF.Max(0f, 0.25f * (resLvlSkill5 - 1)),
        _ => 0f,
    };

    /// <summary>The full cooldown of a spell in seconds: its base less 2 % per level of aura 9, in single precision.</summary>
    public float getMaxSkillCooldownTime(int skillNum)
    {
        float baseCooldown = skillNum switch
        {
            1 or 6 => 180f,
            2 or 3 or 4 => 240f,
            5 or 7 => 300f,
            8 => 360f,
            _ => 0f,
        };
        float factor = 1f - (float)(0.02f * auraLvl9);
        return (float)(baseCooldown * factor);
    }

    /// <summary>Runs each spell's effect down by <paramref name="step"/> game seconds, else its cooldown; either may end slightly below 0.</summary>
    private void runSpellTimers(float step)
    {
        for (int n = 1; n <= SpellCount; n++)
        {
            ref float active = ref activeRef(n);
            if (active > 0f)
            {
                active -= step;
                continue;
            }
            ref float cooldown = ref cooldownRef(n);
            if (cooldown > 0f) cooldown -= step;
        }
    }

    /// <summary>Draws the four slots: the running effect in yellow, else the cooldown in grey, else a ready button. Empty slots are left alone.</summary>
    private void drawSpellSlots()
    {
        var ui = UIManager.Instance;
        if (Component.IsNone(ui)) return;
        drawSpellSlot(1, useSkillNum1, ui.skillButton1, ui.skillFillYellow1, ui.skillFillGrey1, ui.skillTimeText1);
        drawSpellSlot(2, useSkillNum2, ui.skillButton2, ui.skillFillYellow2, ui.skillFillGrey2, ui.skillTimeText2);
        drawSpellSlot(3, useSkillNum3, ui.skillButton3, ui.skillFillYellow3, ui.skillFillGrey3, ui.skillTimeText3);
        drawSpellSlot(4, useSkillNum4, ui.skillButton4, ui.skillFillYellow4, ui.skillFillGrey4, ui.skillTimeText4);
    }

    private void drawSpellSlot(int slot, int spell, Button? button, Image? yellow, Image? grey, Text? time)
    {
        if (spell < 1) return;
        float active = getCurrSkillActiveTime(spell);
        float cooldown = getCurrSkillCooldownTime(spell);
        if (active > 0f)
        {
            setSlot(button, interactable: false);
            showFill(yellow, active / getMaxSkillActiveTime(spell));
            UIManager.Hide(grey);
            showSlotSeconds(slot, time, active);
        }
        else if (cooldown > 0f)
        {
            setSlot(button, interactable: false);
            UIManager.Hide(yellow);
            showFill(grey, cooldown / getMaxSkillCooldownTime(spell));
            showSlotSeconds(slot, time, cooldown);
        }
        else
        {
            setSlot(button, interactable: true);
            UIManager.Hide(yellow);
            UIManager.Hide(grey);
            UIManager.Hide(time);
        }
    }

    private static void setSlot(Button? button, bool interactable)
    {
        if (button is not null) button.Interactable = interactable;
    }

    private static void showFill(Image? fill, float amount)
    {
        if (fill is null) return;
        fill.Shown = true;
        fill.FillAmount = amount;
    }

    /// <summary>Shows the seconds left, rounded half to even; the text is rewritten only when the shown number changes.</summary>
    private void showSlotSeconds(int slot, Text? time, float seconds)
    {
        if (time is null) return;
        time.Shown = true;
        int whole = (int)MathF.Round(seconds, MidpointRounding.ToEven);
        int i = slot - 1;
        if (whole == shownSlotSeconds[i] && ReferenceEquals(time.Value, shownSlotText[i])) return;
        shownSlotSeconds[i] = whole;
        if (whole is >= 0 and < SlotSecondsTexts.Length) time.SetUnstyled(SlotSecondsTexts.Of(whole));
        else time.Value = whole.ToString("0", CultureInfo.InvariantCulture);
        shownSlotText[i] = time.Value;
    }

    // The field of spell n (1..8); callers check the range first.
    private ref float activeRef(int n)
    {
        switch (n)
        {
            case 1: return ref skillActive1;
            case 2: return ref skillActive2;
            case 3: return ref skillActive3;
            case 4: return ref skillActive4;
            case 5: return ref skillActive5;
            case 6: return ref skillActive6;
            case 7: return ref skillActive7;
            case 8: return ref skillActive8;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "spells are numbered 1 to 8");
        }
    }

    private ref float cooldownRef(int n)
    {
        switch (n)
        {
            case 1: return ref skillCooldown1;
            case 2: return ref skillCooldown2;
            case 3: return ref skillCooldown3;
            case 4: return ref skillCooldown4;
            case 5: return ref skillCooldown5;
            case 6: return ref skillCooldown6;
            case 7: return ref skillCooldown7;
            case 8: return ref skillCooldown8;
            default: throw new ArgumentOutOfRangeException(nameof(n), n, "spells are numbered 1 to 8");
        }
    }
}
