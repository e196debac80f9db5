using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>One face loaded at one pixel size, with the advance of each character it holds.</summary>
public sealed class LoadedFont
{
    /// <summary>Characters below this have a table entry; the rest take the fallback advance.</summary>
    public const int TableSize = 0x2800;

    private readonly float[] advances;
    private readonly float fallback;

    public LoadedFont(Font font, float drawSize, float[] advances, float fallback)
    {
        Font = font;
        DrawSize = drawSize;
        this.advances = advances;
        this.fallback = fallback;
    }

    public Font Font { get; }
    /// <summary>The size to pass when drawing, in window pixels.</summary>
    public float DrawSize { get; }

    /// <summary>Width of the characters drawn at <see cref="DrawSize"/>, in window pixels (no spacing between them).</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int c = text[i];
            w += c < TableSize ? advances[c] : fallback;
        }
        return w;
    }
}
