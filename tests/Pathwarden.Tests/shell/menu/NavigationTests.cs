/*
 * Checks how UIManager moves between the menu's tabs and sub-tabs, by button, swipe and back key,
 * and which prompts appear on the way out. Many tests call the click and swipe methods directly;
 * others send simulated touches or keys and step the host, so the input handling is covered too.
 * The outcome is mostly read from the Shown flags of the pages. Sub-tabs are known by number, and
 * on the settings tab those numbers do not follow the order on screen.
 */
using System.Numerics;
using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Xunit;

namespace Pathwarden.Tests.Shell;

public class NavigationTests
{
    /// <summary>
    /// Gathers the parts of one row of sub-tabs under a short name, so that one theory can check
    /// all six rows. Pages, texts and buttons must be listed in sub-tab number order, because the
    /// test compares their index with the chosen number. The last arm, settings, takes any other
    /// name.
    /// </summary>
    private static (Action<int> Select, Widget?[] Pages, Text?[] Texts, Widget? Marker, Button?[] Buttons) Selector(UIManager ui, string name) => name switch
    {
        "hero" => (ui.clickedHeroPanelButton, [ui.heroUnlockPanel, ui.heroViewPanel], [ui.heroButtonUnlockText, ui.heroButtonViewText],
            ui.heroButtonSelectBg, [ui.heroButtonUnlock, ui.heroButtonView]),
        "research" => (ui.clickedResearchPanelButton, [ui.researchPanel, ui.runestonesPanel, ui.treePanel],
            [ui.researchButtonText, ui.runestonesButtonText, ui.treeButtonText], ui.researchSelectBg, [ui.researchButton, ui.runestonesButton, ui.treeButton]),
        "collections" => (ui.clickedCollectionsPanelButton, [ui.artifactsPanel, ui.cardsPanel, ui.eventsPanel],
            [ui.artifactsButtonText, ui.cardsButtonText, ui.eventsButtonText], ui.collectionsSelectBg, [ui.artifactsButton, ui.cardsButton, ui.eventsButton]),
        "challenges" => (ui.clickedChallengesPanelButton, [ui.achievementsPanel, ui.missionsPanel],
            [ui.achievementsButtonText, ui.missionsButtonText], ui.challengesButtonSelectBg, [ui.achievementsButton, ui.missionsButton]),
        "store" => (ui.clickedStorePanelButton, [ui.premiumsPanel, ui.offerwallPanel],
            [ui.premiumsButtonText, ui.offerwallButtonText], ui.storeButtonSelectBg, [ui.premiumsButton, ui.offerwallButton]),
        _ => (ui.clickedSettingsPanelButton, [ui.settingsPanel, ui.faqPanel, ui.changeLogPanel, ui.cloudPanel],
            [ui.settingsButtonText, ui.faqButtonText, ui.changeLogButtonText, ui.cloudButtonText], ui.settingsButtonSelectBg,
            [ui.settingsButton, ui.faqButton, ui.changeLogButton, ui.cloudButton]),
    };

    /// <summary>
    /// Numbers below zero go to the last sub-tab just as those too high do: with three collection
    /// pages -3 gives 2, and with two hero pages both 5 and -1 give 1.
    /// </summary>
    [Theory]
    [InlineData("hero", 0, 0)]
    [InlineData("hero", 1, 1)]
    [InlineData("hero", 5, 1)]
    [InlineData("hero", -1, 1)]
    [InlineData("research", 1, 1)]
    [InlineData("research", 2, 2)]
    [InlineData("research", 9, 2)]
    [InlineData("collections", -3, 2)]
    [InlineData("challenges", 2, 1)]
    [InlineData("store", 1, 1)]
    [InlineData("settings", 2, 2)]
    [InlineData("settings", 3, 3)]
    [InlineData("settings", 7, 3)]          // any other number is the cloud account page
    public void ASubTabNumberOutOfRangeChoosesTheLastSubTab(string selector, int number, int chosen)
    {
        var fx = new ShellFixture();
        var s = Selector(fx.Ui, selector);
        s.Select(number);
        // Goes over all the pages, so that a page left shown or a text left green from an earlier
        // choice is caught.
        for (int i = 0; i < s.Pages.Length; i++)
        {
            Assert.Equal(i == chosen, s.Pages[i]!.Shown);
            Assert.Equal(i == chosen ? UIManager.colorGreen : UIManager.colorWhite, s.Texts[i]!.Color);
        }
        Assert.Equal(s.Buttons[chosen]!.AnchoredPosition + new Vector2(0f, -2f), s.Marker!.AnchoredPosition);
    }

