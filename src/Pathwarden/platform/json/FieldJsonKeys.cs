using System.Text;
using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// Finds a key that a type's saved fields do not know in a record text. Reading skips such
/// keys, which suits hand-made texts, but in a stored copy one flipped byte in a key name turns
/// a field into an unknown key and leaves the field at its fresh value; a loader that cares
/// asks here first.
/// </summary>
public static class FieldJsonKeys
{
    /// <summary>
    /// The first top-level key of <paramref name="text"/> that is not a saved field of
    /// <paramref name="type"/>; null when every key is known, and also for a text that is not a
    /// JSON object (reading it reports that damage itself).
    /// </summary>
    public static string? FirstUnknownKey(Type type, string text)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) return null;
        var plan = FieldPlan.For(type);
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            int expected = 0;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                int index = plan.IndexOf(ref reader, expected);
                if (index < 0) return reader.GetString();
                expected = index + 1;
                reader.Read();
                reader.Skip();
            }
            return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }
}
