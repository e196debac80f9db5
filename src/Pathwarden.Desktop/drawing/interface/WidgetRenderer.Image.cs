/*
 * Paints an image widget in window pixels as an icon, a plain or rounded box, or a pie. DrawWidget
 * calls in with the canvas rectangle and clip; a fill below 1 shortens the box or narrows the pie,
 * while icons ignore it. Only the pie changes the scissor, so it restores the caller's clip
 * afterwards.
 */
using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;
using Image = Pathwarden.Platform.Image;

namespace Pathwarden.Desktop;

public sealed partial class WidgetRenderer
{
    private const int CornerSegments = 6;
    private const int PieSegments = 36;

    private void DrawImage(Image image, UiRect rect, float alpha, UiRect clip)
    {
        var color = image.DrawColor.ToRaylib(alpha);
        if (color.A == 0) return;
        var r = ToWindow(rect);
        if (image.Icon != Icon.None)
        {
            // Largest centred square: a 40 by 24 rectangle gives side 24, starting 8 pixels in.
            float side = MathF.Min(r.Width, r.Height);
            IconPainter.Draw(image.Icon, new Vector2(r.X + (r.Width - side) * 0.5f, r.Y + (r.Height - side) * 0.5f), side, color);
            return;
        }
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        if (fill < 1f)
        {
            switch (image.FillDirection)
            {
                case FillDirection.Horizontal: r.Width *= fill; break;
                // Fills from the bottom, so Y moves while Height is still whole.
                case FillDirection.Vertical: r.Y += r.Height * (1f - fill); r.Height *= fill; break;
                case FillDirection.Radial: DrawPie(rect, r, fill, color, clip); return;
            }
        }
        DrawBox(r, image.CornerRadius * box.Scale, color);
    }

    private static void DrawBox(Rectangle r, float radius, Raylib_cs.Color color)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        // Raylib's roundness is a share of half the short side: radius 5 on 20 gives 0.5.
        if (radius <= 0.5f || shortSide <= 1f) Raylib.DrawRectangleRec(r, color);
        else Raylib.DrawRectangleRounded(r, MathF.Min(1f, 2f * radius / shortSide), CornerSegments, color);
    }

    /// <summary>A pie clockwise from twelve o'clock, cut to the image's rectangle.</summary>
    private void DrawPie(UiRect rect, Rectangle r, float fill, Raylib_cs.Color color, UiRect clip)
    {
        var cut = clip.Intersect(rect);
        if (cut.Width <= 0f || cut.Height <= 0f) return;
        SetScissor(cut);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // Half the diagonal reaches the corners: 30 by 40 gives 25.
        float radius = 0.5f * MathF.Sqrt(r.Width * r.Width + r.Height * r.Height);
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + 360f * fill, PieSegments, color);
        SetScissor(clip);   // what the enclosing viewport had set
    }
}
