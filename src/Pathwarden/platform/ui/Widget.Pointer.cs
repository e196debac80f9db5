using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// Pointer hooks called by <see cref="UiSystem"/>. A press goes to the nearest widget, from the
/// one hit upwards, that handles presses; a drag to the nearest that handles drags; the wheel
/// to the nearest that handles scrolling. A hit with no handler above it is swallowed.
/// Positions are canvas pixels.
/// </summary>
public partial class Widget
{
    protected internal virtual bool HandlesPress => false;
    protected internal virtual bool HandlesDrag => false;
    protected internal virtual bool HandlesScroll => false;
    /// <summary>
    /// Whether a ray at the pointer can hit this widget now: it is a <see cref="RaycastTarget"/> or
    /// <see cref="BlocksInput"/>. A control that ignores the pointer for the moment leaves it out,
    /// so the press reaches whatever lies beneath.
    /// </summary>
    protected internal virtual bool TakesRays => RaycastTarget || BlocksInput;
    /// <summary>Children are drawn and hit only inside this widget's rectangle.</summary>
    public virtual bool ClipsChildren => false;

    protected internal virtual void OnPointerDown(Vector2 position) { }
    protected internal virtual void OnPointerUp(Vector2 position) { }
    /// <summary>Released over the same widget that took the press.</summary>
    protected internal virtual void OnPointerClick() { }
    /// <summary>The press ended without a release here: a drag took it over, or the widget went away.</summary>
    protected internal virtual void OnPointerCancel() { }
    protected internal virtual void OnBeginDrag(Vector2 position) { }
    /// <param name="delta">Movement since the last drag call.</param>
    protected internal virtual void OnDrag(Vector2 position, Vector2 delta) { }
    protected internal virtual void OnEndDrag(Vector2 position) { }
    /// <param name="notches">Wheel movement; positive scrolls up.</param>
    protected internal virtual void OnScroll(float notches) { }
}
