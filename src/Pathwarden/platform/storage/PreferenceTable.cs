using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// The values behind both preference stores, with a changed flag and the JSON form: one
/// object, keys in ordinal order, strings as strings and whole numbers as numbers.
/// </summary>
internal sealed class PreferenceTable
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>Set by a change, cleared by a successful save.</summary>
    public bool Changed { get; set; }

    public int Count => values.Count;

    public string GetString(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new PreferenceValue(value, 0));
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, new PreferenceValue(null, value));
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed = true;
    }

    private void Put(string key, PreferenceValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        Changed = true;
    }

    public byte[] ToJson()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var v = values[key];
                if (v.IsText) w.WriteString(key, v.Text);
                else w.WriteNumber(key, v.Number);
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Replaces the values with those of a file's bytes. Throws <see cref="JsonObjectFileException"/>
    /// (a <see cref="JsonException"/>) when they are not one JSON object of UTF-8 text, and then
    /// leaves the values as they were; values of other kinds are dropped with a log line naming the key.
    /// </summary>
    public void LoadJson(byte[] json, string source)
    {
        // The whole file is checked before any value is taken: a flipped bit that leaves bytes
        // that are not UTF-8 inside a string or a key is damage like a cut, not an exception here.
        using var doc = JsonObjectFile.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        values.Clear();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = new PreferenceValue(p.Value.GetString()!, 0);
            else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) values[p.Name] = new PreferenceValue(null, n);
            else Log.Warn($"{TypedText.Show(source)}: the value of \"{TypedText.Show(p.Name)}\" is neither a string nor a whole number; it is dropped");
        }
        Changed = false;
    }
}
