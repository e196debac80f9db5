using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.Save;

namespace Pathwarden.Battle;

// Selecting slots: nothing selected (no menu, no circle) -> an empty slot selected (build list
// open) or an occupied slot selected (level-up menu open, range circle shown). A tap on the
// selected slot or the exit button returns to nothing selected; a tap on another slot moves it.
public partial class TowerManager
{
    /// <summary>The tutorial step, taken as finished (99) when no persistence component stands in the scene.</summary>
    internal static int TutorialStep => DataManager.Instance?.onTutNum ?? 99;

    /// <summary>A tap on a slot, or on none; the tutorial's steps 3 and 5 hold it back.</summary>
    public void clickedTowerPlacement(TowerPlacement? _placement)
    {
        int step = TutorialStep;
        if (step == 3)
        {
            // Only the second Dungeon slot counts, and only while it is not already selected.
            var second = listPlacementsDungeon.Count > 1 ? listPlacementsDungeon[1] : null;
            if (_placement is null || !ReferenceEquals(_placement, second) || ReferenceEquals(activePlacement, second)) return;
            var ui = UIManager.Instance;
            if (ui is not null)
            {
                UIManager.Hide(ui.tut3Panel);
                ui.tut3PlacementGlow?.SetActive(false);
            }
            DataManager.Instance!.onTutNum = 4;
            ui?.doTutorial();
        }
        else if (step == 5)
        {
            return;
        }

        UIManager.Hide(buildTowerMenu);
        UIManager.Hide(infoTowerMenu);
        UIManager.Hide(upgradeTowerMenu);

        // A tap with no slot only ever clears: there is nothing to select.
        if (_placement is null || ReferenceEquals(_placement, activePlacement))
        {
            activePlacement = null;
            activeTower = null;
        }
        else
        {
            activePlacement = _placement;
            activeTower = Component.IsNone(_placement.thisTower) ? null : _placement.thisTower;
            ShowMenu(activeTower is null ? buildTowerMenu : upgradeTowerMenu);
        }

        for (int i = 0; i < listTowerPlacements.Count; i++) listTowerPlacements[i].updatePlacementObject();
        updateRangeCircle();
    }

    /// <summary>The hero menus' exit button: closes the menus, clears the selection and hides the main menu.</summary>
    public void clickedExitButton()
    {
        clickedTowerPlacement(activePlacement);
        UIManager.Hide(UIManager.Instance?.mainMenu);
    }

    /// <summary>Shows the selected hero's range as a ground ring of diameter 2 x range, or hides it.</summary>
    public void updateRangeCircle()
    {
        if (towerRangeCircle is null) return;
        if (Component.IsNone(activeTower) || activeTower!.Node is not { } hero)
        {
            towerRangeCircle.SetActive(false);
            return;
        }
        float r = activeTower.getRange(false);
        towerRangeCircle.Position = hero.Position + new Vector3(0f, 0.1f, 0f);
        towerRangeCircle.LocalScale = new Vector3(2f * r, 2f * r, 1f);
        towerRangeCircle.SetActive(true);
    }

    /// <summary>Forgets the focus enemy and puts the focus arrow back, hidden, under the combat objects.</summary>
    public void initEnemyFocusArrow()
    {
        focusEnemy = null;
        if (UIManager.Instance is not { enemyFocusArrow: { } arrow } ui) return;
        ui.combatObjectsParent?.AddChild(arrow);
        arrow.SetActive(false);
    }
}
