using System.Globalization;
using Pathwarden.Battle;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Scenes;

namespace Pathwarden.Save;

// Saving: the whole game becomes one record text, written to the preferences on every save and
// to the backend's per-player data (the cloud copy) when that is due. The cloud copy is never
// written within 10 s of the previous one, and otherwise every 600 s (1200 s while idle) or when
// forced. On the web edition each save also reports four statistics to the portal.
//
// Three guards beyond the rules of old, each so that a save never replaces a record with less:
// nothing is saved before the game scene's restore has run (the scene would still hold fresh
// values); a forced save while the cloud-account page is open writes the local copy only, where
// it used to write nothing (a quit there lost the last minutes); and a record whose parts could
// not be read at the restore is kept aside in a file before the first save may replace it.
public partial class DataManager
{
    /// <summary>The tutorial step that means the tutorial is over; nothing is saved before it.</summary>
    public const int TutorialFinished = 99;

    /// <summary>Seconds that must pass between two cloud copies, forced or not.</summary>
    public const float CloudSaveSpacing = 10f;

    /// <summary>Seconds after which an unforced save writes the cloud copy, and while idle.</summary>
    public const float CloudSaveInterval = 600f;
    public const float IdleCloudSaveInterval = 1200f;

    /// <summary>The main-menu tab that holds the settings pages, the cloud-account page among them.</summary>
    public const int SettingsTab = 6;

    /// <summary>The record text still to be kept aside before a save may replace it; null when none.</summary>
    private string? recordAwaitingAside;
    private string recordAwaitingAsideWhat = "";
    private bool asideFailureLogged;

    /// <summary>Local copies written so far; a caller that must know its save happened compares it.</summary>
    public int LocalSaveCount { get; private set; }

    /// <summary>Where the damaged record was last kept aside; empty when never.</summary>
    public string KeptAsidePath { get; private set; } = "";

    /// <summary>
    /// Saves now: the local copy always, the cloud copy when it is due; <paramref name="forceSave"/>
    /// makes it due before its interval has passed (never within 10 s of the previous one).
    /// </summary>
    public void saveData(bool forceSave)
    {
        if (onTutNum < TutorialFinished) return;
        bool onCloudPage = isCloudAccountPageOpen();
        if (onCloudPage && !forceSave) return;
        var gm = GameManager.Instance;
        if (!SceneLoadManager.IsGameLoaded || Component.IsNone(gm))
        {
            Log.Debug("not saving: the game scene has not been restored yet");
            return;
        }
        if (!tryKeepRecordAside()) return;

        string sinceLocal = WholeSeconds(localSaveTimer);
        float cloudInterval = playerIsIdle ? IdleCloudSaveInterval : CloudSaveInterval;
        bool cloudDue = serverSaveTimerLimit >= CloudSaveSpacing && (forceSave || serverSaveTimer >= cloudInterval);
        localSaveTimer = 0f;

        fillRecord(gm);
        string text;
        try
        {
            text = SaveRecordCodec.Encode(ToRecord());
        }
        catch (LzfUnavailableException e)
        {
            // Nothing is written, so the copies on disk and in the cloud stay as they were.
            Log.Error("not saving: " + e.Message);
            return;
        }

        // The digest goes into the same file as the record, so the two are replaced together.
        string digest = RecordDigest.Compute(text);
        var prefs = Services.Preferences;
        prefs.SetString(UserDataKey, text);
        prefs.SetString(RecordDigest.Key, digest);
        prefs.SetInt(TimePlayedKey, gm.statTimePlayed);
        prefs.Save();
        // The held texts are now those of this record.
        loadedRecordText = text;
        // Said only once the record is written: a failed write has said so itself, and is tried again at the next save.
        if (!prefs.HasUnsavedChanges)
        {
            Log.Debug("saved data locally (last local save was " + sinceLocal + "s ago)");
            LocalSaveCount++;
        }

        // The page may be linking or switching the account: it keeps the cloud and the login to itself.
        if (onCloudPage) return;
        writeCloudCopy(text, digest, gm.statTimePlayed, cloudDue);
        submitPortalStatistics(gm);
    }

    /// <summary>The cloud-account page: the page itself, the main menu and its settings tab are all shown.</summary>
    internal static bool isCloudAccountPageOpen()
    {
        var ui = UIManager.Instance;
        if (Component.IsNone(ui)) return false;
        return UIManager.IsShown(ui.cloudPanel) && UIManager.IsShown(ui.mainMenu) && ui.tabShown(SettingsTab);
    }

