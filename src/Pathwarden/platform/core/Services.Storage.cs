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
    /// Reads the settings (command line, environment, then settings.json in the config
    /// directory), resolves the player's directories and opens the preferences and the credential
    /// store there. The desktop program opens them through <see cref="OpenUserStorageHeld"/>.
    /// </summary>
    public static void OpenUserStorage(IReadOnlyList<string> args) =>
        Open(new GameSettings(args, Environment.GetEnvironmentVariable), holdDataDirectory: false);

    /// <summary>
    /// As <see cref="OpenUserStorage"/>, for the one game that plays on the data directory, from the
    /// settings the program has read and checked, settings.json included (read, never written, before
    /// the lock: a file not read yet is read here): takes the directory's lock first, before anything
    /// else in it (or in the config directory beneath it) is read or written. The caller holds the
    /// lock until the program ends.
    /// </summary>
    /// <exception cref="DataDirectoryInUseException">another running game holds it; nothing was read or opened</exception>
    /// <param name="paths">the directories the program resolved and checked from these settings; resolved here when null</param>
    public static DataDirectoryLock OpenUserStorageHeld(GameSettings settings, DataPaths? paths = null) => Open(settings, holdDataDirectory: true, paths)!;

    private static DataDirectoryLock? Open(GameSettings settings, bool holdDataDirectory, DataPaths? resolved = null)
    {
        var paths = resolved ?? DataPaths.Resolve(settings, Environment.GetEnvironmentVariable);
        var held = holdDataDirectory ? DataDirectoryLock.Take(paths.DataDirectory) : null;
        try
        {
            // Read once: the values the program checked are the ones played with.
            if (settings.FilePath != paths.SettingsFile) settings.LoadFile(paths.SettingsFile);
            Settings = settings;
            Paths = paths;
            Preferences = new Platform.Preferences(paths.DataDirectory);
            Credentials = new CredentialStore(paths.ConfigDirectory);
            return held;
        }
        catch
        {
            held?.Dispose();
            throw;
        }
    }
}
