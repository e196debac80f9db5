using System.Globalization;

namespace Pathwarden.Platform;

/// <summary>A colour with float channels 0..1, as the game's palette is given.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    /// <summary>The standard yellow a few labels use.</summary>
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!byte.TryParse(text.Slice(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var r)) return false;
        if (!byte.TryParse(text.Slice(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var g)) return false;
        if (!byte.TryParse(text.Slice(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b)) return false;
        byte a = 255;
        if (text.Length == 9 && !byte.TryParse(text.Slice(7, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out a)) return false;
        color = FromBytes(r, g, b, a);
        return true;
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// True for a colour so light that white drawn on it hardly shows (contrast below 2:1): relative
    /// luminance, with the channels taken back to linear light by gamma 2.2, above 0.5.
    /// </summary>
    public bool IsLight => 0.2126f * MathF.Pow(R, 2.2f) + 0.7152f * MathF.Pow(G, 2.2f) + 0.0722f * MathF.Pow(B, 2.2f) > 0.5f;

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
