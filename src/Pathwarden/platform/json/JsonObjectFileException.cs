using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>
/// Why <see cref="JsonObjectFile.Parse"/> refused a file, as a phrase that follows the file's name
/// ("is not JSON (line 3, column 7)"). A <see cref="JsonException"/>, so that a reader that treats a
/// damaged file as damaged goes on doing so.
/// </summary>
public sealed class JsonObjectFileException : JsonException
{
    public JsonObjectFileException(string reason) : base(reason) { }
}
