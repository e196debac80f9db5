using Pathwarden.Backend;
using Pathwarden.Platform;
using Pathwarden.Platform.Portal;
using Pathwarden.Scenes;

namespace Pathwarden.Desktop;

/// <summary>
/// The desktop program: reads the settings and checks them, the paths it is to write and that a
/// display exists (before Raylib, which would crash without one), then opens the player's storage
/// and runs the window.
/// An unknown flag (flags are lower case), a flag that needs a value and has none, a flag without the one
/// it works with, a setting set but empty in the environment or in settings.json, a value of the
/// wrong form and a path where nothing can be written are refused (exit code 2) before anything is
/// made, each line naming where the value came from (see <see cref="ProgramStart"/>); --help lists the flags.
/// One game runs on a data directory at a time: a second start there is refused (exit code 3)
/// before it reads or writes anything in it. Ctrl+C, SIGTERM and SIGHUP quit as closing the
/// window does (saved, the service stopped) and end with 128 and the signal's number.
/// Flags (all in <see cref="ProgramFlags"/>): --edition mobile|web, --data-dir DIR, --backend URL, --screenshot FILE.png --frames N,
/// the frame-time mode's --measure-frames N --report FILE (see <see cref="FrameMeasureOptions"/>) and the
/// soak mode's --soak-minutes N --report FILE (see <see cref="SoakOptions"/>).
/// </summary>
public static class Program
{
    /// <summary>The exit code of a start refused because another game runs on its data directory.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Main(string[] args)
    {
        // First of all, so that a signal at any later point (the window opening, the game loading)
        // waits for the frame loop's quit instead of ending the process unsaved.
        using var signals = new QuitSignals();
        // Everything is read and checked before anything else: before the display is asked for,
        // and before a data directory (which a flag may have been meant to name) is made or locked.
        // The starting folder may have been removed; a start whose paths are all absolute plays on.
        var start = ProgramStart.Check(args, Environment.GetEnvironmentVariable, StartingFolder.Current);
        if (start.Refusal is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return 2;
        }
        if (start.Help)
        {
            Console.Out.Write(ProgramFlags.Usage());
            return 0;
        }
        GameSettings settings = start.Settings;
        LaunchOptions options = start.Options;

        Engine.Reset();
        DataDirectoryLock directoryLock;
        try
        {
            directoryLock = Services.OpenUserStorageHeld(settings, start.Paths);
        }
        catch (DataDirectoryInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return AlreadyRunningExitCode;
        }
        catch (DataDirectoryLockException e)
        {
            // Its message names the lock file already.
            Console.Error.WriteLine("cannot open the game's data directory: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The runtime's message holds the path as it is: the line names it shown as typed text.
            Console.Error.WriteLine("cannot open the game's data directory " + TypedText.Show(start.Paths!.DataDirectoryPath) + ": " + OutputFile.Reason(e));
            return 1;
        }

        // Held until the backend has stopped: its database is in the directory too.
        using var held = directoryLock;

        // The service opens its database and its web host on a worker thread while the window,
        // its fonts and its shaders open here; the game gets its client before its first scene.
        string dataDirectory = Services.Paths.DataDirectory;
        string backendUrl = Services.Settings.GetString(SettingKeys.Backend);
        var backendStart = Task.Run(() => StartBackendAsync(dataDirectory, backendUrl));
        // The scene data is read on another worker meanwhile; the game's first use of it waits for
        // that read, and a file that breaks a rule is reported there, where the game reads it.
        _ = Task.Run(() => GameContent.Current);
        BackendHandle? backend = null;
        try
        {
            using var host = new DesktopHost(options, signals);
            return host.Run(scenes =>
            {
                backend = Boot(backendStart.GetAwaiter().GetResult());
                GameStart.Run(scenes);
            });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Console.Error.WriteLine("the Raylib library could not be loaded (" + e.Message + "); run ./play.sh, which installs what it needs");
            return 1;
        }
        finally
        {
            // A window that never opened never took the backend: it is stopped all the same.
            (backend ?? new BackendHandle(backendStart.GetAwaiter().GetResult())).Dispose();
        }
    }

    /// <summary>
    /// Starts the game's backend service in-process on 127.0.0.1 (or uses the one --backend
    /// names). A backend that cannot start leaves the game offline (null); it never stops the game:
    /// a damaged database, a database path that is not a file (a folder, a FIFO, a link to nothing)
    /// or past what SQLite opens, and a portal key file that is not a file or holds no usable key
    /// (InvalidDataException, the file left as it is) are each said in one line naming the file.
    /// </summary>
    private static async Task<BackendLauncher?> StartBackendAsync(string dataDirectory, string backendUrl)
    {
        try
        {
            return await BackendLauncher.StartAsync(dataDirectory, backendUrl);
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException or UnauthorizedAccessException
                                   or System.Net.Sockets.SocketException or BackendStoreException or InvalidDataException)
        {
            Console.Error.WriteLine("the game backend could not be started (" + e.Message + "); playing offline");
            return null;
        }
    }

    /// <summary>Hands the backend's client and the simulated portal page to the game (nothing when offline).</summary>
    private static BackendHandle Boot(BackendLauncher? launcher)
    {
        if (launcher is null) return new BackendHandle(null);
        // The simulated portal signs in the player named by --portal-user; without it the
        // web edition waits at the guest panel, as a real portal guest would.
        string portalUser = Services.Settings.GetString(ProgramFlags.PortalUser);
        var page = launcher.CreatePortalPage();
        if (portalUser.Length > 0 && !portalUser.Contains('|'))
            page.RegistrationUser = new PortalUser("web-" + portalUser.ToLowerInvariant(), portalUser);
        // The hosting page's new windows open in the desktop's browser.
        page.WindowOpener = new Pathwarden.Shell.SystemBrowser().Open;
        GameStart.Boot(launcher.CreateClient(), page, launcher.MobileTitleId, launcher.WebTitleId);
        return new BackendHandle(launcher);
    }
}
