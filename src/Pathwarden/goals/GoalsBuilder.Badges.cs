using System.Numerics;
using Pathwarden.Platform;
using Pathwarden.Shell;

namespace Pathwarden.Goals;

public static partial class GoalsBuilder
{
    public const float BadgeSize = 54f;
    /// <summary>How far the badge sticks out past its button's top-right corner, canvas pixels.</summary>
    public const float BadgeOverhang = 12f;
    public static readonly Color BadgeColor = new(0.9f, 0.16f, 0.14f);

    /// <summary>
    /// A red dot with "!" on the top-right corner of the battle screen's menu button, the menu's
    /// challenges tab and its missions and achievements sub-tabs; all hidden until the check shows them.
    /// </summary>
    static partial void AddGoalBadges(Scene scene, UIManager ui)
    {
        var menuButton = ui.tut1MainMenuButton ?? FindOnCanvases(scene, TutorialBuilder.MenuButtonName);
        ui.uiMissionNotif = Badge(menuButton, "uiMissionNotif");
        ui.menuMissionNotif = Badge(ui.mainMenuButtons.Count > 3 ? ui.mainMenuButtons[3] : null, "menuMissionNotif");
        ui.innerMissionNotif = Badge(ui.missionsButton, "innerMissionNotif");
        ui.innerAchieveNotif = Badge(ui.achievementsButton, "innerAchieveNotif");
    }

    private static Widget? Badge(Widget? on, string name)
    {
        if (on is null) return null;
        var dot = on.Add(new Image(BadgeColor) { Icon = Icon.Circle, RaycastTarget = false, Shown = false }
            .Anchor(new Vector2(1f, 0f), new Vector2(BadgeOverhang, -BadgeOverhang), new Vector2(BadgeSize, BadgeSize))
            .Named(name));
        var mark = dot.Add(ShellTheme.MakeText("!", ShellTheme.SmallSize, UIManager.colorWhite, bold: true).Stretch().Named("Mark"));
        mark.RaycastTarget = false;
        return dot;
    }

    // The canvases are the scene's root nodes; they are not registered for drawing until the scene starts.
    private static Widget? FindOnCanvases(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<Canvas>() is { } canvas && canvas.Root.Find(name) is { } found) return found;
        return null;
    }
}
