using System.Numerics;

namespace Pathwarden.Platform;

/// <summary>
/// This frame's input, read by the widgets and the game: the pointer (the mouse acts as a
/// single touch), the wheel, the keys and typed characters, and the swipe that a release ends.
/// Positions are canvas pixels (1080 x 1920, origin top-left, y down).
/// The desktop host calls <see cref="BeginFrame"/> before each frame; tests script frames with
/// the Simulate helpers. The frame becomes current at the start of the loop's step, so every
/// component sees the same values for the whole frame.
/// </summary>
public sealed partial class InputState
{
    private const int MaxCharsPerFrame = 64;

    private readonly InputFrame hostFrame = new();
    private bool hostFed;

    private readonly char[] chars = new char[MaxCharsPerFrame];
    private int charCount;

    private Vector2 previousPointer;
    private bool previousHeld;

    private bool swipeTracking;
    private Vector2 swipeStart;
    private double swipeStartTime;
    private bool swipeEnded;
    private Swipe lastSwipe;

    /// <summary>Pointer position in canvas pixels.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>The button went down this frame.</summary>
    public bool PointerDown { get; private set; }
    /// <summary>The button is down this frame.</summary>
    public bool PointerHeld { get; private set; }
    /// <summary>The button came up this frame.</summary>
    public bool PointerUp { get; private set; }
    /// <summary>Movement since the previous frame, in canvas pixels.</summary>
    public Vector2 PointerDelta { get; private set; }
    public bool PointerMoved => PointerDelta != Vector2.Zero;
    /// <summary>Touches on the screen: 1 while the button is held and in the frame it is released, else 0.</summary>
    public int TouchCount => PointerHeld || PointerUp ? 1 : 0;
    /// <summary>Wheel movement this frame in notches; positive is away from the user (scroll up).</summary>
    public float WheelDelta { get; private set; }
    public bool AnyKeyHeld { get; private set; }
    /// <summary>A key or the button held, or the pointer moved, this frame (the idle timer's test).</summary>
    public bool AnyInputHeld => AnyKeyHeld || PointerHeld || PointerMoved;

    /// <summary>Printable characters typed this frame, for input fields.</summary>
    public ReadOnlySpan<char> TypedCharacters => chars.AsSpan(0, charCount);

    /// <summary>True in the frame a press ends; <paramref name="swipe"/> then holds where it began and ended.</summary>
    public bool TryGetSwipe(out Swipe swipe)
    {
        swipe = lastSwipe;
        return swipeEnded;
    }

    /// <summary>
    /// The host's raw input for the coming frame, already in canvas pixels. The spans are
    /// copied, so the host may reuse its buffers.
    /// </summary>
    public void BeginFrame(Vector2 pointer, bool buttonHeld, float wheel, bool anyKeyHeld,
        ReadOnlySpan<Key> keysPressed, ReadOnlySpan<char> typed)
    {
        hostFrame.Pointer = pointer;
        hostFrame.Held = buttonHeld;
        hostFrame.Wheel = wheel;
        hostFrame.AnyKeyHeld = anyKeyHeld;
        hostFrame.Keys.Clear();
        for (int i = 0; i < keysPressed.Length; i++) hostFrame.Keys.Add(keysPressed[i]);
        hostFrame.Chars.Clear();
        for (int i = 0; i < typed.Length; i++) hostFrame.Chars.Add(typed[i]);
        hostFed = true;
    }

    /// <summary>
    /// Makes the next frame current: the host's frame if it fed one, else the next scripted
    /// frame, else a quiet frame in which the pointer and button stay as they were.
    /// </summary>
    /// <param name="now">Loop time at the start of the frame, in seconds (for swipe durations).</param>
    internal void Advance(double now)
    {
        InputFrame? frame = null;
        if (hostFed) { frame = hostFrame; hostFed = false; }
        else if (scripted.Count > 0) frame = scripted.Dequeue();

        previousPointer = PointerPosition;
        previousHeld = PointerHeld;
        charCount = 0;
        TakeKeys(frame?.Keys);
        if (frame is null)
        {
            WheelDelta = 0f;
            AnyKeyHeld = keyCount > 0;
        }
        else
        {
            PointerPosition = frame.Pointer;
            PointerHeld = frame.Held;
            WheelDelta = frame.Wheel;
            AnyKeyHeld = frame.AnyKeyHeld || frame.Keys.Count > 0 || keyCount > 0;
            for (int i = 0; i < frame.Chars.Count && charCount < MaxCharsPerFrame; i++) chars[charCount++] = frame.Chars[i];
        }
        PointerDelta = PointerPosition - previousPointer;
        PointerDown = PointerHeld && !previousHeld;
        PointerUp = !PointerHeld && previousHeld;
        TrackSwipe(now);
    }

    private void TrackSwipe(double now)
    {
        swipeEnded = false;
        if (PointerDown)
        {
            swipeTracking = true;
            swipeStart = PointerPosition;
            swipeStartTime = now;
        }
        else if (PointerUp && swipeTracking)
        {
            swipeTracking = false;
            swipeEnded = true;
            lastSwipe = new Swipe(swipeStart, PointerPosition, (float)(now - swipeStartTime));
        }
    }
}