    /// <summary>The central state and every hero of the tower list, in list order; hero texts beyond the list stay as held.</summary>
    private void fillRecord(GameManager gm)
    {
        GameManagerData = gm.saveData();
        var towers = TowerManager.Instance;
        if (Component.IsNone(towers)) return;
        int count = Math.Min(towers.listTowers.Count, SaveRecord.TowerCount);
        for (int n = 0; n < count; n++) SetTowerData(n, towers.listTowers[n].saveData());
    }

    private void writeCloudCopy(string text, string digest, int timePlayed, bool due)
    {
        var login = LoginManager.Instance;
        if (login is null || login.IsDestroyed || !login.isConnectedBackend)
        {
            // At most one attempt per 30 s: the login component refuses the others.
            login?.loginToBackend();
            return;
        }
        if (!due) return;
        string sinceServer = WholeSeconds(serverSaveTimer);
        serverSaveTimer = 0f;
        serverSaveTimerLimit = 0f;
        // Private to the player: the request has no public read permission to grant.
        var request = new UpdateUserDataRequest(new Dictionary<string, string>(StringComparer.Ordinal)
        {
            [UserDataKey] = text,
            [RecordDigest.Key] = digest,
            [TimePlayedKey] = timePlayed.ToString(CultureInfo.InvariantCulture),
        });
        // Said when the service has stored it; a refusal is said by the error's own line.
        Services.Backend.UpdateUserData(request, _ => Log.Debug("saved data to server (last server save was " + sinceServer + "s ago)"), OnCloudSaveError);
    }

    private static void OnCloudSaveError(BackendError error)
    {
        Log.Debug("failed save (server) / code = " + error.Code.ToString(CultureInfo.InvariantCulture) + " " + error.Message);
        if (!error.IsLostLogin) return;
        if (LoginManager.Instance is not { } login || login.IsDestroyed) return;
        login.isConnectedBackend = false;
        login.loginToBackend();
    }

    /// <summary>Web edition, signed-in portal user: the four statistics on every save that is not skipped.</summary>
    private static void submitPortalStatistics(GameManager gm)
    {
        if (Services.Settings.Edition != GameEdition.Web) return;
        if (LoginManager.Instance is not { PlayerLoggedIntoVorlani: true } login || login.IsDestroyed) return;
        var page = Services.Portal;
        page.SubmitStatistic("Highest Wave", gm.statHighestWave);
        page.SubmitStatistic("Total Waves", gm.statTotalWaves);
        page.SubmitStatistic("Enemies Killed", gm.statEnemiesKilled);
        page.SubmitStatistic("Epic Bosses Killed", gm.statEpicBossesKilled);
    }

    /// <summary>
    /// Called by the restore when part of the record it applied could not be read: the record as
    /// loaded is written to a file in the data directory before any save may replace it. Should
    /// that fail, saves wait and try again (only the first failure is logged).
    /// </summary>
    /// <param name="what">The unreadable parts, for the log and the player's notice.</param>
    internal void keepRecordAside(string what)
    {
        try
        {
            // The text as it was loaded: a new encoding would turn its escapes such as \u0A22 into "?".
            recordAwaitingAside = loadedRecordText.Length > 0 ? loadedRecordText : SaveRecordCodec.Encode(ToRecord());
        }
        catch (LzfUnavailableException e)
        {
            // The record was just decoded with the library, so this only follows a removed library; saving fails the same way.
            Log.Error("the saved record cannot be kept aside: " + e.Message);
            return;
        }
        recordAwaitingAsideWhat = what;
        asideFailureLogged = false;
        tryKeepRecordAside();
    }

    /// <summary>True when nothing (more) needs keeping aside.</summary>
    private bool tryKeepRecordAside()
    {
        if (recordAwaitingAside is not { } text) return true;
        try
        {
            string path = WriteAside("damaged-parts-" + UserDataKey, text);
            recordAwaitingAside = null;
            KeptAsidePath = path;
            Log.Debug("kept the saved record with unreadable parts (" + recordAwaitingAsideWhat + ") in " + path);
            LoadingSceneNotice.Show("Part of the saved game could not be read (" + recordAwaitingAsideWhat
                + ") and starts afresh. The saved game as it was is kept in " + path + ".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!asideFailureLogged)
                Log.Error("the saved record with unreadable parts cannot be kept aside (" + e.Message + "); saving waits until it can, so that nothing is lost");
            asideFailureLogged = true;
            return false;
        }
    }

    private static string WholeSeconds(float seconds) => ((int)seconds).ToString(CultureInfo.InvariantCulture);
}
