using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Online;

/// <summary>
/// Adds the offers to the game scene after the shell has built the menu: the offer-wall manager,
/// the store page on the store tab's first sub-tab and the offer-wall page on its second.
/// </summary>
public static class OffersBuilder
{
    public static OfferwallManager Build(Scene scene, UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(ui);
        var manager = scene.Add(OfferwallManager.NodeName).AddComponent(new OfferwallManager());
        if (ui.premiumsPanel is MenuPage store) store.Content.Add(new IapPanel());
        if (ui.offerwallPanel is MenuPage wall)
        {
            var page = wall.Content.Add(new OfferwallPanel());
            ui._offerwallPanel = page;
            manager.panel = page;
        }
        return manager;
    }
}