    [Fact]
    public void ChoosingATabShowsItsPageIconAndTitleAndMovesTheMarker()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[5]);
        for (int i = 0; i < ui.mainMenuPanels.Count; i++) Assert.Equal(i == 5, ui.mainMenuPanels[i].Shown);
        Assert.Equal("Store", ui.mainMenuTitle!.Value);
        Assert.Equal(Icon.Gem, ui.mainMenuIcon!.Icon);
        // Centres are compared instead of whole rects, so the marker may differ from the button in
        // size.
        Assert.Equal(ui.mainMenuButtons[5].Rect.Center, ui.mainMenuButtonSelectedBg!.Rect.Center);
    }

    /// <summary>
    /// Opening the menu at step 1 also moves the tutorial on to step 2. Step 3 keeps the menu shut
    /// and stays as it is, and 99 opens it with no change of step.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(99, true, 99)]
    [InlineData(3, false, 3)]
    public void OpeningTheMenuFollowsTheTutorial(int step, bool opens, int stepAfter)
    {
        var fx = new ShellFixture(tutorialStep: step);
        fx.Ui.openMainMenu();
        Assert.Equal(opens, fx.Ui.mainMenu!.Shown);
        Assert.Equal(stepAfter, fx.Data.onTutNum);
    }

    [Theory]
    [InlineData(1, 0, 2)]          // research sub-tab 1: left goes to 0, right to 2
    [InlineData(2, 1, 2)]          // on sub-tab 2 a right swipe does nothing
    [InlineData(0, 0, 1)]
    public void SwipesMoveBetweenTheResearchSubTabs(int from, int afterLeft, int afterRight)
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.openMainMenu();
        // The swipe methods take no argument, so the tab they act on is the one chosen here.
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[1]);
        ui.clickedResearchPanelButton(from);
        ui.OnSwipeLeft();
        Assert.Equal(afterLeft, ShownResearch(ui));
        // Goes back to the starting sub-tab, or the right swipe would begin where the left one
        // ended.
        ui.clickedResearchPanelButton(from);
        ui.OnSwipeRight();
        Assert.Equal(afterRight, ShownResearch(ui));
    }

    /// <summary>
    /// Gives the number of the first research page whose own Shown flag is set, or -1 when none is,
    /// which matches no expected sub-tab.
    /// </summary>
    private static int ShownResearch(UIManager ui) =>
        ui.researchPanel!.Shown ? 0 : ui.runestonesPanel!.Shown ? 1 : ui.treePanel!.Shown ? 2 : -1;

    /// <summary>
    /// On screen the order is settings, cloud, FAQ, change log, which is 0, 3, 1, 2 by number. A
    /// right swipe from 0 therefore lands on 3, and one from 2 has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]     // settings: right -> cloud, left stays
    [InlineData(3, 1, 0)]     // cloud: right -> FAQ, left -> settings
    [InlineData(1, 2, 3)]     // FAQ: right -> change log, left -> cloud
    [InlineData(2, 2, 1)]     // change log: right stays, left -> FAQ
    public void SettingsSwipesFollowTheOrderOnScreen(int from, int afterRight, int afterLeft)
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[6]);
        // Listed by sub-tab number, not by place on screen, so that the index found is the number
        // clickedSettingsPanelButton takes.
        var pages = new[] { ui.settingsPanel!, ui.faqPanel!, ui.changeLogPanel!, ui.cloudPanel! };
        ui.clickedSettingsPanelButton(from);
        ui.OnSwipeRight();
        Assert.Equal(afterRight, Array.FindIndex(pages, p => p.Shown));
        ui.clickedSettingsPanelButton(from);
        ui.OnSwipeLeft();
        Assert.Equal(afterLeft, Array.FindIndex(pages, p => p.Shown));
    }

    [Fact]
    public void SwipesNeverReachTheEventShopAndDoNothingOnTheStore()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[2]);
        ui.clickedCollectionsPanelButton(1);
        // Cards is sub-tab 1 and the event shop is 2, so an ordinary step to the right would land
        // on the shop.
        ui.OnSwipeRight();
        Assert.True(ui.cardsPanel!.Shown);
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[5]);
        // No store sub-tab was chosen, so the page checked next is the one the tab opens on.
        ui.OnSwipeRight();
        Assert.True(ui.premiumsPanel!.Shown);
    }

    [Fact]
    public void TheTradeSliderAndTheCloudFormsHoldTheSwipes()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[0]);
        // A trade slider away from 0 holds the hero tab where it is.
        ui.tradeSlider = new Slider(draggable: true) { Value = 0.5f };
        ui.OnSwipeRight();
        Assert.True(ui.heroUnlockPanel!.Shown);
        // Back at 0 the slider no longer holds, so the next refusal can only come from the cloud
        // forms, which are shown until the test hides them.
        ui.tradeSlider.Value = 0f;
        ui.cloudPanelBg = new Widget("cloud forms");
        ui.OnSwipeRight();
        Assert.True(ui.heroUnlockPanel.Shown);
        ui.cloudPanelBg.Shown = false;
        ui.OnSwipeRight();
        // With both holds gone the same swipe works, which shows that the earlier ones were held
        // back and not merely without effect.
        Assert.True(ui.heroViewPanel!.Shown);
    }

    /// <summary>
    /// The distance across must be over 150 and also greater than the distance down. 200 across
    /// with 250 down fails the second rule, 150 with 0 fails the first, and -151 passes because
    /// only the size counts.
    /// </summary>
    [Theory]
    [InlineData(200f, 250f, false)]   // more down than across
    [InlineData(151f, 10f, true)]
    [InlineData(150f, 0f, false)]     // the threshold itself is not enough
    [InlineData(-151f, 10f, true)]
    public void ATouchIsASwipeWhenItTravelsFurtherAcrossThanTheThresholdAndThanDown(float dx, float dy, bool swipes)
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[1]);
        ui.clickedResearchPanelButton(1);
        var from = new Vector2(540f, 900f);
        fx.Input.SimulateSwipe(from, from + new Vector2(dx, dy));
        // The touch starts on sub-tab 1: moving right leads to 2, moving left to 0, and no swipe
        // leaves it at 1.
        int expected = !swipes ? 1 : dx > 0 ? 2 : 0;
        Assert.Equal(expected, ShownResearch(ui));
    }

    [Fact]
    public void AReleaseWhosePressWasNotSeenInTheMenuIsNoSwipe()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[1]);
        ui.clickedResearchPanelButton(1);
        // A full swipe while the menu is closed, which must neither change the sub-tab nor leave
        // its starting point behind.
        fx.Input.SimulateSwipe(new Vector2(100f, 900f), new Vector2(900f, 900f));
        fx.Input.SimulatePress(540f, 900f);
        fx.Host.Step();
        // The menu opens between press and release. If the old start at x = 100 were still
        // remembered, the release at 540 would count as 440 across and move on to sub-tab 2.
        ui.openMainMenu();
        fx.Input.SimulateRelease(540f, 900f);
        fx.Host.Step();
        Assert.Equal(1, ShownResearch(ui));
    }

    /// <summary>What the back key closes, first to last.</summary>
    private static readonly string[] BackKeyOrder =
    [
        "ccpaPanelSettingsMenu", "mainMenu", "buildTowerMenu", "infoTowerMenu", "upgradeTowerMenu", "tournPanel",
        "tournNaPanel", "bossRushPanel", "ratePanel", "hardModePanel", "chalModePanel", "videoAdPanel", "offGoldNoIap",
        "offGoldYesIap", "dailyPlayPanel", "cloudNotifPanel", "mgInfoPanel", "mgPanel", "eventsDescPanel",
    ];

    [Fact]
    public void TheBackKeyClosesOnePanelAtATimeInItsOrderThenAsksToQuit()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        var towers = new TowerManager
        {
            buildTowerMenu = new Widget("buildTowerMenu"),
            infoTowerMenu = new Widget("infoTowerMenu"),
            upgradeTowerMenu = new Widget("upgradeTowerMenu"),
        };
        TowerManager.Instance = towers;
        // Instance is static, so it is cleared on reset to keep these menus out of later tests.
        Engine.OnReset(() => TowerManager.Instance = null!);

        var panels = new List<Widget>();
        foreach (var name in BackKeyOrder)
        {
            // Panels are looked up by name among the public fields: the tower menus on the manager
            // made above, the others on UIManager. A name in BackKeyOrder must match a field,
            // since a widget that UIManager does not hold would stay shown and fail the test.
            var field = typeof(UIManager).GetField(name);
            var panel = name.EndsWith("TowerMenu", StringComparison.Ordinal)
                ? (Widget)typeof(TowerManager).GetField(name)!.GetValue(towers)!
                : (Widget?)field?.GetValue(ui) ?? new Widget(name);
            // A panel the fixture left null gets a new widget, stored in the field so that the
            // back key can find it.
            if (field is not null && field.GetValue(ui) is null) field.SetValue(ui, panel);
            panel.Shown = true;
            panels.Add(panel);
        }

        // All the panels are open before the first press, so each press has to choose. After press
        // i + 1, the panels up to index i are hidden and those after it still shown, and the quit
        // dialog must wait.
        for (int i = 0; i < panels.Count; i++)
        {
            fx.Input.SimulateKey(Key.Escape);
            fx.Host.Step();
            for (int j = 0; j < panels.Count; j++)
                Assert.True(panels[j].Shown == (j > i), "after press " + (i + 1) + ", " + BackKeyOrder[j] + " is " + (panels[j].Shown ? "shown" : "hidden"));
            Assert.False(ui.quitPanel!.Shown);
        }

        fx.Input.SimulateKey(Key.Escape);
        fx.Host.Step();
        Assert.True(ui.quitPanel!.Shown);
        fx.Input.SimulateKey(Key.Escape);
        fx.Host.Step();
        Assert.True(ui.quitPanel.Shown, "a second press leaves the quit dialog shown");
    }

    [Fact]
    public void TheBackKeyClosesTheMenuWithoutTheRatingPrompt()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        // Everything the prompt needs is in place, so its absence below is due to the way the menu
        // was closed.
        ReadyForRating(fx);
        ui.mainMenu!.Shown = true;
        fx.Input.SimulateKey(Key.Escape);
        fx.Host.Step();
        Assert.False(ui.mainMenu.Shown);
        Assert.False(ui.ratePanel!.Shown);
        // The flag survives the back key, whereas exitMainMenu clears it.
        Assert.True(ui.rateUnlockedHero);
    }

    [Fact]
    public void TheWebEditionHasNoBackKey()
    {
        var fx = new ShellFixture(settings: ShellFixture.Settings("--edition", "web"));
        // No panel was opened, the state in which the back key asks to quit elsewhere, so a hidden
        // quit dialog shows that the key was ignored.
        fx.Input.SimulateKey(Key.Escape);
        fx.Host.Step();
        Assert.False(fx.Ui.quitPanel!.Shown);
    }

    /// <summary>
    /// Wave 60 is the lowest that allows the prompt, so 59 fails by one. The last row has the wave
    /// but no newly unlocked hero.
    /// </summary>
    [Theory]
    [InlineData(59, true, false)]
    [InlineData(60, true, true)]
    [InlineData(60, false, false)]
    public void LeavingTheMenuAfterTenMinutesMayOfferTheRatingPrompt(int highestWave, bool unlockedHero, bool prompt)
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ReadyForRating(fx);
        // These two lines replace values set by ReadyForRating and so must come after it.
        fx.Gm.statHighestWave = highestWave;
        ui.rateUnlockedHero = unlockedHero;
        ui.openMainMenu();
        ui.exitMainMenu();
        Assert.False(ui.mainMenu!.Shown);
        Assert.Equal(prompt, ui.ratePanel!.Shown);
        Assert.Equal(prompt, ui.hasAskedToRate);
        // Leaving the menu uses the flag up whether or not the prompt was shown.
        Assert.False(ui.rateUnlockedHero);
    }

    [Fact]
    public void TheCloudNoticeLeadsToTheCloudAccountPage()
    {
        var fx = new ShellFixture();
        var ui = fx.Ui;
        ui.cloudNotifPanel!.Shown = true;
        // One call has to hide the notice, open the menu, choose tab 6 and then its cloud page.
        // The title stays "Settings" because the cloud page is a sub-tab there.
        ui.openCloudSavePanel();
        Assert.False(ui.cloudNotifPanel.Shown);
        Assert.True(ui.mainMenu!.Shown);
        Assert.True(ui.mainMenuPanels[6].Shown);
        Assert.True(ui.cloudPanel!.Shown);
        Assert.Equal("Settings", ui.mainMenuTitle!.Value);
    }

    /// <summary>
    /// Meets the conditions for the rating prompt at once: a highest wave above 60, a hero
    /// unlocked, and 600 seconds, the ten minutes the prompt waits for. Tests that need one
    /// condition to fail change it afterwards.
    /// </summary>
    private static void ReadyForRating(ShellFixture fx)
    {
        fx.Gm.statHighestWave = 80;
        fx.Ui.rateUnlockedHero = true;
        fx.Ui.timeBeforeAskingRate = 600f;
    }
}
