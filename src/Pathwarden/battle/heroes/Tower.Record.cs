using Pathwarden.Platform;

namespace Pathwarden.Battle;

// The per-hero saved record: written by the saved-record writer for all 51 heroes, applied by the
// game-scene restore once per hero in list order, after the current map's slots are chosen.
public partial class Tower
{
    /// <summary>The saved fields as one JSON object, in key order.</summary>
    public string saveData() => FieldJson.Write(this);

    /// <summary>
    /// Applies a saved record: overwrites the saved fields present in the text (an empty text
    /// overwrites none, leaving the scene's values), then binds the hero to its node, places it on
    /// its saved slot, starts it on a full skill cooldown and repairs the fields of older records.
    /// </summary>
    /// <exception cref="FieldJsonException">The text is malformed; nothing has changed and no step ran.</exception>
    public void loadData(string _loadData)
    {
        if (!string.IsNullOrWhiteSpace(_loadData)) FieldJson.Read(this, _loadData);

        subClass = Node?.GetComponent<TowerSubClass>();
        bindAnimator();

        if (onPlaceNum > 0) placeOnSavedSlot();

        startOnFullCooldown();

        if (!(milestonesBonusD > 0))
            milestonesBonusD = milestonesBonus > 0 ? milestonesBonus : MilestonesBonusAt(level);
        if (double.IsInfinity(milestonesBonusD)) milestonesBonusD = MilestonesBonusAt(level);

        if (!(levelCostD > 0)) levelCostD = levelCost;
    }

    /// <summary>
    /// The milestone multiplier earned by <paramref name="level"/>: 1.0 multiplied by the double 1.1
    /// once per 25 whole levels, in that order (not Math.Pow, whose rounding differs).
    /// </summary>
    internal static double MilestonesBonusAt(int level)
    {
        double bonus = 1.0;
        for (int i = level / 25; i > 0 && !double.IsInfinity(bonus); i--) bonus *= 1.1;
        return bonus;
    }

    // Binds animator to the animation controller on this hero's node. The engine has no animation
    // controller yet; the one that brings it implements this.
    partial void bindAnimator();

    // Takes slot number onPlaceNum (1-based) of TowerManager.listTowerPlacements, moves the hero to
    // the slot's position, sets the slot's thisTower to this hero, calls the slot's
    // updatePlacementObject and adds 1 to TowerManager.numActiveTowers. Implemented with the hero
    // slots; until then a saved slot number is kept but not acted on.
    partial void placeOnSavedSlot();

    // spellCooldownTimer = getExoticCooldownTime() for an exotic hero, else getSpellCooldownTime():
    // every hero starts a scene on a full cooldown. Implemented with the stat formulas.
    partial void startOnFullCooldown();
}
