using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>Gives the leaderboards page its per-frame step; widgets have no update of their own.</summary>
public sealed class LeaderboardsPanelTicker : Component
{
    public LeaderboardsPanelTicker(LeaderboardsPanel panel) { Panel = panel; }

    public LeaderboardsPanel Panel { get; }

    protected internal override void Update(float dt) => Panel.frameUpdate();
}
