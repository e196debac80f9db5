using System.Diagnostics;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A relative path on the command line is taken from the folder the game was started in, through
/// play.sh as well as directly; a flag left without its value refuses the start and makes nothing,
/// neither the folder it may have been meant to name nor the default ones.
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
        var result = DesktopProgram.Run(["--data-dir", "saves", "--screenshot", "shot.png", "--frames", "5"], PlayerEnvironment(),
            timeoutSeconds: 180, workingDirectory: caller);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.True(File.Exists(Path.Combine(caller, "shot.png")), "no screenshot in the starting folder: " + string.Join(", ", Made()));
        Assert.True(File.Exists(Path.Combine(caller, "saves", "running.lock")), "the game did not play in saves/ of the starting folder");
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "pathwarden")) || Directory.Exists(Path.Combine(home, ".config", "pathwarden")),
            "the default folders were made as well");
        string programFolder = Path.GetDirectoryName(DesktopProgram.DllPath)!;
        Assert.False(Directory.Exists(Path.Combine(programFolder, "saves")) || File.Exists(Path.Combine(programFolder, "shot.png")),
            "the game wrote beside the program");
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
    public void AFlagWithoutItsValueRefusesTheStartAndMakesNothing(string[] args, string message)
    {
        var environment = PlayerEnvironment();
        environment["DISPLAY"] = null;
        environment["WAYLAND_DISPLAY"] = null;
        var result = DesktopProgram.Run(args, environment, timeoutSeconds: 60, workingDirectory: caller);

        Assert.True(result.ExitCode == 2, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal(message, result.Errors.Trim());
        Assert.Equal(new[] { "games", "home" }, Made());
    }

    /// <summary>
    /// play.sh of a checkout of its own (this one's script, the build inputs as empty stand-ins) with a
    /// stand-in dotnet first on PATH that writes down the folder each call ran in and its arguments,
    /// and whose publish leaves a program behind. The build runs in the checkout; the game in the
    /// caller's folder, with the arguments as given; a second start is warm, and a new file builds again.
    /// </summary>
    [Fact]
    public void PlayShBuildsInTheCheckoutAndStartsTheGameInTheCallersFolder()
    {
        if (OperatingSystem.IsWindows()) return; // a bash script
        string checkout = Directory.CreateDirectory(Path.Combine(root, "checkout")).FullName;
        File.Copy(Path.Combine(DesktopProgram.RepositoryRoot, "play.sh"), Path.Combine(checkout, "play.sh"));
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

        string Play()
        {
            File.Delete(record);
            var start = new ProcessStartInfo("bash")
            {
                WorkingDirectory = caller,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { Path.Combine(checkout, "play.sh"), "--data-dir", "saves", "--screenshot", "shot one.png", "--portal-user", "" })
                start.ArgumentList.Add(a);
            start.Environment["PATH"] = tools + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
            start.Environment["PLAY_TEST_RECORD"] = record;
            using var process = Process.Start(start)!;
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

    private static void WriteTool(string folder, string name, string script)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, script.ReplaceLineEndings("\n"));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
