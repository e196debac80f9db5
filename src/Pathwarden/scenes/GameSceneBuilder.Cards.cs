using Pathwarden.Online;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The card registry and the card collection page.</summary>
    static partial void AddCardCollection(Scene scene)
    {
        if (shell is not { } ui) return;
        CardCollectionBuilder.Build(scene, ui);
    }
}
