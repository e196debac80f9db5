using System.Globalization;
using System.Text;

namespace Pathwarden.Platform;

/// <summary>
/// What a line shows of a text somebody typed or a file held (a stray word, an address, a path):
/// one readable piece of one line. Control characters are shown escaped (<c>\n</c>, <c>\t</c>,
/// <c>\0</c>, <c>\x1b</c>), and so are the invisible ones that reorder or hide what follows (a
/// right-to-left mark, a zero-width space: <c>\u202e</c>) and a lone surrogate; a text longer than
/// <see cref="MaxShown"/> characters is cut with "…". Everything else stands as typed. Only for
/// texts that may be shown at all: a value that may be a secret is never passed here.
/// </summary>
public static class TypedText
{
    /// <summary>The most characters a line shows of one text, escapes counted as they are printed.</summary>
    public const int MaxShown = 160;

    public static string Show(string text, int max = MaxShown)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (max < 2) throw new ArgumentOutOfRangeException(nameof(max));
        var b = new StringBuilder(Math.Min(text.Length, max) + 8);
        // Where the text is cut if it turns out too long: after the last piece that leaves room for
        // the "…", so that a cut never falls inside an escape or a surrogate pair.
        int cut = -1;
        for (int i = 0; i < text.Length; i++)
        {
            string piece = Piece(text, ref i);
            if (cut < 0 && b.Length + piece.Length > max - 1) cut = b.Length;
            b.Append(piece);
            if (b.Length > max)
            {
                b.Length = cut;
                return b.Append('…').ToString();
            }
        }
        return b.ToString();
    }

    /// <summary>The shown form of the character (or surrogate pair) at <paramref name="i"/>, which moves past it.</summary>
    private static string Piece(string text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return text.Substring(i - 1, 2);
        }
        switch (c)
        {
            case '\n': return "\\n";
            case '\r': return "\\r";
            case '\t': return "\\t";
            case '\0': return "\\0";
        }
        if (c < 0x20 || (c >= 0x7F && c < 0xA0)) return "\\x" + ((int)c).ToString("x2", CultureInfo.InvariantCulture);
        if (char.IsSurrogate(c) || Hidden(c)) return "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture);
        return c.ToString();
    }

    /// <summary>Format characters (bidirectional marks, zero-width ones), line and paragraph separators.</summary>
    private static bool Hidden(char c)
    {
        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
    }
}
