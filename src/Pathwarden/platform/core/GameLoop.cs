namespace Pathwarden.Platform;

/// <summary>
/// The single main-thread loop. One <see cref="Step"/> is one frame:
/// queued main-thread work, scene loads, Start of components created in earlier frames,
/// Update of every active component (persistent scene first, then the active scene, each in
/// hierarchy order), delayed calls, and last the destruction of what was destroyed this frame.
/// </summary>
public sealed class GameLoop
{
    /// <summary>The frame rate the game runs at (the headless host steps 1/30 s).</summary>
    public const int TargetFps = 30;
    public const float FixedDt = 1f / TargetFps;

    private readonly List<Component> toStart = new();
    private readonly List<Component> starting = new();
    private readonly List<Node> walk = new();
    private readonly List<Node> toDestroyNodes = new();
    private readonly List<Component> toDestroyComponents = new();

    internal GameLoop()
    {
        Scenes = new SceneManager();
        Scheduler = new Scheduler();
        MainThread = new MainThreadQueue();
    }

    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public MainThreadQueue MainThread { get; }

    /// <summary>Frames completed so far.</summary>
    public long FrameCount { get; private set; }
    /// <summary>Seconds of plain frame time since the loop began.</summary>
    public double Time { get; private set; }
    /// <summary>Length of the frame being run, in seconds.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>The frame rate the host aims for; the game sets it at start.</summary>
    public int TargetFrameRate { get; set; } = TargetFps;
    /// <summary>Set by the game to keep the display from sleeping; the desktop host honours it.</summary>
    public bool KeepScreenAwake { get; set; }
    /// <summary>Set when the game asked to quit; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// When set, the seconds the host hands the game each frame instead of the real frame time,
    /// with the frame-rate cap lifted: a recording of the window goes frame by frame as fast as the
    /// frames are drawn, the same pictures in every run, and 0 holds the game still. Null (the
    /// default): the real frame time. The headless host always steps 1/30 s.
    /// </summary>
    public float? FixedFrameTime { get; set; }

    private string? screenshotRequest;

    public event Action? Quitting;
    public event Action<bool>? ApplicationPaused;

    private bool inStep;

    public void Step(float dt)
    {
        inStep = true;
        DeltaTime = dt;
        // A picture asked for in the frame before was taken by the host after drawing it, or there is no window.
        screenshotRequest = null;
        MainThread.Drain();
        UiSystem.ProcessInput();
        Scenes.Advance();
        RunStarts();
        RunUpdates(Scenes.Persistent, dt);
        if (Scenes.Active is { } active) RunUpdates(active, dt);
        Scheduler.Advance(dt);
        FinishDestroys();
        Time += dt;
        FrameCount++;
        inStep = false;
    }

    /// <summary>
    /// Asks the host to write the picture of this frame, once it is drawn, to <paramref name="path"/>
    /// (a PNG); the last request of a frame counts. Without a window nothing is written.
    /// </summary>
    public void CaptureScreenshot(string path) => screenshotRequest = path;

    /// <summary>The picture asked for in this frame, once: the host takes it after drawing the frame.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = screenshotRequest;
        screenshotRequest = null;
        return path;
    }

    /// <summary>Asks the host to close; the quit hook runs once, then the host exits.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>The host reports the window being minimised / losing focus (true) or back (false).</summary>
    public void SetApplicationPaused(bool paused) => ApplicationPaused?.Invoke(paused);

    internal void Activate(Component c)
    {
        if (c.destroyed || c.Node is null) return;
        if (!c.awoken)
        {
            c.awoken = true;
            // Made between frames counts as made in the frame just finished.
            c.createdFrame = inStep ? FrameCount : FrameCount - 1;
            toStart.Add(c);
            c.Awake();
        }
        if (c.Enabled && !c.enabledCalled && !c.IsDestroyed && c.Node.ActiveInHierarchy)
        {
            c.enabledCalled = true;
            c.OnEnable();
        }
    }

    internal void RequestDestroy(Node n) => toDestroyNodes.Add(n);
    internal void RequestDestroy(Component c) => toDestroyComponents.Add(c);

    private void RunStarts()
    {
        if (toStart.Count == 0) return;
        starting.Clear();
        for (int i = toStart.Count - 1; i >= 0; i--)
        {
            var c = toStart[i];
            if (c.IsDestroyed) { toStart.RemoveAt(i); continue; }
            // Start waits for the frame after creation and for the component to be active.
            if (c.createdFrame < FrameCount && c.IsActiveAndEnabled) { starting.Add(c); toStart.RemoveAt(i); }
        }
        for (int i = starting.Count - 1; i >= 0; i--)
        {
            var c = starting[i];
            if (c.IsDestroyed || c.started) continue;
            c.started = true;
            c.Start();
        }
    }

    private void RunUpdates(Scene scene, float dt)
    {
        walk.Clear();
        for (int i = 0; i < scene.Roots.Count; i++) scene.Roots[i].Collect(walk);
        for (int n = 0; n < walk.Count; n++)
        {
            var node = walk[n];
            if (!node.ActiveInHierarchy) continue;
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.started && c.Enabled && !c.IsDestroyed) c.Update(dt);
            }
        }
    }

    private void FinishDestroys()
    {
        for (int i = 0; i < toDestroyComponents.Count; i++)
        {
            var c = toDestroyComponents[i];
            c.Node?.RemoveComponentNow(c);
        }
        toDestroyComponents.Clear();
        for (int i = 0; i < toDestroyNodes.Count; i++) toDestroyNodes[i].DestroyNow();
        toDestroyNodes.Clear();
    }
}
