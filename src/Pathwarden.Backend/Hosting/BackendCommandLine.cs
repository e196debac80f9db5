namespace Pathwarden.Backend;

/// <summary>What the service's command line asks for: settings, title data to set (then exit), or help.</summary>
public sealed record BackendCommandLine(BackendSettings Settings, IReadOnlyList<KeyValuePair<string, string>> TitleAssignments, bool Help)
{
    /// <summary>
    /// Where the listen addresses that count came from, as a line names it: the flag, the variable,
    /// the settings file and key, or the default.
    /// </summary>
    public string UrlsSource { get; init; } = "the default listen address";
}
