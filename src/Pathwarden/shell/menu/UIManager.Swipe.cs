using Pathwarden.Platform;

namespace Pathwarden.Shell;

// Swipes between the sub-tabs of the main menu. A swipe is a touch whose horizontal travel exceeds
// SWIPE_THRESHOLD and its vertical travel; a move to the right goes to the sub-tab on the left
// (OnSwipeRight shows the next page in the order the sub-tabs stand on screen, OnSwipeLeft the one
// before). Swipes never reach the event shop and do nothing on the store tab.
public partial class UIManager
{
    // The touch began while the menu was shown. A release whose press was not seen (the press that
    // opened the menu) is not compared with a stale start point.
    private bool fingerTracked;

    /// <summary>One frame of the swipe detection, while the menu is shown and one touch is on the screen.</summary>
    internal void detectSwipe(InputState input)
    {
        if (input.PointerDown)
        {
            fingerDown = input.PointerPosition;
            fingerUp = input.PointerPosition;
            fingerTracked = true;
        }
        else if (input.PointerUp && fingerTracked)
        {
            fingerTracked = false;
            fingerUp = input.PointerPosition;
            if (horizontalValMove() > SWIPE_THRESHOLD && horizontalValMove() > verticalMove())
            {
                if (fingerUp.X > fingerDown.X) OnSwipeRight();
                else OnSwipeLeft();
            }
            fingerDown = fingerUp;
        }
    }

    /// <summary>Horizontal distance between the touch's start and end points, canvas pixels.</summary>
    internal float horizontalValMove() => MathF.Abs(fingerDown.X - fingerUp.X);

    /// <summary>Vertical distance between the touch's start and end points, canvas pixels.</summary>
    internal float verticalMove() => MathF.Abs(fingerDown.Y - fingerUp.Y);

    public void OnSwipeLeft()
    {
        if (IsShown(cloudPanelBg)) return;
        if (IsShown(heroViewPanel) && tabShown(0)) clickedHeroPanelButton(0);
        else if (IsShown(runestonesPanel) && tabShown(1)) clickedResearchPanelButton(0);
        else if (IsShown(treePanel) && tabShown(1)) clickedResearchPanelButton(1);
        else if (IsShown(cardsPanel) && tabShown(2)) clickedCollectionsPanelButton(0);
        else if (IsShown(missionsPanel) && tabShown(3)) clickedChallengesPanelButton(0);
        else if (tabShown(4))
        {
            int board = leaderboardsOnLeaderboard();
            if (board > 0) leaderboardsClickedButton(board - 1);
        }
        else if (IsShown(cloudPanel) && tabShown(6)) clickedSettingsPanelButton(0);
        else if (IsShown(faqPanel) && tabShown(6)) clickedSettingsPanelButton(3);
        else if (IsShown(changeLogPanel) && tabShown(6)) clickedSettingsPanelButton(1);
    }

    public void OnSwipeRight()
    {
        if (IsShown(cloudPanelBg)) return;
        if (IsShown(heroUnlockPanel) && tabShown(0))
        {
            // Dragging the trade slider is not taken for a swipe.
            if (tradeSlider is null || tradeSlider.Value == 0f) clickedHeroPanelButton(1);
        }
        else if (IsShown(researchPanel) && tabShown(1)) clickedResearchPanelButton(1);
        else if (IsShown(runestonesPanel) && tabShown(1)) clickedResearchPanelButton(2);
        else if (IsShown(artifactsPanel) && tabShown(2)) clickedCollectionsPanelButton(1);
        else if (IsShown(achievementsPanel) && tabShown(3)) clickedChallengesPanelButton(1);
        else if (tabShown(4))
        {
            int board = leaderboardsOnLeaderboard();
            if (board <= 4) leaderboardsClickedButton(board + 1);
        }
        else if (IsShown(settingsPanel) && tabShown(6)) clickedSettingsPanelButton(3);
        else if (IsShown(cloudPanel) && tabShown(6)) clickedSettingsPanelButton(1);
        else if (IsShown(faqPanel) && tabShown(6)) clickedSettingsPanelButton(2);
    }
}
