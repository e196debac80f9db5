using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using Pathwarden.Platform;
using Pathwarden.Tests.Battle;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests;

/// <summary>
/// The test assembly run as a program of its own: opens the desktop window on one of the tests'
/// own scenes, writes its screenshot and exits. Window tests start it as a child process, so a
/// native crash in the window ends that child, never the test run.
/// Arguments: the scene's name, the picture's path, the number of frames.
/// </summary>
internal static class WindowChild
{
    private static readonly Dictionary<string, Action<SceneManager>> Scenes = new()
    {
        ["markers"] = scenes => MarkerWindowScene.Build(scenes, MarkerWindowScene.WarmSeconds),
        ["looks"] = LooksWindowScene.Build,
        ["intro"] = scenes => IntroWindowScene.Build(scenes, Path.GetDirectoryName(Picture)!),
        ["settings"] = Shell.AccountWindowScenes.Settings,
        ["cloud"] = Shell.AccountWindowScenes.Cloud,
        ["cloud-too-long"] = Shell.AccountWindowScenes.CloudTooLong,
        ["faq"] = scenes => Shell.AccountWindowScenes.Help(scenes, 1),
        ["changelog"] = scenes => Shell.AccountWindowScenes.Help(scenes, 2),
        ["reveal"] = Shell.AccountWindowScenes.Reveal,
        ["cards"] = Online.CardsWindowTests.OpenCardsPage,
        ["boards-full"] = scenes => Online.LeaderboardsWindowScene.Build(scenes, 3, false, false),
        ["boards-near"] = scenes => Online.LeaderboardsWindowScene.Build(scenes, 500, false, true),
        ["boards-failed"] = scenes => Online.LeaderboardsWindowScene.Build(scenes, 3, true, false),
        ["tourn-board"] = scenes => Online.TournamentWindowScene.Build(scenes, "board"),
        ["tourn-rewards"] = scenes => Online.TournamentWindowScene.Build(scenes, "rewards"),
        ["tourn-claim"] = scenes => Online.TournamentWindowScene.Build(scenes, "claim"),
        ["advert"] = Online.OffersWindowScene.Advert,
        ["boosts"] = Online.OffersWindowScene.Boosts,
        ["offerwall"] = Online.OffersWindowScene.OfferWallPage,
        ["offerlist"] = Online.OffersWindowScene.OfferList,
        ["store"] = Online.OffersWindowScene.Store,
        ["events-field"] = Goals.EventsWindowTests.ShowEventObject,
        ["events-shop"] = Goals.EventsWindowTests.OpenShop,
        ["minigames-page"] = Shell.MinigameWindowScene.Page,
        ["minigames-info"] = Shell.MinigameWindowScene.Info,
        ["minigames-rush"] = Shell.MinigameWindowScene.Rush,
        ["minigames-horde"] = Shell.MinigameWindowScene.Horde,
        ["minigames-challenge"] = Shell.MinigameWindowScene.Challenge,
        ["quick-input"] = QuickInputWindowScene.Build,
        ["tap-jitter"] = TapJitterWindowScene.Build,
        ["word-gaps"] = WordGapsWindowScene.Build,
        ["text-steps"] = TextStepsWindowScene.Build,
    };

    /// <summary>Scenes that take a parameter, named <c>scene:parameter</c>.</summary>
    private static readonly Dictionary<string, Func<string, Action<SceneManager>>> ScenesWith = new()
    {
        ["resize"] = ResizeWindowScene.For,
        ["bars"] = LetterboxBarsWindowScene.For,
    };

    /// <summary>The picture's path given to the child: scenes that take several pictures write them beside it.</summary>
    public static string Picture { get; private set; } = "";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || !TryGetScene(args[0], out var setUp))
        {
            Console.Error.WriteLine("usage: Pathwarden.Tests SCENE PICTURE.png FRAMES, with SCENE one of " + string.Join(", ", Scenes.Keys)
                + ", or " + string.Join(", ", ScenesWith.Keys.Select(k => k + ":PARAMETER")));
            return 2;
        }
        new HeadlessHost();
        Picture = Path.GetFullPath(args[1]);
        return RunDesktopHost(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture), setUp);
    }

    private static bool TryGetScene(string name, out Action<SceneManager> setUp)
    {
        int colon = name.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return Scenes.TryGetValue(name, out setUp!);
        setUp = null!;
        if (!ScenesWith.TryGetValue(name[..colon], out var make)) return false;
        setUp = make(name[(colon + 1)..]);
        return true;
    }

    /// <summary>
    /// Loads the desktop program's assembly from its own build and runs its window host for
    /// <paramref name="frames"/> frames on the scenes <paramref name="setUp"/> makes, writing the
    /// screenshot; returns the host's exit code. Raylib's native library comes from the program's
    /// own runtime folder.
    /// </summary>
    private static int RunDesktopHost(string shot, int frames, Action<SceneManager> setUp)
    {
        string dll = DesktopProgram.DllPath;
        if (!File.Exists(dll))
        {
            Console.Error.WriteLine("the desktop program is not built at " + dll);
            return 3;
        }
        string native = Path.Combine(Path.GetDirectoryName(dll)!, "runtimes", RuntimeInformation.RuntimeIdentifier.StartsWith("linux-", StringComparison.Ordinal)
            ? RuntimeInformation.RuntimeIdentifier : "linux-x64", "native");
        IntPtr Resolve(Assembly _, string name) =>
            name.Contains("raylib", StringComparison.OrdinalIgnoreCase) && File.Exists(Path.Combine(native, "libraylib.so"))
                ? NativeLibrary.Load(Path.Combine(native, "libraylib.so")) : IntPtr.Zero;
        AssemblyLoadContext.Default.ResolvingUnmanagedDll += Resolve;
        var desktop = Assembly.LoadFrom(dll);
        var optionsType = desktop.GetType("Pathwarden.Desktop.LaunchOptions", throwOnError: true)!;
        var hostType = desktop.GetType("Pathwarden.Desktop.DesktopHost", throwOnError: true)!;
        var options = Activator.CreateInstance(optionsType, shot, (int?)frames)!;
        using var host = (IDisposable)Activator.CreateInstance(hostType, options)!;
        return (int)hostType.GetMethod("Run")!.Invoke(host, new object[] { setUp })!;
    }
}
