using Pathwarden.State;

namespace Pathwarden.Battle;

// The hero's interval, range, critical chance and cooldowns. Factors of the form (1 +- c x level)
// are worked out in single precision from the integer levels, then applied to the running value.
// bypassSkills = true leaves out the temporary boosts (power spells): the hero lists and menus show
// the hero's own value; combat passes false.
public partial class Tower
{
    /// <summary>Seconds between attacks by speed class: the interval before any reduction.</summary>
    internal static float SpeedBase(EnumSpeed speed) => speed switch
    {
        EnumSpeed.VerySlow => 2f,
        EnumSpeed.Slow => 1.5f,
        EnumSpeed.Average => 1f,
        EnumSpeed.Fast => 0.75f,
        EnumSpeed.VeryFast => 0.5f,
        _ => 0f,
    };

    /// <summary>World units of reach by range class, before bonuses.</summary>
    internal static float RangeBase(EnumRange range) => range switch
    {
        EnumRange.VeryShort => 4.5f,
        EnumRange.Short => 5.25f,
        EnumRange.Average => 6f,
        EnumRange.Long => 7.25f,
        EnumRange.VeryLong => 8.5f,
        _ => 0f,
    };

    private TowerSubClass Definition => subClass ?? Node?.GetComponent<TowerSubClass>() ?? BlankDefinition;
    private static readonly TowerSubClass BlankDefinition = new();

    private static GameManager State => GameManager.Instance;

    /// <summary>Attack interval in seconds of game time; never below 0.1.</summary>
    public float getAttSpeed(bool bypassSkills)
    {
        var gm = State;
        var def = Definition;
        float t = SpeedBase(def.enumSpeed);
        t *= 1f - 0.05f * gm.resLvlAttSpeed;
        if (!bypassSkills && gm.skillActive4 > 0) t *= 1f - 0.05f * gm.resLvlSkill4;
        if (gm.exotic1Tree6 >= 1 && def.towerType == 1 && TowerManager.IsPlaced(TowerManager.Instance?.exoticMelee))
            t *= 1f - 0.05f * gm.exotic1Tree6;
        return t < 0.1f ? 0.1f : t;
    }

    /// <summary>Attack range in world units (no temporary boost changes it).</summary>
    public float getRange(bool bypassSkills)
    {
        var gm = State;
        float exoticTerm = TowerManager.IsPlaced(TowerManager.Instance?.exoticRange) ? 0.04f * gm.exotic2Tree3 : 0f;
        float factor = 1f + 0.1f * gm.resLvlRange
            + 0.005f * gm.cardRange1 + 0.01f * gm.cardRange2 + 0.015f * gm.cardRange3
            + 0.02f * gm.cardRange4 + 0.025f * gm.cardRange5
            + exoticTerm + 0.03f * gm.evRange;
        return RangeBase(Definition.enumRange) * factor;
    }

    /// <summary>Critical-hit chance in whole percent; 100 or more makes every hit critical.</summary>
    public int getCritChance(bool bypassSkills)
    {
        var gm = State;
        int chance = Definition.baseCritChance + gm.resLvlCritChance + gm.artLvl6;
        if (!bypassSkills && gm.skillActive8 > 0) chance += 2 * gm.resLvlSkill8;
        float cards = 0.5f * gm.cardCritChance1 + gm.cardCritChance2 + 1.5f * gm.cardCritChance3
            + 2f * gm.cardCritChance4 + 2.5f * gm.cardCritChance5;
        chance += (int)cards;
        if (TowerManager.IsPlaced(TowerManager.Instance?.exoticMage)) chance += gm.exotic3Tree4;
        chance += gm.generalTree2 + 2 * gm.evCritChance;
        return chance;
    }

    /// <summary>Active-skill cooldown in seconds; 999 or more means the skill is always active.</summary>
    public float getSpellCooldownTime(bool bypassSkills)
    {
        var gm = State;
        float cd = Definition.activeCooldownTime * (1f - 0.05f * gm.resLvlSpellCd);
        if (TowerManager.IsPlaced(TowerManager.Instance?.exoticMage)) cd *= 1f - 0.02f * gm.exotic3Tree3;
        return cd;
    }

    /// <summary>An exotic hero's timed-skill cooldown in seconds: 120 less 10 per level of its class's node.</summary>
    public float getExoticCooldownTime()
    {
        var gm = State;
        int n = Definition.towerType switch
        {
            1 => gm.exotic1Tree5,
            2 => gm.exotic2Tree5,
            3 => gm.exotic3Tree5,
            _ => 0,
        };
        return 120 - 10 * n;
    }
}
