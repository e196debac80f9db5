using Pathwarden.Online;

namespace Pathwarden.Shell;

// The tournament page as the shell sees it (tournPanel is the same widget, for the pause rule and
// the back key). The battle screen's tournament button opens it through openTournamentPanel.
public partial class UIManager
{
    public TournamentPanel? tournamentPanel;
    internal TournamentPanelTicker? tournamentTicker;

    /// <summary>
    /// Shows the tournament page and redraws it, while the tournament is open to join, running or
    /// waiting to be claimed (status 1, 2 or 3); any other status leaves it hidden.
    /// </summary>
    public void openTournamentPanel()
    {
        if (tournamentPanel is not { } panel) return;
        if (State.GameManager.Instance is not { IsDestroyed: false, tournStatus: >= 1 and <= 3 }) return;
        panel.Shown = true;
        panel.OnShown();
        tournamentTicker?.markShown();
    }
}
