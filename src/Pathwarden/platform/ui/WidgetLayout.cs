using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>Placing helpers that return the widget itself, so a panel can build in one expression.</summary>
public static class WidgetLayout
{
    /// <summary>Fixed size at (x, y) from the parent's top-left corner.</summary>
    public static T Place<T>(this T w, float x, float y, float width, float height) where T : Widget
    {
        w.AnchorMin = Vector2.Zero;
        w.AnchorMax = Vector2.Zero;
        w.OffsetMin = new Vector2(x, y);
        w.OffsetMax = new Vector2(x + width, y + height);
        return w;
    }

    /// <summary>Fixed size, its centre at (x, y) from the parent's top-left corner.</summary>
    public static T Centered<T>(this T w, float x, float y, float width, float height) where T : Widget =>
        w.Place(x - width * 0.5f, y - height * 0.5f, width, height);

    /// <summary>
    /// Fixed size anchored at a point of the parent (0..1 fractions); the pivot goes to the same
    /// fractions of the widget, so (1, 1) with position (-20, -20) puts it 20 pixels inside the
    /// bottom-right corner.
    /// </summary>
    public static T Anchor<T>(this T w, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget
    {
        w.AnchorMin = anchor;
        w.AnchorMax = anchor;
        w.Pivot = anchor;
        w.OffsetMin = position - size * anchor;
        w.OffsetMax = w.OffsetMin + size;
        return w;
    }

    /// <summary>Fills the parent, inset by the same margin on every side.</summary>
    public static T Stretch<T>(this T w, float inset = 0f) where T : Widget => w.Stretch(inset, inset, inset, inset);

    public static T Stretch<T>(this T w, float left, float top, float right, float bottom) where T : Widget
    {
        w.AnchorMin = Vector2.Zero;
        w.AnchorMax = Vector2.One;
        w.OffsetMin = new Vector2(left, top);
        w.OffsetMax = new Vector2(-right, -bottom);
        return w;
    }

    public static T Named<T>(this T w, string name) where T : Widget
    {
        w.Name = name;
        return w;
    }
}
