using Pathwarden.Platform;

namespace Pathwarden.Shell;

// References to the scene's panels, bars and buttons, set once by the scene builders and never
// replaced by code afterwards. Declared in groups in the order of the shell's concerns; a panel
// whose feature has not been built stays null, and every reader treats null as "not shown".
public partial class UIManager
{
    // Application dialogs.
    public Widget? eulaPanel, ccpaPanel;
    public Image? ccpaCheckbox;                  // the opt-out mark, shown while the player opted out
    public Widget? ccpaPanelSettingsMenu;        // the opt-out dialog as the settings page opens it
    public Image? ccpaCheckboxSettingsMenu;      // its mark, kept equal to ccpaCheckbox
    public Widget? ratePanel, cloudNotifPanel, loadingScreen, forceUpdatePanel, hardModePanel, chalModePanel, quitPanel;

    // Maps, the fade of the run transitions and the battle camera.
    public List<Node> listMaps = new();          // the five battle maps
    public Node? mapChallenge;
    public Image? prestigeWhiteBg;               // full-screen white image of the four timed transitions
    public Camera? mainCamera;

    // The two bars.
    public Text? waveNumText, waveHpText, resGoldText, resGemsText, resBpsText;

    // Offline gold popup.
    public Widget? offGoldNoIap, offGoldYesIap;

    // Advert offer and its boosts.
    public Widget? videoAdPanel, videoAdButton, videoAdDmgIcon, videoAdGoldIcon;

    // Daily play.
    public Widget? dailyPlayButton, dailyPlayPanel;

    // Artifact discovery.
    public Widget? artifactButton, artifactPanel;

    // Boss rush and minigames.
    public Widget? bossRushPanel, mgPanel, mgInfoPanel;

    // Tournament.
    public Widget? tournPanel, tournNaPanel;

    // Challenge map result.
    public Widget? challengeMapDefeatPanel;

    // Seasonal events.
    public Widget? eventsDescPanel;

    // The main menu: the menu itself, its header, the marker behind the selected tab, and four
    // lists indexed by tab (0 heroes, 1 research, 2 collections, 3 challenges, 4 leaderboards,
    // 5 store, 6 settings).
    public Widget? mainMenu;
    public Image? mainMenuIcon;
    public Text? mainMenuTitle;
    public Widget? mainMenuButtonSelectedBg;
    public List<Button> mainMenuButtons = new();
    public List<Widget> mainMenuPanels = new();
    public List<Icon> mainMenuIcons = new();
    public List<string> mainMenuTitles = new();

    // Defeat panels.
    public Widget? defeatNewPlayerPanel, defeatPanel;

    // The hero shop's trade slider and the cloud-account forms' backdrop, read by the swipes.
    public Slider? tradeSlider;
    public Widget? cloudPanelBg;

    internal static bool IsShown(Widget? w) => w is { Shown: true };

    internal static void Hide(Widget? w)
    {
        if (w is not null) w.Shown = false;
    }

    internal static void Show(Widget? w)
    {
        if (w is not null) w.Shown = true;
    }
}
