using Pathwarden.Platform;
using Pathwarden.State;
using Pathwarden.Save;

namespace Pathwarden.Shell;

// The per-frame skeleton, in its fixed order. dt is the engine's plain frame time in seconds, not
// scaled by the game-speed multiplier.
public partial class UIManager
{
    /// <summary>Seconds a timed transition waits after its button before the change runs (its white fade takes 4 s).</summary>
    internal const float TransitionSeconds = 5f;

    /// <summary>Tutorial step from which the tutorial counts as finished.</summary>
    internal const int TutorialFinishedStep = 99;

    /// <summary>Seconds of play before the first advert offer can come.</summary>
    internal const int AdvertMinimumTimePlayed = 300;

    /// <summary>Seconds until the advert offer is tried again when no advert was ready.</summary>
    internal const float AdvertRetrySeconds = 60f;

    /// <summary>Range of seconds between two event objects, both ends possible.</summary>
    internal const float EventObjectMinSeconds = 300f, EventObjectMaxSeconds = 600f;

    // Read once: the edition cannot change while the game runs.
    private GameEdition edition;

    partial void AwakeParts() => edition = Services.Settings.Edition;

    protected internal override void Update(float dt)
    {
        // 1. Nothing until the restore has opened the load gate, so no bar or timer reads a half-restored state.
        if (!SceneLoadManager.IsGameLoaded) return;

        // 2. The four timed transitions; the one that runs ends this frame's work.
        if (TransitionDue(isPrestiging, ref prestigeTimer, dt)) { doPrestige(); return; }
        if (TransitionDue(isContinuing, ref continueTimer, dt)) { doContinue(); return; }
        if (TransitionDue(isLoadingChallengeMap, ref loadChallengeMapTimer, dt)) { doChallengeMap(); return; }
        if (TransitionDue(isEndingChallengeMap, ref endChallengeMapTimer, dt)) { reallyEndChallengeMap(); return; }

        // 3. The pause flag.
        gameIsPaused = computePause();

        // 4. The boards' ages grow also while paused and during the tutorial.
        updateLeaderboardTimer += dt;
        updateTournLeaderboardTimer += dt;
        // The help pages' blocks follow their text when a resize measures it anew.
        faqReading?.KeepArranged();
        changeLogReading?.KeepArranged();

        // 5. Nothing below runs during the tutorial.
        if (!TutorialFinished) return;

        var gm = GameManager.Instance;
        var input = Services.Input;

        // 6. Event objects, during the Halloween and Christmas events only.
        if (gm is { eventActive: 2 or 4 })
        {
            evTimer -= dt;
            if (evTimer <= 0f)
            {
                evTimer = Engine.Random.Range(EventObjectMinSeconds, EventObjectMaxSeconds);
                spawnEventObject();
            }
        }

        // 7. Swipes between the sub-tabs of the menu.
        if (IsShown(mainMenu) && input.TouchCount == 1) detectSwipe(input);

        // 8. The back key (Escape), on the mobile edition only.
        if (edition != GameEdition.Web && input.GetKeyDown(Key.Escape)) onBackKey();

        // 9. The advert offer.
        if (videoAdTimer > 0f && gm is { statTimePlayed: >= AdvertMinimumTimePlayed })
        {
            videoAdTimer -= dt;
            if (videoAdTimer <= 0f)
            {
                if (advertIsReady()) Show(videoAdButton);
                else videoAdTimer = AdvertRetrySeconds;
            }
        }

        // 10. The advert boosts run out.
        if (videoAdDmgBoostTimer > 0f)
        {
            videoAdDmgBoostTimer -= dt;
            if (videoAdDmgBoostTimer <= 0f) Hide(videoAdDmgIcon);
        }
        if (videoAdGoldBoostTimer > 0f)
        {
            videoAdGoldBoostTimer -= dt;
            if (videoAdGoldBoostTimer <= 0f) Hide(videoAdGoldIcon);
        }
        refreshBoostIcons();

        // 11. The rating prompt's clock.
        if (!hasAskedToRate) timeBeforeAskingRate += dt;
    }

    /// <summary>True once the tutorial is done; without a persistence component there is no tutorial to wait for.</summary>
    internal static bool TutorialFinished => DataManager.Instance is not { } dm || dm.onTutNum >= TutorialFinishedStep;

    /// <summary>Adds dt to a running transition's timer; true (timer back to 0) when it has reached its wait.</summary>
    private static bool TransitionDue(bool running, ref float timer, float dt)
    {
        if (!running) return false;
        timer += dt;
        if (timer < TransitionSeconds) return false;
        timer = 0f;
        return true;
    }
}
