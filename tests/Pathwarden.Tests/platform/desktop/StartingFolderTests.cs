using System.Diagnostics;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A relative path on the command line is taken from the folder the game was started in, through
/// play.sh (and a link to it) as well as directly; a flag left without its value, an unknown flag, a
/// wrong value (from the command line, the environment or settings.json, named as it was given), a flag
/// without the one it works with and a setting set but empty refuse the start and make nothing,
/// neither the folder a flag may have been meant to name nor the default ones; --help makes nothing.
/// </summary>
public sealed class StartingFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pathwarden-folder-" + Guid.NewGuid().ToString("N"));
    private readonly string caller;
    private readonly string home;

    public StartingFolderTests()
    {
        caller = Directory.CreateDirectory(Path.Combine(root, "games")).FullName;
        home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>The player's own folders are under the test's home; none comes from the tests' environment.</summary>
    private Dictionary<string, string?> PlayerEnvironment() => new()
    {
        ["HOME"] = home,
        ["XDG_DATA_HOME"] = null,
        ["XDG_CONFIG_HOME"] = null,
        ["PATHWARDEN_DATA_DIR"] = null,
    };

    /// <summary>Every file and folder under the test's root, relative to it.</summary>
    private List<string> Made() =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal).ToList();

    [WindowFact]
    [Trait("Category", "Window")]
    public void TheProgramStartedInAnotherFolderPutsRelativePathsThere()
    {
        // Names of this run's own: the program's folder is the shared build folder, where a fixed
        // name ("saves", "shot.png") left by any earlier run would fail every run after it.
        string tag = Guid.NewGuid().ToString("N");
        string saves = "saves-" + tag, shot = "shot-" + tag + ".png";
        string programFolder = Path.GetDirectoryName(DesktopProgram.DllPath)!;
        try
        {
            var result = DesktopProgram.Run(["--data-dir", saves, "--screenshot", shot, "--frames", "5"], PlayerEnvironment(),
                timeoutSeconds: 180, workingDirectory: caller);

            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            Assert.False(Directory.Exists(Path.Combine(programFolder, saves)) || File.Exists(Path.Combine(programFolder, shot)),
                "the game wrote beside the program");
            Assert.True(File.Exists(Path.Combine(caller, shot)), "no screenshot in the starting folder: " + string.Join(", ", Made()));
            Assert.True(File.Exists(Path.Combine(caller, saves, "running.lock")), "the game did not play in " + saves + "/ of the starting folder");
            Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "pathwarden")) || Directory.Exists(Path.Combine(home, ".config", "pathwarden")),
                "the default folders were made as well");
        }
        finally
        {
            // A run that wrote beside the program takes its own writing away again.
            if (Directory.Exists(Path.Combine(programFolder, saves))) Directory.Delete(Path.Combine(programFolder, saves), recursive: true);
            File.Delete(Path.Combine(programFolder, shot));
        }
    }

    public static TheoryData<string[], string> Refused => new()
    {
        { ["--data-dir", "--screenshot", "x.png", "--frames", "5"], "--data-dir needs a value" },
        { ["--screenshot", "x.png", "--frames", "5", "--data-dir"], "--data-dir needs a value" },
        { ["--data-dir", "", "--screenshot", "x.png", "--frames", "5"], "--data-dir needs a value, not an empty one" },
        { ["--data-dir=", "--frames", "5"], "--data-dir needs a value, not an empty one" },
        { ["--screenshot", "--frames", "5"], "--screenshot needs a value" },
        { ["--data-dir", "saves", "--frames", "", "--screenshot", "x.png"], "--frames needs a value, not an empty one" },
        { ["--data-dir", "saves", "--measure-frames", "10", "--report"], "--report needs a value" },
        { ["--data-dir", "saves", "--backend", "--edition", "web"], "--backend needs a value" },
    };

    /// <summary>Headless on purpose: the line is refused before the display is asked for.</summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void AFlagWithoutItsValueRefusesTheStartAndMakesNothing(string[] args, string message) =>
        AssertRefusedAndNothingMade(args, [], message);

    /// <summary>Flags the program does not take, words that are no flag, and values of the wrong form beside a new data directory.</summary>
    public static TheoryData<string[], string> Wrong => new()
    {
        { ["--data-dri", "saves2"], "unknown option --data-dri (see --help)" },
        { ["--datadir", "x"], "unknown option --datadir (see --help)" },
        { ["--bogus", "1"], "unknown option --bogus (see --help)" },
        { ["--version"], "unknown option --version (see --help)" },
        { ["--fullscreen"], "unknown option --fullscreen (see --help)" },
        { ["saves2"], "\"saves2\" is not an option: options are --name value or --switch (see --help)" },
        { ["--data-dir", "--help"], "--data-dir needs a value" },
        { ["--data-dir", "newdir", "--screenshot", "x.txt"], "--screenshot writes a PNG: the file name must end in .png" },
        { ["--data-dir", "newdir", "--frames", "abc"], "--frames needs a whole number from 1 to 2147483647" },
        { ["--data-dir", "newdir", "--screenshot", "x.png", "--frames", "99999999999"], "--frames needs a whole number from 1 to 2147483647" },
        { ["--data-dir", "newdir", "--edition", "foo"], "--edition is mobile or web" },
        { ["--data-dir", "newdir", "--measure-frames", "10", "--report", "r.txt", "--window", "0x0"], "--window is WIDTHxHEIGHT in pixels, each from 1 to 8192, for example 1080x1920" },
        { ["--data-dir", "newdir", "--backend", "localhost:5081"], "--backend needs an http or https address, for example http://127.0.0.1:5081" },
    };

    [Theory]
    [MemberData(nameof(Wrong))]
    public void AnUnknownFlagOrAWrongValueRefusesTheStartAndMakesNothing(string[] args, string message) =>
        AssertRefusedAndNothingMade(args, [], message);

    /// <summary>
    /// A flag without the one it works with, a flag in capitals, and a wrong value from the environment
    /// or from settings.json (in the default config folder; {file} stands for its path): each line says
    /// what is wrong and where the value came from, never the value, before any folder is made.
    /// </summary>
    public static TheoryData<string[], string?, string?, string> Unplayable => new()
    {
        // the command line, PATHWARDEN_ variable=value, settings.json, the line
        { ["--data-dir", "fresh", "--frames", "3"], null, null, "--frames needs --screenshot FILE.png" },
        { ["--data-dir", "fresh", "--horde"], null, null, "--horde needs --measure-frames N" },
        { ["--data-dir", "fresh", "--no-sound"], null, null, "--no-sound needs --soak-minutes N" },
        { ["--data-dir", "fresh", "--window", "540x960"], null, null, "--window needs --measure-frames N or --soak-minutes N" },
        { ["--DATA-DIR", "x"], null, null, "unknown option --DATA-DIR: flags are lower case (--data-dir)" },
        { ["--HELP"], null, null, "unknown option --HELP: flags are lower case (--help)" },
        { ["--data-dir", "fresh"], "PATHWARDEN_EDITION=andriod", null, "PATHWARDEN_EDITION is mobile or web" },
        { ["--data-dir", "fresh"], "PATHWARDEN_BACKEND=ftp://example.org", null,
            "PATHWARDEN_BACKEND needs an http or https address, for example http://127.0.0.1:5081" },
        { [], null, "{\"store-url\": \"\"}", "\"store-url\" in {file} is empty or blank: give it a value or leave it out" },
        { [], null, "{\"edition\": \"andriod\"}", "\"edition\" in {file} is mobile or web" },
        { [], null, "{\"frames\": 3}", "\"frames\" in {file} needs --screenshot FILE.png" },
        // A file name never holds a NUL; only settings.json can give one.
        { [], null, "{\"screenshot\": \"a\\u0000.png\"}", "\"screenshot\" in {file} cannot hold a NUL character" },
        { ["--measure-frames", "5"], null, "{\"report\": \"r\\u0000.txt\"}", "\"report\" in {file} cannot hold a NUL character" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void ALineThatCannotPlayRefusesTheStartAndMakesNothing(string[] args, string? variable, string? settingsJson, string message)
    {
        string file = Path.Combine(home, ".config", "pathwarden", "settings.json");
        if (settingsJson is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, settingsJson);
        }
        var variables = variable is null ? [] : new[] { (variable[..variable.IndexOf('=')], variable[(variable.IndexOf('=') + 1)..]) };
        AssertRefusedAndNothingMade(args, variables, message.Replace("{file}", file, StringComparison.Ordinal), settingsJson is not null);
    }

    /// <summary>
    /// settings.json that is not one JSON object of settings (a folder where <c>bytes</c> is null), and
    /// one with a byte-order mark, whose values are then checked as any others: each refuses the start
    /// in one line (exit code 2) that names the file, before any folder is made; {file} is its path.
    /// </summary>
    public static TheoryData<string, byte[]?, string> DamagedSettingsFiles => new()
    {
        { "a byte-order mark before a wrong edition", [0xEF, 0xBB, 0xBF, .. "{\"edition\": \"andriod\"}"u8], "\"edition\" in {file} is mobile or web" },
        { "an open brace", "{"u8.ToArray(), "the settings file {file} is not JSON (line 1, column 2): mend it or remove it" },
        { "nothing", [], "the settings file {file} is empty: mend it or remove it" },
        { "an array", "[]"u8.ToArray(), "the settings file {file} does not hold a JSON object: mend it or remove it" },
        { "a string", "\"web\""u8.ToArray(), "the settings file {file} does not hold a JSON object: mend it or remove it" },
        { "a byte that is not UTF-8", [.. "{\"edition\": \""u8, 0xFF, .. "\"}"u8], "the settings file {file} is not UTF-8 text (line 1, column 14): mend it or remove it" },
        { "a folder", null, "the settings file {file} is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(DamagedSettingsFiles))]
    public void ASettingsFileThatIsNotAnObjectOfSettingsRefusesTheStartAndMakesNothing(string name, byte[]? bytes, string message)
    {
        _ = name;
        string file = Path.Combine(home, ".config", "pathwarden", "settings.json");
        if (bytes is null) Directory.CreateDirectory(file);
        else
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        AssertRefusedAndNothingMade([], [], message.Replace("{file}", file, StringComparison.Ordinal), withSettingsFile: true);
    }

    /// <summary>
    /// A key of settings.json the game does not know (a file from another version) is named in one
    /// warning, and the game plays on: the default folders are made by that start, for its play.
    /// </summary>
    [WindowFact]
    [Trait("Category", "Window")]
    public void AnUnknownKeyInTheSettingsFileIsNamedAndTheGamePlaysOn()
    {
        string file = Path.Combine(Directory.CreateDirectory(Path.Combine(home, ".config", "pathwarden")).FullName, "settings.json");
        File.WriteAllText(file, "{\"bogus\": 1}");
        string data = Path.Combine(home, ".local", "share", "pathwarden");
        Assert.False(Directory.Exists(data));

        var result = DesktopProgram.Run(["--screenshot", "shot.png", "--frames", "3"], PlayerEnvironment(), timeoutSeconds: 180, workingDirectory: caller);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
        var warnings = result.Errors.Split('\n').Where(l => l.Contains("bogus", StringComparison.Ordinal)).ToList();
        Assert.Equal(["warning: " + file + ": unknown setting \"bogus\"; it is ignored"], warnings);
        Assert.True(File.Exists(Path.Combine(caller, "shot.png")), "no picture: " + string.Join(", ", Made()));
        Assert.True(File.Exists(Path.Combine(data, "running.lock")), "the game did not play in the default folder");
    }

    /// <summary>
    /// A file the run is to write whose folder is missing or a file, and a data or config directory
    /// that cannot be made (a file in the way, or nowhere a folder can be made): each refused with the
    /// setting or variable that put it there. In the caller's folder {caller} a file "f" and a folder
    /// "saves" holding a file "config" stand ready; {file} is settings.json in the default config folder.
    /// </summary>
    public static TheoryData<string[], string?, string?, string> PathsThatCannotBeWritten => new()
    {
        // the command line, a variable=value ({caller} in it too), settings.json, the line
        { ["--screenshot", "/nonexistent/dir/a.png", "--frames", "3"], null, null, "--screenshot cannot be written: no such folder (/nonexistent/dir)" },
        { ["--screenshot", "f/a.png"], null, null, "--screenshot cannot be written: a file is in the way ({caller}/f)" },
        { ["--screenshot", "saves.png"], null, null, "--screenshot cannot be written: a folder is in the way ({caller}/saves.png)" },
        { ["--measure-frames", "5", "--report", "missing/r.txt"], null, null, "--report cannot be written: no such folder ({caller}/missing)" },
        { ["--soak-minutes", "5"], "PATHWARDEN_REPORT=/nonexistent/s.txt", null, "PATHWARDEN_REPORT cannot be written: no such folder (/nonexistent)" },
        { [], null, "{\"screenshot\": \"/nonexistent/a.png\"}", "\"screenshot\" in {file} cannot be written: no such folder (/nonexistent)" },
        { [], "PATHWARDEN_DATA_DIR=/proc/nope/x", null, "PATHWARDEN_DATA_DIR cannot hold the game's data: no folder can be made there (/proc)" },
        { ["--data-dir", "f"], null, null, "--data-dir cannot hold the game's data: a file is in the way ({caller}/f)" },
        { ["--data-dir", "f/saves"], null, null, "--data-dir cannot hold the game's data: a file is in the way ({caller}/f)" },
        { ["--data-dir", "saves"], null, null, "--data-dir cannot hold the game's settings: a file is in the way ({caller}/saves/config)" },
        { [], "HOME={caller}/f", null, "HOME cannot hold the game's data: a file is in the way ({caller}/f)" },
        { [], "XDG_DATA_HOME=/proc/nope", null, "XDG_DATA_HOME cannot hold the game's data: no folder can be made there (/proc)" },
        { [], "XDG_CONFIG_HOME={caller}/f", null, "XDG_CONFIG_HOME cannot hold the game's settings: a file is in the way ({caller}/f)" },
        // Only a regular file can be replaced by a rename; a FIFO would block the open, a device take the bytes.
        { ["--screenshot", "pipe.png"], null, null, "--screenshot cannot be written: a FIFO is in the way ({caller}/pipe.png)" },
        { ["--screenshot", "full.png", "--frames", "3"], null, null, "--screenshot cannot be written: a device is in the way ({caller}/full.png)" },
        { ["--measure-frames", "5", "--report", "nothing.txt"], null, null, "--report cannot be written: a link to nothing is in the way ({caller}/nothing.txt)" },
        { [], "PATHWARDEN_SCREENSHOT=loop.png", null, "PATHWARDEN_SCREENSHOT cannot be written: a loop of links is in the way ({caller}/loop.png)" },
        { [], null, "{\"soak-minutes\": 5, \"report\": \"{caller}/pipe.png\"}", "\"report\" in {file} cannot be written: a FIFO is in the way ({caller}/pipe.png)" },
        // Names are counted in bytes, as the file system counts them: 128 "é" are 256.
        { ["--data-dir", new string('a', 256)], null, null,
            "--data-dir cannot hold the game's data: a name in it is 256 bytes long, longer than the 255 a file system takes (" + TypedText.Show(new string('a', 256)) + ")" },
        { ["--screenshot", new string('\u00e9', 126) + ".png"], null, null,
            "--screenshot cannot be written: a name in it is 256 bytes long, longer than the 255 a file system takes (" + new string('\u00e9', 126) + ".png)" },
    };

    /// <summary>Headless: the paths are checked before the display is asked for.</summary>
    [Theory]
    [MemberData(nameof(PathsThatCannotBeWritten))]
    public void APathWhereNothingCanBeWrittenRefusesTheStartAndMakesNothing(string[] args, string? variable, string? settingsJson, string message) =>
        AssertPathRefused(args, variable, settingsJson, message, display: false);

    /// <summary>With a display as without: the line is the path's, and nothing is made before it.</summary>
    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(PathsThatCannotBeWritten))]
    public void APathWhereNothingCanBeWrittenRefusesTheStartWithADisplayToo(string[] args, string? variable, string? settingsJson, string message) =>
        AssertPathRefused(args, variable, settingsJson, message, display: true);

    private void AssertPathRefused(string[] args, string? variable, string? settingsJson, string message, bool display)
    {
        File.WriteAllText(Path.Combine(caller, "f"), "");
        Directory.CreateDirectory(Path.Combine(caller, "saves.png"));
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(caller, "saves")).FullName, "config"), "");
        FileCases.Make(Path.Combine(caller, "pipe.png"), FileCase.Fifo);
        FileCases.Make(Path.Combine(caller, "full.png"), FileCase.LinkToFullDevice);
        FileCases.Make(Path.Combine(caller, "nothing.txt"), FileCase.LinkToNothing);
        FileCases.Make(Path.Combine(caller, "loop.png"), FileCase.LinkLoop);
        string file = Path.Combine(home, ".config", "pathwarden", "settings.json");
        if (settingsJson is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, settingsJson.Replace("{caller}", caller, StringComparison.Ordinal));
        }
        var environment = display ? PlayerEnvironment() : Headless(PlayerEnvironment());
        if (variable is not null)
            environment[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..].Replace("{caller}", caller, StringComparison.Ordinal);
        var before = Made();
        var result = DesktopProgram.Run(args, environment, timeoutSeconds: 60, workingDirectory: caller);

        Assert.True(result.ExitCode == 2, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal(message.Replace("{caller}", caller, StringComparison.Ordinal).Replace("{file}", file, StringComparison.Ordinal), result.Errors.Trim());
        Assert.Equal(before, Made());
    }

    /// <summary>A setting's variable set but empty or blank: neither the default folders nor one named by spaces.</summary>
    [Theory]
    [InlineData("PATHWARDEN_DATA_DIR", "")]
    [InlineData("PATHWARDEN_DATA_DIR", "   ")]
    [InlineData("PATHWARDEN_EDITION", "")]
    [InlineData("PATHWARDEN_STORE_URL", " ")]
    public void ASettingSetButEmptyInTheEnvironmentRefusesTheStartAndMakesNothing(string variable, string value) =>
        AssertRefusedAndNothingMade([], [(variable, value)], variable + " is set but empty or blank: give it a value or unset it");

    /// <summary>A well-formed line with --help lists the README's flags and plays nothing; headless, before the display is asked for.</summary>
    public static TheoryData<string[]> AskingForHelp => new()
    {
        { ["--help"] },
        { ["-h"] },
        { ["--data-dir", "saves", "--help", "--frames", "5"] },
        // Beside a flag without the one it works with, as beside a wrong value.
        { ["--horde", "--help", "--edition", "andriod"] },
    };

    [Theory]
    [MemberData(nameof(AskingForHelp))]
    public void HelpListsTheReadmesFlagsAndMakesNothing(string[] args)
    {
        var before = Made();
        var result = DesktopProgram.Run(args, Headless(PlayerEnvironment()), timeoutSeconds: 60, workingDirectory: caller);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal("", result.Errors);
        var flags = ReadmeFlags();
        Assert.Contains("--data-dir", flags);
        Assert.Contains("--help", flags);
        foreach (string flag in flags) Assert.Contains(flag, result.Output, StringComparison.Ordinal);
        Assert.Equal(before, Made());
    }

    /// <summary>Every flag of the README's Options table (each cell's, --warm-seconds as well as --measure-frames).</summary>
    private static List<string> ReadmeFlags()
    {
        string readme = File.ReadAllText(Path.Combine(DesktopProgram.RepositoryRoot, "README.md")).ReplaceLineEndings("\n");
        int start = readme.IndexOf("\nOptions:\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no Options section");
        int end = readme.IndexOf("\n\n", readme.IndexOf("\n|", start, StringComparison.Ordinal), StringComparison.Ordinal);
        return readme[start..end].Split('\n').Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .SelectMany(l => System.Text.RegularExpressions.Regex.Matches(l, "--[a-z][a-z-]*").Select(m => m.Value))
            .Distinct().ToList();
    }

    private static Dictionary<string, string?> Headless(Dictionary<string, string?> environment)
    {
        environment["DISPLAY"] = null;
        environment["WAYLAND_DISPLAY"] = null;
        return environment;
    }

    /// <summary>Headless on purpose: every refusal comes before the display is asked for, so nothing is made either way.</summary>
    /// <param name="withSettingsFile">the test put a settings.json in the default config folder first</param>
    private void AssertRefusedAndNothingMade(string[] args, (string Name, string Value)[] variables, string message, bool withSettingsFile = false)
    {
        var environment = Headless(PlayerEnvironment());
        foreach (var (name, value) in variables) environment[name] = value;
        var before = Made();
        var result = DesktopProgram.Run(args, environment, timeoutSeconds: 60, workingDirectory: caller);

        Assert.True(result.ExitCode == 2, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal(message, result.Errors.Trim());
        string[] expected = withSettingsFile
            ? ["games", "home", Path.Combine("home", ".config"), Path.Combine("home", ".config", "pathwarden"), Path.Combine("home", ".config", "pathwarden", "settings.json")]
            : ["games", "home"];
        Assert.Equal(expected, before);
        Assert.Equal(before, Made());
    }

    /// <summary>
    /// play.sh of a checkout of its own (this one's script, the build inputs as empty stand-ins) with a
    /// stand-in dotnet first on PATH that writes down the folder each call ran in and its arguments,
    /// and whose publish leaves a program behind. The build runs in the checkout; the game in the
    /// caller's folder, with the arguments as given; a second start is warm, and a new file builds again.
    /// Started as it is, or through a symbolic link in another folder (~/bin/pathwarden), or through a
    /// relative link to that link: the checkout is where the links lead.
    /// </summary>
    [Theory]
    [InlineData("as it is")]
    [InlineData("through a link")]
    [InlineData("through a relative link to a link")]
    public void PlayShBuildsInTheCheckoutAndStartsTheGameInTheCallersFolder(string how)
    {
        if (OperatingSystem.IsWindows()) return; // a bash script
        var (checkout, start, tools, record) = PlayShCheckout(how);

        string Play()
        {
            File.Delete(record);
            // The script itself is started, as a shell starts a command: its first line finds bash.
            var info = new ProcessStartInfo(start)
            {
                WorkingDirectory = caller,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "--data-dir", "saves", "--screenshot", "shot one.png", "--portal-user", "" })
                info.ArgumentList.Add(a);
            info.Environment["PATH"] = tools + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            info.Environment["PLAY_TEST_RECORD"] = record;
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "play.sh did not finish");
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, "play.sh ended with " + process.ExitCode + ":\n" + output.Result + errors.Result);
            return File.ReadAllText(record);
        }

        string program = Path.Combine(checkout, "src", "Pathwarden.Desktop", "bin", "Release", "play", "Pathwarden.Desktop.dll");
        string run = $"call in {caller}\narg [{program}]\narg [--data-dir]\narg [saves]\narg [--screenshot]\narg [shot one.png]\narg [--portal-user]\narg []\n";
        string cold = Play();
        Assert.StartsWith($"call in {checkout}\narg [publish]\n", cold, StringComparison.Ordinal);
        Assert.EndsWith(run, cold, StringComparison.Ordinal);
        Assert.Equal(run, Play());
        File.WriteAllText(Path.Combine(checkout, "content", "new.json"), "{}");
        Assert.Contains("arg [publish]", Play(), StringComparison.Ordinal);
        Assert.Equal(run, Play());
    }

    /// <summary>
    /// play.sh started by a shell in a folder that shell then removes, every path absolute: it builds in
    /// its checkout and starts the game with the arguments as given, and says nothing of the removed
    /// folder at its own cd (the shells' own lines at their start, bash's and the stand-in dotnet's sh,
    /// which no script can keep back, aside).
    /// </summary>
    [Fact]
    public async Task PlayShFromARemovedFolderStartsTheGame()
    {
        if (OperatingSystem.IsWindows()) return; // a bash script
        var (checkout, start, tools, record) = PlayShCheckout("as it is");
        string gone = Directory.CreateDirectory(Path.Combine(root, "gone")).FullName;
        string data = Path.Combine(root, "saves"), shot = Path.Combine(root, "s.png");
        var info = new ProcessStartInfo("/bin/sh")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-c", "cd \"$PLAY_TEST_GONE\" && rmdir \"$PLAY_TEST_GONE\" && exec \"$PLAY_TEST_SCRIPT\" \"$@\"", "sh",
                     "--data-dir", data, "--screenshot", shot })
            info.ArgumentList.Add(a);
        info.Environment["PATH"] = tools + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        info.Environment["PLAY_TEST_RECORD"] = record;
        info.Environment["PLAY_TEST_GONE"] = gone;
        info.Environment["PLAY_TEST_SCRIPT"] = start;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "play.sh did not finish");
        await process.WaitForExitAsync();
        string said = await errors;

        Assert.True(process.ExitCode == 0, "play.sh ended with " + process.ExitCode + ":\n" + await output + said);
        string program = Path.Combine(checkout, "src", "Pathwarden.Desktop", "bin", "Release", "play", "Pathwarden.Desktop.dll");
        Assert.EndsWith($"arg [{program}]\narg [--data-dir]\narg [{data}]\narg [--screenshot]\narg [{shot}]\n", File.ReadAllText(record), StringComparison.Ordinal);
        Assert.StartsWith($"call in {checkout}\narg [publish]\n", File.ReadAllText(record), StringComparison.Ordinal);
        Assert.Equal([], said.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !l.StartsWith("shell-init:", StringComparison.Ordinal) && !l.StartsWith("sh: 0: getcwd() failed", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A checkout of its own for play.sh (this one's script, the build inputs as empty stand-ins), the
    /// script started as it is or through links (see the theory above), and a folder of stand-in tools:
    /// a dotnet that writes down the folder each call ran in and its arguments to the record (whose
    /// publish leaves a program behind), and a dpkg that says every package is installed.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private (string Checkout, string Start, string Tools, string Record) PlayShCheckout(string how)
    {
        string checkout = Directory.CreateDirectory(Path.Combine(root, "checkout")).FullName;
        string script = Path.Combine(checkout, "play.sh");
        File.Copy(Path.Combine(DesktopProgram.RepositoryRoot, "play.sh"), script);
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string bin = Directory.CreateDirectory(Path.Combine(root, "bin")).FullName;
        string start = how switch
        {
            "as it is" => script,
            "through a link" => File.CreateSymbolicLink(Path.Combine(bin, "pathwarden"), script).FullName,
            _ => Link(),
        };
        string Link()
        {
            File.CreateSymbolicLink(Path.Combine(bin, "pathwarden"), script);
            string links = Directory.CreateDirectory(Path.Combine(root, "links")).FullName;
            return File.CreateSymbolicLink(Path.Combine(links, "pw"), Path.Combine("..", "bin", "pathwarden")).FullName;
        }
        Directory.CreateDirectory(Path.Combine(checkout, "src", "Pathwarden.Desktop"));
        File.WriteAllText(Path.Combine(checkout, "src", "Pathwarden.Desktop", "Program.cs"), "");
        Directory.CreateDirectory(Path.Combine(checkout, "content"));
        foreach (string file in new[] { "Directory.Build.props", "Directory.Packages.props", "Pathwarden.sln" })
            File.WriteAllText(Path.Combine(checkout, file), "");
        string tools = Directory.CreateDirectory(Path.Combine(root, "tools")).FullName;
        string record = Path.Combine(root, "calls.txt");
        WriteTool(tools, "dotnet", """
            #!/bin/sh
            printf 'call in %s\n' "$PWD" >>"$PLAY_TEST_RECORD"
            for a in "$@"; do printf 'arg [%s]\n' "$a" >>"$PLAY_TEST_RECORD"; done
            if [ "$1" = publish ]; then
              while [ $# -gt 1 ]; do
                if [ "$1" = -o ]; then mkdir -p "$2" && : >"$2/Pathwarden.Desktop.dll"; fi
                shift
              done
            fi
            """);
        // Every package the script asks about is installed, so that it never turns to apt-get.
        WriteTool(tools, "dpkg", "#!/bin/sh\nexit 0\n");

        return (checkout, start, tools, record);
    }

    private static void WriteTool(string folder, string name, string script)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, script.ReplaceLineEndings("\n"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
