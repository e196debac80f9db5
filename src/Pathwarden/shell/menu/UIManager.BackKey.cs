using Pathwarden.Battle;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The back key (Escape on the desktop). It closes the topmost thing in a fixed order of priority
// and runs no button handler: the menu closes without the rating test, an offline popup closes
// without paying, an advert offer closes unpaid. With nothing to close it asks whether to quit.
public partial class UIManager
{
    /// <summary>Hides the first shown panel in back-key order; shows the quit dialog when none is.</summary>
    internal void onBackKey()
    {
        if (HideIfShown(ccpaPanelSettingsMenu)) return;
        if (HideIfShown(mainMenu)) return;
        if (HideIfShown(TowerManager.Instance?.buildTowerMenu)) return;
        if (HideIfShown(TowerManager.Instance?.infoTowerMenu)) return;
        if (HideIfShown(TowerManager.Instance?.upgradeTowerMenu)) return;
        if (HideIfShown(tournPanel)) return;
        if (HideIfShown(tournNaPanel)) return;
        if (HideIfShown(bossRushPanel)) return;
        if (HideIfShown(ratePanel)) return;
        if (HideIfShown(hardModePanel)) return;
        if (HideIfShown(chalModePanel)) return;
        if (HideIfShown(videoAdPanel)) return;
        if (HideIfShown(offGoldNoIap)) return;
        if (HideIfShown(offGoldYesIap)) return;
        if (HideIfShown(dailyPlayPanel)) return;
        if (HideIfShown(cloudNotifPanel)) return;
        if (HideIfShown(mgInfoPanel)) return;
        if (HideIfShown(mgPanel)) return;
        if (HideIfShown(eventsDescPanel)) return;
        // A second press leaves the quit dialog shown.
        Show(quitPanel);
    }

    private static bool HideIfShown(Widget? panel)
    {
        if (!IsShown(panel)) return false;
        panel!.Shown = false;
        return true;
    }
}
