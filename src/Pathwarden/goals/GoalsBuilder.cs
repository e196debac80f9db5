using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

/// <summary>
/// Builds the goals' pages into the game scene, after the shell has made the menu: each page fills
/// its sub-tab page of the menu through its own hook, implemented in its own partial file; a hook
/// left unimplemented adds nothing.
/// </summary>
public static partial class GoalsBuilder
{
    public static void Build(Scene scene, UIManager ui)
    {
        ResearchBuilder.Build(ui);
        AddMissions(scene, ui);
        AddAchievements(scene, ui);
        AddGoalBadges(scene, ui);
        AddEvents(scene, ui);
        AddMinigames(scene, ui);
    }

    /// <summary>The missions page on <c>UIManager.missionsPanel</c>.</summary>
    static partial void AddMissions(Scene scene, UIManager ui);

    /// <summary>The achievements page on <c>UIManager.achievementsPanel</c>.</summary>
    static partial void AddAchievements(Scene scene, UIManager ui);

    /// <summary>The four mission and achievement badges.</summary>
    static partial void AddGoalBadges(Scene scene, UIManager ui);

    /// <summary>The ticket shop on <c>UIManager.eventsPanel</c> and the seasonal events' field objects.</summary>
    static partial void AddEvents(Scene scene, UIManager ui);

    /// <summary>The minigames page, its information pop-up and the boss-rush chooser, over the battle.</summary>
    static partial void AddMinigames(Scene scene, UIManager ui);
}
