using System.Numerics;
using Pathwarden.Audio;
using Pathwarden.Platform;
using Pathwarden.Shell;
using Pathwarden.State;

namespace Pathwarden.Goals;

/// <summary>
/// One event object on the battlefield (a pumpkin, a present ...): the spawner shows it at one of the
/// map's event locations; a tap on it pays one event ticket, and it hides itself after a minute on
/// show, when the run moves to another map or when a challenge map begins. Never made at run time:
/// the scene holds every object of both events, hidden.
/// </summary>
public sealed class EventsObject : Component
{
    /// <summary>Seconds an object stays on show, counted in plain frame time (also while paused).</summary>
    public const float LifetimeSeconds = 60f;

    /// <summary>World units above the object where the tap's puff appears.</summary>
    public const float PuffLift = 0.5f;

    public float spawnCounter;   // seconds the object has been shown
    public int spawnedMap;       // the map on which it was shown

    // Set by a press that landed on this object; the tap is its release over the object.
    private bool pressedHere;

    /// <summary>Back to the start: the counter at 0 and the object hidden.</summary>
    public void initObject()
    {
        spawnCounter = 0f;
        pressedHere = false;
        Node?.SetActive(false);
    }

    protected internal override void OnEnable()
    {
        spawnCounter = 0f;
        pressedHere = false;
        if (GameManager.Instance is { IsDestroyed: false } gm) spawnedMap = gm.onMapNum;
    }

    protected internal override void Update(float dt)
    {
        if (!ageAndExpire(dt)) return;
        var input = Services.Input;
        if (input.PointerDown) pressedHere = PointerHitsThisObject();
        if (!input.PointerUp) return;
        bool tapped = pressedHere && PointerHitsThisObject() && !UiSystem.IsPointerOverUi;
        pressedHere = false;
        if (tapped) clickedObject();
    }

    /// <summary>
    /// The lifetime rule: a challenge map loading, running or ending, or another map than the one it
    /// was shown on, hides it at once; otherwise it ages by <paramref name="dt"/> and hides at 60 s.
    /// True while it is still on show.
    /// </summary>
    internal bool ageAndExpire(float dt)
    {
        var ui = UIManager.Instance;
        var gm = GameManager.Instance;
        bool challenge = ui is { IsDestroyed: false } && (ui.isLoadingChallengeMap || ui.isPlayingChallengeMap || ui.isEndingChallengeMap);
        if (challenge || (gm is { IsDestroyed: false } && gm.onMapNum != spawnedMap))
        {
            initObject();
            return false;
        }
        spawnCounter += dt;
        if (spawnCounter >= LifetimeSeconds)
        {
            initObject();
            return false;
        }
        return true;
    }

    /// <summary>
    /// The tap's payout: one ticket, the reward sound and a puff where the object stood, and the
    /// object hides. Pays only while the object is on show and younger than its lifetime, so a second
    /// tap in the same frame, or a tap after it expired, pays nothing.
    /// </summary>
    public void clickedObject()
    {
        if (Node is not { ActiveInHierarchy: true } node || spawnCounter >= LifetimeSeconds) return;
        var gm = GameManager.Instance;
        if (gm is null || gm.IsDestroyed) return;
        SoundManager.Instance?.playReward();
        gm.resEvTix += 1;
        if (UIManager.Instance is { IsDestroyed: false, spDropPuff: { } puff })
        {
            puff.Position = node.Position + new Vector3(0f, PuffLift, 0f);
            puff.SetActive(true);
        }
        initObject();
    }

    private bool PointerHitsThisObject()
    {
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(Services.Input.PointerPosition);
        return Physics.Raycast(ray, out var hit) && ReferenceEquals(hit.Node, Node);
    }
}
