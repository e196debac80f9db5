using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Pathwarden.Platform;

/// <summary>
/// The one reader for the small JSON files both programs keep or are given (preferences,
/// credentials, settings): bytes in, one JSON object out, or a <see cref="JsonObjectFileException"/>
/// whose message says in one phrase why not and, where it can, where (line and column, from 1).
/// A UTF-8 byte-order mark, as some editors save a file, is skipped. Bytes that are not UTF-8, an
/// escape that is no character (a lone surrogate), text that is not JSON and JSON that is not one
/// object are all refused here, before any value is taken: a flipped bit on a disk must read as a
/// damaged file, never as an exception the caller did not expect. The message quotes nothing of
/// the file, which may hold a secret.
/// </summary>
public static class JsonObjectFile
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's object; the caller disposes it.</summary>
    /// <exception cref="JsonObjectFileException">the bytes are not one JSON object of UTF-8 text</exception>
    public static JsonDocument Parse(byte[] bytes, JsonDocumentOptions options = default)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        int start = bytes.AsSpan().StartsWith(Bom) ? Bom.Length : 0;
        var text = bytes.AsMemory(start);
        if (!Utf8.IsValid(text.Span))
        {
            int bad = FirstInvalidByte(text.Span);
            var (line, column) = Place(text.Span, bad);
            throw new JsonObjectFileException($"is not UTF-8 text (line {line}, column {column})");
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            // The reader counts lines and bytes from 0; a person counts from 1.
            string where = e.LineNumber is { } l && e.BytePositionInLine is { } b
                ? $" (line {Number(l + 1)}, column {Number(b + 1)})" : "";
            throw new JsonObjectFileException(text.Length == 0 ? "is empty" : "is not JSON" + where);
        }
        try
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonObjectFileException("does not hold a JSON object");
            if (MaySpellASurrogate(text.Span)) CheckTexts(doc.RootElement);
            return doc;
        }
        catch
        {
            doc.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every name and string in it turns into a text: an escaped lone surrogate does not. Only a
    /// name or string that may spell a surrogate is decoded here, so the caller's own read of the
    /// values is the one decoding of the others (the save's record is one long string).
    /// </summary>
    private static void CheckTexts(JsonElement element)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in element.EnumerateObject())
                    {
                        if (MaySpellASurrogate(JsonMarshal.GetRawUtf8PropertyName(p))) _ = p.Name;
                        CheckTexts(p.Value);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray()) CheckTexts(item);
                    break;
                case JsonValueKind.String:
                    if (MaySpellASurrogate(JsonMarshal.GetRawUtf8Value(element))) _ = element.GetString();
                    break;
            }
        }
        catch (InvalidOperationException)
        {
            throw new JsonObjectFileException("holds a \\u escape that is no character (a lone surrogate)");
        }
    }

    /// <summary>
    /// Whether the raw text may hold a \u escape of a surrogate: true at any "\uD" (\uD000 to \uDFFF,
    /// the surrogates among them). The bytes passed as UTF-8, which encodes no surrogate, so only
    /// such an escape can make a lone one. An escaped backslash before "ud" is a false alarm that
    /// the decoding then clears.
    /// </summary>
    private static bool MaySpellASurrogate(ReadOnlySpan<byte> raw)
    {
        int at;
        while ((at = raw.IndexOf("\\u"u8)) >= 0)
        {
            raw = raw[(at + 2)..];
            if (raw.Length > 0 && (raw[0] | 0x20) == (byte)'d') return true;
        }
        return false;
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        int at = 0;
        while (at < text.Length)
        {
            if (Rune.DecodeFromUtf8(text[at..], out _, out int used) != System.Buffers.OperationStatus.Done) return at;
            at += used;
        }
        return at;
    }

    /// <summary>The line and column (from 1, a column counted in characters) of the byte at <paramref name="offset"/>.</summary>
    private static (string Line, string Column) Place(ReadOnlySpan<byte> text, int offset)
    {
        long line = 1, column = 1;
        for (int i = 0; i < offset; i++)
        {
            if (text[i] == (byte)'\n') { line++; column = 1; }
            // A continuation byte belongs to the character before it.
            else if ((text[i] & 0xC0) != 0x80) column++;
        }
        return (Number(line), Number(column));
    }

    private static string Number(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
