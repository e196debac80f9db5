namespace Pathwarden.Platform;

/// <summary>
/// Where the game keeps its files. Data (preferences, logs) goes to $XDG_DATA_HOME/pathwarden,
/// by default ~/.local/share/pathwarden; configuration (settings.json, credentials) to
/// $XDG_CONFIG_HOME/pathwarden, by default ~/.config/pathwarden. The <c>data-dir</c> setting
/// puts both under one directory: DIR/ and DIR/config/. A relative XDG variable is ignored,
/// as the XDG base-directory rules ask. Each directory is made on first use, mode 0700 when new;
/// the program asks first whether both can be (<see cref="Problem"/>), before it makes anything.
/// The paths are only ever used as file names, never handed to a shell.
/// </summary>
public sealed class DataPaths
{
    public const string AppName = "pathwarden";
    public const string ConfigSubdirectory = "config";

    private static readonly List<string> temporaryRoots = new();
    private readonly string dataDirectory;
    private readonly string configDirectory;
    private bool dataMade;
    private bool configMade;

    public DataPaths(string dataDirectory, string configDirectory)
    {
        this.dataDirectory = Path.GetFullPath(dataDirectory);
        this.configDirectory = Path.GetFullPath(configDirectory);
    }

    /// <summary>The data directory, made if missing.</summary>
    public string DataDirectory
    {
        get
        {
            if (!dataMade) { MakeDirectory(dataDirectory); dataMade = true; }
            return dataDirectory;
        }
    }

    /// <summary>The data directory's path, for a line; nothing is made.</summary>
    public string DataDirectoryPath => dataDirectory;

    /// <summary>The config directory, made if missing.</summary>
    public string ConfigDirectory
    {
        get
        {
            if (!configMade) { MakeDirectory(configDirectory); configMade = true; }
            return configDirectory;
        }
    }

    /// <summary>The settings file's path in the config directory, which this does not make: the file is read before any folder is made.</summary>
    public string SettingsFile => Path.Combine(configDirectory, GameSettings.FileName);

    /// <summary>What put the data directory where it is, as a line names it: the flag or variable of <c>data-dir</c>, or XDG_DATA_HOME or HOME.</summary>
    public string DataSource { get; private init; } = "the data directory";

    /// <summary>What put the config directory where it is: as <see cref="DataSource"/>, or XDG_CONFIG_HOME.</summary>
    public string ConfigSource { get; private init; } = "the config directory";

    /// <summary>
    /// The directories from the <c>data-dir</c> setting, else from the XDG variables and the home
    /// directory; a relative one is taken from <paramref name="workingDirectory"/> (the process's own
    /// when null; <see cref="StartingFolder.None"/> when it was removed). Nothing is made.
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// with the line that refuses the start: the path that would be used is not UTF-8 text, no home
    /// directory is known, or a relative path needs a starting folder that no longer exists
    /// </exception>
    public static DataPaths Resolve(GameSettings settings, Func<string, string?> environment, string? workingDirectory = null)
    {
        string dataDir = settings.GetString(SettingKeys.DataDir);
        if (dataDir.Length > 0)
        {
            string source = settings.SourceOf(SettingKeys.DataDir);
            string full = Full(dataDir, source, workingDirectory);
            return new DataPaths(full, Path.Combine(full, ConfigSubdirectory)) { DataSource = source, ConfigSource = source };
        }
        var (data, dataSource) = XdgBase(environment, "XDG_DATA_HOME", ".local/share");
        var (config, configSource) = XdgBase(environment, "XDG_CONFIG_HOME", ".config");
        return new DataPaths(Full(Path.Combine(data, AppName), dataSource, workingDirectory), Full(Path.Combine(config, AppName), configSource, workingDirectory))
        {
            DataSource = dataSource,
            ConfigSource = configSource,
        };
    }

    /// <summary>
    /// The line that refuses the start when the data or the config directory cannot be had (a file
    /// in the way, nothing can be made where it would go: see <see cref="FolderCheck.ForFolder"/>;
    /// a name too long, or a path too long for what is made inside: see <see cref="PathLimits"/>),
    /// beginning with what put it there; null when both can. Asked before either is made.
    /// </summary>
    /// <param name="databaseName">the name of the database the game's own service keeps in the data
    /// directory, whose path SQLite must be able to open; null when no service of the game's own runs</param>
    public string? Problem(string? databaseName = null)
    {
        // The lengths first: a name too long would make every later look fail for another reason.
        if (PathLimits.Problem(dataDirectory, PathLimits.RoomForNamesMade) is { } length) return DataSource + " cannot hold the game's data: " + length;
        if (databaseName is not null && PathLimits.DatabaseProblem(Path.Combine(FolderCheck.WithLinksResolved(dataDirectory), databaseName)) is { } database)
            return DataSource + " cannot hold the game's data: " + database;
        if (FolderCheck.ForFolder(dataDirectory, PathLimits.RoomForNamesMade) is { } data) return DataSource + " cannot hold the game's data: " + data;
        if (FolderCheck.ForFolder(configDirectory, PathLimits.RoomForNamesMade) is { } config) return ConfigSource + " cannot hold the game's settings: " + config;
        return null;
    }

    /// <summary>A fresh pair under the system's temporary directory, removed when the process ends.</summary>
    public static DataPaths Temporary()
    {
        string root = Path.Combine(Path.GetTempPath(), $"{AppName}-{Environment.ProcessId}-{Guid.NewGuid():N}");
        lock (temporaryRoots)
        {
            if (temporaryRoots.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveTemporaryRoots();
            temporaryRoots.Add(root);
        }
        return new DataPaths(root, Path.Combine(root, ConfigSubdirectory));
    }

    /// <summary>The base directory and the variable that gave it (the home directory's when the XDG one is unset or relative).</summary>
    private static (string Path, string Source) XdgBase(Func<string, string?> environment, string variable, string underHome)
    {
        string? value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value)) return (Whole(value, variable), variable);
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("cannot find the home directory; start the game with --data-dir DIR");
        return (Path.Combine(Whole(home, "HOME"), underHome), "HOME");
    }

    /// <summary><paramref name="path"/> as it came, when no byte of it was lost to decoding (see <see cref="PathLimits.IsUtf8"/>).</summary>
    private static string Whole(string path, string source) =>
        PathLimits.IsUtf8(path) ? path : throw new InvalidOperationException(PathLimits.NotUtf8(source, path));

    /// <summary>The path made absolute from the starting folder, once checked to be UTF-8 text.</summary>
    private static string Full(string path, string source, string? workingDirectory) =>
        StartingFolder.Full(Whole(path, source), workingDirectory, source, out string? problem) ?? throw new InvalidOperationException(problem);

    private static void MakeDirectory(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static void RemoveTemporaryRoots()
    {
        lock (temporaryRoots)
        {
            foreach (var root in temporaryRoots)
            {
                try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
            temporaryRoots.Clear();
        }
    }
}
