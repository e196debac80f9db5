namespace Pathwarden.Platform;

/// <summary>
/// Behaviour attached to a <see cref="Node"/>. Lifecycle, once attached to a node that is
/// active in a loaded scene: Awake and OnEnable at once, Start on the next frame before the
/// first Update, Update every frame while enabled and active, OnDestroy at the end of the
/// frame in which it (or its node) was destroyed. A component made with <c>new</c> and never
/// attached runs no lifecycle at all, which is what formula and record tests want.
/// </summary>
public class Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal bool destroyRequested;
    internal long createdFrame = -1;
    private bool enabled = true;

    /// <summary>The node this component sits on; null for a free-standing component.</summary>
    public Node? Node { get; internal set; }

    /// <summary>True from the end of the frame in which it or its node was destroyed.</summary>
    public bool IsDestroyed => destroyed || (Node?.IsDestroyed ?? false);

    /// <summary>Disabled components get no Update; toggling runs OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Node?.RefreshComponentEnabled(this);
        }
    }

    /// <summary>Enabled, awake and on a node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && awoken && !IsDestroyed && (Node?.ActiveInHierarchy ?? false);

    /// <summary>The engine's "is none" test: null or destroyed.</summary>
    public static bool IsNone(Component? c) => c is null || c.IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(float dt) { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroyComponent()
    {
        if (Node is null) { destroyed = true; return; }
        destroyRequested = true;
        Engine.Loop.RequestDestroy(this);
    }

    /// <summary>Delayed call owned by this component, dropped if it is destroyed first.</summary>
    public void Invoke(string name, float delaySeconds, Action action) =>
        Engine.Loop.Scheduler.Invoke(this, name, delaySeconds, action);

    public void InvokeRepeating(string name, float delaySeconds, float repeatSeconds, Action action) =>
        Engine.Loop.Scheduler.InvokeRepeating(this, name, delaySeconds, repeatSeconds, action);

    public void CancelInvoke(string name) => Engine.Loop.Scheduler.Cancel(this, name);

    public void CancelInvoke() => Engine.Loop.Scheduler.CancelAll(this);

    public bool IsInvoking(string name) => Engine.Loop.Scheduler.IsScheduled(this, name);
}
