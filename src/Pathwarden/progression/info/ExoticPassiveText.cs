using System.Globalization;
using Pathwarden.State;

namespace Pathwarden.Progression;

/// <summary>
/// The five passives of the three exotic heroes as the info panel describes them: each passive's
/// level is the skill-tree node one above it in the hero's branch (node 1 buys the hero itself), and
/// its text shows the value of that level, or of level 1 while it is still at 0 so the player sees
/// what the first level gives. The effects themselves live in the hero formulas.
/// </summary>
public static class ExoticPassiveText
{
    public const int MeleeId = 191, RangeId = 291, MageId = 391;
    public const int PassiveCount = 5;

    /// <summary>Level of passive <paramref name="passive"/> (1..5) of exotic hero <paramref name="towerId"/>; 0 for any other id.</summary>
    public static int Level(GameManager gm, int towerId, int passive) => (towerId, passive) switch
    {
        (MeleeId, 1) => gm.exotic1Tree2,
        (MeleeId, 2) => gm.exotic1Tree3,
        (MeleeId, 3) => gm.exotic1Tree4,
        (MeleeId, 4) => gm.exotic1Tree5,
        (MeleeId, 5) => gm.exotic1Tree6,
        (RangeId, 1) => gm.exotic2Tree2,
        (RangeId, 2) => gm.exotic2Tree3,
        (RangeId, 3) => gm.exotic2Tree4,
        (RangeId, 4) => gm.exotic2Tree5,
        (RangeId, 5) => gm.exotic2Tree6,
        (MageId, 1) => gm.exotic3Tree2,
        (MageId, 2) => gm.exotic3Tree3,
        (MageId, 3) => gm.exotic3Tree4,
        (MageId, 4) => gm.exotic3Tree5,
        (MageId, 5) => gm.exotic3Tree6,
        _ => 0,
    };

    /// <summary>True for the three ids that have passives to describe.</summary>
    public static bool IsKnown(int towerId) => towerId is MeleeId or RangeId or MageId;

    /// <summary>
    /// The description of passive <paramref name="passive"/> (1..5) at <paramref name="level"/>;
    /// empty for an id or a passive number without one.
    /// </summary>
    public static string Describe(int towerId, int passive, int level)
    {
        int l = level < 1 ? 1 : level;
        switch (towerId, passive)
        {
            case (MeleeId, 1): return "Increase all melee heroes' DPS by " + N(10 * l) + "%.";
            case (MeleeId, 2): return "Increase all heroes' DPS by " + N(5 * l) + "%.";
            case (MeleeId, 3): return "Increase all heroes' critical hit damage by " + N(5 * l) + "%.";
            case (MeleeId, 4): return "Reduce 'Unleash the Beast' cooldown by " + N(10 * l) + " secs.";
            case (MeleeId, 5): return "All melee heroes gain +" + N(5 * l) + "% attack speed.";
            case (RangeId, 1): return "Increase all range heroes' DPS by " + N(10 * l) + "%.";
            case (RangeId, 2): return "Increase all heroes' range by " + N(4 * l) + "%.";
            case (RangeId, 3): return "Increase chance that an enemy drops a bonus " + N(2 * l) + " scrolls and gems by " + N(l) + "%.";
            case (RangeId, 4): return "Reduce 'Alchemist' cooldown by " + N(10 * l) + " secs.";
            case (RangeId, 5): return "All kills by range heroes drop +" + N(l) + " base gold.";
            case (MageId, 1): return "Increase all mage heroes' DPS by " + N(10 * l) + "%.";
            case (MageId, 2): return "Reduce all heroes' skill cooldown by " + N(2 * l) + "%.";
            case (MageId, 3): return "Increase all heroes' critical hit chance by " + N(l) + "%.";
            case (MageId, 4): return "Reduce 'Rejuvenate' cooldown by " + N(10 * l) + " secs.";
            case (MageId, 5): return "All mage heroes gain a " + N(l) + "% chance to stun the enemy.";
            default: return "";
        }
    }

    // Plain digits, no grouping.
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
