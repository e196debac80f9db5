/*
 * Converts points between JSON arrays and Vector3 for ContentLoader's options; Read takes exactly
 * three finite numbers, and ContentLoader.Parse turns its JsonException into a ContentException.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathwarden.Platform;

/// <summary>A world point in content files: an array of three numbers [x, y, z], world units.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("expected a point [x, y, z]");
        Span<float> xyz = stackalloc float[3];
        int n = 0;
        // Must stop on the closing bracket, because the serializer expects a converter to finish
        // on its value's last token.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n == 3 before the store refuses a fourth number instead of indexing past the
            // span.
            if (reader.TokenType != JsonTokenType.Number || n == 3 || !reader.TryGetSingle(out float v))
                throw new JsonException("expected a point of three numbers [x, y, z]");
            xyz[n++] = v;
        }
        if (n != 3) throw new JsonException("expected a point of three numbers [x, y, z]");
        // A literal too large for a float, such as 1e39, can parse as infinity, so TryGetSingle
        // succeeding is not enough.
        if (!float.IsFinite(xyz[0]) || !float.IsFinite(xyz[1]) || !float.IsFinite(xyz[2]))
            throw new JsonException("a point must be finite");
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }
}
