using System.Text.Json;

namespace Pathwarden.Platform;

/// <summary>settings.json, the lowest source: read once, before any folder is made, and never written.</summary>
public sealed partial class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>settings.json's values by name, each with its key as the file writes it (for the lines that name it).</summary>
    private readonly Dictionary<string, (string Key, string Value)> file = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The settings file <see cref="LoadFile"/> read last (whether or not it existed), or null before.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// The first key of the settings file whose value is a string that is empty or blank, as the line
    /// to refuse the start with (naming the file and the key, as an empty variable is named); null
    /// when none is. A blank value is refused, never read as unset nor used as it stands.
    /// </summary>
    public string? FileProblem { get; private set; }

    /// <summary>
    /// Reads the settings file, the lowest source; read only, nothing is made. A missing file is no
    /// settings; a damaged one is ignored with a log line and left as it is for the player to mend.
    /// With the known names given, a key the game does not read (the file may come from another
    /// version) is named in a warning and skipped, and so is <c>data-dir</c>, which names the folder
    /// the file is in. A blank string value is kept out and makes <see cref="FileProblem"/>.
    /// </summary>
    public void LoadFile(string path)
    {
        file.Clear();
        FilePath = path;
        FileProblem = null;
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Only the key is named, never its value.
                if (knownKeys is not null && !knownKeys.Contains(p.Name))
                {
                    Log.Warn($"{path}: unknown setting \"{p.Name}\"; it is ignored");
                    continue;
                }
                if (knownKeys is not null && p.Name.Equals(SettingKeys.DataDir, StringComparison.OrdinalIgnoreCase))
                {
                    Log.Warn($"{path}: setting \"{p.Name}\" is read from the command line or the environment only; it is ignored");
                    continue;
                }
                string? value = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (value is null) Log.Warn($"{path}: setting \"{p.Name}\" is not a string, number or boolean; it is ignored");
                else if (value.Trim().Length == 0) FileProblem ??= $"\"{p.Name}\" in {path} is empty or blank: give it a value or leave it out";
                else file[p.Name] = (p.Name, value);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            file.Clear();
            FileProblem = null;
            Log.Error($"the settings file {path} could not be read ({e.GetType().Name}); it is ignored");
        }
    }
}
