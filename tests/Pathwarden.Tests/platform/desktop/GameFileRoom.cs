using System.Collections;
using Pathwarden.Platform;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A folder of a file-table row of the game: a returning player's data directory (the saved game of
/// <see cref="SavedGameDirectory"/>, wave 98) in <see cref="Root"/>, a home of the test's own, and
/// the game run as <c>--data-dir DIR --screenshot ROOT/s.png --frames 1</c> (or the arguments given)
/// with no setting of the tests' environment. Removed with everything in it when disposed.
/// </summary>
internal sealed class GameFileRoom : IDisposable
{
    public const int Wave = 98;

    private readonly SavedGameDirectory saved;

    public GameFileRoom(string name)
    {
        saved = new SavedGameDirectory("table-" + name);
        Root = Path.GetDirectoryName(saved.Data)!;
        Directory.CreateDirectory(Home);
    }

    public string Root { get; }
    public string Data => saved.Data;
    public string Config => Path.Combine(Data, DataPaths.ConfigSubdirectory);
    public string Home => Path.Combine(Root, "home");
    public string Shot => Path.Combine(Root, "s.png");
    public string Prefs => Path.Combine(Data, Preferences.FileName);

    /// <summary>The wave of the saved game in prefs.json (through a link there), as the game reads it.</summary>
    public int WaveOnDisk => SavedGame.ReadLocal(Data).onWaveNum;

    /// <summary>
    /// Frames enough for the game to save: the scene is restored from the save over its first frames,
    /// and a quit before that saves nothing. The rows about writing the save play this many.
    /// </summary>
    public const int FramesToSave = 60;

    public string[] PlayArgs(int frames = 1) => ["--data-dir", Data, "--screenshot", Shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>The tests' own environment without a setting of either program in it, and the test's home.</summary>
    public Dictionary<string, byte[]?> Environment()
    {
        var variables = new Dictionary<string, byte[]?>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in System.Environment.GetEnvironmentVariables())
        {
            string name = (string)e.Key;
            if (name.StartsWith("PATHWARDEN_", StringComparison.Ordinal) || name.StartsWith("ASPNETCORE_", StringComparison.Ordinal)) variables[name] = null;
        }
        variables["XDG_DATA_HOME"] = null;
        variables["XDG_CONFIG_HOME"] = null;
        variables["HOME"] = ProgramRun.Word(Home);
        return variables;
    }

    public ProgramRun.Result Play(IEnumerable<string>? args = null, Dictionary<string, byte[]?>? variables = null, ProgramRun.Tmpfs? tmpfs = null) =>
        Play((args ?? PlayArgs()).Select(ProgramRun.Word), variables, tmpfs);

    public ProgramRun.Result Play(IEnumerable<byte[]> args, Dictionary<string, byte[]?>? variables = null, ProgramRun.Tmpfs? tmpfs = null) =>
        ProgramRun.Run(DesktopProgram.DllPath, args, variables ?? Environment(), Root, tmpfs);

    /// <summary>Whether the picture at <paramref name="path"/> is a PNG (its signature).</summary>
    public static bool IsPng(string path) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']);

    public void Dispose()
    {
        // The shell's rm: a row may leave a name that is not UTF-8, which the runtime cannot remove.
        ProgramRun.Sh("rm -rf " + ProgramRun.ShellWord(Root));
        saved.Dispose();
    }
}
