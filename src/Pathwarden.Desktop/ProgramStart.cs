using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// Everything the program checks before it makes anything, in the order it checks it: the command
/// line (an unknown flag, a flag without its value; then --help, which answers a well-formed line
/// whatever its values), the environment's blank settings, settings.json (read, never written) and
/// the values' forms and pairings, then the paths (each UTF-8 text, absolute or taken from a starting
/// folder that still exists: see <see cref="StartingFolder"/>; the folder of each file the run writes,
/// the data and config directories: see <see cref="FolderCheck"/>; within the lengths the system and
/// SQLite take: see <see cref="PathLimits"/>), and last the display. The first that fails
/// is the <see cref="Refusal"/>, one line that names where the value came from; nothing has been
/// made then, nor the display asked for.
/// </summary>
/// <param name="Settings">the settings as read, settings.json included (the ones the game then plays with)</param>
/// <param name="Options">the program's own options; the empty ones when refused</param>
/// <param name="Refusal">the line to end with (exit code 2), or null</param>
/// <param name="Help">--help was asked for on a well-formed line: the usage, and nothing else</param>
/// <param name="Paths">the data and config directories as checked (not made yet); null when refused before they were resolved</param>
public sealed record ProgramStart(GameSettings Settings, LaunchOptions Options, string? Refusal, bool Help, DataPaths? Paths = null)
{
    /// <param name="environment">the process's variables (a test's own in a test)</param>
    /// <param name="workingDirectory">where a relative path is taken from: the folder the program was started in, or
    /// <see cref="StartingFolder.None"/> when that was removed (a start that needs it is refused then)</param>
    public static ProgramStart Check(IReadOnlyList<string> args, Func<string, string?> environment, string workingDirectory)
    {
        bool help = args.Any(ProgramFlags.AsksForHelp);
        IReadOnlyList<string> line = help ? args.Where(a => !ProgramFlags.AsksForHelp(a)).ToArray() : args;
        var settings = new GameSettings(line, environment, ProgramFlags.Known);
        var none = new LaunchOptions(null, null);
        ProgramStart Refused(string refusal) => new(settings, none, refusal, false);

        if ((ProgramFlags.HelpProblem(line) ?? settings.CommandLineProblem) is { } problem) return Refused(problem);
        if (help) return new ProgramStart(settings, none, null, true);
        if (settings.EnvironmentProblem(ProgramFlags.Settings) is { } blank) return Refused(blank);
        // settings.json is read from where the config directory is or will be: its values are
        // checked with the others, pairings included.
        DataPaths paths;
        try
        {
            paths = DataPaths.Resolve(settings, environment, workingDirectory);
        }
        catch (InvalidOperationException e)
        {
            return Refused(e.Message);
        }
        settings.LoadFile(paths.SettingsFile);
        LaunchOptions options = LaunchOptions.Read(settings, out string? wrong, workingDirectory);
        if ((settings.FileProblem ?? wrong) is { } refused) return Refused(refused);
        // The game's own service keeps its database in the data directory unless --backend names another.
        string? database = settings.GetString(SettingKeys.Backend).Length == 0 ? DatabaseFileName : null;
        if ((options.FileProblem(settings) ?? paths.Problem(database)) is { } path) return Refused(path);
        // Raylib would crash without a display; asked last, so that every other fault is told
        // the same way with a display or without one.
        if (!HasDisplay(environment)) return Refused("no display: set DISPLAY or run under xvfb-run");
        return new ProgramStart(settings, options, null, false, paths);
    }

    /// <summary>The in-process service's database in the data directory.</summary>
    public const string DatabaseFileName = Pathwarden.Backend.BackendLauncher.DatabaseFileName;

    /// <summary>On Linux a window needs an X or Wayland display; elsewhere there always is one.</summary>
    private static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
