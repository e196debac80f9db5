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
/// The program starts as a terminal's shell starts it, with every signal at its default: whoever
/// started the tests may have ignored some (a script's <c>./test.sh &amp;</c> ignores SIGINT, nohup
/// SIGHUP), and an ignored signal is inherited through every start, the runtime's own included.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    // Linux signal numbers.
    public const int SigHup = 1, SigInt = 2, SigKill = 9, SigTerm = 15, SigCont = 18, SigStop = 19;

    /// <summary>Bound on every wait for the program: its start, a log line, its end.</summary>
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(120);

    /// <summary>coreutils' env with every signal put back to its default, then the program.</summary>
    private const string DefaultSignals = "--default-signal";

    // The terminal's command is fixed text; the paths reach it as variables, never as shell words.
    private const string TerminalCommand =
        "echo $$ >\"$PATHWARDEN_TEST_PID\"; exec env " + DefaultSignals
        + " \"$PATHWARDEN_TEST_DOTNET\" \"$PATHWARDEN_TEST_DLL\" --data-dir \"$PATHWARDEN_TEST_DATA\"";

    private readonly Process process;
    private readonly bool inTerminal;
    private readonly List<string> lines = new();
    private bool terminalClosed;
    /// <summary>The program's start in the system's clock ticks: a later process given the same id has another.</summary>
    private long startTicks;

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
        var start = new ProcessStartInfo(inTerminal ? "script" : "env")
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
            foreach (var a in new[] { DefaultSignals, dotnet, dll, "--data-dir", dataDirectory }) start.ArgumentList.Add(a);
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
            // The terminal's shell, which becomes the program, lives at least as long as the terminal.
            var stat = Stat(game.Id);
            Assert.True(stat is not null && !game.process.HasExited, "the program in the terminal ended at once: " + game.Log);
            game.startTicks = stat.Value.StartTicks;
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

    /// <summary>Sends <paramref name="signal"/> to the program, which must still run (its id may be another process's once it ended).</summary>
    public void Signal(int signal)
    {
        Assert.True(Runs(), string.Create(CultureInfo.InvariantCulture, $"the program ended before signal {signal}:\n{Log}"));
        Assert.True(kill(Id, signal) == 0, string.Create(CultureInfo.InvariantCulture,
            $"kill {signal} {Id}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}"));
    }

    /// <summary>
    /// Stops the program (SIGSTOP) and returns once every thread of it is stopped: a signal is only
    /// sent when kill returns, and a thread inside a system call (a file's write) finishes it first.
    /// </summary>
    public void Stop()
    {
        Signal(SigStop);
        Assert.True(Until(AllThreadsStopped), "the program's threads did not all stop");
    }

    /// <summary>Lets a stopped program go on (SIGCONT).</summary>
    public void Continue() => Signal(SigCont);

    private bool AllThreadsStopped()
    {
        string[] threads;
        try { threads = Directory.GetDirectories("/proc/" + Id.ToString(CultureInfo.InvariantCulture) + "/task"); }
        catch (IOException) { return false; }
        foreach (var thread in threads)
        {
            // A thread that ended (gone, or dead and not yet reaped) has nothing to stop.
            if (Stat(thread) is { } stat && stat.State is not ('T' or 't' or 'Z' or 'X')) return false;
        }
        return threads.Length > 0;
    }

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
        // Reaped by another, the id may soon be a new process's: that one has another start.
        return Stat(Id) is { } stat && stat.StartTicks == startTicks && stat.State != 'Z';
    }

    private static (char State, long StartTicks)? Stat(int id) => Stat("/proc/" + id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The state and the start of the process or thread at <paramref name="procPath"/>; null when it is gone.</summary>
    private static (char State, long StartTicks)? Stat(string procPath)
    {
        string stat;
        try { stat = File.ReadAllText(Path.Combine(procPath, "stat")); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        // After the command's closing parenthesis: the state (field 3), ..., the start time (field 22).
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (fields[0][0], long.Parse(fields[19], CultureInfo.InvariantCulture));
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
