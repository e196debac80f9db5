using RColor = Raylib_cs.Color;

namespace Pathwarden.Desktop;

/// <summary>The game's float colours as Raylib's bytes.</summary>
public static class RaylibColors
{
    public static RColor ToRaylib(this Pathwarden.Platform.Color c, float alpha = 1f) =>
        new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    /// <summary>The same colour scaled towards black by <paramref name="factor"/> (alpha kept).</summary>
    public static RColor Shade(RColor c, float factor) =>
        new((byte)Math.Clamp(c.R * factor, 0f, 255f), (byte)Math.Clamp(c.G * factor, 0f, 255f), (byte)Math.Clamp(c.B * factor, 0f, 255f), c.A);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
