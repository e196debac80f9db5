using Pathwarden.Platform;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// How well one colour reads on another, as the content and page checks measure it: the WCAG
/// contrast ratio of two opaque colours, and the colour a translucent one leaves over another.
/// </summary>
internal static class Contrast
{
    /// <summary>Normal text on its backing needs this much.</summary>
    public const float Text = 4.5f;
    /// <summary>Large bold text (the floating numbers over the battle) needs this much.</summary>
    public const float LargeText = 3f;

    /// <summary>1 (the same colour) .. 21 (black on white); the alphas are ignored.</summary>
    public static float Ratio(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>What <paramref name="top"/>, at its own alpha, leaves over the opaque <paramref name="below"/>.</summary>
    public static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A), top.B * top.A + below.B * (1f - top.A));

    private static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);

    private static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
}
