using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// An animation controller of the intro: named states, each a tween of some seconds that poses
/// the controller's objects from 0 (the state's start) to 1 (its end). Playing a state stops the
/// one that ran before and holds the new one's last pose once it has run. States run on plain
/// frame time and stop with the controller's scene.
/// </summary>
public sealed class IntroSceneAnimator : Component
{
    private const string TweenName = "state";

    private readonly Dictionary<string, (float Seconds, Action<float> Pose)> states = new(StringComparer.Ordinal);

    /// <summary>The state played last; empty before the first.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>How many states have been started, for tests that check a step ran once.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Adds the state <paramref name="name"/>: <paramref name="pose"/> over <paramref name="seconds"/>.</summary>
    public IntroSceneAnimator State(string name, float seconds, Action<float> pose)
    {
        states[name] = (Math.Max(0f, seconds), pose);
        return this;
    }

    /// <summary>Starts the state <paramref name="name"/> from its beginning; an unknown name is logged and plays nothing.</summary>
    public void Play(string name)
    {
        if (!states.TryGetValue(name, out var state))
        {
            Log.Warn("the animation controller \"" + (Node?.Name ?? "") + "\" has no state \"" + name + "\"");
            return;
        }
        CancelInvoke(TweenName);
        CurrentState = name;
        PlayCount++;
        Engine.Loop.Scheduler.Tween(this, TweenName, state.Seconds, state.Pose);
    }
}
