using System.Globalization;
using Pathwarden.Online;
using Pathwarden.Platform;
using Pathwarden.Platform.Backend;
using Pathwarden.Scenes;

namespace Pathwarden.Save;

/// <summary>
/// The start-up load: choose the local or the cloud copy of the saved record, read it into the
/// saved fields, then load "IntroScene" (a new player) or "GameScene" while driving the loading
/// screen's bar. Runs once per application start, after the first login has succeeded or failed.
/// A copy that cannot be read is kept aside in a file and never wins; a missing liblzf stops at
/// the loading screen with its message, so that nothing can overwrite a record it cannot read.
/// </summary>
public partial class DataManager
{
    public const string UserDataKey = "UserData";
    public const string TimePlayedKey = "TimePlayed";

    /// <summary>Where the load reached 0.9 it waits for activation (the engine's holding point).</summary>
    private const float ActivationPoint = 0.9f;

    /// <summary>The engine's progress is a float sum that can stop a hair below 0.9.</summary>
    private const float ProgressTolerance = 1e-4f;

    private bool startupLoadBegun;

    /// <summary>The file the latest unreadable copy was kept in.</summary>
    private string lastKeptAside = "";

    /// <summary>A cloud record that decoded, held while the local copy is read in case that one is damaged; with its text and play time.</summary>
    private SaveRecord? cloudFallback;
    private string cloudFallbackText = "";
    private int cloudFallbackTime;

    /// <summary>Reads a record text; tests replace it to stand for a missing liblzf.</summary>
    internal Func<string, SaveRecord, SaveRecord> decodeRecord = SaveRecordCodec.Decode;

    /// <summary>Starts install attribution; tests replace it to see whether it ran.</summary>
    internal Action startAttribution = AttributionManager.StartForRun;

    /// <summary>The scene load under way, from its start until the new scene is active.</summary>
    public SceneLoadOperation? PendingSceneLoad { get; private set; }

    /// <summary>Set when the start-up stopped at the loading screen with a message.</summary>
    public bool StartupStopped { get; private set; }

    /// <summary>What the player was told about a copy that could not be read; empty when none.</summary>
    public string StartupNotice { get; private set; } = "";

    /// <summary>Starts the load of the saved record: the cloud copy, the local copy or the newer of the two.</summary>
    public void loadData()
    {
        if (startupLoadBegun)
        {
            Log.Debug("the saved record is already being loaded; not loading it again");
            return;
        }
        startupLoadBegun = true;
        SetLoading(0.15f, "Retrieving user data ...");
        var login = LoginManager.Instance;
        string playerId = login?.backendID ?? "";

        if (Services.Settings.Edition == GameEdition.Web)
        {
            Services.Backend.GetUserData(new GetUserDataRequest(playerId), OnWebCloudData, _ =>
            {
                Log.Debug("failed load (server)");
                if (LoginManager.Instance?.backendPanel is { } panel) panel.Shown = true;
            });
            return;
        }

        if (login is null || !login.isConnectedBackend)
        {
            loadMobileLocal();
            return;
        }
        int localTime = Services.Preferences.GetInt(TimePlayedKey, 0);
        Services.Backend.GetUserData(new GetUserDataRequest(playerId), result => OnMobileCloudData(result, localTime), _ =>
        {
            Log.Debug("failed to load user data from server");
            loadMobileLocal();
        });
    }

    /// <summary>Reads the local copy, starts install attribution unless opted out, and loads the next scene.</summary>
    public void loadMobileLocal()
    {
        Log.Debug("successfully loaded user data locally");
        if (!ApplyLocalCopy()) return;
        cloudFallback = null;
        if (!dataOptOut) startAttribution();
        loadScene();
    }

    /// <summary>Shows the second loading stage and starts loading the next scene.</summary>
    public void loadScene()
    {
        SetLoading(0.25f, "Loading game ...");
        var routine = new LoadingSceneRoutine(AsynchronousLoad(onTutNum == 0 ? GameScenes.IntroScene : GameScenes.GameScene));
        Engine.Loop.Scenes.Persistent.Add(new Node("Scene Loader")).AddComponent(routine);
    }

