using Pathwarden.Platform;
using Pathwarden.State;

namespace Pathwarden.Battle;

// The restore's half of putting a hero on its slot (the build list puts it there in play).
public partial class Tower
{
    // The restore trusts no slot number: a record whose slot is not on the current map, or whose
    // slot another hero took first, loses its place instead of stopping the restore. The hero goes
    // back to the bench (onPlaceNum 0, saved so at the next save) and the count of standing heroes
    // stays the number of heroes really on slots.
    partial void placeOnSavedSlot()
    {
        if (TowerManager.Instance is not { } towers) return; // no scene: the number is kept as read
        var slots = towers.listTowerPlacements;
        if (onPlaceNum > slots.Count)
        {
            Log.Warn("hero " + Definition.towerID + ": saved slot " + onPlaceNum + " is not on this map (" + slots.Count + " slots); taken off the map");
            onPlaceNum = 0;
            return;
        }
        var slot = slots[onPlaceNum - 1];
        if (ReferenceEquals(slot.thisTower, this)) return; // already standing there
        if (!IsNone(slot.thisTower))
        {
            Log.Warn("hero " + Definition.towerID + ": saved slot " + onPlaceNum + " is taken by hero " + slot.thisTower!.Definition.towerID + "; taken off the map");
            onPlaceNum = 0;
            return;
        }
        if (Node is { } node && slot.Node is { } slotNode) node.Position = slotNode.Position;
        slot.thisTower = this;
        slot.updatePlacementObject();
        towers.numActiveTowers += 1;
    }

    partial void startOnFullCooldown()
    {
        if (GameManager.Instance is null) return; // a record read without a scene: no formulas to run
        spellCooldownTimer = Definition.isExoticTower ? getExoticCooldownTime() : getSpellCooldownTime(false);
    }
}
