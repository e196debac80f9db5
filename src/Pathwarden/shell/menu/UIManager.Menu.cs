using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.Shell;

// The main menu: opening and closing it, choosing a tab, and the six sub-tab selectors, which all
// work alike: the marker moves behind the chosen button, its text turns green and the others white,
// and only the chosen page is shown. Navigation only shows and hides pages, so each place that
// brings a page into view lets the pages that redraw on show (TowerManager.IShownMenu) redraw.
public partial class UIManager
{
    /// <summary>Seconds of play in one scene before leaving the menu may offer the rating prompt.</summary>
    internal const float RatePromptAfterSeconds = 600f;

    /// <summary>Height the sub-tab marker sits above its button, canvas pixels (the canvas's y grows downwards).</summary>
    internal const float SubTabMarkerLift = 2f;

    public void openMainMenu()
    {
        var dm = DataManager.Instance;
        if (dm is { onTutNum: 3 }) return;
        Show(mainMenu);
        redrawShownMenus(mainMenu);
        if (dm is { onTutNum: 1 })
        {
            dm.onTutNum = 2;
            doTutorial();
        }
    }

    public void exitMainMenu()
    {
        Hide(mainMenu);
        if (!hasAskedToRate && timeBeforeAskingRate >= RatePromptAfterSeconds)
        {
            showRatePanel();
            rateUnlockedHero = false;
        }
    }

    /// <summary>Shows the page of the tab whose button is <paramref name="thisButton"/> and hides the others.</summary>
    public void clickedMenuHeaderButton(Button thisButton)
    {
        for (int i = 0; i < mainMenuButtons.Count; i++)
        {
            var panel = i < mainMenuPanels.Count ? mainMenuPanels[i] : null;
            if (!ReferenceEquals(mainMenuButtons[i], thisButton))
            {
                Hide(panel);
                continue;
            }
            Show(panel);
            redrawShownMenus(panel);
            if (mainMenuIcon is not null && i < mainMenuIcons.Count) mainMenuIcon.Icon = mainMenuIcons[i];
            if (mainMenuTitle is not null && i < mainMenuTitles.Count) mainMenuTitle.Value = mainMenuTitles[i];
            if (mainMenuButtonSelectedBg is not null) UtilityMethods.MovePivotTo(mainMenuButtonSelectedBg, UtilityMethods.PivotPoint(thisButton));
        }
    }

    /// <summary>The index of the shown tab page, or -1 when none is shown.</summary>
    internal int shownTab()
    {
        for (int i = 0; i < mainMenuPanels.Count; i++)
            if (IsShown(mainMenuPanels[i])) return i;
        return -1;
    }

    internal bool tabShown(int tab) => tab >= 0 && tab < mainMenuPanels.Count && IsShown(mainMenuPanels[tab]);

    // Hero shop, hero overview.
    public void clickedHeroPanelButton(int b) => selectSubTab(heroButtonSelectBg, b,
        [heroButtonUnlock, heroButtonView], [heroButtonUnlockText, heroButtonViewText], [heroUnlockPanel, heroViewPanel]);

    // Research, runestones, skill tree.
    public void clickedResearchPanelButton(int b) => selectSubTab(researchSelectBg, b,
        [researchButton, runestonesButton, treeButton], [researchButtonText, runestonesButtonText, treeButtonText],
        [researchPanel, runestonesPanel, treePanel]);

    // Artifacts, cards, event shop.
    public void clickedCollectionsPanelButton(int b) => selectSubTab(collectionsSelectBg, b,
        [artifactsButton, cardsButton, eventsButton], [artifactsButtonText, cardsButtonText, eventsButtonText],
        [artifactsPanel, cardsPanel, eventsPanel]);

    // Achievements, missions.
    public void clickedChallengesPanelButton(int b) => selectSubTab(challengesButtonSelectBg, b,
        [achievementsButton, missionsButton], [achievementsButtonText, missionsButtonText], [achievementsPanel, missionsPanel]);

    // Store page, offer wall.
    public void clickedStorePanelButton(int b) => selectSubTab(storeButtonSelectBg, b,
        [premiumsButton, offerwallButton], [premiumsButtonText, offerwallButtonText], [premiumsPanel, offerwallPanel]);

    // Settings, FAQ, change log, cloud account.
    public void clickedSettingsPanelButton(int b) => selectSubTab(settingsButtonSelectBg, b,
        [settingsButton, faqButton, changeLogButton, cloudButton],
        [settingsButtonText, faqButtonText, changeLogButtonText, cloudButtonText],
        [settingsPanel, faqPanel, changeLogPanel, cloudPanel]);

    /// <summary>
    /// Selects sub-tab <paramref name="b"/>: every number from 0 below the last sub-tab chooses that
    /// sub-tab, and any other number (the last one, larger ones or negative ones) the last sub-tab.
    /// </summary>
    private static void selectSubTab(Widget? marker, int b, Button?[] buttons, Text?[] texts, Widget?[] panels)
    {
        int last = buttons.Length - 1;
        int chosen = b >= 0 && b < last ? b : last;
        if (marker is not null && buttons[chosen] is { } button)
            marker.AnchoredPosition = button.AnchoredPosition + new Vector2(0f, -SubTabMarkerLift);
        for (int i = 0; i <= last; i++)
        {
            if (texts[i] is { } text) text.Color = i == chosen ? colorGreen : colorWhite;
            if (i == chosen) Show(panels[i]);
            else Hide(panels[i]);
        }
        redrawShownMenus(panels[chosen]);
    }

    /// <summary>
    /// Lets every page under <paramref name="w"/> that redraws on show and is now in view redraw;
    /// nothing while <paramref name="w"/> is out of view (the menu being built, or closed). A page
    /// that redraws looks after its own children.
    /// </summary>
    internal static void redrawShownMenus(Widget? w)
    {
        if (w is null || !w.IsShownInHierarchy) return;
        if (w is TowerManager.IShownMenu menu)
        {
            menu.OnShown();
            return;
        }
        var children = w.Children;
        for (int i = 0; i < children.Count; i++) redrawShownMenus(children[i]);
    }
}
