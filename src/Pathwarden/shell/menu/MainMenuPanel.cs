/*
 * Builds the whole main menu once, hidden, and hands its widgets to the UIManager, whose click
 * handlers then drive it. Build lays down the background, header and tab bar, then makes a button
 * and an empty page area per tab. BuildSubTabs fills six of those areas, and the leaderboards area
 * gets a single page. The tab and sub-tab handlers run last, because by then the widgets have been
 * handed over. Tab numbers tie everything together: the same index picks a title, an icon, a
 * button and a page area.
 */
using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// The main menu: every page of the game except the battle screen. A header with the tab's icon,
/// title and a close button, the tab's page area, and along the bottom the seven tab buttons with
/// the marker behind the chosen one. Tabs 0, 1, 2, 3, 5 and 6 hold sub-tabs; the leaderboards
/// (tab 4) are one page. Opens on the heroes tab with every tab on its first sub-tab.
/// </summary>
public static class MainMenuPanel
{
    public const float HeaderHeight = 170f;
    public const float TabBarHeight = 170f;
    public const float PageAreaTop = HeaderHeight + 20f;

    /// <summary>
    /// The order here fixes the tab numbers. Build and BuildSubTabs index the page areas with
    /// literal numbers (4 is Leaderboards, 5 is Store), so inserting or moving a title means
    /// changing those too.
    /// </summary>
    public static readonly string[] TabTitles = ["Heroes", "Research", "Collections", "Challenges", "Leaderboards", "Store", "Settings"];
    /// <summary>
    /// Paired with TabTitles by index. The loop in Build runs over the titles, so a shorter icon
    /// array would throw there.
    /// </summary>
    public static readonly Icon[] TabIcons = [Icon.Sword, Icon.Scroll, Icon.Star, Icon.Shield, Icon.Trophy, Icon.Gem, Icon.Gear];

