using Raylib_cs;

namespace Pathwarden.Desktop;

/// <summary>
/// The game's one typeface (DejaVu Sans, regular and bold, from content/fonts) loaded at each
/// pixel size it is drawn at, so glyphs are rasterised for that size and stay crisp. When the
/// files are missing it says so once and falls back to Raylib's built-in font.
/// </summary>
public sealed unsafe class FontCache : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] codepoints = BuildCodepoints();
    private readonly Dictionary<int, LoadedFont> loaded = new();
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly bool filesPresent;

    public FontCache(string fontDirectory)
    {
        regularPath = Path.Combine(fontDirectory, RegularFile);
        boldPath = Path.Combine(fontDirectory, BoldFile);
        filesPresent = File.Exists(regularPath) && File.Exists(boldPath);
        if (!filesPresent)
            Console.Error.WriteLine($"the fonts are missing from {fontDirectory}; texts use Raylib's built-in font");
    }

    /// <summary>The face at <paramref name="pixelSize"/> window pixels, loaded on first use.</summary>
    public LoadedFont Get(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 1, 512);
        int key = pixelSize * 2 + (bold ? 1 : 0);
        if (loaded.TryGetValue(key, out var font)) return font;
        font = Load(pixelSize, bold);
        loaded[key] = font;
        return font;
    }

    /// <summary>
    /// Unloads every size (after a window resize changes the sizes drawn). Advance tables
    /// already handed out stay valid, which is all the measurer keeps.
    /// </summary>
    public void Clear()
    {
        foreach (var f in loaded.Values)
        {
            if (filesPresent) Raylib.UnloadFont(f.Font);
            HeldObjects.FontUnloaded(filesPresent);
        }
        loaded.Clear();
    }

    public void Dispose() => Clear();

    private LoadedFont Load(int pixelSize, bool bold)
    {
        Font font;
        if (filesPresent)
        {
            font = Raylib.LoadFontEx(bold ? boldPath : regularPath, pixelSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else font = Raylib.GetFontDefault();
        HeldObjects.FontLoaded(filesPresent);

        // Advances as Raylib's own text drawing steps them, scaled to the drawn size.
        float scale = pixelSize / (float)Math.Max(1, font.BaseSize);
        var table = new float[LoadedFont.TableSize];
        float fallback = 0f;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX) * scale;
            if (glyph.Value == '?') fallback = advance;
            if (glyph.Value >= 0 && glyph.Value < LoadedFont.TableSize) table[glyph.Value] = advance;
        }
        // Characters the face lacks are drawn as its '?'; measure them as such.
        for (int c = 0; c < table.Length; c++)
            if (table[c] == 0f && c >= 32) table[c] = fallback;
        return new LoadedFont(font, pixelSize, table, fallback);
    }

    /// <summary>ASCII, Latin-1 and Latin Extended-A, and the punctuation and symbols the game's texts use.</summary>
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2606, 0x2713, 0x2714, 0x2715, 0x2717 });
        return list.ToArray();
    }
}
