using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// Once per frame, before any component updates: makes the frame's input current, then hands the
/// press, drag, release, wheel and typing to the widgets. A click is a release over the widget
/// that took the press, of a press that never travelled as far as the drag threshold from where it
/// went down (as many window pixels at every window size): a press that went further is a gesture
/// (a swipe between the menu's pages, a drag of a scroll view beneath it), and the control it
/// began on is cancelled then. A control that drags itself (a slider) keeps following such a
/// press, but gets no click either.
/// </summary>
public static partial class UiSystem
{
    private static Widget? pressTarget;
    private static Widget? dragTarget;
    private static Vector2 pressPosition;
    private static bool dragging;
    // The press has been further than the drag threshold from where it went down: it clicks nothing.
    private static bool travelled;
    // Whether the interface took the pointer when this frame's input was handed out, and whether
    // the press being held (or released this frame) went down on an interface element. Both are
    // read by the field's tap tests, which run after a click may already have hidden its panel.
    private static bool overUiAtDispatch;
    private static bool pressOnUi;

    /// <summary>The input field that receives typed characters, if any.</summary>
    public static InputField? FocusedField { get; private set; }

    /// <summary>The widget holding the current press, if any (for drawing a pressed look).</summary>
    public static Widget? PressedWidget => pressTarget;

    /// <summary>Called by the loop at the start of each step; once per frame only.</summary>
    internal static void ProcessInput()
    {
        var input = Services.Input;
        input.Advance(Engine.Loop.Time);
        SortIfDirty();
        if (FocusedField is { } field && !field.IsLive) FocusedField = null;

        var p = input.PointerPosition;
        overUiAtDispatch = Raycast(p) is not null;
        if (input.PointerDown) pressOnUi = overUiAtDispatch;
        else if (!input.PointerHeld && !input.PointerUp) pressOnUi = false;
        if (input.PointerDown) PointerDown(p);
        // The release frame's movement still counts to the drag before it ends.
        else if (input.PointerHeld || input.PointerUp) PointerMoved(p, input.PointerDelta);
        if (input.PointerUp) PointerUp(p);
        if (input.WheelDelta != 0f && FindHandler(Raycast(p), HandlerKind.Scroll) is { } scroller)
            scroller.OnScroll(input.WheelDelta);
        if (FocusedField is not null) Type(input);
    }

    /// <summary>Gives typed characters to <paramref name="field"/>; null ends focus without a callback.</summary>
    internal static void Focus(InputField? field) => FocusedField = field;

    private static void PointerDown(Vector2 p)
    {
        CancelPress();
        var hit = Raycast(p);
        pressTarget = FindHandler(hit, HandlerKind.Press);
        dragTarget = FindHandler(hit, HandlerKind.Drag);
        pressPosition = p;
        if (FocusedField is { } field && !ReferenceEquals(field, pressTarget)) field.EndEdit();
        pressTarget?.OnPointerDown(p);
        // A control that drags itself (a slider) follows the pointer from the first frame.
        if (dragTarget is not null && ReferenceEquals(dragTarget, pressTarget))
        {
            dragging = true;
            dragTarget.OnBeginDrag(p);
        }
    }

    private static void PointerMoved(Vector2 p, Vector2 delta)
    {
        if (pressTarget is { IsLive: false }) { pressTarget.OnPointerCancel(); pressTarget = null; }
        if (dragTarget is { IsLive: false }) { dragTarget = null; dragging = false; }
        if (!travelled && Vector2.Distance(p, pressPosition) >= DragThreshold)
        {
            travelled = true;
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                pressTarget.OnPointerCancel();
                pressTarget = null;
            }
        }
        if (dragTarget is null) return;
        if (!dragging)
        {
            // The press on a control beneath was cancelled above, in the frame it travelled this far.
            if (!travelled) return;
            dragging = true;
            dragTarget.OnBeginDrag(pressPosition);
            dragTarget.OnDrag(p, p - pressPosition);
        }
        else if (delta != Vector2.Zero) dragTarget.OnDrag(p, delta);
    }

    private static void PointerUp(Vector2 p)
    {
        if (dragging && dragTarget is { IsLive: true }) dragTarget.OnEndDrag(p);
        var target = pressTarget;
        bool tap = !travelled;
        ClearPointer();
        if (target is null) return;
        if (!target.IsLive) { target.OnPointerCancel(); return; }
        target.OnPointerUp(p);
        if (tap && ReferenceEquals(FindHandler(Raycast(p), HandlerKind.Press), target)) target.OnPointerClick();
    }

    private static void CancelPress()
    {
        pressTarget?.OnPointerCancel();
        ClearPointer();
    }

    private static void ForgetPointerOwner()
    {
        overUiAtDispatch = false;
        pressOnUi = false;
    }

    private static void ClearPointer()
    {
        pressTarget = null;
        dragTarget = null;
        dragging = false;
        travelled = false;
    }

    private static void Type(InputState input)
    {
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Length && FocusedField is not null; i++) FocusedField.TypeCharacter(typed[i]);
        var keys = input.KeysPressed;
        for (int i = 0; i < keys.Length && FocusedField is not null; i++)
        {
            if (keys[i] == Key.Backspace) FocusedField.DeleteLastCharacter();
            else if (keys[i] == Key.Enter) FocusedField.EndEdit();
        }
    }

    /// <summary>Runs a widget's callback; a failure is logged and the frame goes on.</summary>
    internal static void Invoke(Action? action, Widget source)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex) { Log.Error(source + " handler failed: " + ex); }
    }

    internal static void Invoke<T>(Action<T>? action, T value, Widget source)
    {
        if (action is null) return;
        try { action(value); }
        catch (Exception ex) { Log.Error(source + " handler failed: " + ex); }
    }
}
