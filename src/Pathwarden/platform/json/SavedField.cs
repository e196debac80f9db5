using System.Text;
using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>One saved field: its key, pre-encoded for the writer and as UTF-8 for the reader, and its kind.</summary>
internal sealed class SavedField
{
    public readonly string Name;
    public readonly SavedKind Kind;
    public readonly JsonEncodedText EncodedName;
    public readonly byte[] Utf8Name;

    public SavedField(string name, SavedKind kind)
    {
        Name = name;
        Kind = kind;
        EncodedName = JsonEncodedText.Encode(name);
        Utf8Name = Encoding.UTF8.GetBytes(name);
    }

    /// <summary>The kind of a field type, or null when the type cannot be saved.</summary>
    public static SavedKind? KindOf(Type type)
    {
        if (type == typeof(int)) return SavedKind.Int;
        if (type == typeof(float)) return SavedKind.Float;
        if (type == typeof(double)) return SavedKind.Double;
        if (type == typeof(bool)) return SavedKind.Bool;
        if (type == typeof(string)) return SavedKind.String;
        return null;
    }
}
