/*
 * Paints one icon per call by layering flat Raylib shapes, later ones over earlier ones, so the
 * order inside each case matters. Draw turns fractions of the square into window pixels, mostly
 * through P and Box, with y growing downwards; polygons go through Fan, which splits them into
 * triangles for Tri to wind and draw. No state is kept between calls, and an icon without a case
 * leaves the square untouched.
 */
using System.Numerics;
using Pathwarden.Platform;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pathwarden.Desktop;

/// <summary>
/// Paints the procedural icons from 2D primitives in a square of side <c>s</c> window pixels,
/// in the image's colour with darker details. Shapes are laid out in fractions of the square.
/// </summary>
public static class IconPainter
{
    public static void Draw(Icon icon, Vector2 origin, float s, RColor c)
    {
        if (s < 1f) return;
        var dark = RaylibColors.Shade(c, 0.62f);
        Vector2 P(float u, float v) => new(origin.X + u * s, origin.Y + v * s);
        void Box(float u0, float v0, float u1, float v1, RColor col) =>
            Raylib.DrawRectangleRec(new Rectangle(origin.X + u0 * s, origin.Y + v0 * s, (u1 - u0) * s, (v1 - v0) * s), col);

        switch (icon)
        {
            case Icon.Circle:
                Raylib.DrawCircleV(P(0.5f, 0.5f), 0.45f * s, c);
                break;
            case Icon.Coin:
                Raylib.DrawCircleV(P(0.5f, 0.5f), 0.45f * s, dark);
                Raylib.DrawCircleV(P(0.5f, 0.5f), 0.38f * s, c);
                Raylib.DrawRing(P(0.5f, 0.5f), 0.24f * s, 0.29f * s, 0f, 360f, 24, dark);
                break;
            case Icon.Star:
            {
                Span<Vector2> pts = stackalloc Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    // Starts straight up and steps 36 degrees, with even points on the outer
                    // radius and odd ones on the inner, which makes five tips.
                    float a = -MathF.PI / 2f + i * MathF.PI / 5f;
                    float r = (i % 2 == 0 ? 0.48f : 0.2f) * s;
                    pts[i] = P(0.5f, 0.53f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                }
                Fan(P(0.5f, 0.53f), pts, c);
                break;
            }
            case Icon.Gem:
            {
                Span<Vector2> pts = stackalloc Vector2[] { P(0.28f, 0.16f), P(0.72f, 0.16f), P(0.92f, 0.4f), P(0.5f, 0.9f), P(0.08f, 0.4f) };
                Fan(P(0.5f, 0.45f), pts, c);
                // The dark triangle covers the whole lower part, then a narrower bright one leaves
                // dark facets on both sides.
                Tri(P(0.08f, 0.4f), P(0.92f, 0.4f), P(0.5f, 0.9f), dark);
                Tri(P(0.28f, 0.4f), P(0.72f, 0.4f), P(0.5f, 0.9f), c);
                break;
            }
            case Icon.Scroll:
                Box(0.2f, 0.2f, 0.8f, 0.8f, c);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.12f, 0.12f), 0.76f * s, 0.14f * s), 1f, 6, dark);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.12f, 0.74f), 0.76f * s, 0.14f * s), 1f, 6, dark);
                for (int i = 0; i < 3; i++) Box(0.3f, 0.36f + i * 0.12f, 0.7f, 0.4f + i * 0.12f, dark);
                break;
            case Icon.Shield:
            {
                Span<Vector2> pts = stackalloc Vector2[] { P(0.15f, 0.1f), P(0.85f, 0.1f), P(0.85f, 0.48f), P(0.5f, 0.92f), P(0.15f, 0.48f) };
                Fan(P(0.5f, 0.45f), pts, c);
                Box(0.45f, 0.18f, 0.55f, 0.76f, dark);
                Box(0.25f, 0.34f, 0.75f, 0.44f, dark);
                break;
            }
            case Icon.Sword:
            {
                Span<Vector2> blade = stackalloc Vector2[] { P(0.5f, 0.04f), P(0.59f, 0.17f), P(0.59f, 0.63f), P(0.41f, 0.63f), P(0.41f, 0.17f) };
                Fan(P(0.5f, 0.4f), blade, c);
                Box(0.24f, 0.63f, 0.76f, 0.72f, dark);
                Box(0.45f, 0.72f, 0.55f, 0.86f, dark);
                Raylib.DrawCircleV(P(0.5f, 0.9f), 0.055f * s, dark);
                break;
            }
            case Icon.Bow:
                // Angle 0 points right, so the arc bulges right; its ends, at 0.16 + 0.415 * cos
                // 68° = 0.315 across, meet the string at 0.31.
                Raylib.DrawRing(P(0.16f, 0.5f), 0.36f * s, 0.47f * s, -68f, 68f, 14, c);
                Raylib.DrawLineEx(P(0.31f, 0.12f), P(0.31f, 0.88f), 0.03f * s, dark);
                Raylib.DrawLineEx(P(0.24f, 0.5f), P(0.8f, 0.5f), 0.04f * s, dark);
                Tri(P(0.78f, 0.42f), P(0.92f, 0.5f), P(0.78f, 0.58f), dark);
                break;
            case Icon.Staff:
                Raylib.DrawLineEx(P(0.3f, 0.92f), P(0.62f, 0.28f), 0.08f * s, dark);
                Raylib.DrawCircleV(P(0.66f, 0.22f), 0.14f * s, c);
                // A factor above 1 lightens the colour for the highlight; Shade caps each channel
                // at 255, so 200 gives 255, not 270.
                Raylib.DrawCircleV(P(0.62f, 0.18f), 0.045f * s, RaylibColors.Shade(c, 1.35f));
                break;
            case Icon.Heart:
                Raylib.DrawCircleV(P(0.32f, 0.36f), 0.2f * s, c);
                Raylib.DrawCircleV(P(0.68f, 0.36f), 0.2f * s, c);
                Tri(P(0.13f, 0.44f), P(0.87f, 0.44f), P(0.5f, 0.88f), c);
                break;
            case Icon.Lock:
                // Angles 180 to 360 are the upper half, as y grows downwards. The two boxes carry
                // the ends down to 0.46, past the body's top at 0.44, so no gap shows between
                // them.
                Raylib.DrawRing(P(0.5f, 0.44f), 0.15f * s, 0.23f * s, 180f, 360f, 16, dark);
                Box(0.27f, 0.42f, 0.35f, 0.46f, dark);
                Box(0.65f, 0.42f, 0.73f, 0.46f, dark);
                Raylib.DrawRectangleRounded(new Rectangle(P(0.18f, 0.44f), 0.64f * s, 0.46f * s), 0.25f, 6, c);
                Raylib.DrawCircleV(P(0.5f, 0.62f), 0.065f * s, dark);
                Box(0.47f, 0.62f, 0.53f, 0.78f, dark);
                break;
            case Icon.Arrow:
                Box(0.08f, 0.42f, 0.6f, 0.58f, c);
                Tri(P(0.55f, 0.18f), P(0.94f, 0.5f), P(0.55f, 0.82f), c);
                break;
            case Icon.Cross:
                Raylib.DrawLineEx(P(0.18f, 0.18f), P(0.82f, 0.82f), 0.16f * s, c);
                Raylib.DrawLineEx(P(0.82f, 0.18f), P(0.18f, 0.82f), 0.16f * s, c);
                break;
            case Icon.Check:
                Raylib.DrawLineEx(P(0.14f, 0.52f), P(0.4f, 0.78f), 0.15f * s, c);
                Raylib.DrawLineEx(P(0.4f, 0.78f), P(0.88f, 0.24f), 0.15f * s, c);
                // Fills the notch where the two strokes meet; its radius is half their thickness.
                Raylib.DrawCircleV(P(0.4f, 0.78f), 0.075f * s, c);
                break;
            case Icon.Gear:
                // Each bar passes through the centre and sticks out at both ends, so four bars 45
                // degrees apart give eight teeth. The pivot is half the bar's size, which keeps it
                // turning about its own middle.
                for (int i = 0; i < 4; i++)
                    Raylib.DrawRectanglePro(new Rectangle(P(0.5f, 0.5f), 0.17f * s, 0.92f * s), new Vector2(0.085f * s, 0.46f * s), i * 45f, c);
                Raylib.DrawCircleV(P(0.5f, 0.5f), 0.35f * s, c);
                Raylib.DrawCircleV(P(0.5f, 0.5f), 0.14f * s, dark);
                break;
            case Icon.Trophy:
                Raylib.DrawRing(P(0.27f, 0.3f), 0.08f * s, 0.13f * s, 90f, 270f, 10, c);
                Raylib.DrawRing(P(0.73f, 0.3f), 0.08f * s, 0.13f * s, -90f, 90f, 10, c);
                Box(0.27f, 0.1f, 0.73f, 0.32f, c);
                // The lower half disc is as wide as the box above it, 2 * 0.23 = 0.46, so the
                // cup's sides join.
                Raylib.DrawCircleSector(P(0.5f, 0.32f), 0.23f * s, 0f, 180f, 16, c);
                Box(0.45f, 0.52f, 0.55f, 0.72f, dark);
                Box(0.3f, 0.72f, 0.7f, 0.83f, c);
                Box(0.24f, 0.83f, 0.76f, 0.9f, dark);
                break;
        }
    }

    /// <summary>Raylib fills only triangles wound one way on screen; this puts them that way.</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        // With y downwards a positive cross product means clockwise on screen, the way Raylib
        // doesn't fill, so b and c swap. For (0,0), (1,0), (0,1) it is 1 and the triangle is drawn
        // as a, c, b.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// The ring's points must go round in order, in either direction, and each edge must be in
    /// plain view of the centre, or triangles spill outside the outline. The remainder joins the
    /// last point to the first.
    /// </summary>
    private static void Fan(Vector2 centre, ReadOnlySpan<Vector2> ring, RColor color)
    {
        for (int i = 0; i < ring.Length; i++) Tri(centre, ring[i], ring[(i + 1) % ring.Length], color);
    }
}
