using System.Reflection;
using System.Runtime.InteropServices;
using System.Runtime.Loader;
using Pathwarden.Platform;
using Pathwarden.Tests.Platform;
using Pathwarden.Tests.Scenes;
using Xunit;

namespace Pathwarden.Tests.Online;

/// <summary>
/// The leaderboards page as the window draws it: a full board with the own row in the top 25, the
/// own row below the top 25 (scrolled down to it), and the message of a failed read. Set
/// PATHWARDEN_KEEP_SCREENSHOTS to a directory to keep the pictures for a look.
/// </summary>
public class LeaderboardsWindowTests
{
    // The row highlights as drawn over a row's back (worked out from their colours and alphas), and the retry button.
    private static readonly (int, int, int) TopHighlight = (132, 102, 39);
    private static readonly (int, int, int) NearHighlight = (41, 100, 141);
    private static readonly (int, int, int) RetryGreen = (41, 133, 69);

    public static readonly TheoryData<string, int, bool, bool> Pages = new()
    {
        { "leaderboards-full.png", 3, false, false },
        { "leaderboards-near-you.png", 500, false, true },
        { "leaderboards-failed.png", 3, true, false },
    };

    [WindowFact]
    [Trait("Category", "Window")]
    public void ThePageShowsAFullBoardTheOwnRowBelowTheTopAndAFailedRead()
    {
        foreach (var row in Pages)
        {
            var (name, place, fail, scroll) = ((string)row[0], (int)row[1], (bool)row[2], (bool)row[3]);
            var png = Shoot(name, scenes => LeaderboardsWindowScene.Build(scenes, place, fail, scroll));
            Assert.Equal((540, 960), (png.Width, png.Height));
            int top = Count(png, TopHighlight), near = Count(png, NearHighlight), retry = Count(png, RetryGreen);
            if (fail) Assert.True(retry > 2000 && top == 0 && near == 0, $"{name}: retry {retry}, top {top}, near {near}");
            else if (scroll) Assert.True(near > 2000 && retry == 0, $"{name}: near {near}, retry {retry}");
            else Assert.True(top > 2000 && near == 0 && retry == 0, $"{name}: top {top}, near {near}, retry {retry}");
        }
    }

    private static StartupPng Shoot(string name, Action<SceneManager> setUp)
    {
        new HeadlessHost();
        string dir = Path.Combine(Path.GetTempPath(), "pathwarden-boards-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string shot = Path.Combine(dir, name);
            Assert.Equal(0, RunDesktopHost(shot, frames: 12, setUp));
            string? keep = Environment.GetEnvironmentVariable("PATHWARDEN_KEEP_SCREENSHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, name), overwrite: true);
            return StartupPng.Read(File.ReadAllBytes(shot));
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
                if (Math.Abs(p.R - color.R) <= 10 && Math.Abs(p.G - color.G) <= 10 && Math.Abs(p.B - color.B) <= 10) n++;
            }
        return n;
    }

    /// <summary>Runs the desktop program's window host in this process on the scenes <paramref name="setUp"/> makes, writing the screenshot.</summary>
    private static int RunDesktopHost(string shot, int frames, Action<SceneManager> setUp)
    {
        string dll = DesktopProgram.DllPath;
        Assert.True(File.Exists(dll), "the desktop program is not built at " + dll);
        string native = Path.Combine(Path.GetDirectoryName(dll)!, "runtimes", RuntimeInformation.RuntimeIdentifier.StartsWith("linux-", StringComparison.Ordinal)
            ? RuntimeInformation.RuntimeIdentifier : "linux-x64", "native");
        IntPtr Resolve(Assembly _, string lib) =>
            lib.Contains("raylib", StringComparison.OrdinalIgnoreCase) && File.Exists(Path.Combine(native, "libraylib.so"))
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
