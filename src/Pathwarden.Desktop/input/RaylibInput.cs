using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// Reads Raylib's input once per frame and hands it to <see cref="Services.Input"/>: the left
/// mouse button as the single touch, at its position in canvas pixels through the letterbox, and
/// the letterbox's scale to the interface, which measures a press's travel in window pixels.
/// Every click is a tap, however short: the button's presses and releases come from
/// <see cref="MouseButtonQueue"/>, one change of the button a frame, so a press and a release
/// that fell between two frames make a tap at their points, down in one frame and up in the next
/// (several such clicks follow one another, a frame each). Where that queue cannot be put on the
/// window the button is read once a frame, as it is down or not.
/// Every key stroke counts too: the keys come from Raylib's queue of key presses, which keeps a
/// key pressed and released between two frames. Raylib reports no "any key down", so the keys
/// seen going down are kept until they come up again.
/// </summary>
public sealed class RaylibInput
{
    private const int MaxHeld = 32;
    /// <summary>Raylib queues at most this many key presses between two frames.</summary>
    private const int MaxQueuedKeys = 16;

    private readonly Key[] keys = new Key[MaxQueuedKeys + 1];
    private readonly char[] chars = new char[64];
    private readonly KeyboardKey[] held = new KeyboardKey[MaxHeld];
    private int heldCount;
    private bool queueTried, queued;
    private bool buttonHeld;

    public void Feed(Letterbox box)
    {
        if (!queueTried)
        {
            // The first frame: the window is open by now.
            queueTried = true;
            queued = MouseButtonQueue.TryInstall(out string reason);
            if (!queued) Console.Error.WriteLine("quick clicks may be lost: the button is read once a frame (" + reason + ")");
        }

        Vector2 at;
        if (queued && MouseButtonQueue.TryTakeChange(buttonHeld, out var change))
        {
            buttonHeld = change.Down;
            at = change.At;
        }
        else
        {
            // Nothing queued: the button as it is now (this also mends an event the full queue dropped).
            buttonHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            at = Raylib.GetMousePosition();
        }
        var pointer = box.ToCanvas(WindowPixels(at, box));
        // The travel that turns a press into a drag is measured in window pixels: the same letterbox.
        UiSystem.CanvasPixelsPerWindowPixel = 1f / box.Scale;
        float wheel = Raylib.GetMouseWheelMove();

        int charCount = 0;
        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x10000) { if (charCount < chars.Length) chars[charCount++] = (char)cp; }
            else if (cp <= 0x10FFFF && charCount + 1 < chars.Length)
            {
                int v = cp - 0x10000;
                chars[charCount++] = (char)(0xD800 + (v >> 10));
                chars[charCount++] = (char)(0xDC00 + (v & 0x3FF));
            }
        }

        int keyCount = ReadKeys(out bool anyPressed);
        Services.Input.BeginFrame(pointer, buttonHeld, wheel, heldCount > 0 || anyPressed, keys.AsSpan(0, keyCount), chars.AsSpan(0, charCount));
    }

    /// <summary>
    /// Every key press since the last frame, in order: the game's command keys into
    /// <see cref="keys"/>, every key into the held set. A held Backspace repeats.
    /// </summary>
    /// <returns>How many command keys were written.</returns>
    private int ReadKeys(out bool anyPressed)
    {
        int keyCount = 0;
        anyPressed = false;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            anyPressed = true;
            if (Command(k) is { } command && keyCount < MaxQueuedKeys) keys[keyCount++] = command;
            if (heldCount >= MaxHeld || Array.IndexOf(held, k, 0, heldCount) >= 0) continue;
            held[heldCount++] = k;
        }
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) keys[keyCount++] = Key.Backspace;
        for (int i = heldCount - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown(held[i])) continue;
            held[i] = held[--heldCount];
        }
        return keyCount;
    }

    private static Key? Command(KeyboardKey k) => k switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Backspace => Key.Backspace,
        _ => null,
    };

    /// <summary>
    /// Raylib's pointer position (in the window's screen units) in the window's pixels, which the
    /// letterbox is measured in; the two are the same unless the display scales the window.
    /// </summary>
    private static Vector2 WindowPixels(Vector2 at, Letterbox box)
    {
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        if (screenWidth <= 0 || screenHeight <= 0) return at;
        return new Vector2(at.X * box.WindowWidth / screenWidth, at.Y * box.WindowHeight / screenHeight);
    }
}
