using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The badges that say a mission or an achievement can be claimed: on the battle screen's menu
// button, on the menu's challenges tab, and on its missions and achievements sub-tabs. Made by the
// goals builder; shown and hidden only by GameManager.checkMissionCompletion.
public partial class UIManager
{
    public Widget? uiMissionNotif, menuMissionNotif, innerMissionNotif, innerAchieveNotif;
}
