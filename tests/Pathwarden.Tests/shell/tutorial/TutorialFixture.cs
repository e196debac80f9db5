using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Progression;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Tests.Shell;

/// <summary>
/// The whole game scene for a new player (tutorial step 0, no saved record) on a headless host,
/// with the persistence component in the persistent scene as the first scene leaves it and the
/// backend offline. Loading it runs the restore, which starts the tutorial at step 1. Helpers
/// tap widgets and slots with the simulated pointer, as a player goes through the steps.
/// </summary>
internal sealed class TutorialFixture : GameSceneFixture
{
    // A new player accepts the licence agreement first; it opens over the tutorial.
    public TutorialFixture(int onTutNum = 0) : base(onTutNum) { }

    public int Step => Data.onTutNum;

    /// <summary>Taps slot <paramref name="index"/> (0-based) of the first map where the camera shows it.</summary>
    public void TapSlot(int index)
    {
        var slot = Towers.listPlacementsDungeon[index].Node!;
        var at = Ui.mainCamera!.WorldToScreenPoint(slot.Position + new Vector3(0f, 0.5f, 0f));
        Services.Input.SimulateClick(new Vector2(at.X, at.Y));
    }

    /// <summary>
    /// Step 2 as a player goes through it: the lifted first box of the hero shop, the result
    /// screen's batch (the box opening takes under two seconds), the row of the drawn hero, and
    /// the hero info panel's exit. The draw gives the first common hero.
    /// </summary>
    public Tower RecruitThroughTheShop()
    {
        Tap(Shop.unlockButton1);
        Host.RunSeconds(2);
        var result = (NewTowersPanel)Towers.newTowersPanel!;
        var row = result.listNormalCells[0];
        Tap(row);
        Tap(((TowerInfoMenu)Towers.infoTowerMenu!).ExitButton);
        return row.thisTower!;
    }

    /// <summary>The hero shop on the heroes tab's recruit page, as the result screen knows it.</summary>
    public TowerUnlockMenu Shop => ((NewTowersPanel)Towers.newTowersPanel!).towerUnlockMenuScript!;

    /// <summary>Step 5: the level-up button of the lifted level block.</summary>
    public void LevelUpThroughTheMenu() => Tap(((TowerUpgradeMenu)Towers.upgradeTowerMenu!).upgradeButton);

    /// <summary>From step 1 to step 6 by the taught actions.</summary>
    public Tower PlayToExplanations()
    {
        Tap(Ui.tut1MainMenuButton!);
        var hero = RecruitThroughTheShop();
        TapSlot(1);
        Tap(((BuildListPanel)Towers.buildTowerMenu!).Cells.First(c => ReferenceEquals(c.thisTower, hero)).buildButton);
        LevelUpThroughTheMenu();
        return hero;
    }
}
