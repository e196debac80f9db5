namespace Pathwarden.Platform;

/// <summary>
/// A saved-record text that <see cref="FieldJson.Read"/> could not take: not JSON, not one
/// object, or a value of the wrong kind for its field. The object read into is left unchanged.
/// </summary>
public sealed class FieldJsonException : Exception
{
    public FieldJsonException(string message) : base(message) { }

    public FieldJsonException(string message, Exception inner) : base(message, inner) { }
}
