using Pathwarden.Goals;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>Research, missions, events and minigames: the research page.</summary>
    static partial void AddGoals(Scene scene)
    {
        if (shell is not { } ui) return;
        ResearchBuilder.Build(ui);
    }
}
