using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pathwarden.Platform;

/// <summary>
/// Reads the scene data in content/*.json into immutable records. Keys are the records' property
/// names in camelCase; comments and trailing commas are allowed; an unknown key, a missing required
/// key or a null where a value is needed is an error, so a typo never passes silently. Every failure
/// is a <see cref="ContentException"/> that names the file and the entry.
/// </summary>
public static class ContentLoader
{
    /// <summary>Where the programs keep their content: the content folder next to the program.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    public static readonly JsonSerializerOptions Options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new Vector3JsonConverter());
        options.Converters.Add(new ColorJsonConverter());
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Reads and validates <paramref name="fileName"/> from <paramref name="directory"/> (default: <see cref="DefaultDirectory"/>).</summary>
    public static T Load<T>(string fileName, string? directory = null) where T : class =>
        (T)Load(typeof(T), fileName, directory);

    /// <summary>Reads and validates one file into a record of <paramref name="type"/>.</summary>
    public static object Load(Type type, string fileName, string? directory = null)
    {
        string path = Path.Combine(directory ?? DefaultDirectory, fileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, "$", "cannot be read from " + path + " (" + e.Message + ")", e);
        }
        return Parse(type, fileName, text);
    }

    /// <summary>Parses and validates a text as the content of <paramref name="fileName"/>.</summary>
    public static object Parse(Type type, string fileName, string text)
    {
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(text, type, Options);
        }
        catch (JsonException e)
        {
            string where = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            string line = e.LineNumber is { } l ? " (line " + (l + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + ")" : "";
            throw new ContentException(fileName, where, FirstSentence(e.Message) + line, e);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new ContentException(fileName, "$", e.Message, e);
        }
        if (value is null) throw new ContentException(fileName, "$", "is empty (null)");
        if (value is IValidatedContent validated) validated.Validate(new ContentCheck(fileName));
        return value;
    }

    // System.Text.Json appends its own path and position; the exception carries those separately.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
