namespace Pathwarden.Platform;

/// <summary>
/// An element of the interface: a rectangle anchored in its parent's rectangle, with children
/// drawn after it in list order (later children on top). The tree hangs from a
/// <see cref="Canvas"/>'s root and is separate from the scene's nodes. A new widget fills its
/// parent; see <see cref="WidgetLayout"/> for placing it.
/// </summary>
public partial class Widget
{
    private readonly List<Widget> children = new();

    public Widget(string name = "Widget") { Name = name; }

    public string Name { get; set; }
    public Widget? Parent { get; private set; }
    public IReadOnlyList<Widget> Children => children;

    /// <summary>Set on a canvas's root widget only.</summary>
    internal Canvas? OwnerCanvas { get; set; }

    /// <summary>The canvas whose tree holds this widget, or null while it hangs free.</summary>
    public Canvas? Canvas
    {
        get
        {
            var w = this;
            while (w.Parent is not null) w = w.Parent;
            return w.OwnerCanvas;
        }
    }

    /// <summary>The widget's own shown flag; it draws and takes input only while every ancestor is shown too.</summary>
    public bool Shown { get; set; } = true;

    public bool IsShownInHierarchy => Shown && (Parent?.IsShownInHierarchy ?? true);

    /// <summary>Own opacity 0..1; it multiplies down the tree. It changes drawing only, not hit tests.</summary>
    public float Alpha { get; set; } = 1f;

    public float AlphaInHierarchy => Math.Clamp(Alpha, 0f, 1f) * (Parent?.AlphaInHierarchy ?? 1f);

    /// <summary>
    /// A shown widget with this flag swallows presses, wheel and hover tests inside its rectangle,
    /// so nothing beneath it receives them (a cover or backdrop), even when it does nothing itself.
    /// </summary>
    public bool BlocksInput { get; set; }

    /// <summary>Whether a ray at the pointer can hit this widget. Images and controls default to true, texts and plain widgets to false.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Own interactable flag; a control reacts only while it and every ancestor are interactable.</summary>
    public bool Interactable { get; set; } = true;

    public bool IsInteractableInHierarchy => Interactable && (Parent?.IsInteractableInHierarchy ?? true);

    /// <summary>Adds <paramref name="child"/> as the last (topmost) child, taking it from any former parent.</summary>
    public T Add<T>(T child) where T : Widget
    {
        Insert(children.Count, child);
        return child;
    }

    public void Insert(int index, Widget child)
    {
        if (child.OwnerCanvas is not null) throw new InvalidOperationException("a canvas root cannot be re-parented");
        for (var w = this; w is not null; w = w.Parent)
            if (ReferenceEquals(w, child)) throw new InvalidOperationException("a widget cannot hang below itself");
        if (child.Parent is { } old)
        {
            int at = old.children.IndexOf(child);
            old.children.RemoveAt(at);
            if (ReferenceEquals(old, this) && at < index) index--;
        }
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        child.Parent = this;
    }

    /// <summary>Takes this widget (and its subtree) out of the tree.</summary>
    public void Remove()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    public void RemoveAllChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].Parent = null;
        children.Clear();
    }

    /// <summary>Moves this widget to the end of its parent's list, drawing it above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is { } p) p.Insert(p.children.Count, this);
    }

    public void SetAsFirstSibling()
    {
        if (Parent is { } p) p.Insert(0, this);
    }

    /// <summary>The first widget of that name in the subtree, depth first, this one included.</summary>
    public Widget? Find(string name)
    {
        if (Name == name) return this;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Find(name) is { } found) return found;
        return null;
    }

    /// <summary>True while it is shown in the hierarchy on a canvas that draws.</summary>
    internal bool IsLive => IsShownInHierarchy && Canvas is { IsLive: true };

    public override string ToString() => GetType().Name + " \"" + Name + "\"";
}
