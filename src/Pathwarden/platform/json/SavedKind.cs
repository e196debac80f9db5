namespace Pathwarden.Platform;

/// <summary>The value kinds a <see cref="SavedAttribute"/> field may have.</summary>
internal enum SavedKind : byte
{
    Int,
    Float,
    Double,
    Bool,
    String,
}
