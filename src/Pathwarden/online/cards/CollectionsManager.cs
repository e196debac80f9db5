using Pathwarden.Platform;

namespace Pathwarden.Online;

/// <summary>
/// The card registry of the game scene: the rarity borders and the families in the order the card
/// grant walks them. Filled from content/cards.json when the scene is built; read by the reveal
/// cell and the claim screen.
/// </summary>
public sealed class CollectionsManager : Component
{
    public static CollectionsManager? Instance { get; internal set; }

    /// <summary>Border colour by rarity index 0 .. 4.</summary>
    public IReadOnlyList<Color> listCardBorders = [];

    public IReadOnlyList<TournCard> listCards = [];

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
    }
}
