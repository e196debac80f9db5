using System.Buffers;
using System.Text;
using System.Text.Json;
using Pathwarden.Platform;

namespace Pathwarden.Save;

/// <summary>
/// The stored form of a <see cref="SaveRecord"/>, the same text locally and in the cloud:
/// compact JSON of the members in key order, as ASCII (one byte per character, every other
/// character "?"), compressed as one raw LZF block, written as Base64 (standard alphabet, "="
/// padding, no line breaks). Reading reverses the steps. A missing liblzf surfaces as
/// <see cref="LzfUnavailableException"/> from both directions.
/// </summary>
public static class SaveRecordCodec
{
    private const int KeyOnTutNum = 0;
    private const int KeyDataOptOut = 1;
    private const int KeyGameManagerData = 2;
    private const int FirstTowerKey = 3;

    private static readonly JsonEncodedText[] keys = BuildKeys();

    [ThreadStatic] private static WriteBuffers? writeBuffers;

    public static string Encode(SaveRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var buffers = writeBuffers ??= new WriteBuffers();
        buffers.Output.ResetWrittenCount();
        var writer = buffers.Writer;
        writer.Reset(buffers.Output);

        writer.WriteStartObject();
        writer.WriteNumber(keys[KeyOnTutNum], record.onTutNum);
        writer.WriteBoolean(keys[KeyDataOptOut], record.dataOptOut);
        writer.WritePropertyName(keys[KeyGameManagerData]);
        writer.WriteRawValue(buffers.Quote(record.GameManagerData), skipInputValidation: true);
        for (int i = 0; i < SaveRecord.TowerCount; i++)
        {
            writer.WritePropertyName(keys[FirstTowerKey + i]);
            writer.WriteRawValue(buffers.Quote(record.TowerData[i]), skipInputValidation: true);
        }
        writer.WriteEndObject();
        writer.Flush();

        byte[] block = Lzf.CompressPooled(buffers.Output.WrittenSpan, out int length);
        try { return Convert.ToBase64String(block.AsSpan(0, length)); }
        finally { ArrayPool<byte>.Shared.Return(block); }
    }

    /// <summary>
    /// Reads a record text into a new record that starts as a copy of <paramref name="baseline"/>
    /// (or a fresh record) and takes the value of every key present; keys it does not know are
    /// skipped, the first of them named in <see cref="SaveRecord.UnknownKey"/>. Throws <see cref="SaveRecordException"/> for a damaged text; the baseline is
    /// never changed.
    /// </summary>
    public static SaveRecord Decode(string text, SaveRecord? baseline = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        byte[] packed = ArrayPool<byte>.Shared.Rent(text.Length / 4 * 3 + 3);
        byte[]? json = null;
        try
        {
            if (!Convert.TryFromBase64String(text, packed, out int packedLength))
                throw new SaveRecordException(SaveRecordStage.Base64, "the text is not valid Base64");
            int jsonLength;
            try { json = Lzf.DecompressPooled(packed.AsSpan(0, packedLength), out jsonLength); }
            catch (LzfException e) { throw new SaveRecordException(SaveRecordStage.Lzf, e.Message, e); }

            var ascii = json.AsSpan(0, jsonLength);
            for (int i = 0; i < ascii.Length; i++)
                if (ascii[i] > 0x7F) ascii[i] = (byte)'?';

            var record = baseline?.Clone() ?? new SaveRecord();
            try { ReadJson(ascii, record); }
            catch (JsonException e) { throw new SaveRecordException(SaveRecordStage.Json, "the text is not valid JSON (" + e.Message + ")", e); }
            catch (InvalidOperationException e)
            {
                // A string whose escapes make no valid text, such as a lone surrogate.
                throw new SaveRecordException(SaveRecordStage.Json, "a text value cannot be read (" + e.Message + ")", e);
            }
            return record;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(packed);
            if (json is not null) ArrayPool<byte>.Shared.Return(json);
        }
    }

