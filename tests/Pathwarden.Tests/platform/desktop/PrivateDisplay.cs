using System.Diagnostics;
using System.Globalization;
using Xunit;

namespace Pathwarden.Tests.Platform;

/// <summary>
/// A virtual display of a test's own with a window manager on it (Xvfb and openbox), for the
/// tests that minimise and close the game's window as a desktop does. The shared display of the
/// other window tests has no window manager, and nothing there may be minimised. Xvfb picks a
/// free display number and tells it once it accepts clients; the window is driven with xdotool
/// (minimise) and wmctrl (close, as a taskbar asks: the manager sends the window WM_DELETE_WINDOW).
/// Both servers end with this object.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    /// <summary>Starts of a display whose server or manager ended while it started, before the test fails.</summary>
    private const int Attempts = 3;

    private readonly Process server;
    private readonly List<string> output = new();
    private Process? manager;
    private Process? other;

    private PrivateDisplay(Process server)
    {
        this.server = server;
        Collect(server, "Xvfb");
    }

    /// <summary>The display's name, as DISPLAY takes it (":N").</summary>
    public string Name { get; private set; } = "";

    /// <summary>
    /// A new display with its window manager up. One whose server or manager ended on the way (the
    /// system's state is not the test's: another program may take the same number at the same
    /// moment) is started again, a few times; a server or manager that hangs fails at once.
    /// </summary>
    public static PrivateDisplay Start()
    {
        string failure = "";
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var display = new PrivateDisplay(StartServer());
            try
            {
                failure = display.TryStartManager();
                if (failure.Length == 0) return display;
            }
            catch
            {
                display.Dispose();
                throw;
            }
            display.Dispose();
        }
        Assert.Fail(failure);
        return null!;
    }

    private static Process StartServer()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>Reads the display's number and starts openbox on it; the failure, or "" once it manages the display.</summary>
    private string TryStartManager()
    {
        // Xvfb writes the number of the display it took once the display accepts clients.
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(GameProcess.Bound)) Assert.Fail("Xvfb did not start a display in " + BoundText + ":\n" + Output);
        if (string.IsNullOrWhiteSpace(number.Result)) return Ended("Xvfb ended before it took a display");
        Name = ":" + number.Result.Trim();

        var wm = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        wm.ArgumentList.Add("--sm-disable");
        wm.Environment["DISPLAY"] = Name;
        manager = Process.Start(wm)!;
        Collect(manager, "openbox");
        // The manager is up once it answers for the display.
        bool up = false;
        bool timedOut = !GameProcess.Until(() => (up = Run("wmctrl", "-m").Code == 0) || manager.HasExited || server.HasExited);
        if (up) return "";
        if (timedOut) Assert.Fail("openbox did not start on " + Name + " in " + BoundText + ":\n" + Output);
        return Ended("openbox did not start on " + Name);
    }

    private static string BoundText => GameProcess.Bound.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s";

    private string Ended(string what) => what + " (" + (server.HasExited ? "Xvfb ended" : "Xvfb runs") + ", "
        + (manager is null ? "no openbox" : manager.HasExited ? "openbox ended" : "openbox runs") + "):\n" + Output;

    private string Output
    {
        get { lock (output) return string.Join("\n", output); }
    }

    private void Collect(Process process, string name)
    {
        DataReceivedEventHandler add = (_, e) =>
        {
            if (e.Data is not null) lock (output) output.Add(name + ": " + e.Data);
        };
        process.ErrorDataReceived += add;
        process.BeginErrorReadLine();
        if (name == "Xvfb") return;   // its standard output is the display's number
        process.OutputDataReceived += add;
        process.BeginOutputReadLine();
    }

    /// <summary>The id of the window titled <paramref name="title"/>, once it is shown.</summary>
    public string WaitForWindow(string title)
    {
        string id = "";
        Assert.True(GameProcess.Until(() =>
        {
            var found = Run("xdotool", "search", "--onlyvisible", "--name", "^" + title + "$");
            id = found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
            return id.Length > 0;
        }), "no window \"" + title + "\" was shown on " + Name);
        return id;
    }

    /// <summary>
    /// Opens another window (xev's) and gives it the focus, as a click on it does; returns once the
    /// display's focus is there.
    /// </summary>
    public void FocusAnotherWindow()
    {
        var start = new ProcessStartInfo("xev") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-event", "structure" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        other = Process.Start(start)!;
        Collect(other, "xev");
        string window = WaitForWindow("Event Tester");
        Assert.Equal(0, Run("xdotool", "windowactivate", "--sync", window).Code);
        Assert.True(GameProcess.Until(() => Run("xdotool", "getwindowfocus").Output.Trim() == window), "the other window did not take the focus");
    }

    /// <summary>Minimises the window, as its title bar's button does; returns once the manager has iconified it.</summary>
    public void Minimise(string window)
    {
        Assert.Equal(0, Run("xdotool", "windowminimize", window).Code);
        Assert.True(GameProcess.Until(() => IsMinimised(window)), "the window manager did not minimise the window");
    }

    /// <summary>Whether the window manager shows the window as minimised (iconic).</summary>
    public bool IsMinimised(string window) => Run("xprop", "-id", window, "WM_STATE").Output.Contains("Iconic", StringComparison.Ordinal);

    /// <summary>Asks the window to close through the window manager, as a taskbar does.</summary>
    public void Close(string window) => Assert.Equal(0, Run("wmctrl", "-i", "-c", window).Code);

    private (int Code, string Output) Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit((int)GameProcess.Bound.TotalMilliseconds))
        {
            process.Kill();
            Assert.Fail(tool + " did not finish");
        }
        process.WaitForExit();
        _ = errors.Result;
        return (process.ExitCode, output.Result);
    }

    public void Dispose()
    {
        foreach (var p in new[] { other, manager, server })
        {
            if (p is null) continue;
            try
            {
                if (!p.HasExited) p.Kill();
                p.WaitForExit();
            }
            catch (InvalidOperationException) { }
            p.Dispose();
        }
    }
}
