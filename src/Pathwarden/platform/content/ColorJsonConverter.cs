/*
 * Converts colours between JSON strings and Color for ContentLoader's options; a JsonException
 * thrown by Read reaches the author as a ContentException through ContentLoader.Parse.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathwarden.Platform;

/// <summary>A colour in content files: "#RRGGBB" or "#RRGGBBAA".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String && Color.TryParseHex(reader.GetString(), out var color)) return color;
        throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        // Clamps before scaling so each channel fits two hex digits; 0.5 scales to 127.5, rounds
        // to the even 128 and prints as 80.
        static int B(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture,
            $"#{B(value.R):X2}{B(value.G):X2}{B(value.B):X2}{B(value.A):X2}"));
    }
}
