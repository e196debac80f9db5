using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// Hit tests, top-down: the top canvas first, and within a canvas the last-drawn widget first
/// (children before their parent, later siblings before earlier ones). A widget is hit when it is
/// shown, takes rays (<see cref="Widget.TakesRays"/>: a raycast target or an input blocker),
/// and the point lies inside its rectangle and inside every clipping viewport above it.
/// </summary>
public static partial class UiSystem
{
    /// <summary>
    /// True when the interface owns the pointer this frame, so the battlefield must not take it:
    /// a ray at the pointer hits a shown widget that takes input, or hit one when this frame's
    /// input was handed out (a panel hidden by its own button's click still counts on that frame),
    /// or the press being held or released went down on one.
    /// </summary>
    public static bool IsPointerOverUi =>
        overUiAtDispatch || pressOnUi || Raycast(Services.Input.PointerPosition) is not null;

    /// <summary>The topmost widget hit at <paramref name="point"/> (canvas pixels), or null.</summary>
    public static Widget? Raycast(Vector2 point)
    {
        SortIfDirty();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsLive) continue;
            var hit = RaycastIn(canvas.Root, Canvas.ReferenceRect, UiRect.Unbounded, point, null);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Every widget hit at <paramref name="point"/>, topmost first.</summary>
    public static List<Widget> RaycastAll(Vector2 point)
    {
        SortIfDirty();
        var hits = new List<Widget>();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsLive) RaycastIn(canvas.Root, Canvas.ReferenceRect, UiRect.Unbounded, point, hits);
        }
        return hits;
    }

    /// <summary>Returns the first hit, or collects them all into <paramref name="all"/> (and returns null).</summary>
    private static Widget? RaycastIn(Widget w, UiRect parentRect, UiRect clip, Vector2 point, List<Widget>? all)
    {
        if (!w.Shown) return null;
        var rect = w.ResolveIn(parentRect);
        var childClip = w.ClipsChildren ? clip.Intersect(rect) : clip;
        if (childClip.Contains(point))
        {
            var kids = w.Children;
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var hit = RaycastIn(kids[i], rect, childClip, point, all);
                if (hit is not null) return hit;
            }
        }
        if (w.TakesRays && rect.Contains(point) && clip.Contains(point))
        {
            if (all is null) return w;
            all.Add(w);
        }
        return null;
    }

    private enum HandlerKind { Press, Drag, Scroll }

    /// <summary>The nearest widget from <paramref name="hit"/> upwards that handles the kind of event.</summary>
    private static Widget? FindHandler(Widget? hit, HandlerKind kind)
    {
        for (var w = hit; w is not null; w = w.Parent)
        {
            bool handles = kind switch
            {
                HandlerKind.Press => w.HandlesPress,
                HandlerKind.Drag => w.HandlesDrag,
                _ => w.HandlesScroll,
            };
            if (handles) return w;
        }
        return null;
    }
}
