using Pathwarden.Battle;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Save;

/// <summary>
/// Applies the loaded saved record to "GameScene" once, in the scene's first frame: the central
/// state, map, camera and hero slots, the 51 heroes, the save migrations and the sentinel
/// repairs, then opens the load gate <see cref="gameIsLoaded"/> and asks for the first wave.
/// Until the gate opens, the per-frame work of the persistence component, the central state,
/// the spawner, the shell and the heroes does nothing. The steps stand in their order in
/// <see cref="loadData"/>; each concern's steps are in <c>SceneLoadManager.Concern.cs</c>.
/// </summary>
public partial class SceneLoadManager : Component
{
    /// <summary>The game scene's restore component, set when it is created.</summary>
    public static SceneLoadManager? Instance { get; internal set; }

    /// <summary>The load gate: set once at the end of the restore, never cleared for the scene's life.</summary>
    public bool gameIsLoaded;

    /// <summary>True while a game scene exists whose restore has opened the gate.</summary>
    public static bool IsGameLoaded => Instance is { } s && !s.IsDestroyed && s.gameIsLoaded;

    protected internal override void Awake()
    {
        Instance = this;
        Engine.OnReset(() => { if (ReferenceEquals(Instance, this)) Instance = null; });
    }

    protected internal override void Start() => loadData();

    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// The restore, in this order. One departure from the order of old: the game speed of old
    /// records (1.0 and 1.9) is set right before the temporary double speed is weighed, so that a
    /// stale speed is corrected first and cannot stick after the boost has run out.
    /// </summary>
    public void loadData()
    {
        var gm = GameManager.Instance;
        if (Component.IsNone(gm))
        {
            Log.Error("the game scene has no central state; the saved record is not applied");
            return;
        }
        var dm = DataManager.Instance;
        // What of the record could not be read, so the record is kept aside before any save.
        var damaged = new List<string>();

        bool profileApplied = applyProfile(gm, dm, damaged);
        startMusic(gm);
        gm.checkTimes(); // answers in a later frame; until then currTime is the earliest date
        if (gm.epicBossHp < 0) gm.epicBossHp = gm.calcEpicBossMaxHp();
        showPlayedMap(gm);
        choosePlacementsAndCamera(gm.onMapNum);
        takePortalName(gm);
        applyHeroes(dm, damaged);
        refreshBars();
        // The speed of old records before the boost is weighed, so a stale speed cannot stick.
        normaliseOldSpeed(gm);
        adjustTemporarySpeed(gm);
        gm.movedTower = false;
        repairHighestWaveHp(gm);
        runMigrations(gm, dm?.onTutNum ?? 0, profileApplied);
        repairBaseEnemyHp(gm);
        if (gm.statHighestWave <= 249) gm.settingsSpeedyWaves = false; // earned at wave 250
        showModeNotices(gm);
        gm.checkMissionCompletion();
        hideButtonsDuringTutorial(dm);
        repairGold(gm);
        if (gm.bountyCurrHp < 0) gm.getNewBounty();
        hideLoadingCover();
        announceToPortal();
        if (damaged.Count > 0) keepDamagedRecord(dm, damaged);
        openGate();
        startTutorialOfNewPlayer(dm);
        showLicenceAgreement(gm);
        remindOfCloudSave(gm);
    }

    /// <summary>The interface shell, or null when the scene has none.</summary>
    private static UIManager? shell() => Component.IsNone(UIManager.Instance) ? null : UIManager.Instance;

    /// <summary>Opening the gate: from here on the per-frame steps run, and the spawner sends the first wave.</summary>
    private void openGate()
    {
        gameIsLoaded = true;
        if (EnemyManager.Instance is { } enemies && !enemies.IsDestroyed) enemies.needNewWave = true;
    }
}
