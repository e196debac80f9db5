using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// A vertical scrolling viewport: its own rectangle clips <see cref="Content"/>, a widget as wide
/// as the viewport and <see cref="ContentHeight"/> tall whose top moves up by
/// <see cref="ScrollPosition"/>. Dragging and the wheel scroll it, clamped so the content never
/// leaves a gap at either end. Put rows in <see cref="Content"/>.
/// </summary>
public class ScrollView : Widget
{
    private float position;

    public ScrollView() : base("ScrollView")
    {
        RaycastTarget = true;
        Content = Add(new Widget("Content"));
        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = new Vector2(1f, 0f);
        Content.Pivot = Vector2.Zero;
        Content.OffsetMin = Vector2.Zero;
        Content.OffsetMax = Vector2.Zero;
    }

    public Widget Content { get; }

    /// <summary>Canvas pixels per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>Height of the content in canvas pixels.</summary>
    public float ContentHeight
    {
        get => Content.OffsetMax.Y - Content.OffsetMin.Y;
        set
        {
            Content.OffsetMax = new Vector2(Content.OffsetMax.X, Content.OffsetMin.Y + MathF.Max(0f, value));
            ScrollPosition = position;
        }
    }

    /// <summary>How far the content's top sits above the viewport's top, 0 .. <see cref="MaxScroll"/>.</summary>
    public float ScrollPosition
    {
        get => position;
        set
        {
            position = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MaxScroll);
            float h = ContentHeight;
            Content.OffsetMin = new Vector2(Content.OffsetMin.X, -position);
            Content.OffsetMax = new Vector2(Content.OffsetMax.X, -position + h);
        }
    }

    /// <summary>The furthest the content can scroll: the part of it that does not fit.</summary>
    public float MaxScroll => MathF.Max(0f, ContentHeight - Rect.Height);

    /// <summary>1 at the top, 0 at the bottom (1 when everything fits).</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScroll <= 0f ? 1f : 1f - position / MaxScroll;
        set => ScrollPosition = (1f - Math.Clamp(value, 0f, 1f)) * MaxScroll;
    }

    /// <summary>Sets the content height to reach the bottom of its lowest shown child, plus <paramref name="padding"/>.</summary>
    public void FitContentToChildren(float padding = 0f)
    {
        var top = Content.Rect.Y;
        float bottom = 0f;
        var rect = Content.Rect;
        for (int i = 0; i < Content.Children.Count; i++)
        {
            var child = Content.Children[i];
            if (child.Shown) bottom = MathF.Max(bottom, child.ResolveIn(rect).Bottom - top);
        }
        ContentHeight = bottom + padding;
    }

    public override bool ClipsChildren => true;
    protected internal override bool HandlesDrag => true;
    protected internal override bool HandlesScroll => true;

    protected internal override void OnDrag(Vector2 at, Vector2 delta) => ScrollPosition = position - delta.Y;
    protected internal override void OnScroll(float notches) => ScrollPosition = position - notches * ScrollSensitivity;
}
