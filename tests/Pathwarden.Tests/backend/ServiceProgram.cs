using System.Collections;
using System.Diagnostics;
using Pathwarden.Tests.Platform;
using Xunit;

namespace Pathwarden.Tests.Backend;

/// <summary>
/// Runs the built service program as a child process: with its arguments as they are, through
/// /bin/sh (for bytes that are not UTF-8, which a process start cannot pass, and for a start in a
/// folder removed before the program runs), or serving until it says where it listens and is then
/// stopped by SIGTERM.
/// </summary>
internal static class ServiceProgram
{
    public const int TimeoutSeconds = 60;

    public static string DllPath
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            return Path.Combine(DesktopProgram.RepositoryRoot, "src", "Pathwarden.Backend", "bin", here.Parent!.Name, here.Name, "Pathwarden.Backend.dll");
        }
    }

    private static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>The tests' own environment without a service setting in it, and with those given.</summary>
    public static Dictionary<string, string?> WithoutServiceSettings(params (string Name, string Value)[] variables)
    {
        var environment = new Dictionary<string, string?>();
        foreach (DictionaryEntry e in Environment.GetEnvironmentVariables())
            if (((string)e.Key).StartsWith("PATHWARDEN_", StringComparison.Ordinal) || ((string)e.Key).StartsWith("ASPNETCORE_", StringComparison.Ordinal))
                environment[(string)e.Key] = null;
        foreach (var (name, value) in variables) environment[name] = value;
        return environment;
    }

    /// <summary>The program with <paramref name="args"/>, started in <paramref name="folder"/>.</summary>
    public static DesktopProgram.Result Run(IEnumerable<string> args, string folder, params (string Name, string Value)[] variables)
    {
        Assert.True(File.Exists(DllPath), "the service program is not built at " + DllPath);
        return DesktopProgram.RunAssembly(DllPath, args, WithoutServiceSettings(variables), TimeoutSeconds, folder);
    }

    /// <summary>
    /// <paramref name="script"/> run by /bin/sh in <paramref name="folder"/>, with "$0" the .NET host,
    /// "$1" the program and "$2"... the <paramref name="values"/>: <c>exec "$0" "$1" --db "$(printf 'old\351.db')"</c>.
    /// </summary>
    public static DesktopProgram.Result RunInShell(string script, string folder, params string[] values) =>
        Finish(Start(script, folder, values));

    /// <summary>
    /// As <see cref="RunInShell"/>, for a start that serves: once it prints where it listens it is sent
    /// SIGTERM, and that line is given back; null when it ended before it listened.
    /// </summary>
    public static (DesktopProgram.Result Result, string? Listening) Serve(string script, string folder, params string[] values)
    {
        using var process = Start(script, folder, values);
        string? listening = null;
        var output = new System.Text.StringBuilder();
        var listened = new TaskCompletionSource();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) { listened.TrySetResult(); return; }
            lock (output) output.Append(e.Data).Append('\n');
            if (e.Data.StartsWith("pathwarden-backend listening on ", StringComparison.Ordinal))
            {
                listening = e.Data;
                listened.TrySetResult();
            }
        };
        var errors = process.StandardError.ReadToEndAsync();
        process.BeginOutputReadLine();
        if (!listened.Task.Wait(TimeSpan.FromSeconds(TimeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the service neither listened nor ended within {TimeoutSeconds} s");
        }
        if (listening is not null)
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        if (!process.WaitForExit(TimeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the service did not stop within {TimeoutSeconds} s of SIGTERM");
        }
        process.WaitForExit();
        string text;
        lock (output) text = output.ToString();
        return (new DesktopProgram.Result(process.ExitCode, text, errors.Result), listening);
    }

    private static Process Start(string script, string folder, string[] values)
    {
        Assert.True(File.Exists(DllPath), "the service program is not built at " + DllPath);
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder,
        };
        foreach (string arg in new[] { "-c", script, Host, DllPath }.Concat(values)) start.ArgumentList.Add(arg);
        foreach (var (name, value) in WithoutServiceSettings())
            if (value is null) start.Environment.Remove(name);
        return Process.Start(start)!;
    }

    private static DesktopProgram.Result Finish(Process process)
    {
        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeoutSeconds * 1000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the service did not finish within {TimeoutSeconds} s");
            }
            process.WaitForExit();
            return new DesktopProgram.Result(process.ExitCode, output.Result, errors.Result);
        }
    }
}
