using Pathwarden.Audio;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.State;

namespace Pathwarden.Shell;

/// <summary>
/// The settings page: the player's name, five option switches kept in the central state, the four
/// outside pages and the data-sharing opt-out. Options take effect at once; a new name saves at
/// once, the other options reach storage with the next save. The widgets are built in
/// <c>SettingsPanel.Layout.cs</c>.
/// </summary>
public sealed partial class SettingsPanel : Widget, TowerManager.IShownMenu
{
    /// <summary>Highest wave from which the speedy-waves switch opens.</summary>
    public const int SpeedyWavesWave = 250;
    /// <summary>What a tap on the double-speed switch adds to the game speed, or takes off again.</summary>
    public const float SpeedStep = 0.85f;
    /// <summary>The name an empty name field becomes.</summary>
    public const string DefaultName = "NewPlayer";

    // Fields in declaration order.
    public InputField playerNameField;
    public Widget speedLock, speedBg, speedCheck;        // cell 0: lock cover, open background, check mark
    public Widget speedyLock, speedyBg, speedyCheck;     // cell 5
    public Widget restartCheck;                          // cell 1
    public Widget soundCheck;                            // cell 2
    public Widget musicCheck;                            // cell 3
    public Widget? ccpaPanel;                            // the opt-out dialog
    public Widget? ccpaCheck;                            // its check mark

    private readonly UIManager ui;

    public SettingsPanel(UIManager ui) : base("Settings")
    {
        this.ui = ui;
        this.Stretch();
        Build();
        (playerNameField, speedLock, speedBg, speedCheck) = (nameField, locks[0]!, backgrounds[0], checks[0]);
        (speedyLock, speedyBg, speedyCheck) = (locks[5]!, backgrounds[5], checks[5]);
        (restartCheck, soundCheck, musicCheck) = (checks[1], checks[2], checks[3]);
        ccpaPanel = ui.ccpaPanelSettingsMenu;
        ccpaCheck = ui.ccpaCheckboxSettingsMenu;
    }

    public void OnShown() => updatePanel();

    public void updatePanel()
    {
        if (GameManager.Instance is not { } gm) return;
        playerNameField.Value = gm.playerName;
        // The portal owns the web edition's name.
        playerNameField.Interactable = Services.Settings.Edition != GameEdition.Web;

        bool perk = gm.iap2xGameSpeed;
        speedLock.Shown = !perk;
        speedBg.Shown = perk;
        speedCheck.Shown = perk && gm.settings2xSpeed >= 2f;

        bool speedyOpen = gm.statHighestWave >= SpeedyWavesWave;
        speedyLock.Shown = !speedyOpen;
        speedyBg.Shown = speedyOpen;
        speedyCheck.Shown = speedyOpen && gm.settingsSpeedyWaves;

        restartCheck.Shown = gm.settingsAutoRestart;
        soundCheck.Shown = gm.settingsSounds;
        musicCheck.Shown = gm.settingsMusic;
    }

    /// <summary>The end of an edit of the name field.</summary>
    public void updatePlayerName()
    {
        if (GameManager.Instance is not { } gm) return;
        string name = playerNameField.Value;
        if (name.Length == 0)
        {
            name = DefaultName;
            playerNameField.Value = name;
        }
        gm.playerName = name;
        var data = DataManager.Instance;
        if (LoginManager.Instance is { isConnectedBackend: true } && Services.Settings.Edition != GameEdition.Web)
            data?.updateBackendDisplayName(name);
        data?.saveData(false);
    }

    /// <summary>A tap on option cell <paramref name="num"/>; a closed cell or any other number changes nothing.</summary>
    public void clickedCellButton(int num)
    {
        if (GameManager.Instance is not { } gm) return;
        switch (num)
        {
            case 0 when gm.iap2xGameSpeed:
                gm.settings2xSpeed = gm.settings2xSpeed < 2f ? gm.settings2xSpeed + SpeedStep : gm.settings2xSpeed - SpeedStep;
                break;
            case 1:
                gm.settingsAutoRestart = !gm.settingsAutoRestart;
                break;
            case 2:
                gm.settingsSounds = !gm.settingsSounds;
                if (SoundManager.Instance is { } sounds) sounds.audioSource.Enabled = gm.settingsSounds;
                break;
            case 3:
                gm.settingsMusic = !gm.settingsMusic;
                if (MusicManager.Instance is { } music)
                {
                    if (gm.settingsMusic)
                    {
                        music.audioSource.Enabled = true;
                        music.playMusic();
                    }
                    else
                    {
                        music.audioSource.Stop();
                        music.audioSource.Enabled = false;
                    }
                }
                break;
            case 5 when gm.statHighestWave >= SpeedyWavesWave:
                gm.settingsSpeedyWaves = !gm.settingsSpeedyWaves;
                break;
        }
        updatePanel();
    }

    /// <summary>Opens outside page <paramref name="num"/> (0 to 3, see <see cref="MediaPages"/>); any other number does nothing.</summary>
    public void clickedMediaButton(int num)
    {
        if (num < 0 || num >= MediaPages.Length) return;
        string key = MediaPages[num].SettingKey;
        // The web edition's hosting page opens it in a new browser window; everywhere else the system browser does.
        if (Services.Settings.Edition == GameEdition.Web && Services.Settings.GetHttpUrl(key) is { } url) Services.Portal.OpenWindow(url.AbsoluteUri);
        else ui.openOutsidePage(key);
    }

    public void viewOptOut()
    {
        ui.refreshOptOutMarks();
        UIManager.Show(ccpaPanel);
    }

    /// <summary>Flips the data-sharing opt-out; it reaches storage with the next save.</summary>
    public void clickedOptOut() => ui.clickedCheckCCPA();
}
