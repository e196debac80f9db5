using Pathwarden.Platform;

namespace Pathwarden.Progression;

/// <summary>
/// Gives the artifact discovery its per-frame work: widgets have no update of their own, so this
/// component on the panel's canvas node counts the seconds while the panel is shown.
/// </summary>
public sealed class ArtifactsLoadingNewPanelTicker : Component
{
    public ArtifactsLoadingNewPanelTicker(ArtifactsLoadingNewPanel panel) { Panel = panel; }

    public ArtifactsLoadingNewPanel Panel { get; }

    protected internal override void Update(float dt)
    {
        if (Panel.Shown) Panel.frameUpdate(dt);
    }
}
