namespace Pathwarden.Backend;

/// <summary>What the service's command line asks for: settings, title data to set (then exit), or help.</summary>
public sealed record BackendCommandLine(BackendSettings Settings, IReadOnlyList<KeyValuePair<string, string>> TitleAssignments, bool Help);
