using Pathwarden.Online;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The online services' panels, on the shell's pages.</summary>
    static partial void AddOnline(Scene scene)
    {
        if (shell is { } ui) OnlineBuilder.Build(scene, ui);
    }
}
