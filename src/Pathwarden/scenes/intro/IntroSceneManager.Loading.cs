using Pathwarden.Platform;

namespace Pathwarden.Scenes;

// The staged load of the game scene behind the intro's loading screen.
public partial class IntroSceneManager
{
    public const string StartingSceneCaption = "Starting Scene ...";

    /// <summary>Where a load waits for its activation (the engine's holding point).</summary>
    private const float ActivationPoint = 0.9f;

    /// <summary>A float progress may stop a hair below the holding point; that counts as reached.</summary>
    private const float ProgressTolerance = 1e-4f;

    /// <summary>The load under way, from its start until the scene it loads is active.</summary>
    public SceneLoadOperation? PendingSceneLoad { get; private set; }

    /// <summary>
    /// The load of <paramref name="scene"/>, one step a frame: wait a frame, start the load with
    /// its activation held back, then follow its progress on the bar (progress / 0.9). Once the
    /// progress has reached 0.9 the bar is full, the caption says the scene is starting and the
    /// activation is allowed. Reached, not equal: a load that reports past 0.9 starts as well.
    /// </summary>
    public IEnumerator<object?> AsynchronousLoad(string scene)
    {
        yield return null;
        var load = Engine.Loop.Scenes.LoadSceneAsync(scene);
        load.AllowSceneActivation = false;
        PendingSceneLoad = load;
        while (!load.IsDone)
        {
            if (loadingSlider is not null) loadingSlider.Value = Math.Clamp(load.Progress / ActivationPoint, 0f, 1f);
            if (load.Progress >= ActivationPoint - ProgressTolerance)
            {
                if (loadingSlider is not null) loadingSlider.Value = 1f;
                if (loadingText is not null) loadingText.Value = StartingSceneCaption;
                load.AllowSceneActivation = true;
            }
            yield return null;
        }
        PendingSceneLoad = null;
    }
}
