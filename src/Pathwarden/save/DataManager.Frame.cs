using Pathwarden.Platform;

namespace Pathwarden.Save;

// The persistence component's per-frame step: idle detection, the save timers and the login
// throttle's counter. It runs only while a game scene exists whose restore has opened the load
// gate, so in the loading and intro scenes no timer moves. All timers are seconds of frame time.
public partial class DataManager
{
    /// <summary>Seconds without any input after which the player counts as idle.</summary>
    public const float IdleAfterSeconds = 1800f;

    /// <summary>Seconds between periodic local saves, and while idle.</summary>
    public const float LocalSaveInterval = 150f;
    public const float IdleLocalSaveInterval = 300f;

    protected internal override void Update(float dt)
    {
        if (!SceneLoadManager.IsGameLoaded) return;

        playerIsIdleTimer += dt;
        if (playerIsIdleTimer > IdleAfterSeconds) playerIsIdle = true;
        if (Services.Input.AnyInputHeld)
        {
            playerIsIdle = false;
            playerIsIdleTimer = 0f;
        }

        if (serverSaveTimerLimit < CloudSaveSpacing) serverSaveTimerLimit += dt;
        serverSaveTimer += dt;

        // A skipped save leaves the timer as it is, so the save is tried again next frame.
        localSaveTimer += dt;
        if (localSaveTimer >= (playerIsIdle ? IdleLocalSaveInterval : LocalSaveInterval)) saveData(false);

        lastReconnectAttempt += dt;
    }
}
