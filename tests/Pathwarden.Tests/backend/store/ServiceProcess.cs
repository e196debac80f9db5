using System.Collections;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// The built service program running as a child process in a folder, until it ends by itself or
/// is sent SIGTERM (as Ctrl+C or a service manager stops it). Its lines are collected as they come,
/// so that a test can wait for its address. Disposing kills what still runs.
/// </summary>
internal sealed class ServiceProcess : IDisposable
{
    private const int SigTerm = 15;

    /// <summary>Bound on every wait for the program: its start, a line, its end.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly Process process;
    private readonly List<string> output = new(), errors = new();

    private ServiceProcess(Process process) => this.process = process;

    public static string DllPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(DesktopProgram.RepositoryRoot, "src", "Pathwarden.Backend", "bin", here.Parent!.Name, here.Name, "Pathwarden.Backend.dll");
        }
    }

    /// <summary>The tests' own environment without a service setting in it, for <see cref="DesktopProgram.RunAssembly"/>.</summary>
    public static Dictionary<string, string?> CleanEnvironment()
    {
        var environment = new Dictionary<string, string?>();
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            if (IsServiceSetting((string)e.Key)) environment[(string)e.Key] = null;
        return environment;
    }

    private static bool IsServiceSetting(string name) =>
        name.StartsWith("PATHWARDEN_", StringComparison.Ordinal) || name.StartsWith("ASPNETCORE_", StringComparison.Ordinal);

    /// <summary>The dotnet host that runs the program.</summary>
    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>Starts the program in <paramref name="folder"/>, with no service setting of the tests' own environment.</summary>
    public static ServiceProcess Start(string folder, params string[] args) => StartCommand(folder, Dotnet, [DllPath, .. args], new Dictionary<string, string>());

    /// <summary>
    /// Starts <paramref name="command"/>, which runs the program (in a mount namespace of its own,
    /// say) and writes the program's process id to the file <c>PATHWARDEN_TEST_PID_FILE</c> names.
    /// </summary>
    public static ServiceProcess StartCommand(string folder, string command, string[] args, IReadOnlyDictionary<string, string> environment)
    {
        Assert.True(File.Exists(DllPath), "the service program is not built at " + DllPath);
        var start = new ProcessStartInfo(command)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (var (name, _) in CleanEnvironment()) start.Environment.Remove(name);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        foreach (string a in args) start.ArgumentList.Add(a);
        var service = new ServiceProcess(new Process { StartInfo = start });
        service.process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (service.output) service.output.Add(e.Data); };
        service.process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (service.errors) service.errors.Add(e.Data); };
        service.process.Start();
        service.process.BeginOutputReadLine();
        service.process.BeginErrorReadLine();
        return service;
    }

    public IReadOnlyList<string> Errors { get { lock (errors) return errors.ToList(); } }

    /// <summary>The address the service says it listens on, or null when it ended without listening.</summary>
    public Uri? WaitForAddress()
    {
        const string said = "pathwarden-backend listening on ";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Bound)
        {
            lock (output)
            {
                string? line = output.FirstOrDefault(l => l.StartsWith(said, StringComparison.Ordinal));
                if (line is not null) return new Uri(line[said.Length..line.IndexOf(' ', said.Length)]);
            }
            if (process.HasExited)
            {
                process.WaitForExit();
                return null;
            }
            Thread.Sleep(20);
        }
        Assert.Fail("the service neither listened nor ended within " + Bound.TotalSeconds + " s");
        return null;
    }

    /// <summary>Waits for the program's end (all of its lines read); its exit code.</summary>
    public int WaitForExit()
    {
        Assert.True(process.WaitForExit(Bound), "the service did not end within " + Bound.TotalSeconds + " s");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Sends SIGTERM (to the process <paramref name="program"/> names, else the one started) and waits for the end; the time from the signal to the end.</summary>
    public TimeSpan Stop(int? program = null)
    {
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, kill(program ?? process.Id, SigTerm));
        Assert.Equal(0, WaitForExit());
        return clock.Elapsed;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
