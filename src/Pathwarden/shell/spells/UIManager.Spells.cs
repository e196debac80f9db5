using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The battle screen's four power-spell slots: what each shows (redrawn from the loadout; the
// per-frame step draws the running effect, the cooldown and the ready button of a filled slot),
// and the tap on a slot, which casts its spell or, on an empty slot, opens the research page at
// the spell rows. The eight casts are in UIManager.SpellCasts.cs; the slot widgets are built by
// SpellSlotsBar.
public partial class UIManager
{
    /// <summary>Mission kind of the hard group that counts power spells cast.</summary>
    internal const int UsePowerSpellsMission = 5;

    // Per slot: its spell's icon, the button, the yellow fill of a running effect, the grey fill of
    // a cooldown, the seconds left, and the hint shown while the slot is empty.
    public Image? skillIcon1, skillIcon2, skillIcon3, skillIcon4;
    public Button? skillButton1, skillButton2, skillButton3, skillButton4;
    public Image? skillFillYellow1, skillFillYellow2, skillFillYellow3, skillFillYellow4;
    public Image? skillFillGrey1, skillFillGrey2, skillFillGrey3, skillFillGrey4;
    public Text? skillTimeText1, skillTimeText2, skillTimeText3, skillTimeText4;
    public Text? skillEquipText1, skillEquipText2, skillEquipText3, skillEquipText4;

    /// <summary>Icon of each spell by spell number; element 0 is the empty slot's.</summary>
    public List<Icon> listSkillSprites = new(SpellLooks.Icons);

    // What an empty slot opens: the main menu's research tab button, and the research page's list
    // with the height at which its spell rows stand.
    public Button? resMainButton;
    public ScrollView? resMenuContent;
    public float resSpellRowsTop;

    /// <summary>Redraws the four slots from the loadout: an empty slot is greyed with its hint; a filled one shows its spell.</summary>
    public void updateSkillPanel()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        drawSkillSlot(gm.useSkillNum1, skillIcon1, skillButton1, skillFillYellow1, skillFillGrey1, skillTimeText1, skillEquipText1);
        drawSkillSlot(gm.useSkillNum2, skillIcon2, skillButton2, skillFillYellow2, skillFillGrey2, skillTimeText2, skillEquipText2);
        drawSkillSlot(gm.useSkillNum3, skillIcon3, skillButton3, skillFillYellow3, skillFillGrey3, skillTimeText3, skillEquipText3);
        drawSkillSlot(gm.useSkillNum4, skillIcon4, skillButton4, skillFillYellow4, skillFillGrey4, skillTimeText4, skillEquipText4);
    }

    private void drawSkillSlot(int s, Image? icon, Button? button, Image? yellow, Image? grey, Text? time, Text? hint)
    {
        // A damaged record's number outside 1..8 reads as an empty slot.
        if (s is < 0 or > GameManager.SpellCount) s = 0;
        if (icon is not null && s < listSkillSprites.Count) icon.Icon = listSkillSprites[s];
        if (s == 0)
        {
            if (button is not null)
            {
                button.Interactable = true;
                button.Color = SpellLooks.Colors[0];
            }
            if (icon is not null) icon.Color = colorGreyVeryDarkFaded;
            Show(hint);
            Hide(time);
            Hide(grey);
            Hide(yellow);
            return;
        }
        if (button is not null) button.Color = SpellLooks.Colors[s];
        if (icon is not null) icon.Color = colorWhite;
        Hide(hint);
    }

    /// <summary>
    /// The tap on slot <paramref name="skillNum"/> (1..4): casts its spell when it is ready, and
    /// counts the cast for the hard missions and the statistics. An empty slot (or a number outside
    /// 1..4) opens the research page at the spell rows and counts nothing; a spell still running or
    /// cooling down does nothing at all.
    /// </summary>
    public void useSkill(int skillNum)
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm)) return;
        int s = gm.getSlotSkill(skillNum);
        if (s is < 1 or > GameManager.SpellCount)
        {
            openResearchAtSpells();
            return;
        }
        if (!gm.isSkillReady(s)) return;
        switch (s)
        {
            case 1: useSkillRainOfFire(); break;
            case 2: useSkillPowerAura(); break;
            case 3: useSkillDeathAwaits(); break;
            case 4: useSkillFrenzyAura(); break;
            case 5: useSkillFreeze(); break;
            case 6: useSkillRainOfFire2(); break;
            case 7: useSkillProsper(); break;
            default: useSkillDeadlyStrikes(); break;
        }
        if (gm.m7Num == UsePowerSpellsMission) gm.m7CurrVal += 1;
        else if (gm.m8Num == UsePowerSpellsMission) gm.m8CurrVal += 1;
        else if (gm.m9Num == UsePowerSpellsMission) gm.m9CurrVal += 1;
        gm.statPowerSpellsUsed += 1;
        gm.checkMissionCompletion();
    }

    private void openResearchAtSpells()
    {
        openMainMenu();
        if (resMainButton is not null) clickedMenuHeaderButton(resMainButton);
        clickedResearchPanelButton(0);
        if (resMenuContent is not null) resMenuContent.ScrollPosition = resSpellRowsTop;
    }
}
