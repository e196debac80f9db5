namespace Pathwarden.Platform;

/// <summary>
/// Puts a widget tree on the screen. Attach it to a scene node: while the node is active in a
/// loaded scene the canvas draws its <see cref="Root"/> (which fills the 1080 x 1920 reference
/// canvas) and takes input. Canvases draw in ascending <see cref="SortOrder"/>, the later on top;
/// equal orders draw in the order they became active.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public static readonly UiRect ReferenceRect = new(0f, 0f, ReferenceWidth, ReferenceHeight);

    private int sortOrder;

    public Canvas(int sortOrder = 0)
    {
        this.sortOrder = sortOrder;
        Root = new Widget("Root") { OwnerCanvas = this };
    }

    public Widget Root { get; }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiSystem.MarkOrderDirty();
        }
    }

    /// <summary>Tie-break for equal sort orders: when it became active.</summary>
    internal long ActivationSequence { get; set; }

    internal bool IsLive => IsActiveAndEnabled;

    public T Add<T>(T widget) where T : Widget => Root.Add(widget);

    protected internal override void OnEnable() => UiSystem.Register(this);
    protected internal override void OnDisable() => UiSystem.Unregister(this);
    protected internal override void OnDestroy() => UiSystem.Unregister(this);
}
