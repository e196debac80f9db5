using Pathwarden.Online;

namespace Pathwarden.Shell;

// The leaderboards page as the shell sees it: the swipes read the board shown and choose the next.
public partial class UIManager
{
    public LeaderboardsPanel? leaderboardsPanel;

    internal int leaderboardsOnLeaderboard() => leaderboardsPanel?.onLeaderboard ?? 0;

    internal void leaderboardsClickedButton(int board) => leaderboardsPanel?.clickedButton(board);
}
