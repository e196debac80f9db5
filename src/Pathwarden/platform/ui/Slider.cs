using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A horizontal bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/> as a
/// fill from the left. A draggable slider (made with <c>draggable: true</c>, or made interactable
/// later) follows the pointer while pressed; a plain one is a progress bar and ignores the pointer:
/// it is no hit for a ray while it is not interactable, so a press or drag on it goes to what lies
/// beneath (the row's own tap, the list's scroll), whether that is its parent or a sibling under it.
/// </summary>
public class Slider : Widget
{
    private float min, max = 1f, value;

    /// <param name="draggable">True for a control the player drags (interactable, handle shown).</param>
    public Slider(bool draggable = false) : base("Slider")
    {
        RaycastTarget = true;
        Interactable = draggable;
        // The slider's own rectangle is where it takes the pointer; its parts never do.
        Background = Add(new Image(new Color(0.15f, 0.15f, 0.18f)) { RaycastTarget = false }.Named("Background"));
        Fill = Add(new Image(new Color(0.3f, 0.8f, 0.35f)).Named("Fill"));
        Fill.RaycastTarget = false;
        Handle = Add(new Image(Color.White) { Icon = Icon.Circle, Shown = draggable, RaycastTarget = false }.Named("Handle"));
        UpdateVisuals();
    }

    public Image Background { get; }
    public Image Fill { get; }
    public Image Handle { get; }

    /// <summary>Width of the handle in canvas pixels; it spans the bar's height.</summary>
    public float HandleWidth { get; set; } = 48f;

    public Action<float>? OnValueChanged { get; set; }

    public float MinValue { get => min; set { min = value; SetValue(this.value, notify: true); } }
    public float MaxValue { get => max; set { max = value; SetValue(this.value, notify: true); } }

    /// <summary>Kept between the bounds; a change runs <see cref="OnValueChanged"/>.</summary>
    public float Value { get => value; set => SetValue(value, notify: true); }

    /// <summary>0 at the minimum, 1 at the maximum (0 when the bounds are equal).</summary>
    public float NormalizedValue
    {
        get => max == min ? 0f : (value - min) / (max - min);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false);

    // The slider takes the pointer only while it would follow it. A widget put on the bar that
    // takes rays hands its press on to the bar's parents then, as if the bar were not there.
    protected internal override bool TakesRays => (RaycastTarget && IsInteractableInHierarchy) || BlocksInput;
    protected internal override bool HandlesPress => IsInteractableInHierarchy;
    protected internal override bool HandlesDrag => IsInteractableInHierarchy;

    protected internal override void OnPointerDown(Vector2 position) => FollowPointer(position);
    protected internal override void OnDrag(Vector2 position, Vector2 delta) => FollowPointer(position);

    private void FollowPointer(Vector2 position)
    {
        if (!IsInteractableInHierarchy) return;
        var rect = Rect;
        if (rect.Width <= 0f) return;
        NormalizedValue = (position.X - rect.X) / rect.Width;
    }

    private void SetValue(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) UiSystem.Invoke(OnValueChanged, v, this);
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0f, 1f);
        Fill.AnchorMin = Vector2.Zero;
        Fill.AnchorMax = new Vector2(t, 1f);
        Fill.OffsetMin = Fill.OffsetMax = Vector2.Zero;
        Handle.AnchorMin = new Vector2(t, 0f);
        Handle.AnchorMax = new Vector2(t, 1f);
        Handle.OffsetMin = new Vector2(-HandleWidth * 0.5f, -8f);
        Handle.OffsetMax = new Vector2(HandleWidth * 0.5f, 8f);
    }
}
