namespace Pathwarden.Platform;

public static partial class Services
{
    /// <summary>In memory by default, so no test touches the real home directory.</summary>
    public static IPreferences Preferences { get; set; } = new MemoryPreferences();
    public static ICredentialStore Credentials { get; set; } = new MemoryCredentialStore();
    /// <summary>A temporary pair by default; the desktop resolves the player's own.</summary>
    public static DataPaths Paths { get; set; } = DataPaths.Temporary();

    static partial void ResetStorage()
    {
        Preferences = new MemoryPreferences();
        Credentials = new MemoryCredentialStore();
        Paths = DataPaths.Temporary();
    }

    /// <summary>
    /// For the desktop program at start: reads the settings (command line, environment, then
    /// settings.json in the config directory), resolves the player's directories and opens the
    /// preferences and the credential store there.
    /// </summary>
    public static void OpenUserStorage(IReadOnlyList<string> args)
    {
        Func<string, string?> environment = Environment.GetEnvironmentVariable;
        var settings = new GameSettings(args, environment);
        var paths = DataPaths.Resolve(settings, environment);
        settings.LoadFile(Path.Combine(paths.ConfigDirectory, GameSettings.FileName));
        Settings = settings;
        Paths = paths;
        Preferences = new Platform.Preferences(paths.DataDirectory);
        Credentials = new CredentialStore(paths.ConfigDirectory);
    }
}
