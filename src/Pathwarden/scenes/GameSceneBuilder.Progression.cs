using Pathwarden.Platform;
using Pathwarden.Progression;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>Hero progression: the hero shop, the result screen, the level-up menu and the info panel.</summary>
    static partial void AddProgression(Scene scene)
    {
        if (shell is not { } ui || battlefield is not { } field) return;
        ProgressionBuilder.Build(scene, ui, field.Towers);
    }
}
