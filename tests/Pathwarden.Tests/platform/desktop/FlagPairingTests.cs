/*
 * Feeds flag combinations to LaunchOptions.Read and compares the error it hands back, word for
 * word, with the line each table row expects; a null row expects no error. Both theories build a
 * GameSettings from ProgramFlags.Known, so the flags go through the game's own parsing and no
 * window is opened. The first theory uses the command line alone, while the second also supplies a
 * variable through a lookup delegate and a settings file on disk. xUnit makes a new instance for
 * each row, so each row has its own temporary folder, created by the constructor and removed by
 * Dispose.
 */
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A flag that works only with another is refused without it, with a line that names what it needs
/// (and where the lone value came from); with its partner it is taken.
/// </summary>
public sealed class FlagPairingTests : IDisposable
{
    /// <summary>
    /// Holds the settings file of the rows that have one. The random name keeps rows and parallel
    /// test runs from sharing a folder, and it also means the path in an expected line is not known
    /// until the test runs.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pw-pairing-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder has to exist before a test body runs, because File.WriteAllText does not create
    /// missing folders.
    /// </summary>
    public FlagPairingTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// xUnit calls this after each row, whether it passed or failed. The delete is recursive
    /// because a row with JSON leaves its settings file inside, and a plain delete throws on a
    /// folder that is not empty.
    /// </summary>
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>The command line alone; a null line: the start is taken.</summary>
    public static TheoryData<string[], string?> Pairings => new()
    {
        { ["--frames", "3"], "--frames needs --screenshot FILE.png" },
        { ["--data-dir", "fresh", "--frames", "3"], "--frames needs --screenshot FILE.png" },
        { ["--warm-seconds", "5"], "--warm-seconds needs --measure-frames N" },
        { ["--fps-cap", "off"], "--fps-cap needs --measure-frames N" },
        // A switch is counted given at all: set to false as well, the player meant that mode.
        { ["--horde"], "--horde needs --measure-frames N" },
        { ["--horde", "false"], "--horde needs --measure-frames N" },
        { ["--all-shots"], "--all-shots needs --measure-frames N" },
        { ["--all-shots", "false"], "--all-shots needs --measure-frames N" },
        { ["--immediate-world"], "--immediate-world needs --measure-frames N" },
        { ["--immediate-world=false"], "--immediate-world needs --measure-frames N" },
        { ["--fps-cap", "on"], "--fps-cap needs --measure-frames N" },
        { ["--warm-seconds", "0"], "--warm-seconds needs --measure-frames N" },
        { ["--no-interface"], "--no-interface needs --soak-minutes N" },
        { ["--no-interface", "false"], "--no-interface needs --soak-minutes N" },
        { ["--no-world"], "--no-world needs --soak-minutes N" },
        { ["--no-world", "0"], "--no-world needs --soak-minutes N" },
        { ["--no-sound"], "--no-sound needs --soak-minutes N" },
        { ["--no-sound", "off"], "--no-sound needs --soak-minutes N" },
        { ["--window", "1080x1920"], "--window needs --measure-frames N or --soak-minutes N" },
        { ["--screenshot", "s.png", "--window", "1080x1920"], "--window needs --measure-frames N or --soak-minutes N" },
        { ["--report", "r.txt"], "--report needs --measure-frames N or --soak-minutes N" },
        // Each mode's own flags belong to it alone.
        { ["--soak-minutes", "5", "--report", "s.txt", "--horde"], "--horde needs --measure-frames N" },
        { ["--soak-minutes", "5", "--report", "s.txt", "--horde", "false"], "--horde needs --measure-frames N" },
        { ["--soak-minutes", "5", "--report", "s.txt", "--all-shots", "no"], "--all-shots needs --measure-frames N" },
        { ["--soak-minutes", "5", "--report", "s.txt", "--immediate-world", "false"], "--immediate-world needs --measure-frames N" },
        { ["--soak-minutes", "5", "--report", "s.txt", "--fps-cap", "off"], "--fps-cap needs --measure-frames N" },
        { ["--measure-frames", "5", "--report", "r.txt", "--no-sound"], "--no-sound needs --soak-minutes N" },
        { ["--measure-frames", "5", "--report", "r.txt", "--no-sound", "false"], "--no-sound needs --soak-minutes N" },
        { ["--measure-frames", "5", "--report", "r.txt", "--no-interface", "false"], "--no-interface needs --soak-minutes N" },
        { ["--measure-frames", "5", "--report", "r.txt", "--no-world", "false"], "--no-world needs --soak-minutes N" },
        // A mode runs its own length: --frames is left out there, with or without a screenshot.
        { ["--measure-frames", "5", "--report", "r.txt", "--frames", "3"], "--measure-frames runs its own number of frames: leave out --frames" },
        { ["--soak-minutes", "5", "--report", "s.txt", "--frames", "3"], "--soak-minutes runs for its own time: leave out --frames" },
        { ["--screenshot", "s.png", "--frames", "3"], null },
        { ["--screenshot", "s.png"], null },
        { ["--measure-frames", "5", "--report", "r.txt", "--warm-seconds", "0", "--fps-cap", "off", "--horde", "--all-shots", "--immediate-world",
            "--window", "540x960", "--screenshot", "s.png"], null },
        { ["--soak-minutes", "5", "--report", "s.txt", "--no-interface", "--no-world", "--no-sound", "--window", "540x960"], null },
        { ["--data-dir", "fresh", "--edition", "web"], null },
    };

