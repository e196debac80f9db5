namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>The start-up settings. Empty by default, so tests see no command line, environment or file.</summary>
    public static GameSettings Settings { get; set; } = new();

    static partial void ResetSettings() => Settings = new GameSettings();
}
