using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// The desktop program running as a child process until something outside ends it: a signal,
/// its window's close, or the close of the terminal it runs in. The terminal is a pseudo-terminal
/// of the util-linux <c>script</c> program: killing <c>script</c> closes the terminal's other end,
/// and the system then hangs the program up as when a terminal window is closed. Its log lines
/// are collected as they come, so that a test can wait for one. Disposing kills what still runs.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    // Linux signal numbers.
    public const int SigHup = 1, SigInt = 2, SigKill = 9, SigTerm = 15, SigCont = 18, SigStop = 19;

    /// <summary>Bound on every wait for the program: its start, a log line, its end.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    // The terminal's command is fixed text; the paths reach it as variables, never as shell words.
    private const string TerminalCommand =
        "echo $$ >\"$PATHWARDEN_TEST_PID\"; exec \"$PATHWARDEN_TEST_DOTNET\" \"$PATHWARDEN_TEST_DLL\" --data-dir \"$PATHWARDEN_TEST_DATA\"";

    private readonly Process process;
    private readonly bool inTerminal;
    private readonly List<string> lines = new();
    private bool terminalClosed;

    private GameProcess(Process process, bool inTerminal)
    {
        this.process = process;
        this.inTerminal = inTerminal;
    }

    /// <summary>The program's process id.</summary>
    public int Id { get; private set; }

    /// <summary>Starts the program on <paramref name="dataDirectory"/>, on <paramref name="display"/> (default: the tests' own).</summary>
    public static GameProcess Start(string dataDirectory, string? display = null, bool inTerminal = false)
    {
        string dll = DesktopProgram.DllPath;
        Assert.True(File.Exists(dll), "the desktop program is not built at " + dll);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(inTerminal ? "script" : dotnet)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display is not null) start.Environment["DISPLAY"] = display;
        string pidFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataDirectory))!, Guid.NewGuid().ToString("N") + ".pid");
        if (inTerminal)
        {
            // Quiet, the program's exit code as script's own, the command, no typescript kept.
            foreach (var a in new[] { "-q", "-e", "-c", TerminalCommand, "/dev/null" }) start.ArgumentList.Add(a);
            start.Environment["PATHWARDEN_TEST_PID"] = pidFile;
            start.Environment["PATHWARDEN_TEST_DOTNET"] = dotnet;
            start.Environment["PATHWARDEN_TEST_DLL"] = dll;
            start.Environment["PATHWARDEN_TEST_DATA"] = dataDirectory;
        }
        else
        {
            foreach (var a in new[] { dll, "--data-dir", dataDirectory }) start.ArgumentList.Add(a);
        }

        var game = new GameProcess(Process.Start(start)!, inTerminal);
        game.process.OutputDataReceived += (_, e) => game.Collect(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Collect(e.Data);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        if (!inTerminal)
        {
            game.Id = game.process.Id;
            return game;
        }
        try
        {
            Assert.True(Until(() => File.Exists(pidFile) && File.ReadAllText(pidFile).Trim().Length > 0 || game.process.HasExited),
                "the terminal never started the program");
            Assert.False(game.process.HasExited, "the terminal ended at once: " + game.Log);
            game.Id = int.Parse(File.ReadAllText(pidFile).Trim(), CultureInfo.InvariantCulture);
            File.Delete(pidFile);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>Everything the program wrote so far, a line each.</summary>
    public string Log
    {
        get { lock (lines) return string.Join("\n", lines); }
    }

    /// <summary>How many lines the program wrote so far that hold <paramref name="text"/>.</summary>
    public int CountLines(string text)
    {
        lock (lines) return lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits until the program has written a line holding <paramref name="text"/>; fails the test past the bound or when it ends first.</summary>
    public void WaitForLine(string text)
    {
        bool Seen() => CountLines(text) > 0;
        Assert.True(Until(() => Seen() || !Runs()), "the program never wrote \"" + text + "\":\n" + Log);
        Assert.True(Seen(), "the program ended before it wrote \"" + text + "\":\n" + Log);
    }

    public void Signal(int signal) =>
        Assert.True(kill(Id, signal) == 0, "kill " + signal + " " + Id + ": " + Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));

    /// <summary>Closes the terminal the program runs in.</summary>
    public void CloseTerminal()
    {
        Assert.True(inTerminal, "the program has no terminal of its own");
        terminalClosed = true;
        process.Kill();
        process.WaitForExit();
    }

    /// <summary>
    /// Waits for the program to end; false when it still runs after the bound. <paramref name="exitCode"/>
    /// is its code, or null where it cannot be known (its terminal was closed, so another process reaps it).
    /// </summary>
    public bool WaitForEnd(out int? exitCode)
    {
        exitCode = null;
        if (!Until(() => !Runs())) return false;
        if (terminalClosed) return true;
        process.WaitForExit();
        exitCode = process.ExitCode;
        return true;
    }

    /// <summary>Whether the program still runs (a process that ended but is not yet reaped does not).</summary>
    public bool Runs()
    {
        if (!inTerminal) return !process.HasExited;
        try
        {
            string stat = File.ReadAllText("/proc/" + Id.ToString(CultureInfo.InvariantCulture) + "/stat");
            // The state follows the command's closing parenthesis: Z for a process that ended.
            return !stat[(stat.LastIndexOf(')') + 2)..].StartsWith('Z');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Polls <paramref name="done"/> every 50 ms until it holds; false past <see cref="Bound"/>.</summary>
    public static bool Until(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > Bound) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    private void Collect(string? line)
    {
        if (line is null) return;
        lock (lines) lines.Add(line.TrimEnd('\r'));
    }

    public void Dispose()
    {
        if (Runs()) kill(Id, SigKill);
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