    private static void ReadJson(ReadOnlySpan<byte> utf8, SaveRecord into)
    {
        if (utf8.IsEmpty) throw new SaveRecordException(SaveRecordStage.Json, "the text is empty");
        var reader = new Utf8JsonReader(utf8, isFinalBlock: true, state: default);
        reader.Read();
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new SaveRecordException(SaveRecordStage.Json, "the text is not one JSON object");
        int expected = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            int key = FindKey(ref reader, expected);
            if (key < 0) into.UnknownKey ??= reader.GetString();
            reader.Read();
            if (key < 0) { reader.Skip(); continue; }
            expected = key + 1;
            ReadMember(ref reader, key, into);
        }
        // Anything after the object other than white space is damage too.
        if (reader.Read()) throw new SaveRecordException(SaveRecordStage.Json, "text follows the record's object");
    }

    /// <summary>Index into <see cref="keys"/>, or -1; a record in key order matches on the first try.</summary>
    private static int FindKey(ref Utf8JsonReader reader, int expected)
    {
        for (int n = 0; n < keys.Length; n++)
        {
            int k = (expected + n) % keys.Length;
            if (reader.ValueTextEquals(keys[k].EncodedUtf8Bytes)) return k;
        }
        return -1;
    }

    private static void ReadMember(ref Utf8JsonReader reader, int key, SaveRecord into)
    {
        var token = reader.TokenType;
        switch (key)
        {
            case KeyOnTutNum:
                if (token != JsonTokenType.Number || !reader.TryGetInt32(out int tut)) throw WrongKind(key, token, "a whole number");
                into.onTutNum = tut;
                break;
            case KeyDataOptOut:
                if (token is not (JsonTokenType.True or JsonTokenType.False)) throw WrongKind(key, token, "true or false");
                into.dataOptOut = token == JsonTokenType.True;
                break;
            default:
                // A null text counts as absent: the object it belongs to keeps its state.
                if (token == JsonTokenType.Null) break;
                if (token != JsonTokenType.String) throw WrongKind(key, token, "a string");
                string value = reader.GetString()!;
                if (key == KeyGameManagerData) into.GameManagerData = value;
                else into.TowerData[key - FirstTowerKey] = value;
                break;
        }
    }

    private static SaveRecordException WrongKind(int key, JsonTokenType token, string wanted) =>
        new(SaveRecordStage.Json, "\"" + keys[key].Value + "\" holds " + token + " where " + wanted + " belongs");

    /// <summary>Reused per thread, so a save allocates little beyond its result string.</summary>
    private sealed class WriteBuffers
    {
        public readonly ArrayBufferWriter<byte> Output = new(32 * 1024);
        public readonly Utf8JsonWriter Writer;
        private byte[] quoted = new byte[16 * 1024];

        public WriteBuffers()
        {
            // Keys are pre-encoded and values pre-quoted, so the writer's checks and escaping are not needed.
            Writer = new Utf8JsonWriter(Output, new JsonWriterOptions { SkipValidation = true, Indented = false });
        }

        /// <summary>
        /// The ASCII step and the JSON string in one: every character above 0x7F (each UTF-16
        /// unit) becomes "?", then the quote, the backslash and control characters are escaped.
        /// </summary>
        public ReadOnlySpan<byte> Quote(string? text)
        {
            text ??= "";
            if (!Ascii.IsValid(text))
            {
                text = string.Create(text.Length, text, static (span, source) =>
                {
                    for (int i = 0; i < span.Length; i++) span[i] = source[i] <= '\x7F' ? source[i] : '?';
                });
            }
            int need = JsonAscii.MaxQuotedLength(text.Length);
            if (quoted.Length < need) quoted = new byte[Math.Max(need, quoted.Length * 2)];
            return quoted.AsSpan(0, JsonAscii.WriteQuoted(text, quoted));
        }
    }

    private static JsonEncodedText[] BuildKeys()
    {
        var all = new JsonEncodedText[FirstTowerKey + SaveRecord.TowerCount];
        all[KeyOnTutNum] = JsonEncodedText.Encode("onTutNum");
        all[KeyDataOptOut] = JsonEncodedText.Encode("dataOptOut");
        all[KeyGameManagerData] = JsonEncodedText.Encode("GameManagerData");
        for (int i = 0; i < SaveRecord.TowerCount; i++) all[FirstTowerKey + i] = JsonEncodedText.Encode(SaveRecord.TowerKey(i));
        return all;
    }
}
