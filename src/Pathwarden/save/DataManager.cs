using Pathwarden.Platform;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Save;

/// <summary>
/// Keeps the whole game as one saved record, locally and in the cloud. Made in the first scene
/// and kept across scene changes; registers itself as <see cref="Instance"/>, and a second copy
/// removes itself. The fields stand here in their record order; the start-up load is in
/// <c>DataManager.Startup.cs</c>, saving and the per-frame timers in their own partial files.
/// </summary>
public partial class DataManager : Component
{
    /// <summary>The one persistence component; null before the first scene has made it.</summary>
    public static DataManager? Instance { get; internal set; }

    /// <summary>Tutorial step: 0 new player, 1 to 10 tutorial steps, 99 finished (saved).</summary>
    public int onTutNum;

    /// <summary>The player opted out of data sharing: no install attribution (saved).</summary>
    public bool dataOptOut;

    /// <summary>The central state's JSON text, applied by the game scene's restore (saved).</summary>
    public string GameManagerData = "";

    /// <summary>"Tower0Data" .. "Tower50Data": hero N's JSON text by index in the tower list (saved).</summary>
    private readonly string[] towerData = CreateTowerData();

    /// <summary>No input for 1800 s.</summary>
    public bool playerIsIdle;

    /// <summary>Seconds since the last input.</summary>
    public float playerIsIdleTimer;

    /// <summary>Seconds since the last local save.</summary>
    public float localSaveTimer;

    /// <summary>Seconds since the last cloud save.</summary>
    public float serverSaveTimer;

    /// <summary>Seconds since the last cloud save, counting only up to 10.</summary>
    public float serverSaveTimerLimit = 10;

    /// <summary>Seconds since the last login attempt; 30 at creation so the first login passes.</summary>
    public float lastReconnectAttempt = 30;

    /// <summary>True for a second copy that removes itself at creation.</summary>
    private bool isDuplicate;

    /// <summary>Hero <paramref name="index"/>'s JSON text ("Tower{index}Data"); empty when none is held.</summary>
    public string TowerData(int index) => towerData[CheckIndex(index)];

    public void SetTowerData(int index, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        towerData[CheckIndex(index)] = text;
    }

    /// <summary>The saved fields as a record, ready for <see cref="SaveRecordCodec.Encode"/>.</summary>
    public SaveRecord ToRecord()
    {
        var record = new SaveRecord { onTutNum = onTutNum, dataOptOut = dataOptOut, GameManagerData = GameManagerData };
        for (int i = 0; i < SaveRecord.TowerCount; i++) record.TowerData[i] = towerData[i];
        return record;
    }

    /// <summary>
    /// Overwrites the saved fields from <paramref name="record"/>; a text that is null (its key
    /// was absent) keeps the value held.
    /// </summary>
    public void ApplyRecord(SaveRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        onTutNum = record.onTutNum;
        dataOptOut = record.dataOptOut;
        if (record.GameManagerData is not null) GameManagerData = record.GameManagerData;
        for (int i = 0; i < SaveRecord.TowerCount; i++)
            if (record.TowerData[i] is { } text) towerData[i] = text;
    }

    /// <summary>Sets the player's display name in the backend; only the log tells how it went.</summary>
    public void updateBackendDisplayName(string name)
    {
        Services.Backend.UpdateDisplayName(new UpdateDisplayNameRequest(name),
            _ => Log.Debug("successfully updated display name"),
            _ => Log.Debug("failed to update display name"));
    }

    protected internal override void Awake()
    {
        if (Instance is not null && !Instance.IsDestroyed && !ReferenceEquals(Instance, this))
        {
            // A second copy, for example when the first scene is loaded again.
            isDuplicate = true;
            Node?.Destroy();
            return;
        }
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
        if (Node is { } node)
        {
            Engine.Loop.Scenes.DontDestroyOnLoad(node);
            node.Name = "Data Manager";
        }
        Engine.Loop.TargetFrameRate = GameLoop.TargetFps;
        Engine.Loop.KeepScreenAwake = true;
        lastReconnectAttempt = 30;
    }

    protected internal override void OnDestroy()
    {
        if (!isDuplicate && ReferenceEquals(Instance, this)) Instance = null;
    }

    private static int CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, SaveRecord.TowerCount);
        return index;
    }

    private static string[] CreateTowerData()
    {
        var all = new string[SaveRecord.TowerCount];
        Array.Fill(all, "");
        return all;
    }
}
