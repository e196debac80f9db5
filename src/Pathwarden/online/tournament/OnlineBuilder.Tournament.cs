using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

public static partial class OnlineBuilder
{
    /// <summary>
    /// The tournament page and its claim screen on the dialog canvas (the claim screen above the
    /// page, both beneath the quit dialog), and a node of their own for the page's per-frame step.
    /// </summary>
    static partial void AddTournament(Scene scene, UIManager ui)
    {
        if (scene.Find("Dialog Canvas")?.GetComponent<Canvas>() is not { } dialogs) return;
        var panel = ShellBuilder.AddDialog(ui, dialogs, new TournamentPanel());
        var claim = ShellBuilder.AddDialog(ui, dialogs, new TournRewardsPanel());
        panel.claimPanel = claim;
        panel.tournRewardsPanel = claim;
        ui.tournPanel = panel;
        ui.tournamentPanel = panel;
        ui.tournamentTicker = scene.Add("Tournament").AddComponent(new TournamentPanelTicker(panel));
    }
}