    /// <summary>
    /// The scene load, one step per frame: wait a frame, start the load with activation held
    /// back, then follow its progress on the bar (0.25 to 1) and allow activation at 0.9.
    /// </summary>
    public IEnumerator<object?> AsynchronousLoad(string scene)
    {
        yield return null;
        var load = Engine.Loop.Scenes.LoadSceneAsync(scene);
        load.AllowSceneActivation = false;
        PendingSceneLoad = load;
        while (!load.IsDone)
        {
            float ready = load.Progress >= ActivationPoint - ProgressTolerance ? 1f : Math.Clamp(load.Progress / ActivationPoint, 0f, 1f);
            SetProgress(0.25f + 0.75f * ready);
            if (ready >= 1f)
            {
                SetLoading(1f, "Starting Scene ...");
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
        PendingSceneLoad = null;
    }

    private void OnWebCloudData(UserDataResult result)
    {
        string text = result.Data.TryGetValue(UserDataKey, out var v) ? v ?? "" : "";
        Log.Debug("loaded data (server)");
        if (!TryDecode(text, CloudDigest(result), out var record, out var damage))
        {
            if (damage is null) return; // stopped: liblzf is missing
            if (!KeepAside(text, "cloud", damage)) return;
            Tell("The saved game in the cloud could not be read; it was kept aside in " + lastKeptAside + ". The game goes on from the copy on this device.");
            if (!ApplyLocalCopy()) return;
        }
        else if (record is not null) ApplyLoaded(record, text);
        loadScene();
    }

    private void OnMobileCloudData(UserDataResult result, int localTime)
    {
        string cloudText = result.Data.TryGetValue(UserDataKey, out var v) ? v ?? "" : "";
        int cloudTime = 0;
        if (result.Data.TryGetValue(TimePlayedKey, out var timeText)
            && !int.TryParse(timeText, NumberStyles.Integer, CultureInfo.InvariantCulture, out cloudTime))
        {
            Log.Debug("the cloud's TimePlayed is not a whole number; counting it as 0");
            cloudTime = 0;
        }
        Log.Debug("Cloud TimePlayed = " + cloudTime.ToString(CultureInfo.InvariantCulture)
            + " // Local TimePlayed = " + localTime.ToString(CultureInfo.InvariantCulture));

        bool cloudNewer = localTime < cloudTime;
        if (!TryDecode(cloudText, CloudDigest(result), out var cloud, out var damage))
        {
            if (damage is null) return; // stopped: liblzf is missing
            if (cloudNewer)
            {
                // It would have won: keep it, so that the next cloud save does not erase it unseen.
                if (!KeepAside(cloudText, "cloud", damage)) return;
                Tell("The saved game in the cloud could not be read; it was kept aside in " + lastKeptAside + ". The game goes on from the copy on this device.");
            }
            else Log.Debug("the cloud copy cannot be read (" + damage + "); the local copy is used");
        }
        if (cloudNewer && cloud is not null)
        {
            ApplyLoaded(cloud, cloudText);
            loadScene();
            return;
        }
        // An empty or damaged cloud copy never wins, however long its play time.
        if (cloudNewer) Log.Debug("the newer cloud copy is empty or damaged; loading the local copy");
        cloudFallback = cloud;
        cloudFallbackText = cloudText;
        cloudFallbackTime = cloudTime;
        loadMobileLocal();
    }

    /// <summary>
    /// Step D for the local copy. A damaged copy is kept aside and the player told; the record of
    /// the save before (the preferences backup) or the decoded cloud copy, the one with the longer
    /// play time, stands in for it. False when the start-up has stopped.
    /// </summary>
    private bool ApplyLocalCopy()
    {
        var prefs = Services.Preferences;
        string text = prefs.GetString(UserDataKey, "");
        if (TryDecode(text, StoredDigest(prefs), out var record, out var damage))
        {
            if (record is not null) ApplyLoaded(record, text);
            return true;
        }
        if (damage is null) return false; // stopped: liblzf is missing
        if (!KeepAside(text, "local", damage)) return false;
        string localAside = lastKeptAside;
        if (!TryReadBackup(text, out var backup, out string backupAside)) return false;
        StandIn(localAside, backup, backupAside);
        return true;
    }

    /// <summary>
    /// Decodes a record text over the fields held now. True with a null record for an empty
    /// text; false with the damage for a text that does not decode, does not match its digest
    /// (<paramref name="digest"/> null or empty for an older copy without one) or holds a key the
    /// game does not know; false with no damage when liblzf is missing, after stopping the
    /// start-up with its message.
    /// </summary>
    private bool TryDecode(string text, string? digest, out SaveRecord? record, out string? damage)
    {
        record = null;
        damage = null;
        if (text.Length == 0) return true;
        if (!RecordDigest.Matches(text, digest))
        {
            damage = "the record does not match the digest saved beside it";
            return false;
        }
        try
        {
            var decoded = decodeRecord(text, ToRecord());
            if (FindUnknownKey(decoded) is { } unknown)
            {
                damage = unknown;
                return false;
            }
            record = decoded;
            return true;
        }
        catch (SaveRecordException e)
        {
            damage = e.Message;
            return false;
        }
        catch (LzfUnavailableException e)
        {
            // Not damage: the record is fine and stays untouched; without the library no save could be read or written.
            Stop(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> to a new file in the data directory named after
    /// <paramref name="prefix"/> and the local time (a counter added when that name is taken); its path.
    /// </summary>
    private static string WriteAside(string prefix, string text)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string directory = Services.Paths.DataDirectory;
        string baseName = prefix + "-" + stamp;
        string path = Path.Combine(directory, baseName + ".txt");
        for (int n = 1; File.Exists(path); n++)
            path = Path.Combine(directory, baseName + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
        using (var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        using (var writer = new StreamWriter(file))
            writer.Write(text);
        return path;
    }

    /// <summary>Writes a damaged copy beside the preferences; false (and stopped) when even that fails.</summary>
    private bool KeepAside(string text, string origin, string damage)
    {
        Log.Debug("the " + origin + " copy of the saved record cannot be read (" + damage + ")");
        try
        {
            string path = WriteAside("damaged-" + (origin == "local" ? "" : origin + "-") + UserDataKey, text);
            lastKeptAside = path;
            Log.Debug("kept the unreadable " + origin + " copy in " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Going on could overwrite the only copy, so the start stops here.
            Stop("The saved game could not be read, and it could not be kept aside (" + e.Message + "). The game stops here so that nothing is lost.");
            return false;
        }
    }

    /// <summary>Tells the player on a banner that outlives the loading screen; a second notice adds a line.</summary>
    private void Tell(string notice)
    {
        StartupNotice = StartupNotice.Length == 0 ? notice : StartupNotice + "\n" + notice;
        LoadingSceneNotice.Show(notice);
    }

    private void Stop(string message)
    {
        StartupStopped = true;
        Log.Error(message);
        if (LoginManager.Instance?.loadingText is { } caption) caption.Value = message;
    }

    private static void SetLoading(float progress, string caption)
    {
        SetProgress(progress);
        if (LoginManager.Instance?.loadingText is { } text) text.Value = caption;
    }

    private static void SetProgress(float progress)
    {
        if (LoginManager.Instance?.loadingSlider is { } slider) slider.Value = progress;
    }
}
