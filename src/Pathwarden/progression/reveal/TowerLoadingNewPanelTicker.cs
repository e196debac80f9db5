using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// Gives the reveal panel its clock: widgets have no update of their own, so this component on the
/// panel's canvas node adds each frame's plain time while the panel is shown.
/// </summary>
public sealed class TowerLoadingNewPanelTicker : Component
{
    public TowerLoadingNewPanelTicker(TowerLoadingNewPanel panel) { Panel = panel; }

    public TowerLoadingNewPanel Panel { get; }

    protected internal override void Update(float dt)
    {
        if (Panel.Shown) Panel.frameUpdate(dt);
    }
}
