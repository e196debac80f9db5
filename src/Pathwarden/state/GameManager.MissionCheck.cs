using Pathwarden.Shell;

namespace Pathwarden.State;

// The notification badges of missions and achievements, recomputed after any progress or claim.
// Called on every kill in a heavy fight, so it only compares integers and sets four badges.
public partial class GameManager
{
    /// <summary>
    /// Shows the main and menu badges while anything can be claimed, the missions tab's badge while
    /// a mission is complete and the achievements tab's badge while an achievement is ready; hides
    /// all four when nothing is.
    /// </summary>
    public void checkMissionCompletion()
    {
        bool missions = anyMissionComplete();
        bool achievements = anyAchievementReady();
        var ui = UIManager.Instance;
        if (ui is not { IsDestroyed: false }) return;
        if (!missions && !achievements)
        {
            UIManager.Hide(ui.uiMissionNotif);
            UIManager.Hide(ui.menuMissionNotif);
            UIManager.Hide(ui.innerMissionNotif);
            UIManager.Hide(ui.innerAchieveNotif);
            return;
        }
        UIManager.Show(ui.uiMissionNotif);
        UIManager.Show(ui.menuMissionNotif);
        if (achievements) UIManager.Show(ui.innerAchieveNotif);
        else UIManager.Hide(ui.innerAchieveNotif);
        if (missions) UIManager.Show(ui.innerMissionNotif);
        else UIManager.Hide(ui.innerMissionNotif);
    }

    /// <summary>At least one of the nine slots has progress at or above its target.</summary>
    public bool anyMissionComplete() =>
        m1CurrVal >= m1NeedVal || m2CurrVal >= m2NeedVal || m3CurrVal >= m3NeedVal
        || m4CurrVal >= m4NeedVal || m5CurrVal >= m5NeedVal || m6CurrVal >= m6NeedVal
        || m7CurrVal >= m7NeedVal || m8CurrVal >= m8NeedVal || m9CurrVal >= m9NeedVal;

    /// <summary>At least one achievement of level 0..6 has reached its threshold (finished ones never count).</summary>
    public bool anyAchievementReady()
    {
        for (int n = 0; n < AchievementCount; n++)
            if (achievementReady(n)) return true;
        return false;
    }
}
