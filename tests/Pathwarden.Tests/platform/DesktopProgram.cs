using System.Diagnostics;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// Runs the built desktop program as a child process. It is found beside this test assembly's
/// build: tests/Pathwarden.Tests/bin/CONFIG/net10.0 → src/Pathwarden.Desktop/bin/CONFIG/net10.0.
/// </summary>
internal static class DesktopProgram
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static string DllPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = here.Name;
            string config = here.Parent!.Name;
            return Path.Combine(RepositoryRoot, "src", "Pathwarden.Desktop", "bin", config, framework, "Pathwarden.Desktop.dll");
        }
    }

    /// <summary>The checkout this test assembly was built in (where play.sh is).</summary>
    public static string RepositoryRoot =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", ".."));

    /// <param name="environment">Variables to set; a null value removes the variable.</param>
    /// <param name="workingDirectory">The folder the program starts in; the tests' own when null.</param>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, int timeoutSeconds = 120,
        string? workingDirectory = null)
    {
        Assert.True(File.Exists(DllPath), "the desktop program is not built at " + DllPath);
        return RunAssembly(DllPath, args, environment, timeoutSeconds, workingDirectory);
    }

    /// <summary>
    /// Starts the program on a data directory of its own that <paramref name="writeSave"/> fills,
    /// lets it run <paramref name="frames"/> frames and returns the picture it took, 540 x 960. The
    /// picture is kept in PATHWARDEN_KEEP_SCREENSHOTS, when that names a directory, as
    /// <paramref name="name"/>.png.
    /// </summary>
    public static StartupPng ShootSavedGame(string name, Action<string> writeSave, int frames)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-" + name + "-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(dir, name + ".png"), data = Path.Combine(dir, "data");
        try
        {
            writeSave(data);
            var result = Run(["--screenshot", shot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data], timeoutSeconds: 180);
            Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + ": " + result.Errors);
            Assert.DoesNotContain("error:", result.Errors, StringComparison.Ordinal);
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            return png;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Opens the window on one of the tests' own scenes (see WindowChild) in a child process.</summary>
    public static Result RunTestScene(string scene, string shot, int frames, int timeoutSeconds = 120) =>
        RunAssembly(typeof(DesktopProgram).Assembly.Location, [scene, shot, frames.ToString(System.Globalization.CultureInfo.InvariantCulture)], null, timeoutSeconds, null);

    internal static Result RunAssembly(string dll, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, int timeoutSeconds,
        string? workingDirectory)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory is not null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(dll)} did not finish within {timeoutSeconds} s");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
