using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

public static partial class GoalsBuilder
{
    /// <summary>The missions page fills the challenges tab's missions page.</summary>
    static partial void AddMissions(Scene scene, UIManager ui)
    {
        if (ui.missionsPanel is not MenuPage page) return;
        page.Content.Add(new MissionsPanel());
    }
}
