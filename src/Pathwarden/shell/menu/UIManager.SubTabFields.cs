using Pathwarden.Platform;

namespace Pathwarden.Shell;

// The six sub-tab selectors of the main menu: per selector a marker behind the chosen button, and
// per sub-tab its button, the button's text and its page. Set by the menu builder.
public partial class UIManager
{
    // Tab 0, heroes: hero shop, hero overview.
    public Widget? heroButtonSelectBg;
    public Button? heroButtonUnlock, heroButtonView;
    public Text? heroButtonUnlockText, heroButtonViewText;
    public Widget? heroUnlockPanel, heroViewPanel;

    // Tab 1, research: research, runestones, skill tree.
    public Widget? researchSelectBg;
    public Button? researchButton, runestonesButton, treeButton;
    public Text? researchButtonText, runestonesButtonText, treeButtonText;
    public Widget? researchPanel, runestonesPanel, treePanel;

    // Tab 2, collections: artifacts, cards, event shop.
    public Widget? collectionsSelectBg;
    public Button? artifactsButton, cardsButton, eventsButton;
    public Text? artifactsButtonText, cardsButtonText, eventsButtonText;
    public Widget? artifactsPanel, cardsPanel, eventsPanel;

    // Tab 3, challenges: achievements, missions.
    public Widget? challengesButtonSelectBg;
    public Button? achievementsButton, missionsButton;
    public Text? achievementsButtonText, missionsButtonText;
    public Widget? achievementsPanel, missionsPanel;

    // Tab 5, store: store page, offer wall.
    public Widget? storeButtonSelectBg;
    public Button? premiumsButton, offerwallButton;
    public Text? premiumsButtonText, offerwallButtonText;
    public Widget? premiumsPanel, offerwallPanel;

    // Tab 6, settings: settings, FAQ, change log, cloud account (on screen: settings, cloud, FAQ, change log).
    public Widget? settingsButtonSelectBg;
    public Button? settingsButton, faqButton, changeLogButton, cloudButton;
    public Text? settingsButtonText, faqButtonText, changeLogButtonText, cloudButtonText;
    public Widget? settingsPanel, faqPanel, changeLogPanel, cloudPanel;
    // The FAQ's and the change log's text, kept as tall as their lines each frame.
    internal ReadingPage? faqReading, changeLogReading;
}
