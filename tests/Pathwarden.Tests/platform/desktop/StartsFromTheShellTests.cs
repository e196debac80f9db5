using System.Diagnostics;
using System.Text;
using Pathwarden.Desktop;
using Pathwarden.Platform;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Starts of the real program that only a shell can make: a path whose bytes are not UTF-8 (an
/// argument or a variable from .NET is always UTF-8 text), a starting folder removed before the
/// program reads it, and a screenshot or a report written into a file system that fills up (a small tmpfs of
/// its own, mounted in a mount namespace of the start's own, as root). And the longest data
/// directory whose database SQLite opens, against one byte longer.
/// </summary>
public sealed class StartsFromTheShellTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pw-shell-" + Guid.NewGuid().ToString("N"));
    private readonly string caller;
    private readonly string home;

    public StartsFromTheShellTests()
    {
        caller = Directory.CreateDirectory(Path.Combine(root, "games")).FullName;
        home = Directory.CreateDirectory(Path.Combine(root, "home")).FullName;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>Every file and folder under the test's root, relative to it.</summary>
    private List<string> Made() =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(root, p)).Order(StringComparer.Ordinal).ToList();

    /// <summary>
    /// Runs <paramref name="script"/> (fixed text, given the program as "$PW_DOTNET" "$PW_DLL" and the
    /// arguments as "$@") with sh in <paramref name="workingDirectory"/>. The player's own folders are
    /// under the test's home; without <paramref name="display"/> there is none.
    /// </summary>
    private DesktopProgram.Result Shell(string script, string[] args, Dictionary<string, string> variables, bool display = false,
        string? workingDirectory = null)
    {
        Assert.True(File.Exists(DesktopProgram.DllPath), "the desktop program is not built at " + DesktopProgram.DllPath);
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? caller,
        };
        foreach (string a in new[] { "-c", script, "sh" }.Concat(args)) start.ArgumentList.Add(a);
        start.Environment["PW_DOTNET"] = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        start.Environment["PW_DLL"] = DesktopProgram.DllPath;
        start.Environment["HOME"] = home;
        foreach (string name in new[] { "XDG_DATA_HOME", "XDG_CONFIG_HOME", "PATHWARDEN_DATA_DIR" }) start.Environment.Remove(name);
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in variables) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish within 180 s");
        }
        process.WaitForExit();
        return new DesktopProgram.Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// A path made of bytes that are not UTF-8 (printf's octal escapes, {caller} the starting folder),
    /// given as the flag or put in the variable, before the other arguments; the line shows the path as
    /// the runtime decoded it, each such byte a U+FFFD.
    /// </summary>
    public static TheoryData<string?, string?, string, string[], string> NotUtf8 => new()
    {
        // the flag, the variable, the path's printf format, the other arguments, the line
        { "--data-dir", null, "{caller}/saves-\\351", [], "--data-dir is not UTF-8 text: the game takes paths in UTF-8 only ({caller}/saves-\uFFFD)" },
        { "--data-dir", null, "\\377\\376", [], "--data-dir is not UTF-8 text: the game takes paths in UTF-8 only (\uFFFD\uFFFD)" },
        { null, "PATHWARDEN_DATA_DIR", "saves-\\351", [], "PATHWARDEN_DATA_DIR is not UTF-8 text: the game takes paths in UTF-8 only (saves-\uFFFD)" },
        { "--screenshot", null, "shot-\\351.png", ["--frames", "3"], "--screenshot is not UTF-8 text: the game takes paths in UTF-8 only (shot-\uFFFD.png)" },
        { null, "PATHWARDEN_SCREENSHOT", "{caller}/\\300\\257.png", [], "PATHWARDEN_SCREENSHOT is not UTF-8 text: the game takes paths in UTF-8 only ({caller}/\uFFFD\uFFFD.png)" },
        { "--report", null, "r\\351.txt", ["--measure-frames", "5"], "--report is not UTF-8 text: the game takes paths in UTF-8 only (r\uFFFD.txt)" },
        { null, "XDG_DATA_HOME", "{caller}/data\\351", [], "XDG_DATA_HOME is not UTF-8 text: the game takes paths in UTF-8 only ({caller}/data\uFFFD)" },
        { null, "XDG_CONFIG_HOME", "{caller}/config\\351", [], "XDG_CONFIG_HOME is not UTF-8 text: the game takes paths in UTF-8 only ({caller}/config\uFFFD)" },
        { null, "HOME", "{caller}/home\\351", [], "HOME is not UTF-8 text: the game takes paths in UTF-8 only ({caller}/home\uFFFD)" },
    };

    /// <summary>Headless: the paths are checked before the display is asked for, and nothing is made.</summary>
    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void APathThatIsNotUtf8IsRefusedNamingItsSourceAndNothingIsMade(string? flag, string? variable, string format, string[] args, string line)
    {
        // The variable's name and the format reach the shell as variables, never as shell words.
        string script = flag is not null
            ? "bad=$(printf \"$PW_FORMAT\"); exec \"$PW_DOTNET\" \"$PW_DLL\" \"$PW_FLAG\" \"$bad\" \"$@\""
            : "bad=$(printf \"$PW_FORMAT\"); export \"$PW_VARIABLE=$bad\"; exec \"$PW_DOTNET\" \"$PW_DLL\" \"$@\"";
        var variables = new Dictionary<string, string> { ["PW_FORMAT"] = format.Replace("{caller}", caller, StringComparison.Ordinal) };
        if (flag is not null) variables["PW_FLAG"] = flag;
        if (variable is not null) variables["PW_VARIABLE"] = variable;
        var before = Made();

        var result = Shell(script, args, variables);

        Assert.True(result.ExitCode == 2, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal(line.Replace("{caller}", caller, StringComparison.Ordinal), result.Errors.TrimEnd('\n'));
        Assert.Equal(before, Made());
    }

    /// <summary>The starting folder is removed by the shell that then starts the program in it.</summary>
    private const string FromARemovedFolder = "cd \"$PW_GONE\" && rmdir \"$PW_GONE\" && exec \"$PW_DOTNET\" \"$PW_DLL\" \"$@\"";

    /// <summary>A start that needs the removed folder for a relative path ({root} the test's folder), refused before anything is made.</summary>
    public static TheoryData<string[], string?, string> RelativeToARemovedFolder => new()
    {
        { ["--data-dir", "saves"], null, "--data-dir names a path relative to it (saves)" },
        { ["--data-dir", "{root}/saves", "--screenshot", "s.png"], null, "--screenshot names a path relative to it (s.png)" },
        { ["--data-dir", "{root}/saves", "--measure-frames", "5", "--report", "r.txt"], null, "--report names a path relative to it (r.txt)" },
        { [], "HOME=home", "HOME names a path relative to it (home/.local/share/pathwarden)" },
    };

    [Theory]
    [MemberData(nameof(RelativeToARemovedFolder))]
    public void AStartFromARemovedFolderThatNeedsItIsRefused(string[] args, string? variable, string line)
    {
        string gone = Directory.CreateDirectory(Path.Combine(root, "gone")).FullName;
        var variables = new Dictionary<string, string> { ["PW_GONE"] = gone };
        if (variable is not null) variables[variable[..variable.IndexOf('=')]] = variable[(variable.IndexOf('=') + 1)..];
        var before = Made().Where(p => p != "gone").ToList();

        var result = Shell(FromARemovedFolder, args.Select(a => a.Replace("{root}", root, StringComparison.Ordinal)).ToArray(), variables, workingDirectory: root);

        Assert.True(result.ExitCode == 2, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal(StartingFolder.GoneLine + ": " + line, result.Errors.TrimEnd('\n'));
        Assert.Equal(before, Made());
    }

    /// <summary>Every path absolute: the removed folder is never needed, and the game plays and takes its picture.</summary>
    [WindowFact]
    [Trait("Category", "Window")]
    public void AStartFromARemovedFolderWithAbsolutePathsPlays()
    {
        string gone = Directory.CreateDirectory(Path.Combine(root, "gone")).FullName;
        string data = Path.Combine(root, "saves"), shot = Path.Combine(root, "s.png");

        var result = Shell(FromARemovedFolder, ["--data-dir", data, "--screenshot", shot, "--frames", "3"],
            new Dictionary<string, string> { ["PW_GONE"] = gone }, display: true, workingDirectory: root);

        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.DoesNotContain("Unhandled exception", result.Errors, StringComparison.Ordinal);
        Assert.True(new FileInfo(shot).Length > 0, "no picture");
        Assert.True(File.Exists(Path.Combine(data, "running.lock")), "the game did not play in its data directory");
    }

    /// <summary>
    /// The files a run writes, each into a tmpfs of 64 KiB of the start's own ({full}), holding an old
    /// copy of the file and filled up beside it: the screenshot (about 40 KiB) and the frame report
    /// (about 1 KiB) do not fit. The line names the file and why.
    /// </summary>
    public static TheoryData<string, string[], string> FilesThatDoNotFit => new()
    {
        { "s.png", ["--screenshot", "{full}/s.png", "--frames", "3"], "could not write the screenshot to {full}/s.png: No space left on device" },
        { "r.txt", ["--measure-frames", "5", "--warm-seconds", "0", "--report", "{full}/r.txt"],
            "could not write the frame report to {full}/r.txt: No space left on device" },
    };

    /// <summary>
    /// As root: the write fails in one line, exit code 1; the old copy stays as it was, and no empty,
    /// partial or temporary file is left (the tmpfs is listed before its namespace goes).
    /// </summary>
    [WindowTheory]
    [Trait("Category", "Window")]
    [MemberData(nameof(FilesThatDoNotFit))]
    public void AFileThatDoesNotFitIsSaidInOneLineAndLeavesTheOldCopy(string name, string[] args, string line)
    {
        Assert.True(FileCases.IsRoot, "this test mounts a tmpfs in a mount namespace of its own, which needs root: run the tests as root");
        string full = Directory.CreateDirectory(Path.Combine(root, "full")).FullName;
        string listing = Path.Combine(root, "listing.txt");
        // The old copy takes a page; the filling takes every page left (dd ends at the full disk).
        const string script =
            "unshare -m sh -c 'mount -t tmpfs -o size=64k none \"$PW_FULL\" && printf old >\"$PW_FULL/$PW_NAME\""
            + " && { dd if=/dev/zero of=\"$PW_FULL/fill\" bs=1024 2>/dev/null; true; };"
            + " \"$PW_DOTNET\" \"$PW_DLL\" \"$@\"; code=$?; ls -A \"$PW_FULL\" >\"$PW_LISTING\"; cat \"$PW_FULL/$PW_NAME\" >>\"$PW_LISTING\"; exit $code' sh \"$@\"";
        string[] line_ = ["--data-dir", Path.Combine(root, "saves"), .. args.Select(a => a.Replace("{full}", full, StringComparison.Ordinal))];

        var result = Shell(script, line_, new Dictionary<string, string> { ["PW_FULL"] = full, ["PW_LISTING"] = listing, ["PW_NAME"] = name },
            display: true);

        Assert.True(result.ExitCode == 1, "exit code " + result.ExitCode + ": " + result.Errors);
        var lines = result.Errors.Split('\n').Where(l => l.StartsWith("could not write", StringComparison.Ordinal)).ToList();
        Assert.Equal([line.Replace("{full}", full, StringComparison.Ordinal)], lines);
        Assert.Equal("fill\n" + name + "\nold", File.ReadAllText(listing));
    }

    /// <summary>
    /// The data directory whose database path is the longest SQLite opens (504 bytes) plays with its
    /// service; one byte longer is refused before anything is made, where it used to play offline.
    /// </summary>
    [WindowTheory]
    [Trait("Category", "Window")]
    [InlineData(504)]
    [InlineData(505)]
    public void TheLongestDataDirectoryWhoseDatabaseOpensPlaysAndOneByteLongerIsRefused(int databaseBytes)
    {
        string dir = Path.Combine(root, "d");
        // Names of 200 bytes and less, so that only the whole path is past a limit.
        for (int left = databaseBytes - Bytes(Database(dir)); left > 0; left = databaseBytes - Bytes(Database(dir)))
            dir = Path.Combine(dir, new string('a', left <= 201 ? left - 1 : left == 202 ? 199 : 200));
        Assert.Equal(databaseBytes, Bytes(Database(dir)));
        string shot = Path.Combine(root, "s.png");
        var before = Made();

        var result = Shell("exec \"$PW_DOTNET\" \"$PW_DLL\" \"$@\"", ["--data-dir", dir, "--screenshot", shot, "--frames", "3"], [], display: true);

        if (databaseBytes <= PathLimits.MaxDatabasePathBytes)
        {
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            Assert.DoesNotContain("could not be started", result.Errors, StringComparison.Ordinal);
            Assert.True(File.Exists(Database(dir)), "the service kept no database");
            return;
        }
        Assert.True(result.ExitCode == 2, "exit code " + result.ExitCode + ": " + result.Errors);
        Assert.Equal("--data-dir cannot hold the game's data: its database's path would be 505 bytes long, longer than the 504 SQLite takes ("
            + TypedText.Show(Database(dir)) + ")", result.Errors.TrimEnd('\n'));
        Assert.Equal(before, Made());
    }

    /// <summary>
    /// The line of a data directory that cannot be opened (a folder where its lock file goes) names
    /// the directory as typed text: a name holding a line break and an escape stays one line and
    /// colours nothing. Exit code 1.
    /// </summary>
    [WindowFact]
    [Trait("Category", "Window")]
    public void ADataDirectoryThatCannotBeOpenedIsNamedAsTypedTextInOneLine()
    {
        string dir = Directory.CreateDirectory(Path.Combine(root, "nl\nx\u001b[31mRED")).FullName;
        Directory.CreateDirectory(Path.Combine(dir, "running.lock"));

        var result = Shell("exec \"$PW_DOTNET\" \"$PW_DLL\" \"$@\"", ["--data-dir", dir], [], display: true);

        Assert.True(result.ExitCode == 1, "exit code " + result.ExitCode + ": " + result.Errors);
        string line = result.Errors.TrimEnd('\n');
        Assert.Equal("cannot open the game's data directory: the lock file " + TypedText.Show(Path.Combine(dir, "running.lock"))
            + " is a folder, not a file; remove it, and the game makes a new one", line);
        Fuzz.AssertOneReadableLine(line);
    }

    private static string Database(string dir) => Path.Combine(dir, ProgramStart.DatabaseFileName);

    private static int Bytes(string path) => Encoding.UTF8.GetByteCount(path);
}
