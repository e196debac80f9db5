using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// Reads Raylib's input once per frame and hands it to <see cref="Services.Input"/>: the left
/// mouse button as the single touch, at its position in canvas pixels through the letterbox.
/// Raylib reports key presses but no "any key down", so the keys seen going down are kept until
/// they come up again.
/// </summary>
public sealed class RaylibInput
{
    private const int MaxHeld = 32;

    private readonly Key[] keys = new Key[8];
    private readonly char[] chars = new char[64];
    private readonly KeyboardKey[] held = new KeyboardKey[MaxHeld];
    private int heldCount;

    public void Feed(Letterbox box)
    {
        var pointer = box.ToCanvas(WindowPixels(Raylib.GetMousePosition(), box));
        bool button = Raylib.IsMouseButtonDown(MouseButton.Left);
        float wheel = Raylib.GetMouseWheelMove();

        int keyCount = 0;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) keys[keyCount++] = Key.Escape;
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) keys[keyCount++] = Key.Enter;
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) keys[keyCount++] = Key.Backspace;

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

        TrackHeldKeys();
        Services.Input.BeginFrame(pointer, button, wheel, heldCount > 0, keys.AsSpan(0, keyCount), chars.AsSpan(0, charCount));
    }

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

    private void TrackHeldKeys()
    {
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (heldCount >= MaxHeld || Array.IndexOf(held, k, 0, heldCount) >= 0) continue;
            held[heldCount++] = k;
        }
        for (int i = heldCount - 1; i >= 0; i--)
        {
            if (Raylib.IsKeyDown(held[i])) continue;
            held[i] = held[--heldCount];
        }
    }
}
