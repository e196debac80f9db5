using System.Diagnostics;
using System.Globalization;
using System.Text;
using Xunit;

namespace Pathwarden.Tests;

/// <summary>
/// One run of a built program (dotnet DLL ARGS) through /bin/sh, so that a word or a variable may
/// hold bytes that are not UTF-8 (the runtime's own process start can only pass text), and, for a
/// full disk, inside a mount namespace of its own (<c>unshare -m</c>, root only) with a small tmpfs
/// mounted in the test's folder: the shell mounts it, runs <see cref="Tmpfs.Before"/>, the program,
/// then <see cref="Tmpfs.After"/> (which copies out what the test looks at), and ends with the
/// program's exit code. The mount is private to that namespace and goes with it.
/// Every run is bounded: past <see cref="BoundSeconds"/> the run is killed and the test fails.
/// </summary>
internal sealed class ProgramRun : IDisposable
{
    /// <summary>A bound, not a measure: a run that blocks (an open that waits for a writer) ends the test here.</summary>
    public const int BoundSeconds = 90;

    /// <summary>A small file system of the run's own, at <paramref name="MountPoint"/> (an empty folder of the test's), of <paramref name="KiB"/> KiB.</summary>
    /// <param name="Before">shell lines run after the mount, before the program (fill it, put a file there)</param>
    /// <param name="After">shell lines run after the program, before the mount goes</param>
    public sealed record Tmpfs(string MountPoint, int KiB, string Before, string After);

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>The lines of the error stream, without empty ones.</summary>
        public string[] ErrorLines => Errors.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);

        public override string ToString() => $"exit code {ExitCode.ToString(CultureInfo.InvariantCulture)}\n--- errors:\n{Errors}--- output:\n{Output}";
    }

    private readonly Process process;
    private readonly List<string> output = new();
    private readonly StringBuilder errors = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private bool outputClosed;

    private ProgramRun(Process process)
    {
        this.process = process;
    }

    /// <summary>The bytes of <paramref name="text"/> as a word of a command line.</summary>
    public static byte[] Word(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// The shell word that gives exactly <paramref name="bytes"/>: quoted as it is when it is plain
    /// printable ASCII, else every byte as an octal escape of printf inside a command substitution
    /// (which would drop a trailing newline: no word here ends with one).
    /// </summary>
    public static string ShellWord(byte[] bytes)
    {
        bool plain = bytes.All(b => b is >= 0x20 and < 0x7F && b != (byte)'\'');
        if (plain) return "'" + Encoding.ASCII.GetString(bytes) + "'";
        var b = new StringBuilder("\"$(printf '");
        foreach (byte x in bytes) b.Append('\\').Append(Convert.ToString(x, 8).PadLeft(3, '0'));
        return b.Append("')\"").ToString();
    }

    public static string ShellWord(string text) => ShellWord(Word(text));

    /// <summary>Starts <c>dotnet <paramref name="dll"/> <paramref name="args"/></c> in <paramref name="workingDirectory"/>.</summary>
    /// <param name="variables">variables to set; a null value unsets the variable</param>
    public static ProgramRun Start(string dll, IEnumerable<byte[]> args, IReadOnlyDictionary<string, byte[]?> variables, string workingDirectory,
        Tmpfs? tmpfs = null)
    {
        Assert.True(File.Exists(dll), "the program is not built at " + dll);
        var script = new StringBuilder();
        foreach (var (name, value) in variables)
            script.Append(value is null ? "unset " + name + "\n" : "export " + name + "=" + ShellWord(value) + "\n");
        // A program that reads an endless device keeps what it holds to this, not the machine's memory.
        script.Append("export DOTNET_GCHeapHardLimit=0x40000000\n");
        // Every signal back at its default, as a terminal starts a program: whoever started the tests
        // may have ignored SIGINT (a script's "./test.sh &"), and an ignored signal is inherited.
        string command = "env --default-signal " + ShellWord(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") + " " + ShellWord(dll)
            + string.Concat(args.Select(a => " " + ShellWord(a)));
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        if (tmpfs is null)
        {
            start.FileName = "/bin/sh";
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(script + "exec " + command + "\n");
        }
        else
        {
            Assert.True(FileCases.IsRoot, "this row needs root: a full disk is a tmpfs mounted in a mount namespace of the test's own (unshare -m)");
            script.Append("mount -t tmpfs -o size=" + tmpfs.KiB.ToString(CultureInfo.InvariantCulture) + "k tmpfs " + ShellWord(tmpfs.MountPoint)
                + " || exit 125\n" + tmpfs.Before + "\n" + command + "\nrc=$?\n" + tmpfs.After + "\nexit $rc\n");
            start.FileName = "unshare";
            foreach (string a in new[] { "-m", "/bin/sh", "-c", script.ToString() }) start.ArgumentList.Add(a);
        }
        var run = new ProgramRun(Process.Start(start)!);
        run.process.StandardInput.Close();
        run.process.OutputDataReceived += (_, e) => run.Took(e.Data);
        run.process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (run.errors) run.errors.Append(e.Data).Append('\n');
        };
        run.process.BeginOutputReadLine();
        run.process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Starts the program and waits for its end (see <see cref="Finish"/>).</summary>
    public static Result Run(string dll, IEnumerable<byte[]> args, IReadOnlyDictionary<string, byte[]?> variables, string workingDirectory,
        Tmpfs? tmpfs = null)
    {
        using var run = Start(dll, args, variables, workingDirectory, tmpfs);
        return run.Finish();
    }

    private void Took(string? line)
    {
        lock (output)
        {
            if (line is null) outputClosed = true;
            else output.Add(line);
            Monitor.PulseAll(output);
        }
    }

    /// <summary>The first line of the output stream that <paramref name="match"/> takes, waiting for it; null when the output ends first or the bound passes.</summary>
    public string? WaitForOutputLine(Func<string, bool> match)
    {
        lock (output)
        {
            for (int seen = 0; ; )
            {
                for (; seen < output.Count; seen++)
                    if (match(output[seen])) return output[seen];
                if (outputClosed) return null;
                var left = TimeSpan.FromSeconds(BoundSeconds) - clock.Elapsed;
                if (left <= TimeSpan.Zero) return null;
                Monitor.Wait(output, left);
            }
        }
    }

    /// <summary>Runs <paramref name="script"/> in /bin/sh, in the mount namespace of the running program (nsenter, root only); fails the test when it fails.</summary>
    public void InItsMounts(string script)
    {
        Assert.True(FileCases.IsRoot, "this row needs root: nsenter into the run's mount namespace");
        Sh(script, "nsenter", "-t", process.Id.ToString(CultureInfo.InvariantCulture), "-m", "--");
    }

    /// <summary>Runs <paramref name="script"/> in /bin/sh (to make names that are not UTF-8, which the runtime cannot); fails the test when it fails.</summary>
    public static void Sh(string script, params string[] before)
    {
        var start = new ProcessStartInfo(before.Length > 0 ? before[0] : "/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in before.Skip(1)) start.ArgumentList.Add(a);
        if (before.Length > 0) start.ArgumentList.Add("/bin/sh");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(script);
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"sh -c {script}: exit code {p.ExitCode.ToString(CultureInfo.InvariantCulture)}: {errors}{output.Result}");
    }

    /// <summary>Sends SIGINT (Ctrl+C) to the program itself: the shell's child under unshare, the process itself otherwise (the shell execs it).</summary>
    public void Interrupt()
    {
        int pid = process.Id;
        if (File.ReadAllText($"/proc/{pid}/comm").Trim() != "dotnet")
        {
            string children = File.ReadAllText($"/proc/{pid}/task/{pid}/children").Trim();
            Assert.False(children.Length == 0, "the program is not running under the shell");
            pid = int.Parse(children.Split(' ')[0], CultureInfo.InvariantCulture);
        }
        using var kill = Process.Start("kill", ["-INT", pid.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the end of the run, within the bound of the whole run (killed and failed past it).</summary>
    public Result Finish(int? boundSeconds = null)
    {
        var left = TimeSpan.FromSeconds(boundSeconds ?? BoundSeconds) - (boundSeconds is null ? clock.Elapsed : TimeSpan.Zero);
        if (left < TimeSpan.Zero || !process.WaitForExit(left))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the run did not end within {(boundSeconds ?? BoundSeconds).ToString(CultureInfo.InvariantCulture)} s and was killed:\n{Now()}");
        }
        process.WaitForExit();
        return Now();
    }

    private Result Now()
    {
        string text;
        lock (output) text = string.Concat(output.Select(l => l + "\n"));
        lock (errors) return new Result(process.HasExited ? process.ExitCode : -1, text, errors.ToString());
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }
}
