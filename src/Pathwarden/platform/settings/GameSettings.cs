using System.Globalization;

namespace Pathwarden.Platform;

/// <summary>
/// Named settings from, in order of precedence, the command line (<c>--name value</c>,
/// <c>--name=value</c>, or a switch such as <c>--horde</c> alone meaning true; see
/// <see cref="CommandLineProblem"/> for a value left out or a name unknown), the environment
/// (<c>PATHWARDEN_NAME</c>: upper case, dashes as underscores; see <see cref="EnvironmentProblem"/>
/// for one set but empty) and the optional
/// <c>settings.json</c> in the config directory (one JSON object of strings, numbers and
/// booleans; see <see cref="LoadFile"/>). With the known names given, flags are matched exactly, in
/// lower case, and settings.json's keys in any case; without them every name is taken in any case.
/// A line about a value names its source (<see cref="SourceOf"/>). Values are data only: a path or
/// URL read here is never handed to a shell. Values are not logged, since a setting may hold a secret.
/// </summary>
public sealed partial class GameSettings
{
    public const string EnvironmentPrefix = "PATHWARDEN_";

    private readonly Dictionary<string, string> commandLine = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, string?> environment;
    /// <summary>The known names as flags match them (exactly) and as settings.json's keys do (in any case); null: every name.</summary>
    private readonly HashSet<string>? knownFlags;
    private readonly HashSet<string>? knownKeys;

    /// <summary>No settings at all: every getter gives its default. What tests start from.</summary>
    public GameSettings() : this(Array.Empty<string>(), _ => null) { }

    /// <param name="known">
    /// The setting names the program reads, in lower case. When given, a flag of another name (in other
    /// letters too: <c>--DATA-DIR</c>), or an argument that is not a flag at all, is a
    /// <see cref="CommandLineProblem"/>: a misspelt --data-dir must not play on the default folders;
    /// and a key of settings.json of no such name is warned of (see <see cref="LoadFile"/>). Without
    /// it every name is taken (tests, tools).
    /// </param>
    public GameSettings(IReadOnlyList<string> args, Func<string, string?> environment, IReadOnlySet<string>? known = null)
    {
        this.environment = environment;
        if (known is not null)
        {
            knownFlags = new HashSet<string>(known, StringComparer.Ordinal);
            knownKeys = new HashSet<string>(known, StringComparer.OrdinalIgnoreCase);
        }
        ParseCommandLine(args);
    }

    /// <summary>The environment variable that carries <paramref name="name"/>.</summary>
    public static string EnvironmentName(string name) =>
        EnvironmentPrefix + name.ToUpperInvariant().Replace('-', '_');

    /// <summary>The value with the highest precedence, or null when no source has it.</summary>
    public string? Find(string name)
    {
        if (commandLine.TryGetValue(name, out var v)) return v;
        var env = environment(EnvironmentName(name));
        if (env is not null) return env;
        return file.TryGetValue(name, out var f) ? f.Value : null;
    }

    /// <summary>
    /// Where the value <see cref="Find"/> gives for <paramref name="name"/> comes from, as a line that
    /// refuses or questions it names it: the flag (<c>--edition</c>), the variable
    /// (<c>PATHWARDEN_EDITION</c>) or settings.json's key and the file (<c>"edition" in /home/u/.config/pathwarden/settings.json</c>).
    /// The flag when no source has it: a line about a setting left out names the flag to give.
    /// Never the value itself, which may be a secret.
    /// </summary>
    public string SourceOf(string name)
    {
        if (commandLine.ContainsKey(name)) return "--" + name;
        string variable = EnvironmentName(name);
        if (environment(variable) is not null) return variable;
        return file.TryGetValue(name, out var f) ? $"\"{TypedText.Show(f.Key)}\" in {TypedText.Show(FilePath!)}" : "--" + name;
    }

    public bool Has(string name) => Find(name) is not null;

