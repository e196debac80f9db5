using System.Runtime.InteropServices;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Real pointer and key events made by the X server itself (its XTEST extension), as a mouse
/// or a keyboard would send them: they reach the window through the window library and the
/// game's input layer like any other. Each call waits until the server has handled the events
/// (a round trip), so they are on the window's connection before its next poll: a press and a
/// release sent in one call fall between two frames. Used from the window child's own thread.
/// </summary>
internal sealed class FakeX11Input : IDisposable
{
    // Key symbols of the keys the game treats as commands.
    public const uint BackSpace = 0xFF08, Return = 0xFF0D, Escape = 0xFF1B;

    private IntPtr display;

    private FakeX11Input(IntPtr display) { this.display = display; }

    /// <summary>The display of DISPLAY; fails the child with a clear line when it cannot be opened.</summary>
    public static FakeX11Input Open()
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("the X display could not be opened for fake input");
        return new FakeX11Input(display);
    }

    /// <summary>Moves the pointer to (x, y) of the screen, in pixels.</summary>
    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XSync(display, 0);
    }

    /// <summary>
    /// Moves the pointer to the centre of <paramref name="canvasRect"/> (canvas pixels) where the
    /// window shows it now: through the letterbox of its present size, from its place on the screen;
    /// then <paramref name="offsetX"/> window pixels to the right of it.
    /// </summary>
    public void MoveToCentreOf(UiRect canvasRect, int offsetX = 0)
    {
        var box = Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var window = Raylib.GetWindowPosition();
        MoveTo((int)(window.X + box.WindowX(canvasRect.X + canvasRect.Width / 2f)) + offsetX,
            (int)(window.Y + box.WindowY(canvasRect.Y + canvasRect.Height / 2f)));
    }

    /// <summary>The left button down (<paramref name="down"/>) or up.</summary>
    public void Button(bool down)
    {
        XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0);
        XSync(display, 0);
    }

    /// <summary><paramref name="count"/> clicks, each a press and a release, all before the window's next poll.</summary>
    public void InstantClicks(int count)
    {
        for (int i = 0; i < count; i++)
        {
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
        }
        XSync(display, 0);
    }

    /// <summary>
    /// <paramref name="count"/> strokes of the key <paramref name="keySymbol"/>, each a press and a
    /// release at once, <see cref="StrokeGapMs"/> apart (as a quick typist's or an automation
    /// tool's: the window library takes two presses of one key in one millisecond for one), all
    /// before the window's next poll.
    /// </summary>
    public void InstantKeys(uint keySymbol, int count)
    {
        uint code = XKeysymToKeycode(display, keySymbol);
        if (code == 0) throw new InvalidOperationException("the X server has no key for symbol 0x" + keySymbol.ToString("X", System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 0; i < count; i++)
        {
            XTestFakeKeyEvent(display, code, 1, i == 0 ? 0 : (nuint)StrokeGapMs);
            XTestFakeKeyEvent(display, code, 0, 0);
        }
        XSync(display, 0);
    }

    /// <summary>Milliseconds between two strokes sent in one call.</summary>
    public const int StrokeGapMs = 5;

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keySymbol);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
