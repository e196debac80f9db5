using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

public static partial class OnlineBuilder
{
    /// <summary>The leaderboards fill tab 4's page; a node of their own gives them their per-frame step.</summary>
    static partial void AddLeaderboards(Scene scene, UIManager ui)
    {
        if (ui.mainMenuPanels.Count <= LeaderboardsTab) return;
        var tab = ui.mainMenuPanels[LeaderboardsTab];
        MenuPage? page = null;
        for (int i = 0; i < tab.Children.Count && page is null; i++) page = tab.Children[i] as MenuPage;
        if (page is null) return;
        var panel = page.Content.Add(new LeaderboardsPanel());
        ui.leaderboardsPanel = panel;
        scene.Add("Leaderboards").AddComponent(new LeaderboardsPanelTicker(panel));
    }

    /// <summary>The main-menu tab of the leaderboards.</summary>
    public const int LeaderboardsTab = 4;
}
