using System.Numerics;
using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Where the 1080 x 1920 canvas sits in the window: scaled uniformly to fit, centred, with
/// bars on the two sides that are left over. Sizes and offsets are whole window pixels.
/// </summary>
public readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Max(1e-3f, MathF.Min(windowWidth / Canvas.ReferenceWidth, windowHeight / Canvas.ReferenceHeight));
        int w = Math.Max(1, (int)MathF.Round(Canvas.ReferenceWidth * scale));
        int h = Math.Max(1, (int)MathF.Round(Canvas.ReferenceHeight * scale));
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window pixels to canvas pixels (outside the canvas when the point is on a bar).</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public float WindowX(float canvasX) => OffsetX + canvasX * Scale;
    public float WindowY(float canvasY) => OffsetY + canvasY * Scale;
}
