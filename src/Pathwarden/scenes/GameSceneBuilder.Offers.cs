using Pathwarden.Online;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    /// <summary>The store page, the offer-wall page and the offer-wall manager.</summary>
    static partial void AddOffers(Scene scene)
    {
        if (shell is not { } ui) return;
        OffersBuilder.Build(scene, ui);
    }
}
