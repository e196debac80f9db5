using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Shell;

// The small application dialogs: the end-user agreement and the data-sharing opt-out, the rating
// prompt, the forced update, the cloud-save notice and the quit dialog, plus the generic open and
// close handlers bound to many buttons. Outside pages open only from addresses held as settings.
public partial class UIManager
{
    /// <summary>The highest wave a player must have reached before the rating prompt is offered.</summary>
    internal const int RatePromptMinimumWave = 60;

    /// <summary>Index of the settings tab in the main menu's lists, and of the cloud account among its sub-tabs.</summary>
    internal const int SettingsTab = 6, CloudSubTab = 3;

    partial void StartParts() => refreshOptOutMarks();

    /// <summary>Shown when a button for an outside page is tapped and no address is set for that page.</summary>
    public NoticePanel? outsidePageNotice;

    internal static string OutsidePageNoticeText(string settingKey) =>
        "This page has no address in this copy of the game, so it cannot open. Its address is the setting \"" + settingKey + "\".";

    /// <summary>Where outside pages open; the desktop's browser unless a test records instead.</summary>
    public IUrlOpener UrlOpener { get; set; } = new SystemBrowser();

    public void clickedViewTermsOfUse() => openOutsidePage(Platform.SettingKeys.TermsPage);

    public void clickedViewPrivacyPolicy() => openOutsidePage(Platform.SettingKeys.PrivacyPage);

    public void clickedAcceptEULA()
    {
        if (GameManager.Instance is { } gm) gm.hasAcceptedEULA = true;
        Hide(eulaPanel);
        Hide(ccpaPanel);
    }

    public void clickedViewOptOut() => Show(ccpaPanel);

    /// <summary>Flips the data-sharing opt-out; the marks show while the player opted out.</summary>
    public void clickedCheckCCPA()
    {
        if (DataManager.Instance is not { } dm)
        {
            Log.Warn("the data-sharing choice cannot be changed before the game's data is loaded");
            return;
        }
        dm.dataOptOut = !dm.dataOptOut;
        refreshOptOutMarks();
    }

    /// <summary>Shows the opt-out marks as the saved choice stands.</summary>
    internal void refreshOptOutMarks()
    {
        bool optedOut = DataManager.Instance?.dataOptOut ?? false;
        if (ccpaCheckbox is not null) ccpaCheckbox.Shown = optedOut;
        if (ccpaCheckboxSettingsMenu is not null) ccpaCheckboxSettingsMenu.Shown = optedOut;
    }

    /// <summary>Offers the rating prompt once per scene to a player well into the game who has not rated it yet.</summary>
    public void showRatePanel()
    {
        if (edition == GameEdition.Web) return;
        if (GameManager.Instance is not { } gm) return;
        if (gm.statHighestWave < RatePromptMinimumWave || gm.hasRatedGame || hasAskedToRate || !rateUnlockedHero) return;
        hasAskedToRate = true;
        Show(ratePanel);
    }

    public void clickedRateButton(bool yesButton)
    {
        Hide(ratePanel);
        if (!yesButton) return;
        if (GameManager.Instance is { } gm) gm.hasRatedGame = true;
        if (edition != GameEdition.Web) openOutsidePage(Platform.SettingKeys.StorePage);
    }

    /// <summary>Opens where the new version is to be had. The panel stays shown and keeps the game paused.</summary>
    public void clickedUpdateGame() =>
        openOutsidePage(edition == GameEdition.Web ? ShellSettingKeys.PortalGamePage : Platform.SettingKeys.StorePage);

    /// <summary>From the cloud-save notice to the cloud account page of the settings tab.</summary>
    public void openCloudSavePanel()
    {
        Hide(cloudNotifPanel);
        Show(mainMenu);
        if (SettingsTab < mainMenuButtons.Count) clickedMenuHeaderButton(mainMenuButtons[SettingsTab]);
        clickedSettingsPanelButton(CloudSubTab);
    }

    /// <summary>Saves, forcing the cloud copy, then quits.</summary>
    public void quitGame()
    {
        DataManager.Instance?.saveData(true);
        Engine.Loop.Quit();
    }

    public void clickedExitButton(Widget thisObject) => thisObject.Shown = false;

    public void clickedOpenButton(Widget thisObject) => thisObject.Shown = true;

    internal void openOutsidePage(string settingKey)
    {
        var url = Services.Settings.GetHttpUrl(settingKey);
        if (url is null)
        {
            Log.Debug("no address is set for \"" + settingKey + "\"; nothing opened");
            // The player tapped a button: tell them why nothing opens rather than do nothing.
            if (outsidePageNotice is { } notice)
            {
                notice.Body.Value = OutsidePageNoticeText(settingKey);
                Show(notice);
            }
            return;
        }
        UrlOpener.Open(url);
    }
}
