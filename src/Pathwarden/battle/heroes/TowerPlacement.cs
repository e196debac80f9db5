using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Battle;

/// <summary>
/// One numbered hero slot on a map: a ground ring whose colour shows the slot's state, a flag
/// while it is empty, and a collider for taps. A press and a release that both land on the slot's
/// collider, with no interface element under the pointer at the release, select the slot.
/// <see cref="thisTower"/> is written by the restore, the build, the removal and the run transitions.
/// </summary>
public class TowerPlacement : Component
{
    // Fields in declaration order.
    public int placeNum;                 // the slot's 1-based number on its map
    public Node? flag;                   // shown while the slot is empty
    public Node? circle;                 // the slot's ground ring
    public Tower? thisTower;             // the hero standing here, or none
    public ShapeRenderer? circleRenderer; // draws the ring; its colour shows the state

    private bool pressedHere;

    protected internal override void Awake() => updatePlacementObject();

    // The slot materials are the shell's, which may wake after the slots when the scene loads.
    protected internal override void Start() => updatePlacementObject();

    protected internal override void Update(float dt)
    {
        var input = Services.Input;
        if (input.PointerDown) pressedHere = PointerHitsThisSlot();
        if (!input.PointerUp) return;
        bool tapped = pressedHere && PointerHitsThisSlot() && !IsPointerOverUIObject();
        pressedHere = false;
        if (tapped && TowerManager.Instance is { } towers) towers.clickedTowerPlacement(this);
    }

    /// <summary>True when an interface element lies under the pointer.</summary>
    public bool IsPointerOverUIObject() => UiSystem.IsPointerOverUi;

    /// <summary>
    /// Empty: the flag shows and the ring takes the empty-slot colour. Occupied: the flag hides and
    /// the ring takes the standing hero's class colour (another class leaves it unchanged).
    /// </summary>
    public void updatePlacementObject()
    {
        var ui = UIManager.Instance;
        if (IsNone(thisTower))
        {
            flag?.SetActive(true);
            if (circleRenderer is not null && ui is not null) circleRenderer.Color = ui.matPlacementLocked;
            return;
        }
        flag?.SetActive(false);
        if (circleRenderer is null || ui is null) return;
        int cls = thisTower!.subClass?.towerType ?? thisTower.Node?.GetComponent<TowerSubClass>()?.towerType ?? 0;
        switch (cls)
        {
            case 1: circleRenderer.Color = ui.matPlacementUnlockedMelee; break;
            case 2: circleRenderer.Color = ui.matPlacementUnlockedRange; break;
            case 3: circleRenderer.Color = ui.matPlacementUnlockedMage; break;
        }
    }

    private bool PointerHitsThisSlot()
    {
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(Services.Input.PointerPosition);
        return Physics.Raycast(ray, out var hit) && ReferenceEquals(hit.Node, Node);
    }
}
