using Pathwarden.Shell;
using Pathwarden.Save;

namespace Pathwarden.State;

// The central state's per-frame step, in its fixed order. dt is plain frame time in seconds: the
// server-time and upload timers and the whole-second tick run on it, also while the game is
// paused; the spell timers run on game time (dt x settings2xSpeed) and stop while paused or while
// the defeat panel is shown.
public partial class GameManager
{
    /// <summary>Seconds between two server-time checks.</summary>
    public const float ServerTimeInterval = 90f;

    /// <summary>Seconds between two statistics uploads, and while a tournament runs; both double while idle.</summary>
    public const float UploadInterval = 600f;
    public const float TournamentUploadInterval = 300f;

    /// <summary>Kind of the medium mission "Play for one hour", counted in seconds.</summary>
    public const int PlayTimeMissionKind = 1;

    protected internal override void Update(float dt)
    {
        // 1. Nothing until the restore has applied the saved record.
        if (!SceneLoadManager.IsGameLoaded) return;

        var dm = DataManager.Instance;
        bool idle = dm is { playerIsIdle: true };

        // 2. The server clock.
        getTimeTimer += dt;
        serverClockAge += dt;
        if (getTimeTimer >= ServerTimeInterval) checkTimes();

        // 3. The statistics upload; while banned it does nothing and the test repeats each frame.
        updateLeaderboardsTimer += dt;
        float uploadEvery = tournActive ? TournamentUploadInterval : UploadInterval;
        if (idle) uploadEvery *= 2f;
        if (updateLeaderboardsTimer >= uploadEvery) updateLeaderboards();
        uploadBeforeTournamentEnds();

        // 4. Game time for the spells, at the speed of this frame's start (the tick below may lower it).
        float spellStep = dt * settings2xSpeed;

        // 5. The whole-second tick; a long frame still counts one second, and the fraction over it is dropped.
        timePlayedTimer += dt;
        if (timePlayedTimer >= 1f)
        {
            timePlayedTimer = 0f;
            tickOneSecond(dm);
        }

        // 6. The spells hold while the battle is paused or lost.
        var ui = UIManager.Instance;
        bool paused = ui is { IsDestroyed: false, gameIsPaused: true };
        if (paused || (ui is { IsDestroyed: false } && UIManager.IsShown(ui.defeatPanel))) return;

        // 7. and 8.
        runSpellTimers(spellStep);
        drawSpellSlots();
    }

    private void tickOneSecond(DataManager? dm)
    {
        statTimePlayed += 1;
        statCurrRunTime += 1;
        advancePlayClock();

        // The play-time achievement (threshold 0 once all its levels are claimed).
        if (statTimePlayed >= getAchNeededValues(0)) checkMissionCompletion();

        // The temporary double speed runs out.
        if (iap2xSpeedTemp >= 1)
        {
            iap2xSpeedTemp -= 1;
            if (iap2xSpeedTemp == 0)
            {
                if (!iap2xGameSpeed && settings2xSpeed >= 2f) settings2xSpeed -= 0.85f;
                var shell = UIManager.Instance;
                if (shell is { IsDestroyed: false }) UIManager.Hide(shell.videoAdSpeedIcon);
            }
        }

        // "Play for one hour": the first medium slot holding it.
        raiseMission(MissionGroup.Medium, PlayTimeMissionKind);

        // The orc-horde clock, only in battle after the tutorial; it keeps counting below 0.
        var ui = UIManager.Instance;
        bool paused = ui is { IsDestroyed: false, gameIsPaused: true };
        if (!paused && (dm?.onTutNum ?? 0) >= DataManager.TutorialFinished)
        {
            if (orcHordeActiveTime >= 1) orcHordeActiveTime -= 1;
            else orcHordeNextTime -= 1;
        }
    }
}
