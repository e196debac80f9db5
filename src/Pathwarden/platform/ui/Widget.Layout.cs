using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// The anchored rectangle. Anchors are fractions 0..1 of the parent's rectangle (0, 0 is its
/// top-left corner); the offsets are canvas pixels added to the anchored corners. With both
/// anchors at one point the widget keeps a fixed size; with anchors apart it stretches.
/// </summary>
public partial class Widget
{
    public Vector2 AnchorMin { get; set; } = Vector2.Zero;
    public Vector2 AnchorMax { get; set; } = Vector2.One;
    /// <summary>Offset of the top-left corner from its anchor, in canvas pixels.</summary>
    public Vector2 OffsetMin { get; set; }
    /// <summary>Offset of the bottom-right corner from its anchor, in canvas pixels.</summary>
    public Vector2 OffsetMax { get; set; }
    /// <summary>The point (fractions of the own rectangle) that stays put when the size changes.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond what the anchors span: OffsetMax - OffsetMin. Setting it keeps the pivot in place.</summary>
    public Vector2 SizeDelta
    {
        get => OffsetMax - OffsetMin;
        set
        {
            var at = AnchoredPosition;
            OffsetMin = at - value * Pivot;
            OffsetMax = OffsetMin + value;
        }
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point, in canvas pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin + (OffsetMax - OffsetMin) * Pivot;
        set
        {
            var move = value - AnchoredPosition;
            OffsetMin += move;
            OffsetMax += move;
        }
    }

    /// <summary>The rectangle in canvas pixels. A widget without a parent resolves in the whole canvas.</summary>
    public UiRect Rect => ResolveIn(Parent?.Rect ?? Canvas.ReferenceRect);

    /// <summary>This widget's rectangle given its parent's.</summary>
    public UiRect ResolveIn(UiRect parent)
    {
        float x0 = parent.X + parent.Width * AnchorMin.X + OffsetMin.X;
        float y0 = parent.Y + parent.Height * AnchorMin.Y + OffsetMin.Y;
        float x1 = parent.X + parent.Width * AnchorMax.X + OffsetMax.X;
        float y1 = parent.Y + parent.Height * AnchorMax.Y + OffsetMax.Y;
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>A plain widget at (x, y) of its parent's top-left corner, w by h canvas pixels.</summary>
    public static Widget At(float x, float y, float width, float height, string name = "Widget") =>
        new Widget(name).Place(x, y, width, height);
}
