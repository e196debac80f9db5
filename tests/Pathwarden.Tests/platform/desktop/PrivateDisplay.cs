using System.Diagnostics;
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
    private readonly Process server;
    private Process? manager;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The display's name, as DISPLAY takes it (":N").</summary>
    public string Name { get; }

    public static PrivateDisplay Start()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(GameProcess.Bound) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!server.HasExited) server.Kill();
            Assert.Fail("Xvfb did not start a display");
        }
        var display = new PrivateDisplay(server, ":" + number.Result!.Trim());
        try
        {
            var wm = new ProcessStartInfo("openbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            wm.ArgumentList.Add("--sm-disable");
            wm.Environment["DISPLAY"] = display.Name;
            display.manager = Process.Start(wm)!;
            display.manager.OutputDataReceived += (_, _) => { };
            display.manager.ErrorDataReceived += (_, _) => { };
            display.manager.BeginOutputReadLine();
            display.manager.BeginErrorReadLine();
            // The manager is up once it answers for the display.
            Assert.True(GameProcess.Until(() => display.Run("wmctrl", "-m").Code == 0), "openbox did not start on " + display.Name);
            return display;
        }
        catch
        {
            display.Dispose();
            throw;
        }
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
        foreach (var p in new[] { manager, server })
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
