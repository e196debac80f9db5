/*
 * Resolves the names in colour tags through a table filled once and only read afterwards; RichText
 * asks it for values that do not start with '#', and a miss leaves the tag shown as typed.
 */
namespace Pathwarden.Platform;

/// <summary>The colour names that <c>&lt;color=name&gt;</c> accepts (the usual web values), case-insensitive.</summary>
public static class RichTextColors
{
    /// <summary>
    /// A name listed twice, even in different case, would silently keep the later colour, since
    /// indexer entries overwrite.
    /// </summary>
    private static readonly Dictionary<string, Color> byName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Hex(0xFF0000),
        ["green"] = Hex(0x008000),
        ["lime"] = Hex(0x00FF00),
        ["blue"] = Hex(0x0000FF),
        ["yellow"] = Hex(0xFFFF00),
        ["orange"] = Hex(0xFFA500),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["silver"] = Hex(0xC0C0C0),
        ["cyan"] = Hex(0x00FFFF),
        ["aqua"] = Hex(0x00FFFF),
        ["magenta"] = Hex(0xFF00FF),
        ["fuchsia"] = Hex(0xFF00FF),
        ["purple"] = Hex(0x800080),
        ["brown"] = Hex(0xA52A2A),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["teal"] = Hex(0x008080),
        ["lightblue"] = Hex(0xADD8E6),
        ["darkblue"] = Hex(0x0000A0),
    };

    public static bool TryGet(string name, out Color color) => byName.TryGetValue(name, out color);

    /// <summary>
    /// Each byte cast keeps the low eight bits after the shift: 0xFFA500 gives 0xFF, 0xA5, 0x00.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
