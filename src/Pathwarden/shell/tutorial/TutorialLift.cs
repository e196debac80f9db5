using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Shell;

/// <summary>
/// One widget lifted above the tutorial's backdrop: moved under the tutorial's container at the
/// place it had on screen, with what it takes to put it back where it was in its own parent
/// (its place among the siblings and its anchored rectangle).
/// </summary>
public sealed class TutorialLift
{
    private readonly Widget widget;
    private readonly int index;
    private readonly Vector2 anchorMin, anchorMax, offsetMin, offsetMax, pivot;

    private TutorialLift(Widget widget)
    {
        this.widget = widget;
        Home = widget.Parent;
        index = Home is null ? 0 : IndexIn(Home, widget);
        anchorMin = widget.AnchorMin;
        anchorMax = widget.AnchorMax;
        offsetMin = widget.OffsetMin;
        offsetMax = widget.OffsetMax;
        pivot = widget.Pivot;
    }

    /// <summary>The parent the widget hung under before it was lifted.</summary>
    public Widget? Home { get; }

    /// <summary>
    /// Moves <paramref name="widget"/> under <paramref name="above"/> (a container that fills the
    /// canvas) keeping its rectangle on screen, in canvas pixels.
    /// </summary>
    public static TutorialLift Lift(Widget widget, Widget above)
    {
        var lift = new TutorialLift(widget);
        var onScreen = widget.Rect;
        var origin = above.Rect;
        above.Add(widget);
        widget.Pivot = new Vector2(0.5f, 0.5f);
        widget.Place(onScreen.X - origin.X, onScreen.Y - origin.Y, onScreen.Width, onScreen.Height);
        return lift;
    }

    /// <summary>Puts the widget back under <paramref name="parent"/> at its former place and rectangle.</summary>
    public void Return(Widget? parent)
    {
        var home = parent ?? Home;
        if (home is null)
        {
            widget.Remove();
            return;
        }
        home.Insert(index, widget);
        widget.AnchorMin = anchorMin;
        widget.AnchorMax = anchorMax;
        widget.OffsetMin = offsetMin;
        widget.OffsetMax = offsetMax;
        widget.Pivot = pivot;
    }

    private static int IndexIn(Widget parent, Widget child)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (ReferenceEquals(children[i], child)) return i;
        return children.Count;
    }
}
