namespace Pathwarden.Platform;

/// <summary>
/// Marks a public instance field as part of its object's saved record, written and read by
/// <see cref="FieldJson"/>. The JSON key is the field's name; the key order is the order in
/// which the fields are declared, so every saved field of one class stands in one file.
/// Field types: int, float, double, bool, string.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class SavedAttribute : Attribute
{
}
