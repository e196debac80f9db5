using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Scenes;

/// <summary>
/// Placing by fractions of the parent: a widget placed so grows and shrinks with its parent,
/// which is how the intro's "camera" zooms its sets and how the speaker picture fills the sound
/// buttons. Fractions are given as canvas pixels of a parent the size of the whole canvas
/// (1080 x 1920), so shapes keep their proportions however the parent is scaled.
/// </summary>
public static class IntroSceneLayout
{
    /// <summary>Spans (x0, y0) to (x1, y1), each a fraction 0..1 of the parent's rectangle.</summary>
    public static T Frac<T>(this T w, float x0, float y0, float x1, float y1) where T : Widget
    {
        w.AnchorMin = new Vector2(x0, y0);
        w.AnchorMax = new Vector2(x1, y1);
        w.OffsetMin = Vector2.Zero;
        w.OffsetMax = Vector2.Zero;
        return w;
    }

    /// <summary>At (x, y), <paramref name="width"/> by <paramref name="height"/>, in pixels of a canvas-sized parent.</summary>
    public static T FracPx<T>(this T w, float x, float y, float width, float height) where T : Widget =>
        w.Frac(x / Canvas.ReferenceWidth, y / Canvas.ReferenceHeight,
            (x + width) / Canvas.ReferenceWidth, (y + height) / Canvas.ReferenceHeight);

    /// <summary>Shifts a widget placed by fractions from its resting anchors by canvas pixels of a canvas-sized parent.</summary>
    public static void MoveFrom(Widget w, Vector2 restMin, Vector2 restMax, Vector2 byPx)
    {
        var d = new Vector2(byPx.X / Canvas.ReferenceWidth, byPx.Y / Canvas.ReferenceHeight);
        w.AnchorMin = restMin + d;
        w.AnchorMax = restMax + d;
    }
}
