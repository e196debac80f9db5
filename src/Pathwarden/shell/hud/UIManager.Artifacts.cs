using Pathwarden.Battle;
using Pathwarden.State;

namespace Pathwarden.Shell;

// The battle screen's artifact button: shown while an artifact can be found, that is while the
// next-artifact wave is at most the last artifact wave (250) and the highest wave has reached it.
// Refreshed by the restore, after every completed wave and after each find.
public partial class UIManager
{
    /// <summary>Values of the next-artifact wave above this mean every artifact has been found.</summary>
    public const int LastArtifactWave = 250;

    /// <summary>Shows or hides the artifact button.</summary>
    public void checkForNewArtifact()
    {
        var gm = GameManager.Instance;
        if (artifactButton is null || Platform.Component.IsNone(gm)) return;
        artifactButton.Shown = gm.artNextLvl <= LastArtifactWave && gm.statHighestWave >= gm.artNextLvl;
    }

    /// <summary>Opens the discovery, which pauses the game and finds the artifact.</summary>
    public void clickedArtifactButton()
    {
        TowerManager.ShowMenu(artifactPanel);
    }
}
