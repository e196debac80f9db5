using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// Gives the tournament page its per-frame step, and redraws it when something else showed it
/// without its opener (the shell's shortcut shows <c>tournPanel</c> directly).
/// </summary>
public sealed class TournamentPanelTicker : Component
{
    private bool wasShown;

    public TournamentPanelTicker(TournamentPanel panel) { Panel = panel; }

    public TournamentPanel Panel { get; }

    protected internal override void Update(float dt)
    {
        bool shown = Panel.IsShownInHierarchy;
        if (shown && !wasShown) Panel.OnShown();
        wasShown = shown;
        if (shown) Panel.frameUpdate();
    }

    /// <summary>The opener redrew the page already this frame.</summary>
    internal void markShown() => wasShown = true;
}
