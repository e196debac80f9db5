namespace Pathwarden.State;

// The power spells as the research page and the battle screen's slots see them: a spell's level,
// the four slots of the loadout, and the start and early end of a spell's clocks. Spells are
// numbered 1 to 8 and slots 1 to 4; a number outside its range reads as 0 and writes nothing.
public partial class GameManager
{
    /// <summary>Level of spell <paramref name="skillNum"/> (0 = not learned); 0 outside 1..8.</summary>
    public int getSkillLevel(int skillNum) => skillNum switch
    {
        1 => resLvlSkill1,
        2 => resLvlSkill2,
        3 => resLvlSkill3,
        4 => resLvlSkill4,
        5 => resLvlSkill5,
        6 => resLvlSkill6,
        7 => resLvlSkill7,
        8 => resLvlSkill8,
        _ => 0,
    };

    /// <summary>Raises spell <paramref name="skillNum"/> by one level; nothing outside 1..8.</summary>
    public void raiseSkillLevel(int skillNum)
    {
        switch (skillNum)
        {
            case 1: resLvlSkill1++; break;
            case 2: resLvlSkill2++; break;
            case 3: resLvlSkill3++; break;
            case 4: resLvlSkill4++; break;
            case 5: resLvlSkill5++; break;
            case 6: resLvlSkill6++; break;
            case 7: resLvlSkill7++; break;
            case 8: resLvlSkill8++; break;
        }
    }

    /// <summary>The spell in slot <paramref name="slot"/> (0 = empty); 0 outside 1..4.</summary>
    public int getSlotSkill(int slot) => slot switch
    {
        1 => useSkillNum1,
        2 => useSkillNum2,
        3 => useSkillNum3,
        4 => useSkillNum4,
        _ => 0,
    };

    /// <summary>Puts <paramref name="skillNum"/> (0 to empty it) into slot <paramref name="slot"/>; nothing outside 1..4.</summary>
    public void setSlotSkill(int slot, int skillNum)
    {
        switch (slot)
        {
            case 1: useSkillNum1 = skillNum; break;
            case 2: useSkillNum2 = skillNum; break;
            case 3: useSkillNum3 = skillNum; break;
            case 4: useSkillNum4 = skillNum; break;
        }
    }

    /// <summary>The first slot, in slot order, that holds <paramref name="skillNum"/>; 0 when none does.</summary>
    public int slotOfSkill(int skillNum)
    {
        if (skillNum < 1) return 0;
        for (int k = 1; k <= SpellSlotCount; k++)
            if (getSlotSkill(k) == skillNum) return k;
        return 0;
    }

    /// <summary>True while spell <paramref name="skillNum"/> is neither running nor cooling down.</summary>
    public bool isSkillReady(int skillNum) =>
        skillNum is >= 1 and <= SpellCount && activeRef(skillNum) <= 0f && cooldownRef(skillNum) <= 0f;

    /// <summary>A cast: the spell's run time and its cooldown both start at their full values.</summary>
    public void startSkillTimers(int skillNum)
    {
        if (skillNum is < 1 or > SpellCount) return;
        activeRef(skillNum) = getMaxSkillActiveTime(skillNum);
        cooldownRef(skillNum) = getMaxSkillCooldownTime(skillNum);
    }

    /// <summary>Ends a running effect at once; its cooldown is left running.</summary>
    public void endSkillEffect(int skillNum)
    {
        if (skillNum is < 1 or > SpellCount) return;
        activeRef(skillNum) = 0f;
    }
}
