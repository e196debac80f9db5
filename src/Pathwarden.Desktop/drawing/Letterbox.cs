using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Where the 1080 x 1920 canvas sits in the window: scaled uniformly to fit, centred, with
/// bars on the two sides that are left over. Sizes and offsets are whole window pixels, of the
/// window's size in pixels (its render size) when the frame began: the world's viewport, the
/// interface's scissors and the pointer all go by this one size.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Max(1e-3f, MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight));
        int w = Math.Max(1, (int)MathF.Round(Canvas.ReferenceWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(Canvas.ReferenceHeight * scale));
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>Window pixels to canvas pixels (outside the canvas when the point is on a bar).</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public float WindowX(float canvasX) => OffsetX + canvasX * Scale;
    public float WindowY(float canvasY) => OffsetY + canvasY * Scale;

    /// <summary>The first of the canvas's rows counted from the window's bottom, as GL counts a viewport's.</summary>
    public int BottomUpY => WindowHeight - OffsetY - Height;
}
