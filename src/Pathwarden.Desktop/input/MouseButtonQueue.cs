using System.Runtime.InteropServices;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// Every press and release of the left button, in order, as the window library reports them,
/// each with the pointer's position at that moment. Raylib keeps only whether the button is down
/// once its events have been polled, so a press and a release that fall between two frames leave
/// no trace there; this queue keeps them. Its callback takes the place of Raylib's own in the
/// window library and then hands each event on to it, so Raylib's button state stays as it was.
/// The callback runs on the main thread, inside the frame's event poll; a fixed ring holds the
/// events (a full ring drops the newest, and the input then follows the button's state).
/// </summary>
public static unsafe class MouseButtonQueue
{
    private const int Capacity = 64;
    // The window library's numbers.
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static readonly ButtonEvent[] events = new ButtonEvent[Capacity];
    private static int head, count;
    private static delegate* unmanaged<IntPtr, int, int, int, void> raylibCallback;

    /// <summary>
    /// Puts the queue's callback on the current window (once it is open); false with
    /// <paramref name="reason"/> when the window library's functions cannot be found in Raylib.
    /// </summary>
    public static bool TryInstall(out string reason)
    {
        Span<IntPtr> functions = stackalloc IntPtr[2];
        if (!RaylibLibraryFunctions.TryFind(["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], functions, out reason)) return false;
        var currentWindow = (delegate* unmanaged<IntPtr>)functions[0];
        var setCallback = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)functions[1];
        IntPtr window = currentWindow();
        if (window == IntPtr.Zero) { reason = "no window is open"; return false; }
        head = count = 0;
        delegate* unmanaged<IntPtr, int, int, int, void> ours = &OnButton;
        IntPtr before = setCallback(window, (IntPtr)ours);
        // Put on one window twice, the callback before ours is still Raylib's.
        if (before != (IntPtr)ours) raylibCallback = (delegate* unmanaged<IntPtr, int, int, int, void>)before;
        return true;
    }

    /// <summary>
    /// The oldest event that turns the button from <paramref name="held"/> to the other state;
    /// events before it that change nothing are dropped. False when none is left.
    /// </summary>
    public static bool TryTakeChange(bool held, out ButtonEvent taken)
    {
        while (count > 0)
        {
            taken = events[head];
            head = (head + 1) % Capacity;
            count--;
            if (taken.Down != held) return true;
        }
        taken = default;
        return false;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && (action == Press || action == Release) && count < Capacity)
        {
            events[(head + count) % Capacity] = new ButtonEvent(action == Press, Raylib.GetMousePosition());
            count++;
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }
}
