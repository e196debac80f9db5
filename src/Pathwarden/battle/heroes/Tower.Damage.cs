using Pathwarden.Shell;

namespace Pathwarden.Battle;

// The hero's damage: per second, per hit and per critical hit. The running value is a double;
// each bonus factor (1 + c x level) is a single-precision float applied to it, in the order below,
// which together with the halves-to-even rounding fixes every last digit.
public partial class Tower
{
    /// <summary>The ceiling of the damage per second before the temporary boosts.</summary>
    public const double MaxDps = 9.9999e248;

    /// <summary>What an infinite or undefined hit becomes.</summary>
    public const double MaxHit = 1.5e308;

    /// <summary>The single-precision value of 1.1 that previews one more milestone.</summary>
    private const double NextMilestoneFactor = (double)1.1f;

    /// <summary>
    /// Damage per second, rounded to a whole number (halves to even). <paramref name="nextLevel"/>
    /// previews one more level (+8 base), <paramref name="nextMilestone"/> one more milestone.
    /// </summary>
    public double getDps(bool bypassSkills, bool nextLevel, bool nextMilestone)
    {
        var gm = State;
        var def = Definition;
        int cls = def.towerType;

        double b = baseDps + (nextLevel ? 8 : 0);
        float s = SpeedBase(def.enumSpeed) / getAttSpeed(bypassSkills);
        double d = milestonesBonusD * (b * def.handicap * s);
        if (nextMilestone) d *= NextMilestoneFactor;
        d *= evolveLvl + 1;
        d *= CollectionFactor(def.rarity);
        d *= 1f + 0.25f * (tierLevel - 1);
        d *= 1f + 0.1f * gm.adMilestones;
        d *= 1f + 0.1f * gm.resLvlDamage;
        d *= 1f + 0.1f * gm.auraLvl1;

        int classArtifact = cls switch { 1 => gm.artLvl2, 2 => gm.artLvl3, 3 => gm.artLvl4, _ => 0 };
        d *= 1f + 0.02f * gm.artLvl1 + 0.06f * classArtifact;

        float cards = 0.02f * gm.cardAllDmg1 + 0.04f * gm.cardAllDmg2 + 0.06f * gm.cardAllDmg3
            + 0.08f * gm.cardAllDmg4 + 0.1f * gm.cardAllDmg5;
        switch (cls)
        {
            case 1:
                cards += 0.04f * gm.cardMeleeDmg1 + 0.08f * gm.cardMeleeDmg2 + 0.12f * gm.cardMeleeDmg3
                    + 0.16f * gm.cardMeleeDmg4 + 0.2f * gm.cardMeleeDmg5;
                break;
            case 2:
                cards += 0.04f * gm.cardRangeDmg1 + 0.08f * gm.cardRangeDmg2 + 0.12f * gm.cardRangeDmg3
                    + 0.16f * gm.cardRangeDmg4 + 0.2f * gm.cardRangeDmg5;
                break;
            case 3:
                cards += 0.04f * gm.cardMageDmg1 + 0.08f * gm.cardMageDmg2 + 0.12f * gm.cardMageDmg3
                    + 0.16f * gm.cardMageDmg4 + 0.2f * gm.cardMageDmg5;
                break;
        }
        d *= 1f + cards;

        d *= 1f + 0.1f * gm.generalTree1;
        d *= 1f + 0.15f * gm.evDps;
        if (gm.iap2xHeroDamage) d *= 2;
        d *= 1f + 0.1f * gm.owDmg1 + 0.5f * gm.owDmg2 + 2.5f * gm.owDmg3;
        if (gm.iapTournBoost && gm.tournActive) d *= 2;

        var towers = TowerManager.Instance;
        if (TowerManager.IsPlaced(towers?.exoticMelee))
        {
            if (cls == 1) d *= 1f + 0.1f * gm.exotic1Tree2;
            d *= 1f + 0.05f * gm.exotic1Tree3;
        }
        if (cls == 2 && TowerManager.IsPlaced(towers?.exoticRange)) d *= 1f + 0.1f * gm.exotic2Tree2;
        if (cls == 3 && TowerManager.IsPlaced(towers?.exoticMage)) d *= 1f + 0.1f * gm.exotic3Tree2;

        if (!(d <= MaxDps)) d = MaxDps; // also catches NaN

        if (!bypassSkills)
        {
            if (gm.skillActive2 > 0) d *= 1f + 0.25f * gm.resLvlSkill2;
            if (UIManager.Instance is { } ui && ui.videoAdDmgBoostTimer > 0) d *= 2;
            if (towers?.exoticMelee is { } beast && beast.spellActiveTimer > 0) d *= 1.5;
        }

        // The boosts may carry the value past the ceiling, but not to infinity.
        return Math.Round(d, MidpointRounding.ToEven);
    }

    /// <summary>Damage of one hit: the damage per second times the interval, before rounding.</summary>
    public double getDmg(bool bypassSkills)
    {
        double hit = getDps(bypassSkills, false, false) * getAttSpeed(bypassSkills);
        return double.IsFinite(hit) ? hit : MaxHit;
    }

    /// <summary>Damage of a critical hit, rounded to a whole number (halves to even).</summary>
    public double getCritDmg(bool bypassSkills)
    {
        var gm = State;
        double d = 2 * getDmg(bypassSkills);
        d *= 1f + 0.1f * gm.resLvlCritDamage;
        d *= 1f + 0.05f * gm.artLvl7;
        d *= 1f + 0.03f * gm.cardCritDmg1 + 0.06f * gm.cardCritDmg2 + 0.09f * gm.cardCritDmg3
            + 0.12f * gm.cardCritDmg4 + 0.15f * gm.cardCritDmg5;
        if (TowerManager.IsPlaced(TowerManager.Instance?.exoticMelee)) d *= 1f + 0.05f * gm.exotic1Tree4;
        d *= 1f + 0.1f * gm.generalTree3;
        d *= 1f + 0.15f * gm.evCritDmg;
        d = Math.Round(d, MidpointRounding.ToEven);
        return double.IsFinite(d) ? d : MaxHit;
    }

    /// <summary>(1 + e x heroColl r): e = 0.05 per rarity step up to celestial, 0.75 for god, none otherwise.</summary>
    private static float CollectionFactor(int rarity)
    {
        var gm = State;
        return rarity switch
        {
            1 => 1f + 0.05f * gm.heroColl1,
            2 => 1f + 0.1f * gm.heroColl2,
            3 => 1f + 0.15f * gm.heroColl3,
            4 => 1f + 0.2f * gm.heroColl4,
            5 => 1f + 0.25f * gm.heroColl5,
            6 => 1f + 0.3f * gm.heroColl6,
            7 => 1f + 0.35f * gm.heroColl7,
            8 => 1f + 0.75f * gm.heroColl8,
            _ => 1f,
        };
    }
}