    /// <summary>
    /// The first flag on the command line that needs a value and has none (or an empty one), or,
    /// with the known names given, the first unknown flag or stray argument, as the line to refuse
    /// the start with; null when every flag is well formed. The program checks it before it makes
    /// or reads anything.
    /// </summary>
    public string? CommandLineProblem { get; private set; }

    /// <summary>
    /// The first of <paramref name="names"/> whose environment variable is set but empty or blank, as
    /// the line to refuse the start with (see <see cref="EnvironmentValue"/>); null when none is.
    /// </summary>
    public string? EnvironmentProblem(IEnumerable<string> names)
    {
        foreach (string name in names)
        {
            string variable = EnvironmentName(name);
            if (EnvironmentValue.Problem(variable, environment(variable)) is { } problem) return problem;
        }
        return null;
    }

    public string GetString(string name, string defaultValue = "") => Find(name) ?? defaultValue;

    public int GetInt(string name, int defaultValue = 0)
    {
        var text = Find(name);
        if (text is null) return defaultValue;
        if (int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
        Log.Warn($"{SourceOf(name)} is not a whole number; using {defaultValue.ToString(CultureInfo.InvariantCulture)}");
        return defaultValue;
    }

    public bool GetBool(string name, bool defaultValue = false)
    {
        var text = Find(name);
        if (text is null) return defaultValue;
        if (ParseBool(text) is { } value) return value;
        Log.Warn($"{SourceOf(name)} is not true or false; using {(defaultValue ? "true" : "false")}");
        return defaultValue;
    }

    /// <summary>An absolute http or https address, or null when the setting is absent or anything else.</summary>
    public Uri? GetHttpUrl(string name)
    {
        var text = Find(name);
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (ParseHttpUrl(text.Trim()) is { } uri) return uri;
        Log.Warn($"{SourceOf(name)} is not an http or https address; it is not used");
        return null;
    }

    /// <summary>A setting's text as true or false (true, 1, yes, on; false, 0, no, off), or null for anything else.</summary>
    public static bool? ParseBool(string text) => text.Trim().ToLowerInvariant() switch
    {
        "true" or "1" or "yes" or "on" => true,
        "false" or "0" or "no" or "off" => false,
        _ => null,
    };

    /// <summary><paramref name="text"/> as an absolute http or https address, or null.</summary>
    public static Uri? ParseHttpUrl(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>The web edition when <c>edition</c> is "web"; the mobile rules otherwise.</summary>
    public GameEdition Edition =>
        string.Equals(GetString(SettingKeys.Edition).Trim(), "web", StringComparison.OrdinalIgnoreCase) ? GameEdition.Web : GameEdition.Mobile;

    private void ParseCommandLine(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal) || arg.Length == 2)
            {
                // The argument is the player's own text, shown on their terminal only (never logged),
                // escaped and cut so that the refusal stays one line whatever was typed.
                if (knownFlags is not null)
                {
                    CommandLineProblem ??= $"\"{TypedText.Show(arg)}\" is not an option: options are --name value or --switch (see --help)";
                    continue;
                }
                Log.Warn($"ignoring the command-line argument at position {(i + 1).ToString(CultureInfo.InvariantCulture)}: options are --name value or --flag");
                continue;
            }
            string name = arg[2..];
            string? value = null;
            int eq = name.IndexOf('=');
            if (eq >= 0) (name, value) = (name[..eq], name[(eq + 1)..]);
            // Named without its value, which may be a secret. --help is the program's own, answered
            // before the settings are read: a --HELP names it as the flag meant.
            if (knownFlags is not null && !knownFlags.Contains(name))
            {
                CommandLineProblem ??= CommandLineValue.UnknownFlag("--" + name, flag => flag == "--help" || knownFlags.Contains(flag[2..]));
                continue;
            }
            if (eq < 0)
            {
                if ((value = CommandLineValue.After(args, i)) is not null) i++;
                else if (SettingKeys.Switches.Contains(name)) value = "true";
            }
            // A flag without a value is not recorded: nothing reads a made-up one.
            if (CommandLineValue.Problem("--" + name, value) is { } problem) CommandLineProblem ??= problem;
            else commandLine[name] = value!;
        }
    }
}
