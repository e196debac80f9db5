using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Xunit;
using Pathwarden.Tests.Scenes;

namespace Pathwarden.Tests.Battle;

/// <summary>
/// The crowded field as the window draws it: the desktop program's window host runs in this
/// process on the test's own scene, and its screenshot is read back.
/// </summary>
public class MarkerWindowTests
{
    /// <summary>Seconds the field is played headless before the window opens: the wave is in view by then.</summary>
    private const double WarmSeconds = 12;

    [WindowFact]
    [Trait("Category", "Window")]
    public void ACrowdedWaveShowsItsBarsTextsAndMarkersInTheWindow()
    {
        new HeadlessHost();
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-markers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "markers.png");
        try
        {
            int code = RunDesktopHost(shot, frames: 6, scenes => MarkerWindowScene.Build(scenes, WarmSeconds));
            Assert.Equal(0, code);
            // Set PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the picture for a look.
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "markers.png"), overwrite: true);

            var png = StartupPng.Read(File.ReadAllBytes(shot));
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The plain bars' red fill, the damage texts' white and the orc bars' orange all show.
            Assert.True(Count(png, (219, 46, 41)) > 300, "health bars drawn");
            Assert.True(Count(png, (242, 128, 31)) > 100, "orc-horde bars drawn");
            Assert.True(Count(png, (255, 255, 255)) > 300, "damage texts drawn");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static int Count(StartupPng png, (int R, int G, int B) color)
    {
        int n = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var p = png.At(x, y);
                if (Math.Abs(p.R - color.R) <= 8 && Math.Abs(p.G - color.G) <= 8 && Math.Abs(p.B - color.B) <= 8) n++;
            }
        return n;
    }

    /// <summary>
    /// Loads the desktop program's assembly beside this one's build and runs its window host for
    /// <paramref name="frames"/> frames on the scenes <paramref name="setUp"/> makes, writing the
    /// screenshot; returns the host's exit code. Raylib's native library comes from the program's
    /// own runtime folder.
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