    public static void Build(UIManager ui, Canvas canvas)
    {
        var menu = canvas.Add(new Image(ShellTheme.MenuBackground) { BlocksInput = true, Shown = false }.Stretch().Named("Main Menu"));
        ui.mainMenu = menu;

        var header = menu.Add(new Image(ShellTheme.Panel) { RaycastTarget = false }.Place(0f, 0f, Canvas.ReferenceWidth, HeaderHeight).Named("Header"));
        ui.mainMenuIcon = header.Add(new Image(ShellTheme.Marker) { Icon = TabIcons[0], RaycastTarget = false }.Place(40f, 35f, 100f, 100f).Named("Tab Icon"));
        ui.mainMenuTitle = header.Add(ShellTheme.MakeText(TabTitles[0], ShellTheme.TitleSize, UIManager.colorWhite, bold: true, HorizontalAlign.Left)
            .Place(170f, 30f, 700f, 110f).Named("Tab Title"));
        var close = header.Add(new Button(ui.exitMainMenu) { Color = ShellTheme.Danger, CornerRadius = ShellTheme.Radius }
            .Place(Canvas.ReferenceWidth - 160f, 25f, 120f, 120f).Named("Close Button"));
        close.Add(new Image(UIManager.colorWhite) { Icon = Icon.Cross, RaycastTarget = false }.Stretch(28f).Named("Cross"));

        // Added after the header and before any page area; its top edge sits TabBarHeight above
        // the bottom of the reference canvas.
        var tabBar = menu.Add(new Image(ShellTheme.Panel) { RaycastTarget = false }
            .Place(0f, Canvas.ReferenceHeight - TabBarHeight, Canvas.ReferenceWidth, TabBarHeight).Named("Tab Bar"));
        float tabWidth = Canvas.ReferenceWidth / TabTitles.Length;
        // Has the same rectangle as the first tab button, and is added before the buttons so that
        // it is drawn beneath them; they are transparent, so it shows through.
        ui.mainMenuButtonSelectedBg = tabBar.Add(new Image(ShellTheme.TabMarker) { CornerRadius = ShellTheme.Radius, RaycastTarget = false }
            .Place(6f, 12f, tabWidth - 12f, TabBarHeight - 24f).Named("Selected Tab"));
        // The lists are emptied first because later code reads them by tab number: left-over
        // entries would push the new buttons and page areas to higher indexes.
        ui.mainMenuButtons.Clear();
        ui.mainMenuPanels.Clear();
        for (int i = 0; i < TabTitles.Length; i++)
        {
            // The 6 px inset on both sides leaves 12 px between neighbours: button i ends at (i +
            // 1) * tabWidth - 6 and the next starts at (i + 1) * tabWidth + 6.
            var button = tabBar.Add(new Button { Color = Color.Clear }.Place(i * tabWidth + 6f, 12f, tabWidth - 12f, TabBarHeight - 24f)
                .Named(TabTitles[i] + " Tab"));
            // Set after construction because the handler is passed the button itself. The variable
            // is declared inside the loop, so each closure keeps its own button.
            button.OnClick = () => ui.clickedMenuHeaderButton(button);
            // The centre height of 73 is half the button's height: (170 - 24) / 2.
            button.Add(new Image(UIManager.colorWhite) { Icon = TabIcons[i], RaycastTarget = false }.Centered((tabWidth - 12f) * 0.5f, 73f, 92f, 92f).Named("Icon"));
            ui.mainMenuButtons.Add(button);
            // The area starts at 190 (header 170 plus a gap of 20) and stops 190 above the bottom,
            // leaving the same gap over the tab bar.
            ui.mainMenuPanels.Add(menu.Add(new Widget(TabTitles[i] + " Tab Page")
                .Stretch(0f, PageAreaTop, 0f, TabBarHeight + 20f)));
        }
        ui.mainMenuIcons.Clear();
        ui.mainMenuIcons.AddRange(TabIcons);
        ui.mainMenuTitles.Clear();
        ui.mainMenuTitles.AddRange(TabTitles);

        // Has to follow the loop, which creates the page areas it fills, and precede the selector
        // calls below.
        BuildSubTabs(ui);
        ui.mainMenuPanels[4].Add(new MenuPage(TabTitles[4]).Stretch(ShellTheme.Margin, 0f, ShellTheme.Margin, 0f));

        // The starting state goes through the same handlers as a tap.
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[0]);
        ui.clickedHeroPanelButton(0);
        ui.clickedResearchPanelButton(0);
        ui.clickedCollectionsPanelButton(0);
        ui.clickedChallengesPanelButton(0);
        ui.clickedStorePanelButton(0);
        ui.clickedSettingsPanelButton(0);
    }

    /// <summary>
    /// A label's position is its sub-tab number, which is both the argument the handler receives
    /// and the index into Buttons, Texts and Pages. "Heroes" is number 1, so its tap calls
    /// clickedHeroPanelButton(1) and its page is Pages[1]. Reordering labels therefore means
    /// reordering the assignments beneath them.
    /// </summary>
    private static void BuildSubTabs(UIManager ui)
    {
        var heroes = SubTabSet.Build(ui.mainMenuPanels[0], ["Recruit", "Heroes"], ui.clickedHeroPanelButton);
        ui.heroButtonSelectBg = heroes.Marker;
        (ui.heroButtonUnlock, ui.heroButtonView) = (heroes.Buttons[0], heroes.Buttons[1]);
        (ui.heroButtonUnlockText, ui.heroButtonViewText) = (heroes.Texts[0], heroes.Texts[1]);
        (ui.heroUnlockPanel, ui.heroViewPanel) = (heroes.Pages[0], heroes.Pages[1]);

        var research = SubTabSet.Build(ui.mainMenuPanels[1], ["Research", "Runestones", "Skill Tree"], ui.clickedResearchPanelButton);
        ui.researchSelectBg = research.Marker;
        (ui.researchButton, ui.runestonesButton, ui.treeButton) = (research.Buttons[0], research.Buttons[1], research.Buttons[2]);
        (ui.researchButtonText, ui.runestonesButtonText, ui.treeButtonText) = (research.Texts[0], research.Texts[1], research.Texts[2]);
        (ui.researchPanel, ui.runestonesPanel, ui.treePanel) = (research.Pages[0], research.Pages[1], research.Pages[2]);

        var collections = SubTabSet.Build(ui.mainMenuPanels[2], ["Artifacts", "Cards", "Events"], ui.clickedCollectionsPanelButton);
        ui.collectionsSelectBg = collections.Marker;
        (ui.artifactsButton, ui.cardsButton, ui.eventsButton) = (collections.Buttons[0], collections.Buttons[1], collections.Buttons[2]);
        (ui.artifactsButtonText, ui.cardsButtonText, ui.eventsButtonText) = (collections.Texts[0], collections.Texts[1], collections.Texts[2]);
        (ui.artifactsPanel, ui.cardsPanel, ui.eventsPanel) = (collections.Pages[0], collections.Pages[1], collections.Pages[2]);

        var challenges = SubTabSet.Build(ui.mainMenuPanels[3], ["Achievements", "Missions"], ui.clickedChallengesPanelButton);
        ui.challengesButtonSelectBg = challenges.Marker;
        (ui.achievementsButton, ui.missionsButton) = (challenges.Buttons[0], challenges.Buttons[1]);
        (ui.achievementsButtonText, ui.missionsButtonText) = (challenges.Texts[0], challenges.Texts[1]);
        (ui.achievementsPanel, ui.missionsPanel) = (challenges.Pages[0], challenges.Pages[1]);

        // The index goes from 3 to 5 because tab 4 has no sub-tabs.
        var store = SubTabSet.Build(ui.mainMenuPanels[5], ["Store", "Offer Wall"], ui.clickedStorePanelButton);
        ui.storeButtonSelectBg = store.Marker;
        (ui.premiumsButton, ui.offerwallButton) = (store.Buttons[0], store.Buttons[1]);
        (ui.premiumsButtonText, ui.offerwallButtonText) = (store.Texts[0], store.Texts[1]);
        (ui.premiumsPanel, ui.offerwallPanel) = (store.Pages[0], store.Pages[1]);

        // On screen: settings, cloud, FAQ, change log.
        var settings = SubTabSet.Build(ui.mainMenuPanels[6], ["Settings", "FAQ", "Change Log", "Cloud"], ui.clickedSettingsPanelButton, [0, 3, 1, 2]);
        // The assignments follow label numbers, not screen places: with the order [0, 3, 1, 2],
        // Cloud stands second from the left but is still Buttons[3], and its tap passes 3.
        ui.settingsButtonSelectBg = settings.Marker;
        (ui.settingsButton, ui.faqButton, ui.changeLogButton, ui.cloudButton) = (settings.Buttons[0], settings.Buttons[1], settings.Buttons[2], settings.Buttons[3]);
        (ui.settingsButtonText, ui.faqButtonText, ui.changeLogButtonText, ui.cloudButtonText) = (settings.Texts[0], settings.Texts[1], settings.Texts[2], settings.Texts[3]);
        (ui.settingsPanel, ui.faqPanel, ui.changeLogPanel, ui.cloudPanel) = (settings.Pages[0], settings.Pages[1], settings.Pages[2], settings.Pages[3]);
    }
}
