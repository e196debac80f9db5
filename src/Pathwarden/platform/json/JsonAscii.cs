using System.Buffers;

namespace Pathwarden.Platform;

/// <summary>
/// Writes a text as a quoted JSON string of pure ASCII: printable ASCII stays as it is (so
/// rich-text markup such as &lt;b&gt; stays readable), the quote and the backslash get their
/// two-character escapes, control characters their short or \u00XX escapes, and every character
/// outside ASCII becomes \uXXXX (a pair of escapes for a surrogate pair). A lone surrogate, which
/// no JSON reader can turn back into a string, is written as U+FFFD.
/// </summary>
internal static class JsonAscii
{
    private static readonly SearchValues<char> plain = SearchValues.Create(
        " !#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[]^_`abcdefghijklmnopqrstuvwxyz{|}~");

    private static ReadOnlySpan<byte> Hex => "0123456789ABCDEF"u8;

    /// <summary>Bytes that <see cref="WriteQuoted"/> may need for a text of this length.</summary>
    public static int MaxQuotedLength(int textLength) => 2 + 6 * textLength;

    /// <summary>Writes the quoted form into <paramref name="into"/> and returns the bytes written.</summary>
    public static int WriteQuoted(ReadOnlySpan<char> text, Span<byte> into)
    {
        int pos = 0;
        into[pos++] = (byte)'"';
        while (!text.IsEmpty)
        {
            int run = text.IndexOfAnyExcept(plain);
            if (run < 0) run = text.Length;
            System.Text.Ascii.FromUtf16(text[..run], into[pos..], out int copied);
            pos += copied;
            if (run == text.Length) break;

            char c = text[run];
            int used = 1;
            switch (c)
            {
                case '"': into[pos++] = (byte)'\\'; into[pos++] = (byte)'"'; break;
                case '\\': into[pos++] = (byte)'\\'; into[pos++] = (byte)'\\'; break;
                case '\n': into[pos++] = (byte)'\\'; into[pos++] = (byte)'n'; break;
                case '\r': into[pos++] = (byte)'\\'; into[pos++] = (byte)'r'; break;
                case '\t': into[pos++] = (byte)'\\'; into[pos++] = (byte)'t'; break;
                case '\b': into[pos++] = (byte)'\\'; into[pos++] = (byte)'b'; break;
                case '\f': into[pos++] = (byte)'\\'; into[pos++] = (byte)'f'; break;
                default:
                    if (char.IsHighSurrogate(c) && run + 1 < text.Length && char.IsLowSurrogate(text[run + 1]))
                    {
                        pos += WriteEscape(c, into[pos..]);
                        pos += WriteEscape(text[run + 1], into[pos..]);
                        used = 2;
                    }
                    else
                    {
                        pos += WriteEscape(char.IsSurrogate(c) ? '\uFFFD' : c, into[pos..]);
                    }
                    break;
            }
            text = text[(run + used)..];
        }
        into[pos++] = (byte)'"';
        return pos;
    }

    private static int WriteEscape(char c, Span<byte> into)
    {
        into[0] = (byte)'\\';
        into[1] = (byte)'u';
        into[2] = Hex[(c >> 12) & 0xF];
        into[3] = Hex[(c >> 8) & 0xF];
        into[4] = Hex[(c >> 4) & 0xF];
        into[5] = Hex[c & 0xF];
        return 6;
    }
}
