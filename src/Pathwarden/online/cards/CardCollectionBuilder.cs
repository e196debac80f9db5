using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>
/// Adds the card registry to the game scene and puts the card collection on the collections tab's
/// Cards page, after the shell has built the menu.
/// </summary>
public static class CardCollectionBuilder
{
    public const string ManagerNodeName = "Collections Manager";

    /// <param name="data">The card families; by default those of the program's content.</param>
    public static CollectionsManager Build(Scene scene, UIManager ui, CardSet? data = null)
    {
        data ??= GameContent.Current.Get<CardSet>();
        var manager = scene.Add(ManagerNodeName).AddComponent(new CollectionsManager());
        manager.listCardBorders = data.borders;
        manager.listCards = data.cards;
        if (ui.cardsPanel is MenuPage page) page.Content.Add(new CardsPanel(data.cards, data.borders));
        return manager;
    }
}
