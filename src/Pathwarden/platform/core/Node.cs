/*
 * Builds the scene tree and turns changes to it into component lifecycle calls. Adding a child,
 * switching the active flag or attaching a component checks what became live and active, then has
 * GameLoop.Activate run Awake and OnEnable, or runs OnDisable here. The enabledCalled flag on a
 * component keeps OnEnable and OnDisable paired across these paths. Destroy queues a live node
 * with the loop, which calls DestroyNow after the frame's updates and delayed calls.
 */
using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A scene object: a name, an own active flag, a parent, a transform and components.
/// World position and rotation compose through the parents. <see cref="Destroy"/> takes
/// effect at the end of the frame; from then on <see cref="IsDestroyed"/> is true.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = new();
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public Node(string name = "Node") { Name = name; }

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public Scene? Scene { get; internal set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; internal set; }
    internal bool destroyRequested;

    /// <summary>Position relative to the parent (world units).</summary>
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Free-form tag for drawing and hit tests (for example a collider or a shape).</summary>
    public object? Tag { get; set; }

    public Vector3 Position
    {
        // Only the direct parent's LocalScale stretches the offset. With an unrotated root parent
        // at (10,0,0) and scale 2, a local (1,0,0) reads as (12,0,0); the setter undoes this as
        // (12 - 10) / 2 = 1, so it needs a parent scale without zeros.
        get => Parent is null ? LocalPosition : Parent.Position + Vector3.Transform(LocalPosition * Parent.LocalScale, Parent.Rotation);
        set => LocalPosition = Parent is null ? value
            : Vector3.Transform(value - Parent.Position, Quaternion.Inverse(Parent.Rotation)) / Parent.LocalScale;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>True when the node hangs in a scene that the loop runs.</summary>
    internal bool IsLive => Scene is { IsLoaded: true };

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool before = ActiveInHierarchy;
        activeSelf = value;
        // Under an inactive parent both values are false, so only the flag changes and no hook
        // runs.
        if (before != ActiveInHierarchy) PropagateActive(ActiveInHierarchy);
    }

    public void AddChild(Node child)
    {
        if (child.Parent == this) return;
        // Read before the move and again after SetSceneRecursive, which can change IsLive. A move
        // between two active places in loaded scenes gives the same answer twice and runs no
        // hooks.
        bool before = child.ActiveInHierarchy && child.IsLive;
        child.Parent?.children.Remove(child);
        child.Scene?.RemoveRoot(child);
        child.Parent = this;
        children.Add(child);
        child.SetSceneRecursive(Scene);
        bool after = child.ActiveInHierarchy && child.IsLive;
        if (before != after) child.PropagateActive(after);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        // RemoveComponentNow leaves the component's Node set, so a removed component cannot be
        // attached again either.
        if (component.Node is not null) throw new InvalidOperationException("component is already attached");
        component.Node = this;
        components.Add(component);
        // On an inactive or unloaded node the component stays asleep until PropagateActive reaches
        // it.
        if (IsLive && ActiveInHierarchy) Engine.Loop.Activate(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        // A component still waiting for its end-of-frame destruction is found.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, this node before its children, and includes inactive nodes.
    /// </summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public Node? FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == name) return children[i];
        return null;
    }

    /// <summary>Marks the node and its subtree for destruction at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || destroyRequested) return;
        destroyRequested = true;
        // A queued node can still get Update and delayed calls in this frame.
        if (IsLive) Engine.Loop.RequestDestroy(this);
        else DestroyNow();
    }

    /// <summary>The "is none" test for nodes.</summary>
    public static bool IsNone(Node? n) => n is null || n.IsDestroyed;

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        // Children go first, while this node still counts as active, so their own wasActive can be
        // true and OnDisable runs. The loop goes backwards because each child removes itself from
        // this list.
        for (int i = children.Count - 1; i >= 0; i--) children[i].DestroyNow();
        // Must be read before IsDestroyed is set, which turns ActiveInHierarchy false.
        bool wasActive = ActiveInHierarchy && IsLive;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            if (wasActive && c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
            // Pairs with Awake: a component that never woke gets no OnDestroy.
            if (c.awoken) c.OnDestroy();
            c.destroyed = true;
        }
        IsDestroyed = true;
        Parent?.children.Remove(this);
        Scene?.RemoveRoot(this);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
        if (c.awoken) c.OnDestroy();
        c.destroyed = true;
        components.Remove(c);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        // IsLive reads each node's own Scene reference, so the whole subtree must change together.
        Scene = scene;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(scene);
    }

    internal void PropagateActive(bool active)
    {
        if (!IsLive) return;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active) Engine.Loop.Activate(c);
            else if (c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
        }
        // A child switched off by itself was inactive before and stays so, so its branch is left
        // out.
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf) children[i].PropagateActive(active);
    }

    internal void RefreshComponentEnabled(Component c)
    {
        // Returning loses nothing: Activate tests Enabled when the node becomes active.
        if (!IsLive || !ActiveInHierarchy) return;
        if (c.Enabled) Engine.Loop.Activate(c);
        else if (c.enabledCalled) { c.enabledCalled = false; c.OnDisable(); }
    }

    /// <summary>Walks the subtree in hierarchy order (this node first), skipping nothing.</summary>
    internal void Collect(List<Node> into)
    {
        // Inactive nodes are added too; GameLoop.RunUpdates tests each one as it gets there, since
        // an earlier Update may have switched it.
        into.Add(this);
        for (int i = 0; i < children.Count; i++) children[i].Collect(into);
    }
}
