using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

public static partial class GoalsBuilder
{
    /// <summary>The achievements page fills the challenges tab's achievements page.</summary>
    static partial void AddAchievements(Scene scene, UIManager ui)
    {
        if (ui.achievementsPanel is not MenuPage page) return;
        page.Content.Add(new AchievementsPanel());
    }
}
