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
    /// The line to refuse the start with when the settings file cannot be used: a file that is not one
    /// JSON object (see <see cref="SettingsFileReader"/>), or the first key whose value is a string
    /// that is empty or blank (naming the file and the key, as an empty variable is named); null when
    /// the file is usable or absent. A blank value is refused, never read as unset nor used as it stands.
    /// </summary>
    public string? FileProblem { get; private set; }

    /// <summary>
    /// Reads the settings file, the lowest source; read only, nothing is made. A missing file is no
    /// settings; one that is not a JSON object of settings, and anything at its name that is not a
    /// regular file within 1 MiB (a FIFO, a device, a link to nothing), makes <see cref="FileProblem"/>
    /// and gives no setting, and is left as it is for the player to mend. With the known names given, a key the
    /// game does not read (the file may come from another version) is named in a warning and skipped,
    /// and so is <c>data-dir</c>, which names the folder the file is in. A blank string value is kept
    /// out and makes <see cref="FileProblem"/>.
    /// </summary>
    public void LoadFile(string path)
    {
        file.Clear();
        FilePath = path;
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var doc = SettingsFileReader.Read(path, options, out string? problem);
        FileProblem = problem;
        if (doc is null) return;
        // The path and the keys are shown as the file's own text; a value never is.
        string shownPath = TypedText.Show(path);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string key = TypedText.Show(p.Name);
            if (knownKeys is not null && !knownKeys.Contains(p.Name))
            {
                Log.Warn($"{shownPath}: unknown setting \"{key}\"; it is ignored");
                continue;
            }
            if (knownKeys is not null && p.Name.Equals(SettingKeys.DataDir, StringComparison.OrdinalIgnoreCase))
            {
                Log.Warn($"{shownPath}: setting \"{key}\" is read from the command line or the environment only; it is ignored");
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
            if (value is null) Log.Warn($"{shownPath}: setting \"{key}\" is not a string, number or boolean; it is ignored");
            else if (value.Trim().Length == 0) FileProblem ??= $"\"{key}\" in {shownPath} is empty or blank: give it a value or leave it out";
            else file[p.Name] = (p.Name, value);
        }
    }
}
