using System.Text.Json;
using System.Text.Json.Serialization;
using Pathwarden.Platform.Backend;

namespace Pathwarden.Backend;

/// <summary>
/// Reads every text of a request, values and object keys alike, and refuses one that a store cannot
/// keep as it stands: U+0000 (PostgreSQL text cannot hold it) or an unpaired surrogate (no valid
/// UTF-8 exists for it). Both stores then see only storable text, so they answer alike.
/// </summary>
internal sealed class StorableTextConverter : JsonConverter<string>
{
    /// <summary>
    /// The shared wire options with every text checked as it is read: for request bodies, and for
    /// the claims inside a signed portal ticket, which are input no less.
    /// </summary>
    public static JsonSerializerOptions ReadOptions { get; } = CreateReadOptions();

    private static JsonSerializerOptions CreateReadOptions()
    {
        var o = new JsonSerializerOptions(BackendJson.Options);
        o.Converters.Add(new StorableTextConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadChecked(ref reader);

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadChecked(ref reader);

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WritePropertyName(value);

    private static string ReadChecked(ref Utf8JsonReader reader)
    {
        // A number or object where a text belongs stays a malformed request.
        if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName)) throw new JsonException();
        string text;
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // The reader's own refusal of an escaped lone surrogate or of bytes that are not UTF-8.
            throw Refusal();
        }
        if (!InputRules.IsStorable(text)) throw Refusal();
        return text;
    }

    private static BackendException Refusal() =>
        new(BackendErrorCode.InvalidText, "a text must not hold U+0000 or an unpaired surrogate");
}
