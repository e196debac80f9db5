using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Audio;

namespace Pathwarden.Save;

// The restore's steps that touch the interface, the music and the portal: bars and buttons,
// notices, the loading cover, the tutorial start and the one-time dialogs.
public partial class SceneLoadManager
{
    /// <summary>Waves past which the hard-mode notice, and the challenge-mode notice, are shown once.</summary>
    public const int HardModeWave = 600;
    public const int ChallengeModeWave = 2500;

    /// <summary>Highest wave from which the player is reminded once to protect the cloud copy.</summary>
    public const int CloudReminderWave = 20;

    /// <summary>The music, when the player has it on.</summary>
    private static void startMusic(GameManager gm)
    {
        if (!gm.settingsMusic) return;
        var music = MusicManager.Instance;
        if (music is { IsDestroyed: false }) music.playMusic();
    }

    /// <summary>Web edition: a signed-in portal user plays under the portal name.</summary>
    private static void takePortalName(GameManager gm)
    {
        if (Services.Settings.Edition != GameEdition.Web) return;
        var login = LoginManager.Instance;
        if (login is null || login.IsDestroyed || !login.PlayerLoggedIntoVorlani || !login.isConnectedBackend) return;
        DataManager.Instance?.updateBackendDisplayName(login.VorlaniUsername);
        gm.playerName = login.VorlaniUsername;
    }

    /// <summary>The wave bar, the resource bar, the power-spell slots, the boss-rush and artifact buttons.</summary>
    private static void refreshBars()
    {
        var ui = shell();
        if (ui is null) return;
        ui.updateWavePanel();
        ui.updateResourcePanel();
        ui.updateSkillPanel();
        ui.updateBossRushButton();
        ui.checkForNewArtifact();
    }

    /// <summary>The hard-mode and challenge-mode notices, each once per record.</summary>
    private static void showModeNotices(GameManager gm)
    {
        var ui = shell();
        if (gm.onWaveNum > HardModeWave && !gm.hasShowedHardPanel)
        {
            UIManager.Show(ui?.hardModePanel);
            gm.hasShowedHardPanel = true;
        }
        if (gm.onWaveNum > ChallengeModeWave && !gm.hasShowedChalPanel)
        {
            UIManager.Show(ui?.chalModePanel);
            gm.hasShowedChalPanel = true;
        }
    }

    /// <summary>The minigame shortcuts stay hidden until the tutorial is over.</summary>
    private static void hideButtonsDuringTutorial(DataManager? dm)
    {
        if ((dm?.onTutNum ?? 0) > 98) return;
        var ui = shell();
        if (ui is null) return;
        UIManager.Hide(ui.bossRushImage);
        UIManager.Hide(ui.tournamentImage);
        UIManager.Hide(ui.mgButton);
        UIManager.Hide(ui.eventsImage);
    }

    /// <summary>The game scene's loading cover goes.</summary>
    private static void hideLoadingCover() => UIManager.Hide(shell()?.loadingScreen);

    /// <summary>Web edition: the portal learns that a signed-in user's game has started.</summary>
    private static void announceToPortal()
    {
        if (Services.Settings.Edition != GameEdition.Web) return;
        if (LoginManager.Instance is not { PlayerLoggedIntoVorlani: true }) return;
        Services.Portal.SubmitStatistic("initialized", 1);
    }

    /// <summary>A new player enters tutorial step 1 once the gate is open.</summary>
    private static void startTutorialOfNewPlayer(DataManager? dm)
    {
        if (dm is null || dm.onTutNum != 0) return;
        dm.onTutNum = 1;
        shell()?.doTutorial();
    }

    /// <summary>The licence agreement, until the player has accepted it (the web edition has the portal's terms).</summary>
    private static void showLicenceAgreement(GameManager gm)
    {
        if (gm.hasAcceptedEULA || Services.Settings.Edition == GameEdition.Web) return;
        UIManager.Show(shell()?.eulaPanel);
    }

    /// <summary>
    /// Not on the web edition: once past wave 20 the player is reminded, one time only,
    /// to link an account, unless both the e-mail and the password are already stored.
    /// </summary>
    private static void remindOfCloudSave(GameManager gm)
    {
        if (Services.Settings.Edition == GameEdition.Web) return;
        if (gm.statHighestWave < CloudReminderWave || gm.hasAskedCloudSave) return;
        gm.hasAskedCloudSave = true;
        bool stored = Services.Preferences.GetString(LoginManager.UsernameKey).Length > 0
            && Services.Credentials.Get(LoginManager.PasswordKey).Length > 0;
        if (!stored) UIManager.Show(shell()?.cloudNotifPanel);
    }
}
