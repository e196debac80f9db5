using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

public static partial class GoalsBuilder
{
    /// <summary>The ticket shop on the collections tab's events page, and the events' field objects.</summary>
    static partial void AddEvents(Scene scene, UIManager ui)
    {
        if (ui.eventsPanel is MenuPage page) page.Content.Add(new EventsPanel());
        EventObjectsBuilder.Build(scene, ui, GameContent.Current.Get<EventLooks>());
    }
}
