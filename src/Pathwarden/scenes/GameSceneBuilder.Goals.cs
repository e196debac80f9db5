using Pathwarden.Goals;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>Research, missions, events and minigames: their pages on the menu and their badges (the research page first).</summary>
    static partial void AddGoals(Scene scene)
    {
        if (shell is not { } ui) return;
        GoalsBuilder.Build(scene, ui);
    }
}