    /// <summary>
    /// Each row is one whole start. With --soak-minutes 5 --report s.txt --horde, the report has
    /// its partner in the soak mode but --horde does not, so the expected line names --horde alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairings))]
    public void AFlagWithoutTheOneItWorksWithIsRefused(string[] args, string? line)
    {
        // The lookup answers null for each variable name, so a PATHWARDEN_ variable set on the
        // machine cannot change a row. The returned options are dropped, as only the error matters
        // here.
        LaunchOptions.Read(new GameSettings(args, _ => null, ProgramFlags.Known), out string? error);
        Assert.Equal(line, error);
    }

    /// <summary>The lone value from the environment or settings.json: the line names that source; the partner may come from any.</summary>
    public static TheoryData<string?, string?, string[], string?> FromOtherSources => new()
    {
        // PATHWARDEN_ variable=value, settings.json, the command line, the line ({file}: the settings file's path)
        { "PATHWARDEN_FRAMES=3", null, [], "PATHWARDEN_FRAMES needs --screenshot FILE.png" },
        { null, "{\"horde\": true}", [], "\"horde\" in {file} needs --measure-frames N" },
        { null, "{\"horde\": false}", [], "\"horde\" in {file} needs --measure-frames N" },
        { "PATHWARDEN_ALL_SHOTS=false", null, ["--soak-minutes", "5", "--report", "s.txt"], "PATHWARDEN_ALL_SHOTS needs --measure-frames N" },
        { null, "{\"immediate-world\": false}", [], "\"immediate-world\" in {file} needs --measure-frames N" },
        { "PATHWARDEN_NO_INTERFACE=false", null, [], "PATHWARDEN_NO_INTERFACE needs --soak-minutes N" },
        { null, "{\"no-world\": false}", ["--measure-frames", "5", "--report", "r.txt"], "\"no-world\" in {file} needs --soak-minutes N" },
        { "PATHWARDEN_NO_SOUND=false", null, ["--measure-frames", "5", "--report", "r.txt"], "PATHWARDEN_NO_SOUND needs --soak-minutes N" },
        { null, "{\"no-world\": true}", ["--measure-frames", "5", "--report", "r.txt"], "\"no-world\" in {file} needs --soak-minutes N" },
        { "PATHWARDEN_WINDOW=540x960", null, [], "PATHWARDEN_WINDOW needs --measure-frames N or --soak-minutes N" },
        { null, "{\"report\": \"r.txt\"}", [], "\"report\" in {file} needs --measure-frames N or --soak-minutes N" },
        { "PATHWARDEN_MEASURE_FRAMES=5", "{\"report\": \"r.txt\", \"frames\": 3}", [], "PATHWARDEN_MEASURE_FRAMES runs its own number of frames: leave out \"frames\" in {file}" },
        { "PATHWARDEN_SOAK_MINUTES=5", null, ["--report", "s.txt", "--measure-frames", "5"], "PATHWARDEN_SOAK_MINUTES and --measure-frames are two modes: give one" },
        { null, "{\"frames\": 3}", ["--screenshot", "s.png"], null },
        { "PATHWARDEN_HORDE=true", "{\"report\": \"r.txt\"}", ["--measure-frames", "5"], null },
        { "PATHWARDEN_NO_SOUND=false", "{\"no-world\": false}", ["--soak-minutes", "5", "--report", "s.txt"], null },
    };

    /// <summary>
    /// Flag and partner may come from different places: PATHWARDEN_HORDE=true, a report in the JSON
    /// and --measure-frames 5 on the command line together give no error.
    /// </summary>
    [Theory]
    [MemberData(nameof(FromOtherSources))]
    public void TheLoneValuesSourceIsNamed(string? variable, string? json, string[] args, string? line)
    {
        // The variable is split at its first equals sign, so PATHWARDEN_FRAMES=3 becomes the name
        // PATHWARDEN_FRAMES and the value 3; a row's variable must contain that sign, or the slice
        // throws. The lookup reads this dictionary instead of the real environment and gives null
        // for other names.
        string file = Path.Combine(dir, GameSettings.FileName);
        var variables = new Dictionary<string, string>();
        if (variable is not null) variables[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..];
        var settings = new GameSettings(args, name => variables.GetValueOrDefault(name), ProgramFlags.Known);
        if (json is not null)
        {
            // The file is written before it is loaded. Rows with null JSON skip both steps and run
            // on the variable and the command line only.
            File.WriteAllText(file, json);
            settings.LoadFile(file);
        }
        // Read comes after LoadFile, so that the pairing check sees the values of all three
        // sources together.
        LaunchOptions.Read(settings, out string? error);
        // The {file} mark in a row is swapped for this instance's real path, since the table is
        // built without knowing the random folder. A null line stays null through the ?. and so
        // still means that no error is expected.
        Assert.Equal(line?.Replace("{file}", file, StringComparison.Ordinal), error);
    }
}
