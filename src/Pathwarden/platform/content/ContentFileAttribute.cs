namespace Pathwarden.Platform;

/// <summary>
/// Marks the root record of one content file. <see cref="GameContent.Load(string?)"/> finds every
/// type with this attribute in the game's assembly, reads its file into it and validates it, so a
/// new content file needs nothing more than its own annotated record.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentFileAttribute : Attribute
{
    public ContentFileAttribute(string fileName) { FileName = fileName; }

    /// <summary>The file's name inside the content directory.</summary>
    public string FileName { get; }
}
