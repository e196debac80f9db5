using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using Pathwarden.Platform;
using Pathwarden.Save;
using Pathwarden.Scenes;
using Pathwarden.Shell;
using Pathwarden.State;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The card collection as the window draws it: the desktop program's window host runs in this
/// process on the whole game scene, opened on the Cards page with families at different levels,
/// and its screenshot is read back.
/// </summary>
public class CardsWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void TheCollectionShowsCollectedAndLockedFamiliesOnTheCardsPage()
    {
        new HeadlessHost();
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-cards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "cards.png");
        try
        {
            int code = RunDesktopHost(shot, frames: 4, OpenCardsPage);
            Assert.Equal(0, code);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "cards.png"), overwrite: true);

            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The light rows, the blue totals of the collected families and the gold Legendary border.
            Assert.True(Count(png, (237, 232, 219)) > 40000, "card rows drawn");
            Assert.True(Count(png, (0, 0, 255)) > 60, "total bonus drawn in blue");
            Assert.True(Count(png, (224, 160, 32)) > 150, "Legendary border drawn");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // A player past the tutorial with three families collected at different levels, one at its maximum.
    private static void OpenCardsPage(SceneManager scenes)
    {
        scenes.Persistent.Add("Data Manager").AddComponent(new DataManager { onTutNum = DataManager.TutorialFinished });
        scenes.Register(GameScenes.GameScene, GameSceneBuilder.Build);
        scenes.LoadScene(GameScenes.GameScene);
        for (int i = 0; i < 2; i++) Engine.Loop.Step(GameLoop.FixedDt);
        var ui = UIManager.Instance;
        ui.clickedAcceptEULA();
        var gm = GameManager.Instance;
        gm.cardAllDmg1 = 3;
        gm.cardAllDmg3 = 1;
        gm.cardAllDmg5 = 1;
        gm.cardMeleeDmg1 = 25;
        gm.cardMeleeDmg2 = 4;
        gm.cardMageDmg5 = 2;
        ui.openMainMenu();
        ui.clickedMenuHeaderButton(ui.mainMenuButtons[2]);
        ui.clickedCollectionsPanelButton(1);
    }

    private static int Count(StartupPng png, (int R, int G, int B) color)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png.At(x, y);
                if (Math.Abs(p.R - color.R) <= 6 && Math.Abs(p.G - color.G) <= 6 && Math.Abs(p.B - color.B) <= 6) n++;
            }
        return n;
    }

    /// <summary>
    /// Loads the desktop program's assembly beside this one's build and runs its window host for
    /// <paramref name="frames"/> frames on the scenes <paramref name="setUp"/> makes, writing the
    /// screenshot; returns the host's exit code.
    /// </summary>
    private static int RunDesktopHost(string shot, int frames, Action<SceneManager> setUp)
    {
        string dll = DesktopProgram.DllPath;
        Assert.True(File.Exists(dll), "the desktop program is not built at " + dll);
        string native = Path.Combine(Path.GetDirectoryName(dll)!, "runtimes", RuntimeInformation.RuntimeIdentifier.StartsWith("linux-", StringComparison.Ordinal)
            ? RuntimeInformation.RuntimeIdentifier : "linux-x64", "native");
        IntPtr Resolve(Assembly _, string name) =>
            name.Contains("raylib", StringComparison.OrdinalIgnoreCase) && File.Exists(Path.Combine(native, "libraylib.so"))
                ? NativeLibrary.Load(Path.Combine(native, "libraylib.so")) : IntPtr.Zero;
        AssemblyLoadContext.Default.ResolvingUnmanagedDll += Resolve;
        try
        {
            var desktop = Assembly.LoadFrom(dll);
            var optionsType = desktop.GetType("Pathwarden.Desktop.LaunchOptions", throwOnError: true)!;
            var hostType = desktop.GetType("Pathwarden.Desktop.DesktopHost", throwOnError: true)!;
            var options = Activator.CreateInstance(optionsType, shot, (int?)frames)!;
            using var host = (IDisposable)Activator.CreateInstance(hostType, options)!;
            return (int)hostType.GetMethod("Run")!.Invoke(host, new object[] { setUp })!;
        }
        finally { AssemblyLoadContext.Default.ResolvingUnmanagedDll -= Resolve; }
    }
}
