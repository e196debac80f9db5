namespace Pathwarden.Platform;

/// <summary>
/// A content record that checks its own rules after it was read. Throw through
/// <see cref="ContentCheck"/> so the error names the file and the entry.
/// </summary>
public interface IValidatedContent
{
    void Validate(ContentCheck check);
}
