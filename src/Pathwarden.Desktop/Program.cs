using Pathwarden.Platform;

namespace Pathwarden.Desktop;

/// <summary>
/// The desktop program: checks that a display exists (before Raylib, which would crash
/// without one), reads the settings and opens the player's storage, then runs the window.
/// Flags: --edition mobile|web, --data-dir DIR, --backend URL, --screenshot FILE.png --frames N.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!HasDisplay())
        {
            Console.Error.WriteLine("no display: set DISPLAY or run under xvfb-run");
            return 2;
        }

        Engine.Reset();
        try
        {
            Services.OpenUserStorage(args);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine("cannot open the game's data directory: " + e.Message);
            return 1;
        }

        var options = LaunchOptions.Read(Services.Settings, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        try
        {
            using var host = new DesktopHost(options);
            return host.Run(SetUpScenes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Console.Error.WriteLine("the Raylib library could not be loaded (" + e.Message + "); run ./play.sh, which installs what it needs");
            return 1;
        }
    }

    /// <summary>Registers the scenes and loads the first one.</summary>
    private static void SetUpScenes(SceneManager scenes)
    {
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.LoadScene(DemoScene.Name);
    }

    /// <summary>On Linux a window needs an X or Wayland display; elsewhere there always is one.</summary>
    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }
}
